using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.UI;

/// <summary>
/// The face, on-screen size and text of every label in the loaded scenes, shown or hidden, at
/// the current screen size: what a backend rasterizes before a screen shows. Collected again
/// after a scene loads and when the screen size changes; between those, asking costs nothing.
/// </summary>
public sealed class TextWarmup
{
    private readonly GameLoop _loop;
    private readonly List<Label> _labels = new();
    private readonly List<LabelText> _entries = new();
    private bool _stale = true;
    private int _width, _height;

    private TextWarmup(GameLoop loop)
    {
        _loop = loop;
        loop.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public static TextWarmup For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Systems.GetOrAdd(static l => new TextWarmup(l));
    }

    /// <summary>What was collected last.</summary>
    public IReadOnlyList<LabelText> Entries => _entries;

    /// <summary>Collects again when a scene loaded or the screen changed size; true when it did.</summary>
    public bool Refresh()
    {
        var rendering = _loop.Rendering;
        if (!_stale && rendering.ScreenWidth == _width && rendering.ScreenHeight == _height)
        {
            return false;
        }

        _stale = false;
        _width = rendering.ScreenWidth;
        _height = rendering.ScreenHeight;
        _entries.Clear();
        foreach (var scene in _loop.Scenes.LiveScenes())
        {
            foreach (var root in scene.RootList)
            {
                // A canvas that has not shown yet was never fitted: its labels would read as unscaled.
                var canvas = root.GetComponent<Canvas>();
                if (canvas != null && canvas.IsRootCanvas) canvas.FitToScreen(_width, _height);
                _labels.Clear();
                root.GetComponentsInChildren(_labels, includeInactive: true);
                foreach (var label in _labels)
                {
                    _entries.Add(new LabelText(label.ResolvedFonts.Select(label.Bold), label.PixelSize, label.Text));
                }
            }
        }

        _labels.Clear();
        return true;
    }

    private void OnSceneLoaded(Scene scene) => _stale = true;

    /// <summary>One label as it will be drawn: face, whole-pixel size and source text.</summary>
    public readonly record struct LabelText(FontFace Face, float PixelSize, string Text);
}
