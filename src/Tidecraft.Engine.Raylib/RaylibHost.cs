using Raylib_cs;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Runs a <see cref="GameLoop"/> in a resizable desktop window: each frame it copies the devices
/// into the loop's input, runs the frame, and draws the frame's draw list when the loop asks
/// (the host is the loop's <see cref="IFrameRenderer"/>). Minimising the window or leaving it
/// pauses the game; closing it quits the game, delivered by one more frame.
/// </summary>
public sealed class RaylibHost : IFrameRenderer
{
    public const int ExitOk = 0;
    public const int ExitNoWindow = 1;
    public const int ExitScreenshotFailed = 2;

    private const int MinimumWidth = 320;
    private const int MinimumHeight = 240;

    private DrawListRenderer? _renderer;
    private RaylibAudio? _audio;
    private bool _drewThisFrame;
    private readonly PerfOverlay _overlay = new();
    private bool _overlayShown;

    public RaylibHost(RaylibHostOptions? options = null) => Options = options ?? new RaylibHostOptions();

    public RaylibHostOptions Options { get; }

    /// <summary>The drawing backend while the window is open.</summary>
    public DrawListRenderer? Renderer => _renderer;

    /// <summary>The sound backend while the window is open (when <see cref="RaylibHostOptions.Audio"/> is on).</summary>
    public RaylibAudio? Audio => _audio;

    /// <summary>What each frame cost (the developer panel and the perf log read it).</summary>
    public FrameMeter Meter { get; } = new();

    /// <summary>Frames run by the last <see cref="Run"/>.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// Opens the window, runs the loop until the game quits or the window is closed, and closes
    /// the window. <paramref name="onWindowOpen"/> runs once the window and the screen size are
    /// there, before the first frame (the place to boot the first scene).
    /// </summary>
    /// <returns><see cref="ExitOk"/>, <see cref="ExitNoWindow"/> when no window could be opened,
    /// or <see cref="ExitScreenshotFailed"/> when a requested screenshot was not written.</returns>
    public int Run(GameLoop loop, Action<GameLoop>? onWindowOpen = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (!OpenWindow())
        {
            return ExitNoWindow;
        }

        int exitCode = ExitOk;
        var previousRenderer = loop.Renderer;
        try
        {
            _renderer = new DrawListRenderer();
            _audio = Options.Audio ? RaylibAudio.Open() : null;
            loop.Renderer = this;
            UpdateScreenSize(loop);
            var dpi = RL.GetWindowScaleDPI();
            loop.Rendering.Dpi = 96f * Math.Max(1f, dpi.X);
            onWindowOpen?.Invoke(loop);

            FrameCount = 0;
            bool quitAsked = false;
            int framesSinceQuit = 0;
            // A frame that throws before the quit is carried out gets a few more chances.
            while (!loop.HasQuit && framesSinceQuit < 3)
            {
                if (!quitAsked && (RL.WindowShouldClose() || (Options.MaxFrames > 0 && FrameCount >= Options.MaxFrames - 1)))
                {
                    // The quit is carried out at the end of this frame, so it is still drawn.
                    loop.Quit();
                    quitAsked = true;
                }

                if (!RunOneFrame(loop, _audio))
                {
                    exitCode = ExitScreenshotFailed;
                }

                FrameCount++;
                if (quitAsked)
                {
                    framesSinceQuit++;
                }
            }
        }
        finally
        {
            loop.Renderer = previousRenderer;
            _audio?.Dispose();
            _audio = null;
            _renderer?.Dispose();
            _renderer = null;
            PointerButtonEvents.Uninstall();
            RL.CloseWindow();
        }

        return exitCode;
    }

