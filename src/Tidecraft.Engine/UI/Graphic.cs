using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a tinted mesh over its rect that pointer rays can hit. Subclasses
/// fill <see cref="PopulateMesh"/> in local space and call <see cref="SetVerticesDirty"/> when what
/// they draw changes, and <see cref="SetLayoutDirty"/> when their preferred size changes.
/// </summary>
/// <remarks>
/// The screen-space vertices are cached and rebuilt only when the mesh is dirty or the transform,
/// rect, inherited alpha or screen changed, so a steady frame copies them and allocates nothing.
/// One graphic per object: that is the one drawn and hit-tested.
/// </remarks>
public abstract class Graphic : Component, IColorTarget, IAlphaTarget
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;
    private Material? _material;

    [NonSerialized] private Color _tint = Color.White;
    [NonSerialized] private Vertex[] _vertices = new Vertex[6];
    [NonSerialized] private int _vertexCount;
    [NonSerialized] private Texture2D? _builtTexture;
    [NonSerialized] private bool _meshDirty = true;
    [NonSerialized] private int _builtTransformVersion = -1;
    [NonSerialized] private int _builtRectVersion = -1;
    [NonSerialized] private float _builtAlpha = -1f;
    [NonSerialized] private int _builtScreenHeight = -1;
    [NonSerialized] private Canvas? _canvas;
    [NonSerialized] private int _canvasHierarchyVersion = -1;

    [ThreadStatic] private static UiMesh? _mesh;

    /// <summary>The base colour; the drawn colour is this × the selectable tint × inherited alpha.</summary>
    public Color Color
    {
        get => _color;
        set { if (value != _color) { _color = value; SetVerticesDirty(); } }
    }

    /// <summary>The colour's alpha, for fades.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    /// <summary>Whether pointer rays stop at this graphic (and its object receives the events).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>
    /// What interface graphics draw with unless given their own: shadeless, so the world's night
    /// never darkens the interface. Read-only.
    /// </summary>
    public static readonly Material DefaultMaterial = CreateDefaultMaterial();

    private static Material CreateDefaultMaterial()
    {
        var m = new Material("Interface");
        m.SetFloat(ShaderProperty.Shadeless, 1f);
        return m.AsReadOnly();
    }

    /// <summary>The material drawn with; null is <see cref="DefaultMaterial"/>.</summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>Multiplied into the colour by selectables (hover, press, disabled tints).</summary>
    public Color Tint
    {
        get => _tint;
        set { if (value != _tint) { _tint = value; SetVerticesDirty(); } }
    }

    public RectTransform RectTransform => GameObject.RectTransform();

    /// <summary>The root canvas this graphic is under, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            var loop = GameObject.Scene?.Loop;
            int version = loop?.HierarchyVersion ?? -2;
            if (version != _canvasHierarchyVersion || _canvas == null)
            {
                _canvas = Transform.Root.GameObject.GetComponent<Canvas>();
                _canvasHierarchyVersion = version;
            }
            return _canvas;
        }
    }

    /// <summary>The texture the mesh samples; null draws flat colour.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>Product of the alphas of the canvas groups on this object and its ancestors.</summary>
    public float InheritedAlpha => CanvasGroup.AlphaOf(Transform);

    /// <summary>The colour vertices get before inherited alpha: colour × tint.</summary>
    protected Color DrawColor => _color * _tint;

    /// <summary>Marks the mesh for rebuilding before the next draw.</summary>
    public void SetVerticesDirty() => _meshDirty = true;

    /// <summary>Tells the layout system this graphic's preferred size may have changed.</summary>
    public void SetLayoutDirty()
    {
        if (Transform is RectTransform rt) LayoutRebuilder.MarkForRebuild(rt);
    }

    /// <summary>Fills <paramref name="mesh"/> in local space (reference pixels from the pivot, y up).</summary>
    protected abstract void PopulateMesh(UiMesh mesh, Rect rect, Color32 color);

    /// <summary>True when a world point (screen pixels, y up) hits this graphic; its rect by default.</summary>
    public virtual bool Raycast(Vector2 worldPoint) => RectTransform.ContainsWorldPoint(worldPoint);

    protected override void OnEnable()
    {
        if (Transform is not RectTransform rt)
        {
            Log.Warning($"{GetType().Name} on '{Name}' needs a RectTransform; create the object with UiObject.Create.");
            return;
        }
        if (rt.Graphic == null) rt.Graphic = this;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected override void OnDisable()
    {
        if (Transform is not RectTransform rt) return;
        if (ReferenceEquals(rt.Graphic, this)) rt.Graphic = null;
        SetLayoutDirty();
    }

    /// <summary>Appends this graphic to the draw list with the alpha inherited from canvas groups.</summary>
    internal virtual void Draw(DrawList list, float alpha, int screenHeight)
    {
        var rt = RectTransform;
        if (_meshDirty || rt.Version != _builtTransformVersion || rt.RectVersion != _builtRectVersion
            || alpha != _builtAlpha || screenHeight != _builtScreenHeight)
        {
            RebuildVertices(rt, alpha, screenHeight);
        }
        if (_vertexCount > 0) list.AddTriangles(_builtTexture, _material ?? DefaultMaterial, _vertices.AsSpan(0, _vertexCount));
    }

    /// <summary>The cached screen-space vertices of the last draw (draw-list pixels, y down).</summary>
    internal ReadOnlySpan<Vertex> CachedVertices => _vertices.AsSpan(0, _vertexCount);

    private void RebuildVertices(RectTransform rt, float alpha, int screenHeight)
    {
        var mesh = _mesh ??= new UiMesh();
        mesh.Clear();
        var color = DrawColor;
        var color32 = color.WithAlpha(color.A * alpha).ToColor32();
        try
        {
            PopulateMesh(mesh, rt.Rect, color32);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building the mesh of {this}");
            mesh.Clear();
        }

        var source = mesh.Vertices;
        if (_vertices.Length < source.Length) _vertices = new Vertex[Math.Max(source.Length, _vertices.Length * 2)];
        var matrix = rt.LocalToWorld;
        for (int i = 0; i < source.Length; i++)
        {
            var v = source[i];
            var world = Vector2.Transform(v.Position, matrix);
            _vertices[i] = new Vertex(new Vector2(world.X, screenHeight - world.Y), v.Uv, v.Color);
        }
        _vertexCount = source.Length;
        _builtTexture = MainTexture;
        _meshDirty = false;
        _builtTransformVersion = rt.Version;
        _builtRectVersion = rt.RectVersion;
        _builtAlpha = alpha;
        _builtScreenHeight = screenHeight;
    }
}
