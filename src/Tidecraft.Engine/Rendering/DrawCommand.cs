using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.Rendering;

public enum DrawCommandKind : byte
{
    /// <summary>Triangles (a list, three vertices each) from <see cref="DrawCommand.First"/>, <see cref="DrawCommand.Count"/> vertices.</summary>
    Triangles,
    /// <summary>Glyphs from the glyph list, in <see cref="DrawCommand.Font"/> at <see cref="DrawCommand.PixelSize"/>.</summary>
    Glyphs,
    /// <summary>Clips what follows to <see cref="DrawCommand.Rect"/> (target pixels); an empty rect means no clip.</summary>
    SetClip,
    /// <summary>Multiplies the alpha of what follows by the mask texture's alpha, mapped onto <see cref="DrawCommand.Rect"/> with <see cref="DrawCommand.MaskUv"/>; a null texture ends the mask.</summary>
    SetMask,
    /// <summary>Draws what follows into <see cref="DrawCommand.Target"/>, cleared to its clear colour, until <see cref="EndTarget"/>.</summary>
    BeginTarget,
    EndTarget,
}

/// <summary>One entry of a frame's draw list; which fields matter depends on <see cref="Kind"/>.</summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Texture2D? Texture;
    public Material? Material;
    public int First;
    public int Count;
    public Rect Rect;
    public Rect MaskUv;
    public FontFace? Font;
    public float PixelSize;
    public RenderTexture? Target;
}

/// <summary>
/// One glyph to draw: <see cref="Position"/> is the pen position on the left of the glyph at the
/// TOP of its line box (target pixels), the way a TrueType rasterizer places a glyph whose line
/// height is the pixel size.
/// </summary>
public struct GlyphInstance(int codepoint, Vector2 position, Color32 color)
{
    public int Codepoint = codepoint;
    public Vector2 Position = position;
    public Color32 Color = color;
}