    /// <summary>Replays the loop's frame; called by the loop between its late steps and end-of-frame routines.</summary>
    public void Render(GameLoop loop)
    {
        if (_renderer == null)
        {
            return;
        }

        var warmup = TextWarmup.For(loop);
        if (warmup.Refresh())
        {
            // Characters first, so each size is rasterized once with all of them.
            foreach (var entry in warmup.Entries)
            {
                _renderer.Fonts.PrepareText(entry.Face, entry.Text);
            }

            foreach (var entry in warmup.Entries)
            {
                _renderer.Fonts.Prepare(entry.Face, entry.PixelSize);
            }
        }

        var list = loop.Rendering.BuildFrame();
        _renderer.Draw(list, loop.Rendering.Globals);
        _drewThisFrame = true;
    }

    private bool OpenWindow()
    {
        try
        {
            RaylibTrace.Install();
            if (!DisplayConnection.TryOpen(out string reason))
            {
                Log.Error($"No window can be opened: {reason}. The game needs a desktop session with OpenGL 3.3.");
                return false;
            }

            var (width, height) = WindowSize.Fit(Math.Max(MinimumWidth, Options.Width), Math.Max(MinimumHeight, Options.Height));
            RL.SetConfigFlags(ConfigFlags.ResizableWindow);
            RaylibTrace.OpeningWindow = true;
            RL.InitWindow(width, height, Options.Title);
            RaylibTrace.OpeningWindow = false;
            if (!RL.IsWindowReady())
            {
                Log.Error("No window could be opened; the game needs a desktop session with OpenGL 3.3.");
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Error($"The native graphics library could not be loaded: {e.Message}");
            return false;
        }

        WindowSize.FitToDriver();
        if (!PointerButtonEvents.Install())
        {
            Log.Info("Mouse buttons are read once a frame: a click shorter than a frame may be missed.");
        }

        // Escape is a game key (back), not a way to close the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(MinimumWidth, MinimumHeight);
        RL.SetTargetFPS(Options.TargetFps);
        return true;
    }

    /// <returns>False when a screenshot was asked for this frame and could not be written.</returns>
    private bool RunOneFrame(GameLoop loop, RaylibAudio? audio)
    {
        Meter.BeginFrame();
        bool minimized = RL.IsWindowMinimized();
        if (Options.PauseWhenInactive)
        {
            bool inactive = minimized || !RL.IsWindowFocused();
            if (inactive != loop.IsPaused)
            {
                loop.SetPaused(inactive);
            }
        }

        if (!minimized)
        {
            UpdateScreenSize(loop);
        }

        InputReader.Read(loop.Input);
        InputReader.ReadTouches(TouchInput.For(loop));
        if (Options.DeveloperOverlay && RL.IsKeyPressed(KeyboardKey.F3))
        {
            _overlayShown = !_overlayShown;
        }

        bool saved = true;
        _drewThisFrame = false;
        RL.BeginDrawing();
        try
        {
            loop.RunFrame(Options.FixedFrameStep > 0f ? Options.FixedFrameStep : RL.GetFrameTime());
            audio?.Update(loop);
            if (_overlayShown)
            {
                _overlay.Draw(Meter);
            }

            if (loop.HasQuit && Options.ScreenshotPath != null)
            {
                if (!_drewThisFrame)
                {
                    Log.Warning("The last frame was not drawn; the screenshot shows what the screen held.");
                }

                saved = ScreenCapture.SavePng(Options.ScreenshotPath);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "running a frame");
        }
        finally
        {
            Meter.EndWork();
            RL.EndDrawing();
        }

        if (_renderer != null)
        {
            Meter.EndFrame(_renderer.LastFrame.DrawCalls, _renderer.Textures.GpuBytes + _renderer.Targets.GpuBytes,
                _renderer.Fonts.AtlasBytes, _renderer.Fonts.FrameLoadCount);
            if (Options.PerfLog && Meter.WindowFull)
            {
                PerfLog.Write(Meter, _renderer);
            }
        }

        return saved;
    }

    private static void UpdateScreenSize(GameLoop loop)
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w > 0 && h > 0 && (w != loop.Rendering.ScreenWidth || h != loop.Rendering.ScreenHeight))
        {
            loop.Rendering.SetScreenSize(w, h);
        }
    }
}
