using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.World;

/// <summary>
/// Draws the world for every enabled camera: cameras with a render target first (each inside its
/// own target section), then the screen cameras, each in ascending depth. Renderers are kept in
/// one list sorted back to front, re-sorted only when a renderer was enabled or changed its
/// sorting layer or order, or the sorting layers were redefined; a steady frame allocates nothing.
/// One per loop, added to <see cref="GameLoop.Rendering"/> when the first camera or renderer is enabled.
/// </summary>
public sealed class WorldRenderPass : IRenderPass
{
    private static readonly Comparison<Renderer> BackToFront = CompareRenderers;
    private static readonly Comparison<Camera> DrawOrder = CompareCameras;
    private static readonly Predicate<Renderer> Unlisted = static r => r.Pass == null;

    private readonly RenderSystem _system;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private Camera? _main;
    private bool _orderChanged, _hasRemovals, _camerasChanged;
    private int _layersVersion;
    private int _nextSequence;

    private WorldRenderPass(RenderSystem system)
    {
        _system = system;
        _layersVersion = system.SortingLayers.Version;
    }

    public int Order => 0;

    /// <summary>Times the renderer list has been sorted; a frame with no changes adds none.</summary>
    public int SortCount { get; private set; }

    /// <summary>Enabled renderers, back to front.</summary>
    public IReadOnlyList<Renderer> Renderers
    {
        get
        {
            EnsureSorted();
            return _renderers;
        }
    }

    /// <summary>Enabled cameras in drawing order.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            EnsureCamerasSorted();
            return _cameras;
        }
    }

    /// <summary>The first enabled camera without a target, lowest depth (the earliest enabled on a tie).</summary>
    public Camera? MainCamera
    {
        get
        {
            EnsureCamerasSorted();
            return _main;
        }
    }

    /// <summary>The pass of <paramref name="loop"/>, added to its render system on first use.</summary>
    public static WorldRenderPass Of(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Systems.GetOrAdd(static l =>
        {
            var pass = new WorldRenderPass(l.Rendering);
            l.Rendering.AddPass(pass);
            return pass;
        });
    }

    public void Build(RenderSystem system, DrawList list)
    {
        EnsureSorted();
        EnsureCamerasSorted();
        if (_main != null) list.Background = _main.BackgroundColor;

        for (int c = 0; c < _cameras.Count; c++)
        {
            var camera = _cameras[c];
            var target = camera.TargetTexture;
            if (target != null) list.BeginTarget(target);

            var pixels = camera.PixelRect;
            bool clipped = pixels.X > 0f || pixels.Y > 0f
                || pixels.XMax < camera.TargetWidth || pixels.YMax < camera.TargetHeight;
            if (clipped) list.SetClip(pixels);

            var view = camera.ViewRect;
            var context = new WorldDrawContext(list, camera, camera.WorldToPixelMatrix);
            for (int i = 0; i < _renderers.Count; i++)
            {
                var renderer = _renderers[i];
                if (renderer.Pass != null && camera.Sees(renderer, view)) renderer.Draw(context);
            }

            if (clipped) list.SetClip(null);
            if (target != null) list.EndTarget(target);
        }
    }

    /// <summary>Brings the renderer list up to date: drops disabled renderers and re-sorts when anything changed.</summary>
    public void EnsureSorted()
    {
        if (_hasRemovals)
        {
            foreach (var r in _renderers)
                if (r.Pass == null) r.InList = false;
            _renderers.RemoveAll(Unlisted);
            _hasRemovals = false;
        }

        var layers = _system.SortingLayers;
        if (!_orderChanged && _layersVersion == layers.Version) return;
        foreach (var r in _renderers) r.LayerRank = layers.RankOf(r.SortingLayerName);
        _renderers.Sort(BackToFront);
        _orderChanged = false;
        _layersVersion = layers.Version;
        SortCount++;
    }

    internal void Register(Renderer renderer)
    {
        if (renderer.Pass == this) return;
        renderer.Pass = this;
        renderer.Sequence = _nextSequence++;
        // A renderer disabled and enabled again before the next frame is still in the list.
        if (!renderer.InList)
        {
            renderer.InList = true;
            _renderers.Add(renderer);
        }
        _orderChanged = true;
    }

    internal void Unregister(Renderer renderer)
    {
        if (renderer.Pass != this) return;
        // Taken out of the list lazily, so disabling many renderers costs one pass over it.
        renderer.Pass = null;
        _hasRemovals = true;
    }

    internal void MarkOrderChanged() => _orderChanged = true;

    internal void Register(Camera camera)
    {
        if (camera.Pass == this) return;
        camera.Pass = this;
        camera.Sequence = _nextSequence++;
        _cameras.Add(camera);
        _camerasChanged = true;
    }

    internal void Unregister(Camera camera)
    {
        if (camera.Pass != this) return;
        camera.Pass = null;
        _cameras.Remove(camera);
        _camerasChanged = true;
    }

    internal void MarkCamerasChanged() => _camerasChanged = true;

    private void EnsureCamerasSorted()
    {
        if (!_camerasChanged) return;
        _cameras.Sort(DrawOrder);
        _main = null;
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture != null) continue;
            _main = camera;
            break;
        }
        _camerasChanged = false;
    }

    /// <summary>Back to front: sorting layer rank, then order, then the order renderers were enabled in.</summary>
    internal static int CompareRenderers(Renderer a, Renderer b)
    {
        int c = a.LayerRank.CompareTo(b.LayerRank);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    private static int CompareCameras(Camera a, Camera b)
    {
        bool aScreen = a.TargetTexture == null, bScreen = b.TargetTexture == null;
        if (aScreen != bScreen) return aScreen ? 1 : -1;
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
