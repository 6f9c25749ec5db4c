using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.Rendering;

/// <summary>
/// What a frame draws, in order: triangles batched by texture and material, glyph runs, clips,
/// masks and render-target sections. Built by the render passes every frame into arrays that are
/// reused, so a steady frame allocates nothing. The backend only replays it; tests inspect it.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private Vertex[] _vertices = new Vertex[4096];
    private GlyphInstance[] _glyphs = new GlyphInstance[1024];
    private int _commandCount, _vertexCount, _glyphCount;

    /// <summary>Size of the screen (or window) in pixels this frame.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The colour the screen is cleared to before drawing (the main camera's background).</summary>
    public Color Background { get; set; } = Color.Black;

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _commandCount);

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<GlyphInstance> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    public void Reset(int width, int height)
    {
        Width = width;
        Height = height;
        _commandCount = _vertexCount = _glyphCount = 0;
        Array.Clear(_commands); // drop references to textures and materials of the last frame
    }

    /// <summary>Appends triangles; consecutive triangles with the same texture and material share one command.</summary>
    public void AddTriangles(Texture2D? texture, Material? material, ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.Length == 0) return;
        material ??= Material.Default;
        EnsureVertices(vertices.Length);
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        ref var last = ref LastCommand();
        if (_commandCount > 0 && last.Kind == DrawCommandKind.Triangles && ReferenceEquals(last.Texture, texture)
            && ReferenceEquals(last.Material, material) && last.First + last.Count == _vertexCount)
        {
            last.Count += vertices.Length;
        }
        else
        {
            ref var c = ref NewCommand(DrawCommandKind.Triangles);
            c.Texture = texture;
            c.Material = material;
            c.First = _vertexCount;
            c.Count = vertices.Length;
        }
        _vertexCount += vertices.Length;
    }

    /// <summary>A quad from its corners in drawing order (top-left, top-right, bottom-right, bottom-left).</summary>
    public void AddQuad(Texture2D? texture, Material? material, in Vertex topLeft, in Vertex topRight, in Vertex bottomRight, in Vertex bottomLeft)
    {
        Span<Vertex> six = stackalloc Vertex[6];
        six[0] = topLeft; six[1] = bottomLeft; six[2] = topRight;
        six[3] = topRight; six[4] = bottomLeft; six[5] = bottomRight;
        AddTriangles(texture, material, six);
    }

    /// <summary>An axis-aligned quad with a uv rectangle (uv y grows downwards, as texture rows do).</summary>
    public void AddRect(Texture2D? texture, Material? material, Rect pixels, Rect uv, Color32 color)
    {
        AddQuad(texture, material,
            new Vertex(new Vector2(pixels.XMin, pixels.YMin), new Vector2(uv.XMin, uv.YMin), color),
            new Vertex(new Vector2(pixels.XMax, pixels.YMin), new Vector2(uv.XMax, uv.YMin), color),
            new Vertex(new Vector2(pixels.XMax, pixels.YMax), new Vector2(uv.XMax, uv.YMax), color),
            new Vertex(new Vector2(pixels.XMin, pixels.YMax), new Vector2(uv.XMin, uv.YMax), color));
    }

    public void AddGlyphs(FontFace font, float pixelSize, ReadOnlySpan<GlyphInstance> glyphs)
    {
        if (glyphs.Length == 0) return;
        if (_glyphCount + glyphs.Length > _glyphs.Length)
            Array.Resize(ref _glyphs, Math.Max(_glyphs.Length * 2, _glyphCount + glyphs.Length));
        glyphs.CopyTo(_glyphs.AsSpan(_glyphCount));
        ref var last = ref LastCommand();
        if (_commandCount > 0 && last.Kind == DrawCommandKind.Glyphs && ReferenceEquals(last.Font, font)
            && last.PixelSize == pixelSize && last.First + last.Count == _glyphCount)
        {
            last.Count += glyphs.Length;
        }
        else
        {
            ref var c = ref NewCommand(DrawCommandKind.Glyphs);
            c.Font = font;
            c.PixelSize = pixelSize;
            c.First = _glyphCount;
            c.Count = glyphs.Length;
        }
        _glyphCount += glyphs.Length;
    }

    /// <summary>Clips what follows; null clears the clip.</summary>
    public void SetClip(Rect? pixels)
    {
        ref var c = ref NewCommand(DrawCommandKind.SetClip);
        c.Rect = pixels ?? default;
    }

    /// <summary>Masks what follows by a texture's alpha laid over a target rectangle; a null texture ends it.</summary>
    public void SetMask(Texture2D? mask, Rect pixels, Rect uv)
    {
        ref var c = ref NewCommand(DrawCommandKind.SetMask);
        c.Texture = mask;
        c.Rect = pixels;
        c.MaskUv = uv;
    }

    public void BeginTarget(RenderTexture target)
    {
        ref var c = ref NewCommand(DrawCommandKind.BeginTarget);
        c.Target = target;
    }

    public void EndTarget(RenderTexture target)
    {
        ref var c = ref NewCommand(DrawCommandKind.EndTarget);
        c.Target = target;
    }

    private ref DrawCommand LastCommand() => ref _commands[Math.Max(0, _commandCount - 1)];

    private ref DrawCommand NewCommand(DrawCommandKind kind)
    {
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[_commandCount++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    private void EnsureVertices(int extra)
    {
        if (_vertexCount + extra > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + extra));
    }
}
