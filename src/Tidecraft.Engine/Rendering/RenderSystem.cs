using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Rendering;

/// <summary>
/// The rendering state of one loop: the screen size, global shader values, sorting layers and the
/// passes that turn the scene into the frame's <see cref="DrawList"/>. Works without a window;
/// the backend sets the screen size, calls <see cref="BuildFrame"/> and replays the list.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<IRenderPass> _passes = new();

    public RenderSystem(int screenWidth = 1280, int screenHeight = 720) => SetScreenSize(screenWidth, screenHeight);

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Dots per inch of the screen, when the backend knows it.</summary>
    public float Dpi { get; set; } = 96f;

    public ShaderGlobals Globals { get; } = new();

    public SortingLayers SortingLayers { get; } = new();

    public DrawList DrawList { get; } = new();

    /// <summary>The colour the screen is cleared to when no camera says otherwise.</summary>
    public Color DefaultBackground { get; set; } = new(0.106f, 0.310f, 0.447f);

    /// <summary>Frames built so far.</summary>
    public int FrameCount { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void AddPass(IRenderPass pass)
    {
        if (_passes.Contains(pass)) return;
        _passes.Add(pass);
        _passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public T? GetPass<T>() where T : class, IRenderPass
    {
        foreach (var p in _passes) if (p is T t) return t;
        return null;
    }

    /// <summary>Fills the draw list for this frame.</summary>
    public DrawList BuildFrame()
    {
        DrawList.Reset(ScreenWidth, ScreenHeight);
        DrawList.Background = DefaultBackground;
        foreach (var pass in _passes) pass.Build(this, DrawList);
        FrameCount++;
        return DrawList;
    }
}
