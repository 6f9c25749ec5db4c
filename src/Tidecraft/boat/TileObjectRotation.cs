using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Resources;
using Tidecraft.Engine.World;

namespace Tidecraft.Boat;

/// <summary>
/// One rotation of a tile object: a child whose sprites show the object turned that way. Its
/// pictures may be placeholders whose images load on demand from "Dynamic/" + the sprite's name;
/// once they are in, it traces a click shape from their opaque pixels and stops its per-frame work.
/// </summary>
public sealed class TileObjectRotation : Component
{
    /// <summary>The scene layer of the click shapes the editor's hit tests look for.</summary>
    public const int ClickLayer = 10;

    /// <summary>Sorting-order slots reserved per object.</summary>
    public static int maxSprites = 3;

    // Alpha above a tenth is a hit, as the click shapes see it.
    private const byte HitAlpha = 26;

    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    /// <summary>When not empty, only these take the tint.</summary>
    public SpriteRenderer[] colorSprites = [];

    /// <summary>The sprites are placeholders: their images are loaded on demand.</summary>
    public bool loadSprite = true;

    [NonSerialized] public GameObject? clickColl;

    /// <summary>All on-demand images have arrived (or failed and kept their placeholder).</summary>
    [NonSerialized] public bool isLoaded = true;

    /// <summary>The last draw order given: layerOffset + number.</summary>
    [NonSerialized] public int order;

    [NonSerialized] private List<Renderer>? _renderers;
    [NonSerialized] private ResourceRequest?[] _loadings = [];

    public void hide() => GameObject.SetActive(false);

    public void show() => GameObject.SetActive(true);

    /// <summary>Every renderer under the rotation, inactive ones too, in hierarchy order; the first call starts the image loads.</summary>
    public List<Renderer> getSprites()
    {
        if (_renderers != null) return _renderers;
        _renderers = new List<Renderer>();
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        _loadings = new ResourceRequest?[_renderers.Count];
        if (!loadSprite) return _renderers;
        for (int k = 0; k < _renderers.Count; k++)
        {
            if (_renderers[k] is not SpriteRenderer s || s.Sprite == null) continue;
            _loadings[k] = Loop.Resources.LoadAsync<Sprite>(ArtLibrary.ResourcePath(s.Sprite.Name));
            isLoaded = false;
        }
        return _renderers;
    }

    /// <summary>Sorting layer and orders layerOffset + k + number × <see cref="maxSprites"/> for the k-th renderer that does not keep its order.</summary>
    public void setLayer(string sortingLayer, int layerOffset, int number)
    {
        int k = 0;
        foreach (var renderer in getSprites())
        {
            var marker = renderer.GetComponent<TileObjectSprite>();
            if (marker != null && marker.lockOrder) continue;
            renderer.SortingLayerName = sortingLayer;
            renderer.SortingOrder = layerOffset + k + number * maxSprites;
            k++;
        }
        order = layerOffset + number;
        placeClick();
    }

    /// <summary>Puts every sprite (that does not keep its own) on scene layer l.</summary>
    public void setLayer(int l)
    {
        foreach (var renderer in getSprites())
        {
            if (renderer is not SpriteRenderer || locked(renderer, lockLayer: true)) continue;
            renderer.GameObject.Layer = l;
        }
    }

    public void setAlpha(float a)
    {
        foreach (var renderer in getSprites())
            if (renderer is SpriteRenderer) renderer.Alpha = a;
    }

    /// <summary>Tints <see cref="colorSprites"/> when there are any, else every sprite.</summary>
    public void setColor(Color c)
    {
        if (colorSprites.Length > 0)
        {
            foreach (var s in colorSprites)
                if (s != null) s.Color = c;
            return;
        }
        foreach (var renderer in getSprites())
            if (renderer is SpriteRenderer) renderer.Color = c;
    }

    /// <summary>Lays a colour over every sprite by its alpha ("_OverColor"), in each sprite's own material.</summary>
    public void setOverColor(Color c)
    {
        foreach (var renderer in getSprites())
            if (renderer is SpriteRenderer && !locked(renderer, lockLayer: false)) setValue(renderer, ShaderProperty.OverColor, c);
    }

    /// <summary>Outlines every sprite ("_BorderSize", in texture pixels; 0 draws none), in each sprite's own material.</summary>
    public void setBorder(float size)
    {
        foreach (var renderer in getSprites())
            if (renderer is SpriteRenderer && !locked(renderer, lockLayer: false)) setValue(renderer, ShaderProperty.BorderSize, size);
    }

    public void setMaterial(Material? m)
    {
        if (m == null) return;
        foreach (var renderer in getSprites())
            if (renderer is SpriteRenderer && !locked(renderer, lockLayer: false)) renderer.SharedMaterial = m;
    }

