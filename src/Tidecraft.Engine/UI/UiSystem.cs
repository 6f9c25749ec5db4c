using Tidecraft.Engine.Hosting;

namespace Tidecraft.Engine.UI;

/// <summary>
/// The interface state of one loop: its canvases, the layout queue, the event system and the
/// render pass. Made by the first canvas that activates; the canvases drive it each frame:
/// before the frame's per-frame steps are over it fits canvases to the screen, runs pending
/// layout and routes pointer events; before drawing it runs layout again when anything changed.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private EventSystem? _events;
    private bool _passAdded;
    private int _lastFrame = -1;

    private UiSystem(GameLoop loop)
    {
        Loop = loop;
        Layout = new LayoutRebuilder();
        RenderPass = new UiRenderPass(this);
    }

    public static UiSystem For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Systems.GetOrAdd(static l => new UiSystem(l));
    }

    public GameLoop Loop { get; }

    /// <summary>The loop's pointer event routing, created with the first canvas.</summary>
    public EventSystem Events => _events ??= new EventSystem(this);

    public LayoutRebuilder Layout { get; }

    public UiRenderPass RenderPass { get; }

    /// <summary>Root canvases in drawing order: ascending sorting order, then the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _drawOrder;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _ = Events;
        if (!_passAdded)
        {
            Loop.Rendering.AddPass(RenderPass);
            _passAdded = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _events?.OnCanvasRemoved();
    }

    /// <summary>Once a frame, from the first canvas's per-frame step: fit, lay out, route pointer events.</summary>
    internal void BeginFrame()
    {
        int frame = Loop.Clock.FrameCount;
        if (frame == _lastFrame) return;
        _lastFrame = frame;
        PrepareDraw();
        Events.Process();
    }

    /// <summary>Fits every canvas to the screen and runs pending layout; cheap when nothing changed.</summary>
    internal void PrepareDraw()
    {
        int width = Loop.Rendering.ScreenWidth, height = Loop.Rendering.ScreenHeight;
        bool rescaled = false;
        foreach (var canvas in _canvases) rescaled |= canvas.FitToScreen(width, height);
        // Text is measured at its on-screen size, so a new scale can change preferred sizes.
        if (rescaled) Layout.MarkAllDirty();
        Layout.Run();
    }

    internal List<Canvas> SortCanvases()
    {
        _drawOrder.Clear();
        _drawOrder.AddRange(_canvases);
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < _drawOrder.Count; i++)
        {
            var c = _drawOrder[i];
            int j = i - 1;
            while (j >= 0 && _drawOrder[j].SortingOrder > c.SortingOrder)
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }
            _drawOrder[j + 1] = c;
        }
        return _drawOrder;
    }
}
