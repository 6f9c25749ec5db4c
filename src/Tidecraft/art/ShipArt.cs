using System.Globalization;
using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The ships' pictures, three per deck: "ship/&lt;name&gt;/deck/&lt;d&gt;" (the planked platform over the
/// deck's lattice, what stands behind its objects, and the hull or the deck house under it),
/// "ship/&lt;name&gt;/front/&lt;d&gt;" (the low rim drawn over the objects) and "ship/&lt;name&gt;/top/&lt;d&gt;"
/// (what only the whole-ship view shows; only for decks that have any). Each picture's pivot is
/// the centre of its deck's cell (0, 0), so every piece of a deck is placed by putting that point
/// at the cell. In the whole view a ship shows deck by deck in deck order (storey by storey,
/// back to front), each deck's picture, then its objects, its front, then its top.
/// </summary>
public static class ShipArt
{
    public const int Version = 2;
    public const string Prefix = "ship/";

    /// <summary>Room round every piece for its outline and soft shadow.</summary>
    private const int Margin = 10;

    private const float PixelsPerUnit = 100f;
    private const float ViewAspect = 16f / 9f;
    private const float ViewRoom = 1.18f;

    private static readonly ShipPart[] Parts = Enum.GetValues<ShipPart>();

    private static readonly Dictionary<string, ShipDesign> ByName = ShipDesigns.All.ToDictionary(s => s.Name, StringComparer.Ordinal);

    private static readonly Dictionary<(string, ShipPart, int), Lazy<Frame?>> Frames = ShipDesigns.All
        .SelectMany(s => Enumerable.Range(0, s.Decks.Length).SelectMany(d => Parts.Select(p => (s, p, d))))
        .ToDictionary(k => (k.s.Name, k.p, k.d), k => new Lazy<Frame?>(() => FrameOf(k.s, k.p, k.d)));

    private static readonly Dictionary<string, Lazy<Layout>> Layouts = ShipDesigns.All.ToDictionary(
        s => s.Name, s => new Lazy<Layout>(() => LayoutOf(s)), StringComparer.Ordinal);

    /// <summary>The ships drawn here, in catalogue order.</summary>
    public static IReadOnlyList<string> Ships { get; } = [.. ShipDesigns.All.Select(s => s.Name)];

    /// <summary>How many decks a ship has; 0 for a name not drawn here.</summary>
    public static int Decks(string ship) => ByName.TryGetValue(ship, out ShipDesign? s) ? s.Decks.Length : 0;

    /// <summary>A deck's lattice, lines by columns.</summary>
    public static (int Lines, int Cols) Lattice(string ship, int deck)
    {
        ShipDeckPlan plan = Design(ship, deck).Decks[deck];
        return (plan.Lines, plan.Cols);
    }

    /// <summary>The landing pad's deck and cell, or null for a ship without one.</summary>
    public static (int Deck, int Line, int Col)? Pad(string ship) => Design(ship, 0).Pad;

    /// <summary>
    /// Where the centre of a deck's cell (0, 0) lies in the whole-ship view, in world units (100 px
    /// each, y up) from the ship's origin, which is the centre of the box round all its pictures.
    /// </summary>
    public static Vector2 At(string ship, int deck)
    {
        Design(ship, deck);
        return Layouts[ship].Value.At[deck];
    }

    /// <summary>The camera size (half the view's height, in units) that shows the whole ship with some sea round it.</summary>
    public static float CameraSize(string ship)
    {
        Design(ship, 0);
        return Layouts[ship].Value.CameraSize;
    }

    /// <summary>Whether the deck has this picture: every deck has its deck and front; only some have a top.</summary>
    public static bool Has(string ship, ShipPart part, int deck) =>
        ByName.TryGetValue(ship, out ShipDesign? s) && deck >= 0 && deck < s.Decks.Length && Frames[(ship, part, deck)].Value is not null;

    public static string PictureName(string ship, ShipPart part, int deck) =>
        Prefix + ship + "/" + PartName(part) + "/" + deck.ToString(CultureInfo.InvariantCulture);

    /// <summary>The size of a piece's picture in pixels.</summary>
    public static (int Width, int Height) Canvas(string ship, ShipPart part, int deck)
    {
        Frame f = FrameFor(ship, part, deck);
        return (f.Width, f.Height);
    }

    /// <summary>Where the centre of the deck's cell (0, 0) lies in the piece's picture, in pixels from its top-left corner: its pivot.</summary>
    public static Vector2 Anchor(string ship, ShipPart part, int deck) => FrameFor(ship, part, deck).Anchor;

    /// <summary>Every picture drawn here, ship by ship, deck by deck.</summary>
    public static IEnumerable<string> PictureNames()
    {
        foreach (ShipDesign s in ShipDesigns.All)
        {
            for (int d = 0; d < s.Decks.Length; d++)
            {
                foreach (ShipPart part in Parts)
                {
                    if (Has(s.Name, part, d))
                    {
                        yield return PictureName(s.Name, part, d);
                    }
                }
            }
        }
    }

