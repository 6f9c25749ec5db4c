using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>Details drawn on the sides of furniture and buildings: drawers, doors, planks, windows, books.</summary>
internal static class FaceDetails
{
    /// <summary>Rows of drawers filling the face inside a margin, each with one or two knobs.</summary>
    public static void Drawers(IsoFace f, int rows, SKColor front, SKColor knob, float margin = 0.05f, int knobs = 2)
    {
        float h = (f.Height - margin * (rows + 1)) / rows;
        for (int i = 0; i < rows; i++)
        {
            float v0 = margin + i * (h + margin);
            f.Rect(margin, v0, f.Width - margin, v0 + h, front, 2f);
            for (int k = 0; k < knobs; k++)
            {
                float u = knobs == 1 ? f.Width / 2f : f.Width * (k == 0 ? 0.3f : 0.7f);
                f.Circle(u, v0 + h / 2f, MathF.Min(0.028f, h * 0.22f), knob);
            }
        }
    }

    /// <summary>Two doors side by side with handles near the middle.</summary>
    public static void Doors(IsoFace f, SKColor door, SKColor handle, float v0, float v1, float margin = 0.04f)
    {
        float mid = f.Width / 2f;
        f.Rect(margin, v0, mid - margin * 0.4f, v1, door, 2f);
        f.Rect(mid + margin * 0.4f, v0, f.Width - margin, v1, door, 2f);
        float hv = (v0 + v1) / 2f;
        f.Rect(mid - margin * 1.8f, hv - 0.06f, mid - margin * 1.1f, hv + 0.06f, handle, 1f);
        f.Rect(mid + margin * 1.1f, hv - 0.06f, mid + margin * 1.8f, hv + 0.06f, handle, 1f);
    }

    /// <summary>Plank seams across the face, every <paramref name="step"/> cells along u or v.</summary>
    public static void Planks(IsoFace f, float step, bool alongU, byte alpha = 70)
    {
        SKColor line = ArtPalette.Outline.WithAlpha(alpha);
        float extent = alongU ? f.Height : f.Width;
        for (float t = step; t < extent - step * 0.3f; t += step)
        {
            if (alongU) f.Line(0f, t, f.Width, t, line, 1.2f, glow: true);
            else f.Line(t, 0f, t, f.Height, line, 1.2f, glow: true);
        }
    }

    /// <summary>A window with a frame, panes lit or dark and a cross bar.</summary>
    public static void Window(IsoFace f, float u0, float v0, float u1, float v1, SKColor frame, bool lit = false, bool cross = true)
    {
        f.Rect(u0 - 0.03f, v0 - 0.03f, u1 + 0.03f, v1 + 0.03f, frame, 2f);
        f.Rect(u0, v0, u1, v1, lit ? ItemPalette.Lamp : ItemPalette.Glass, 1f, glow: lit);
        f.Line(u0 + (u1 - u0) * 0.2f, v1 - 0.02f, u0 + 0.02f, v1 - (v1 - v0) * 0.35f, SKColors.White.WithAlpha(160), 2f, glow: true);
        if (cross)
        {
            f.Line((u0 + u1) / 2f, v0, (u0 + u1) / 2f, v1, frame, 2f);
            f.Line(u0, (v0 + v1) / 2f, u1, (v0 + v1) / 2f, frame, 2f);
        }
    }

    /// <summary>A row of book spines standing on a shelf from u0 to u1 at height v.</summary>
    public static void Books(IsoFace f, float u0, float u1, float v, float height, int seed)
    {
        SKColor[] colours = [ItemPalette.Coral, ItemPalette.Teal, ItemPalette.Mustard, ItemPalette.Navy, ItemPalette.Plum, ItemPalette.Leaf, ItemPalette.Cream];
        float u = u0;
        int i = seed;
        while (u < u1 - 0.03f)
        {
            float w = 0.045f + (i * 7 % 5) * 0.008f;
            float h = height * (0.72f + (i * 5 % 4) * 0.09f);
            if (u + w > u1) break;
            f.Rect(u, v, u + w, v + h, colours[i % colours.Length], 0.5f);
            u += w + 0.006f;
            i++;
        }
    }

    /// <summary>A door standing on the bottom edge, centred on u, with a knob.</summary>
    public static void Door(IsoFace f, float u, float width, float height, SKColor door, bool arched = false)
    {
        float u0 = u - width / 2f, u1 = u + width / 2f;
        f.Rect(u0 - 0.03f, 0f, u1 + 0.03f, height + 0.03f, ItemPalette.Cream, arched ? 10f : 2f);
        f.Rect(u0, 0f, u1, height, door, arched ? 9f : 2f);
        f.Line(u0 + width * 0.5f, 0.02f, u0 + width * 0.5f, height - 0.04f, ArtPalette.Darker(door, 0.25f), 1.2f);
        f.Circle(u1 - width * 0.18f, height * 0.45f, 0.02f, ItemPalette.Brass);
    }

    /// <summary>Rows of tiles or shingles up a roof slope (u and v from 0 to 1).</summary>
    public static void Tiles(IsoFace f, SKColor colour, int rows = 5)
    {
        SKColor line = ArtPalette.Darker(colour, 0.28f);
        for (int i = 1; i < rows; i++)
        {
            float v = i / (float)rows;
            f.Line(0f, v, 1f, v, line, 1.4f);
            for (int k = 0; k < 8; k++)
            {
                float u = (k + (i % 2) * 0.5f) / 8f;
                f.Line(u, v, u, v - 1f / rows, line.WithAlpha(110), 1f);
            }
        }
    }

    /// <summary>A wall of stone blocks in courses.</summary>
    public static void Stones(IsoFace f, SKColor colour)
    {
        SKColor mortar = ArtPalette.Darker(colour, 0.25f).WithAlpha(150);
        const float course = 0.16f, block = 0.3f;
        int row = 0;
        for (float v = course; v < f.Height; v += course, row++)
        {
            f.Line(0f, v, f.Width, v, mortar, 1.2f, glow: true);
            for (float u = (row % 2) * block / 2f + block; u < f.Width; u += block)
            {
                f.Line(u, v - course, u, v, mortar, 1.2f, glow: true);
            }
        }
    }
}
