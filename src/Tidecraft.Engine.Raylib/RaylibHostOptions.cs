namespace Tidecraft.Engine.Raylib;

/// <summary>How the desktop window is opened and how long it runs.</summary>
public sealed class RaylibHostOptions
{
    public string Title { get; init; } = "Tidecraft";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// When above 0, every frame steps the game by this many seconds whatever time it took, so a
    /// run recorded at a fixed step plays again exactly (0: the frames' real time).
    /// </summary>
    public float FixedFrameStep { get; init; }

    /// <summary>Quit after this many frames (0: run until closed or the game quits).</summary>
    public int MaxFrames { get; init; }

    /// <summary>When set, the last frame drawn is saved here as a PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Pause the game while the window is minimised or not focused.</summary>
    public bool PauseWhenInactive { get; init; } = true;

    /// <summary>Open the sound device and play the game's audio sources.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>F3 shows and hides the frame panel (developer runs).</summary>
    public bool DeveloperOverlay { get; init; }

    /// <summary>Log the frame figures every few seconds ("perf: ..." lines).</summary>
    public bool PerfLog { get; init; }
}