    /// <summary>The recipe behind a ship piece's name; false for any other name, a deck the ship lacks or a top it does not have.</summary>
    public static bool TryRecipe(string name, out ArtRecipe? recipe)
    {
        recipe = null;
        if (name is null || !name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        string[] parts = name[Prefix.Length..].Split('/');
        if (parts.Length != 3 || !ByName.TryGetValue(parts[0], out ShipDesign? design) || !TryPart(parts[1], out ShipPart part))
        {
            return false;
        }

        // Plain digits only, so "01" or "+1" cannot alias "1".
        string index = parts[2];
        if (index.Length is < 1 or > 2 || !index.All(char.IsAsciiDigit) || (index.Length > 1 && index[0] == '0'))
        {
            return false;
        }

        int deck = int.Parse(index, CultureInfo.InvariantCulture);
        if (deck >= design.Decks.Length || Frames[(design.Name, part, deck)].Value is not { } f)
        {
            return false;
        }

        var pivot = new Vector2(f.Anchor.X / f.Width, 1f - f.Anchor.Y / f.Height);
        recipe = new ArtRecipe("ship-part", Version, design.Name + ";" + PartName(part) + ";" + index, f.Width, f.Height,
            canvas => Picture(design, part, deck).Draw(canvas, new IsoView(f.Origin, 1f, 1f)), pivot: pivot);
        return true;
    }

    private static string PartName(ShipPart part) => part switch
    {
        ShipPart.Deck => "deck",
        ShipPart.Front => "front",
        _ => "top",
    };

    private static bool TryPart(string text, out ShipPart part)
    {
        foreach (ShipPart p in Parts)
        {
            if (PartName(p) == text)
            {
                part = p;
                return true;
            }
        }

        part = default;
        return false;
    }

    private static ShipDesign Design(string ship, int deck)
    {
        if (ship is null || !ByName.TryGetValue(ship, out ShipDesign? design))
        {
            throw new ArgumentException($"No ship picture is called '{ship}'.", nameof(ship));
        }

        if (deck < 0 || deck >= design.Decks.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(deck), deck, $"The ship '{ship}' has {design.Decks.Length} decks.");
        }

        return design;
    }

    private static Frame FrameFor(string ship, ShipPart part, int deck)
    {
        Design(ship, deck);
        return Frames[(ship, part, deck)].Value ?? throw new ArgumentException($"The ship '{ship}' has no {PartName(part)} picture for deck {deck}.", nameof(part));
    }

    /// <summary>What a piece shows, in its deck's frame.</summary>
    internal static ShipPicture Picture(ShipDesign design, ShipPart part, int deck)
    {
        ShipDeckPlan plan = design.Decks[deck];
        ShipHullLook look = design.Look;
        Vector2[]? hull = plan.IsHull ? ShipHull.Outline(plan, look) : null;
        (int, int)? pad = design.Pad is { } p && p.Deck == deck ? (p.Line, p.Col) : null;
        switch (part)
        {
            case ShipPart.Deck:
            {
                var picture = new ShipPicture();
                if (hull is not null)
                {
                    ShipHull.Add(picture, plan, look);
                }
                else
                {
                    ShipCabin.Add(picture, plan, look);
                }

                ShipPlanks.Add(picture, plan, look, hull, pad);
                design.Extras?.Invoke(picture, deck);
                ShipRailing.Back(picture, plan, look, hull);
                return picture;
            }

            case ShipPart.Front:
            {
                var picture = new ShipPicture(shadows: false);
                ShipRailing.Front(picture, plan, look, hull);
                return picture;
            }

            default:
            {
                var picture = new ShipPicture(shadows: false);
                if (design.Rigs.TryGetValue(deck, out Action<ShipRig>? rig))
                {
                    rig(new ShipRig(picture, plan.Stand));
                }

                return picture;
            }
        }
    }

    private static Frame? FrameOf(ShipDesign design, ShipPart part, int deck)
    {
        ShipPicture picture = Picture(design, part, deck);
        if (picture.IsEmpty)
        {
            return null;
        }

        SKRect b = picture.Bounds(new IsoView(SKPoint.Empty, 1f, 1f));
        int left = (int)MathF.Floor(b.Left) - Margin, top = (int)MathF.Floor(b.Top) - Margin;
        int width = (int)MathF.Ceiling(b.Right) + Margin - left, height = (int)MathF.Ceiling(b.Bottom) + Margin - top;
        var origin = new SKPoint(-left, -top);
        return new Frame(width, height, origin, new Vector2(origin.X, origin.Y + IsoView.HalfHeight));
    }

    /// <summary>The whole view: each deck's cell (0, 0) in the ship's frame, the box round every piece so placed, centred.</summary>
    private static Layout LayoutOf(ShipDesign design)
    {
        var view = new IsoView(SKPoint.Empty, 1f, 1f);
        var cells = design.Decks.Select(d => view.Project(d.Stand.X + 0.5f, d.Stand.Y + 0.5f, d.Stand.Z)).ToArray();
        var box = new SKRect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int d = 0; d < design.Decks.Length; d++)
        {
            foreach (ShipPart part in Parts)
            {
                if (Frames[(design.Name, part, d)].Value is not { } f)
                {
                    continue;
                }

                float x = cells[d].X - f.Anchor.X, y = cells[d].Y - f.Anchor.Y;
                box = new SKRect(MathF.Min(box.Left, x), MathF.Min(box.Top, y), MathF.Max(box.Right, x + f.Width), MathF.Max(box.Bottom, y + f.Height));
            }
        }

        float cx = MathF.Round(box.MidX), cy = MathF.Round(box.MidY);
        Vector2[] at = [.. cells.Select(c => new Vector2(MathF.Round(c.X - cx) / PixelsPerUnit, -MathF.Round(c.Y - cy) / PixelsPerUnit))];
        float half = MathF.Max(box.Height / 2f, box.Width / 2f / ViewAspect) * ViewRoom / PixelsPerUnit;
        return new Layout(at, MathF.Round(half * 10f) / 10f);
    }

    /// <summary>A piece's canvas: its size, where its deck's lattice point (0, 0, 0) lies and its cell (0, 0)'s centre.</summary>
    private readonly record struct Frame(int Width, int Height, SKPoint Origin, Vector2 Anchor);

    private sealed record Layout(Vector2[] At, float CameraSize);
}
