using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.World;

/// <summary>
/// Draws a sprite in the world, placed by the transform (position, rotation and scale) about the
/// sprite's pivot, tinted by <see cref="Renderer.Color"/>. Flips mirror the picture about the pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private Vector2 _size;

    /// <summary>The picture; in <see cref="SpriteDrawMode.Simple"/> mode assigning one also sets <see cref="Size"/> to its size.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            if (value != null && DrawMode == SpriteDrawMode.Simple) _size = value.Bounds.Size;
        }
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Size in local world units that a sliced sprite is stretched over.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = Vector2.Max(value, Vector2.Zero);
    }

    public override bool HasContent => _sprite != null;

    /// <summary>The drawn rectangle in local units before flipping (y up, the pivot at the origin).</summary>
    public Rect LocalRect
    {
        get
        {
            if (_sprite == null) return default;
            if (DrawMode == SpriteDrawMode.Simple) return _sprite.Bounds;
            return new Rect(-_sprite.Pivot.X * _size.X, -_sprite.Pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Local units with the flips applied, to world units.</summary>
    public Matrix3x2 LocalToWorld => Matrix3x2.CreateScale(FlipX ? -1f : 1f, FlipY ? -1f : 1f) * Transform.LocalToWorld;

    public override Rect Bounds
    {
        get
        {
            if (_sprite == null)
            {
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0f, 0f);
            }
            return WorldQuad.Bounds(LocalRect, LocalToWorld);
        }
    }

    protected internal override void Draw(in WorldDrawContext context)
    {
        var sprite = _sprite;
        if (sprite == null) return;
        var toPixels = LocalToWorld * context.WorldToPixels;
        var color = Color.ToColor32();
        var material = DrawMaterial;
        var texture = sprite.Texture;

        if (DrawMode == SpriteDrawMode.Simple)
        {
            WorldQuad.Emit(context.List, texture, material, toPixels, sprite.Bounds, sprite.UvRect, color);
            return;
        }

        Span<TexturedRect> pieces = stackalloc TexturedRect[NineSlice.MaxPieces];
        int count = NineSlice.Compute(LocalRect, sprite, 1f / sprite.PixelsPerUnit, pieces);
        float tw = texture.Width, th = texture.Height;
        for (int i = 0; i < count; i++)
        {
            var source = pieces[i].Source;
            var uv = new Rect(source.X / tw, source.Y / th, source.Width / tw, source.Height / th);
            WorldQuad.Emit(context.List, texture, material, toPixels, pieces[i].Destination, uv, color);
        }
    }

    /// <summary>
    /// The point of the sprite (its local units, as <see cref="Collision.PixelAlphaTest"/> reads
    /// them) drawn at <paramref name="world"/>; false when nothing of the sprite is drawn there.
    /// </summary>
    public bool TryGetSpritePoint(Vector2 world, out Vector2 spritePoint)
    {
        spritePoint = default;
        var sprite = _sprite;
        if (sprite == null || !Matrix3x2.Invert(LocalToWorld, out var toLocal)) return false;
        var local = Vector2.Transform(world, toLocal);
        if (DrawMode == SpriteDrawMode.Simple)
        {
            spritePoint = local;
            return sprite.Bounds.Contains(local);
        }

        Span<TexturedRect> pieces = stackalloc TexturedRect[NineSlice.MaxPieces];
        int count = NineSlice.Compute(LocalRect, sprite, 1f / sprite.PixelsPerUnit, pieces);
        for (int i = 0; i < count; i++)
        {
            var destination = pieces[i].Destination;
            if (!destination.Contains(local)) continue;
            var source = pieces[i].Source;
            float fx = (local.X - destination.X) / destination.Width;
            float fy = (local.Y - destination.Y) / destination.Height;
            // Source rows run top-down; region space runs up from the region's bottom edge.
            float sourceX = source.X + fx * source.Width;
            float sourceYFromTop = source.Y + (1f - fy) * source.Height;
            var region = new Vector2(sourceX - sprite.Rect.X, sprite.Rect.YMax - sourceYFromTop);
            spritePoint = sprite.RegionToLocal(region);
            return true;
        }
        return false;
    }
}