    /// <summary>
    /// Whether a sprite covers the world point: inside a sprite's box, and with
    /// <paramref name="precision"/> also on a pixel with alpha above a tenth. Only drawn sprites count.
    /// </summary>
    public bool pointInside(Vector2 p, bool precision)
    {
        foreach (var renderer in getSprites())
        {
            if (renderer is not SpriteRenderer s || s.Sprite is not { } sprite || !s.IsActiveAndEnabled) continue;
            if (!pictureHit(s.Bounds, mirroredX(s), mirroredY(s), sprite, p, precision)) continue;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The hit test on one sprite, mapped through its world box into its own rectangle of the
    /// texture (an atlas neighbour is never read), edges clamped; a box of no size misses.
    /// </summary>
    public static bool pictureHit(Rect box, bool mirrorX, bool mirrorY, Sprite sprite, Vector2 p, bool precision)
    {
        if (!(box.Width > 0f) || !(box.Height > 0f)) return false;
        float u = (p.X - box.X) / box.Width, v = (p.Y - box.Y) / box.Height;
        if (mirrorX) u = 1f - u;
        if (mirrorY) v = 1f - v;
        if (!(u >= 0f && u <= 1f && v >= 0f && v <= 1f)) return false;
        if (!precision) return true;
        var rect = sprite.Rect;
        int w = (int)rect.Width, h = (int)rect.Height;
        int column = Math.Clamp((int)(u * w), 0, w - 1);
        int rowFromBottom = Math.Clamp((int)(v * h), 0, h - 1);
        return sprite.Texture.GetAlpha((int)rect.X + column, (int)rect.Y + h - 1 - rowFromBottom) >= HitAlpha;
    }

    /// <summary>Drops the click shape; it is traced again once the images are in.</summary>
    public void rebuildColl()
    {
        if (clickColl != null) GameObject.DestroyImmediate(clickColl);
        clickColl = null;
        Enabled = true;
    }

    public bool loaded() => isLoaded || !GameObject.ActiveInHierarchy;

    protected override void Update()
    {
        var renderers = getSprites();
        isLoaded = true;
        for (int k = 0; k < _loadings.Length; k++)
        {
            var request = _loadings[k];
            if (request == null) continue;
            if (!request.IsDone)
            {
                isLoaded = false;
                continue;
            }
            _loadings[k] = null;
            if (renderers[k] is not SpriteRenderer s) continue;
            if (request.Asset is Sprite sprite) show(s, sprite);
            else reportMissing(request.Path);
        }
        if (!isLoaded) return;
        buildClick();
        Enabled = false;
    }

    private static void show(SpriteRenderer s, Sprite sprite)
    {
        var marker = s.GetComponent<TileObjectSprite>();
        if (marker != null) marker.show(sprite);
        else s.Sprite = sprite;
    }

    // A picture that cannot be had keeps its placeholder, so a layout still counts as loaded.
    private static void reportMissing(string path)
    {
        lock (ReportedMissing)
            if (!ReportedMissing.Add(path)) return;
        Log.Warning($"No picture at '{path}': the placeholder stays.");
    }

    private void buildClick()
    {
        if (clickColl != null || GameObject.GetComponentInChildren<Collider2D>(includeInactive: true) != null) return;
        var click = new GameObject("Click") { Layer = ClickLayer };
        click.Transform.SetParent(Transform, false);
        clickColl = click;
        var toClick = click.Transform.WorldToLocal;
        foreach (var renderer in getSprites())
        {
            if (renderer is not SpriteRenderer s || s.Sprite is not { } sprite) continue;
            var outline = SpriteOutlineCache.Shared.Get(sprite);
            if (outline.Count == 0) continue;
            var toLocal = s.LocalToWorld * toClick;
            var paths = new Vector2[outline.Count][];
            for (int n = 0; n < outline.Count; n++)
            {
                var path = outline[n];
                var carried = new Vector2[path.Length];
                for (int q = 0; q < path.Length; q++) carried[q] = Vector2.Transform(path[q], toLocal);
                paths[n] = carried;
            }
            click.AddComponent<PolygonCollider2D>().SetPaths(paths);
        }
        placeClick();
    }

    private void placeClick()
    {
        if (clickColl == null) return;
        var p = clickColl.Transform.Position;
        clickColl.Transform.Position = new Vector3(p.X, p.Y, -order * 0.01f);
    }

    private static bool mirroredX(SpriteRenderer s) => s.FlipX != (s.Transform.LossyScale.X < 0f);

    private static bool mirroredY(SpriteRenderer s) => s.FlipY != (s.Transform.LossyScale.Y < 0f);

    private static bool locked(Renderer renderer, bool lockLayer)
    {
        var marker = renderer.GetComponent<TileObjectSprite>();
        return marker != null && (lockLayer ? marker.lockLayer : marker.lockMaterial);
    }

    // An object keeps sharing its material while the value asked for is the one it already draws with.
    private static void setValue(Renderer renderer, ShaderProperty property, Color c)
    {
        if (!renderer.HasMaterialInstance && drawn(renderer.DrawMaterial, property).Color == c) return;
        renderer.Material.SetColor(property, c);
    }

    private static void setValue(Renderer renderer, ShaderProperty property, float f)
    {
        if (!renderer.HasMaterialInstance && drawn(renderer.DrawMaterial, property).Float == f) return;
        renderer.Material.SetFloat(property, f);
    }

    private static ShaderValue drawn(Material material, ShaderProperty property) =>
        material.IsSet(property) ? new ShaderValue(material.GetFloat(property), material.GetColor(property), null) : MaterialValues.DefaultOf(property);
}
