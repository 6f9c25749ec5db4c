using System.Globalization;
using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The pictures of the catalogue's goods. "item/&lt;name&gt;/&lt;r&gt;" is rotation r of an item with a
/// lattice tile, on a canvas (lines + cols)·64 pixels wide whose footprint diamond touches the
/// left, right and bottom edges; "item/&lt;name&gt;" is its shop icon, rotation 0 fitted and centred
/// (baits show their lure, orbs their own glowing orb); "ship/&lt;name&gt;" is a ship's shop icon.
/// Only names of the catalogue below resolve, so a name from outside cannot reach anything else.
/// </summary>
public static class ItemArt
{
    public const int Version = 1;
    public const string Prefix = "item/";
    public const string ShipPrefix = "ship/";

    /// <summary>Room left above the tallest piece, for its outline.</summary>
    private const int TopMargin = 6;
    private const float IconPadding = 7f;
    private const float MaxIconScale = 1.6f;

    private static readonly ItemLook[] Catalogue =
    [
        .. SeatingArt.Looks,
        .. TableArt.Looks,
        .. StorageArt.Looks,
        .. GalleyArt.Looks,
        .. CabinArt.Looks,
        .. BedArt.Looks,
        .. EntertainmentArt.Looks,
        .. DecorArt.Looks,
        .. VehicleArt.Looks,
        .. TerrainArt.Looks,
        .. BuildingArt.Looks,
        .. HarbourArt.Looks,
    ];

    private static readonly Dictionary<string, ItemLook> ByName = Catalogue.ToDictionary(l => l.Name, StringComparer.Ordinal);

    private static readonly Dictionary<string, Lazy<Frame[]>> Frames = Catalogue.ToDictionary(
        l => l.Name, l => new Lazy<Frame[]>(() => [.. Enumerable.Range(0, l.Rotations).Select(r => FrameOf(l, r))]), StringComparer.Ordinal);

    /// <summary>The shop's bait items and the lure pictures they show.</summary>
    private static readonly Dictionary<string, string> Baits = new(StringComparer.Ordinal)
    {
        ["common_lure"] = "bait/rarity/1",
        ["uncommon_lure"] = "bait/rarity/2",
        ["rare_lure"] = "bait/rarity/3",
        ["epic_lure"] = "bait/rarity/4",
        ["mythic_lure"] = "bait/rarity/5",
        ["sun_bait"] = FishingArt.DayBait,
        ["moon_bait"] = FishingArt.NightBait,
    };

    /// <summary>Every item with a lattice tile drawn here, in catalogue order.</summary>
    public static IReadOnlyList<string> TileItems { get; } = [.. Catalogue.Select(l => l.Name)];

    /// <summary>The items without a tile: baits, then orbs.</summary>
    public static IReadOnlyList<string> IconItems { get; } = [.. Baits.Keys, .. OrbArt.Names];

    /// <summary>The ships with a shop icon, in catalogue order.</summary>
    public static IReadOnlyList<string> Ships { get; } = ShipIconArt.Names;

    /// <summary>The family an item's picture belongs to ("Furniture", "Beds", ...), for grouping on the art sheet; "" for an unknown name.</summary>
    public static string FamilyOf(string name) => ByName.TryGetValue(name, out ItemLook? look) ? look.Family : "";

    /// <summary>How many rotation pictures an item has; 0 for a name without a tile here.</summary>
    public static int Rotations(string name) => ByName.TryGetValue(name, out ItemLook? look) ? look.Rotations : 0;

    /// <summary>The footprint box's side in cells (lines = cols); 0 for a name without a tile here.</summary>
    public static int BoxSize(string name) => ByName.TryGetValue(name, out ItemLook? look) ? look.Box : 0;

    /// <summary>The size of rotation <paramref name="rotation"/>'s picture: (lines + cols)·64 wide, as tall as the object needs.</summary>
    public static (int Width, int Height) Canvas(string name, int rotation)
    {
        Frame f = FrameFor(name, rotation);
        return (f.Width, f.Height);
    }

    /// <summary>Where the centre of the anchor cell (0, 0) lies in that picture, in pixels from its top-left corner.</summary>
    public static Vector2 Anchor(string name, int rotation) => FrameFor(name, rotation).Anchor;

    public static string PictureName(string name, int rotation) => Prefix + name + "/" + rotation.ToString(CultureInfo.InvariantCulture);

    public static string IconName(string name) => Prefix + name;

    public static string ShipIconName(string ship) => ShipPrefix + ship;

