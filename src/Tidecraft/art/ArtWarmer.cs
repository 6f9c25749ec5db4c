using Tidecraft.Engine.Core;

namespace Tidecraft.Art;

/// <summary>
/// Draws pictures a screen will want into the disk cache in the background, once the scene has
/// run <see cref="afterFrames"/> frames (the first screen is up by then), behind every picture a
/// screen waits for and on the library's few workers. Leaving the scene or quitting stops what has
/// not started; a picture being drawn is stored whole or not at all.
/// </summary>
public sealed class ArtWarmer : Component
{
    public ArtLibrary? library;

    /// <summary>The names to warm, read when warming starts (what they are may only be known by then).</summary>
    public Func<IEnumerable<string>> names = () => [];

    public int afterFrames = 10;

    [NonSerialized] private int _frames;
    [NonSerialized] private CancellationTokenSource? _cancel;

    /// <summary>True once the names have been handed to the workers.</summary>
    public bool started => _cancel != null;

    protected override void Update()
    {
        if (_cancel != null || library == null || ++_frames < afterFrames) return;
        _cancel = new CancellationTokenSource();
        library.Warm([.. names()], _cancel.Token);
        Enabled = false;
    }

    protected override void OnApplicationQuit() => _cancel?.Cancel();

    protected override void OnDestroy()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
    }
}
