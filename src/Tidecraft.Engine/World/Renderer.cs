using System.Diagnostics.CodeAnalysis;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.World;

/// <summary>
/// Something drawn in the world. Renderers are drawn by every camera whose culling mask holds the
/// object's layer and whose view overlaps <see cref="Bounds"/>, back to front by sorting layer,
/// then <see cref="SortingOrder"/>, then the order in which they were enabled. A renderer joins
/// the world pass in <see cref="OnEnable"/> and leaves it in <see cref="OnDisable"/>, so a
/// subclass overriding either must call the base.
/// </summary>
public abstract class Renderer : Component, IColorTarget, IAlphaTarget
{
    private string _sortingLayerName = SortingLayers.DefaultName;
    private int _sortingOrder;
    private Color _color = Color.White;
    private Material? _sharedMaterial;

    // The per-object instance. A clone starts with the template's instance and takes a copy of
    // its own the first time it asks for one, so tinting a clone never tints the template.
    private Material? _material;
    [NonSerialized] private bool _ownsMaterial;

    // Registration with the world pass of the loop, owned by WorldRenderPass.
    [NonSerialized] internal WorldRenderPass? Pass;
    [NonSerialized] internal bool InList;
    [NonSerialized] internal int Sequence = -1;
    [NonSerialized] internal int LayerRank;

    /// <summary>Name of the sorting layer; an unknown name draws in "Default".</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            value ??= SortingLayers.DefaultName;
            if (_sortingLayerName == value) return;
            _sortingLayerName = value;
            Pass?.MarkOrderChanged();
        }
    }

    /// <summary>Order inside the sorting layer; higher draws in front.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Pass?.MarkOrderChanged();
        }
    }

    /// <summary>Tint multiplied into the picture (alpha included).</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The alpha of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    /// <summary>The material shared with other renderers; null means <see cref="Rendering.Material.Default"/>. Setting it drops the per-object instance.</summary>
    [AllowNull]
    public Material SharedMaterial
    {
        get => _sharedMaterial ?? Material.Default;
        set
        {
            _sharedMaterial = value;
            _material = null;
            _ownsMaterial = false;
        }
    }

    /// <summary>This object's own material: a copy of the shared one made on first use, then drawn instead of it.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = (_material ?? SharedMaterial).Clone();
                _ownsMaterial = true;
            }
            return _material!;
        }
        set
        {
            _material = value ?? throw new ArgumentNullException(nameof(value));
            _ownsMaterial = true;
        }
    }

    /// <summary>Whether this object already has its own material instance.</summary>
    public bool HasMaterialInstance => _ownsMaterial;

    /// <summary>The material drawn now, without making an instance.</summary>
    public Material DrawMaterial => _material ?? SharedMaterial;

    /// <summary>The world-space rectangle holding everything this renderer draws.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>False when there is nothing to draw (no sprite, no live particles).</summary>
    public abstract bool HasContent { get; }

    /// <summary>Enabled, with something to draw, and inside the view of an enabled camera that renders its layer.</summary>
    public bool IsVisible
    {
        get
        {
            if (Pass == null || !HasContent) return false;
            var cameras = Pass.Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].Sees(this)) return true;
            return false;
        }
    }

    /// <summary>Adds this renderer's triangles to the draw list for one camera.</summary>
    protected internal abstract void Draw(in WorldDrawContext context);

    protected override void OnEnable() => WorldRenderPass.Of(Loop).Register(this);

    protected override void OnDisable() => Pass?.Unregister(this);
}