    /// <summary>Every picture this draws: each rotation of each tile item, each item's icon, each ship's icon.</summary>
    public static IEnumerable<string> PictureNames()
    {
        foreach (ItemLook look in Catalogue)
        {
            for (int r = 0; r < look.Rotations; r++)
            {
                yield return PictureName(look.Name, r);
            }

            yield return IconName(look.Name);
        }

        foreach (string name in IconItems)
        {
            yield return IconName(name);
        }

        foreach (string ship in Ships)
        {
            yield return ShipIconName(ship);
        }
    }

    /// <summary>
    /// The recipe behind an item or ship picture name; false for a name this does not draw.
    /// <paramref name="pictures"/> resolves the lure pictures baits reuse.
    /// </summary>
    public static bool TryRecipe(string name, Func<string, ArtRecipe?> pictures, out ArtRecipe? recipe)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        recipe = null;
        if (name is null)
        {
            return false;
        }

        if (name.StartsWith(ShipPrefix, StringComparison.Ordinal))
        {
            recipe = ShipIconArt.Icon(name[ShipPrefix.Length..]);
            return recipe != null;
        }

        if (!name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        string rest = name[Prefix.Length..];
        int slash = rest.IndexOf('/');
        if (slash < 0)
        {
            if (ByName.TryGetValue(rest, out ItemLook? iconLook)) recipe = Icon(iconLook);
            else if (Baits.TryGetValue(rest, out string? lure)) recipe = pictures(lure);
            else recipe = OrbArt.Icon(rest);
            return recipe != null;
        }

        // One digit: no item has more than four rotations, and "01" or "+1" must not alias "1".
        string turn = rest[(slash + 1)..];
        if (turn.Length != 1 || !char.IsAsciiDigit(turn[0]) || !ByName.TryGetValue(rest[..slash], out ItemLook? look))
        {
            return false;
        }

        int r = turn[0] - '0';
        if (r >= look.Rotations)
        {
            return false;
        }

        recipe = Rotation(look, r);
        return true;
    }

    private static ArtRecipe Rotation(ItemLook look, int r)
    {
        Frame f = Frames[look.Name].Value[r];
        var pivot = new Vector2(f.Anchor.X / f.Width, 1f - f.Anchor.Y / f.Height);
        return new ArtRecipe("item", Version, look.Name + ";" + r.ToString(CultureInfo.InvariantCulture), f.Width, f.Height,
            canvas => look.Model(r).Draw(canvas, new IsoView(f.Origin, 1f, 1f)), pivot: pivot);
    }

    private static ArtRecipe Icon(ItemLook look) => new("item-icon", Version, look.Name, IconArt.Size, IconArt.Size, canvas =>
    {
        IsoModel model = look.Model(0);
        SKRect b = model.Bounds(new IsoView(SKPoint.Empty, 1f, 1f));
        float room = IconArt.Size - IconPadding * 2f;
        float s = MathF.Min(MaxIconScale, room / MathF.Max(b.Width, b.Height));
        var origin = new SKPoint(IconArt.Size / 2f - b.MidX * s, IconArt.Size / 2f - b.MidY * s);
        model.Draw(canvas, new IsoView(origin, s, Math.Clamp(0.35f + 0.55f * s, 0.6f, 1.1f)));
    });

    private static Frame FrameFor(string name, int rotation)
    {
        if (!Frames.TryGetValue(name, out Lazy<Frame[]>? frames))
        {
            throw new ArgumentException($"No item picture is called '{name}'.", nameof(name));
        }

        Frame[] all = frames.Value;
        if (rotation < 0 || rotation >= all.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(rotation), rotation, $"The item '{name}' has {all.Length} rotations.");
        }

        return all[rotation];
    }

    private static Frame FrameOf(ItemLook look, int r)
    {
        SKRect b = look.Model(r).Bounds(new IsoView(SKPoint.Empty, 1f, 1f));
        int diamond = look.Box * 2 * (int)IsoView.HalfHeight;
        int above = (int)MathF.Ceiling(MathF.Max(0f, -b.Top)) + TopMargin;
        int width = look.Box * 2 * (int)IsoView.HalfWidth;
        var origin = new SKPoint(look.Box * IsoView.HalfWidth, above);
        return new Frame(width, above + diamond, origin, new Vector2(origin.X, above + IsoView.HalfHeight));
    }

    /// <summary>A rotation's canvas: its size, where the footprint box's top vertex lies and the anchor cell's centre.</summary>
    private readonly record struct Frame(int Width, int Height, SKPoint Origin, Vector2 Anchor);
}
