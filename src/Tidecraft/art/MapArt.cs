using System.Globalization;
using System.Numerics;

namespace Tidecraft.Art;

/// <summary>
/// The fishing maps' pictures, by look: "map/&lt;look&gt;/water" (a seamless tile),
/// "map/&lt;look&gt;/ripple_0" to "_3" (the shimmer's frames), "map/&lt;look&gt;/land/&lt;r&gt;" (the land
/// cell joined on the sides of auto-tile rotation r), "map/&lt;look&gt;/pier", "map/&lt;look&gt;/deco_&lt;n&gt;"
/// and "map/&lt;look&gt;/card" (the world map's 480 × 270 card).
/// </summary>
public static class MapArt
{
    public const int Version = 1;

    private const string Prefix = "map/";

    /// <summary>The looks' names, in the order of the chain, the player's own island last.</summary>
    public static IReadOnlyList<string> Looks { get; } = [.. MapLook.All.Select(l => l.Name)];

    public static string Water(string look) => Prefix + look + "/water";

    public static string Ripple(string look, int frame) => Prefix + look + "/ripple_" + frame.ToString(CultureInfo.InvariantCulture);

    public static string Land(string look, int rotation) => Prefix + look + "/land/" + rotation.ToString(CultureInfo.InvariantCulture);

    public static string Pier(string look) => Prefix + look + "/pier";

    public static string Deco(string look, int n) => Prefix + look + "/deco_" + n.ToString(CultureInfo.InvariantCulture);

    public static string Card(string look) => Prefix + look + "/card";

    /// <summary>How many decorations a look has (deco_0 to deco_count−1); 0 for an unknown look.</summary>
    public static int DecoCount(string look) => MapLook.Find(look)?.Decos.Length ?? 0;

    /// <summary>Whether decoration n of a look floats on the water (a buoy, an ice floe) rather than standing on land.</summary>
    public static bool DecoFloats(string look, int n) =>
        MapLook.Find(look) is { } l && (uint)n < (uint)l.Decos.Length && MapCardArt.Floats(l.Decos[n]);

    /// <summary>Where a land or pier cell's centre lies on its canvas, in pixels from the top-left corner.</summary>
    public static Vector2 CellAnchor(bool pier) =>
        new(TileProjection.HalfWidth, (pier ? MapLandArt.PierHeight : MapLandArt.LandHeight) - TileProjection.HalfHeight);

    /// <summary>Every picture of every look.</summary>
    public static IEnumerable<string> PictureNames() => Looks.SelectMany(PictureNames);

    public static IEnumerable<string> PictureNames(string look)
    {
        yield return Water(look);
        for (int f = 0; f < MapWaterArt.RippleFrames; f++) yield return Ripple(look, f);
        for (int r = 0; r < AutoTileCases.Count; r++) yield return Land(look, r);
        yield return Pier(look);
        for (int n = 0; n < DecoCount(look); n++) yield return Deco(look, n);
        yield return Card(look);
    }

    /// <summary>The recipe of a map picture; false for any other name.</summary>
    public static bool TryRecipe(string name, out ArtRecipe? recipe)
    {
        recipe = null;
        if (name is null || !name.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        string rest = name[Prefix.Length..];
        int slash = rest.IndexOf('/');
        if (slash < 0 || MapLook.Find(rest[..slash]) is not { } look) return false;
        string part = rest[(slash + 1)..];
        recipe = part switch
        {
            "water" => new ArtRecipe("map-water", Version, look.Name, MapWaterArt.TileSize, MapWaterArt.TileSize, c => MapWaterArt.Water(c, look)),
            "pier" => Cell("map-pier", look.Name, MapLandArt.PierHeight, c => MapLandArt.Pier(c, look)),
            "card" => new ArtRecipe("map-card", Version, look.Name, MapCardArt.Width, MapCardArt.Height, c => MapCardArt.Card(c, look)),
            _ when Number(part, "ripple_", MapWaterArt.RippleFrames) is int f =>
                new ArtRecipe("map-ripple", Version, look.Name + ";" + part, MapWaterArt.RippleWidth, MapWaterArt.RippleHeight, c => MapWaterArt.Ripple(c, look, f)),
            _ when Number(part, "land/", AutoTileCases.Count) is int r =>
                Cell("map-land", look.Name + ";" + part, MapLandArt.LandHeight, c => MapLandArt.Land(c, look, AutoTileCases.Sides(r))),
            _ when Number(part, "deco_", look.Decos.Length) is int n =>
                new ArtRecipe("map-deco", Version, look.Name + ";" + look.Decos[n], MapDecoArt.Width, MapDecoArt.Height,
                    c => MapDecoArt.Draw(c, look.Decos[n], look), pivot: MapDecoArt.Pivot),
            _ => null,
        };
        return recipe is not null;
    }

    private static ArtRecipe Cell(string kind, string parameters, int height, Action<SkiaSharp.SKCanvas> draw) =>
        new(kind, Version, parameters, MapLandArt.Width, height, draw, pivot: new Vector2(0.5f, TileProjection.HalfHeight / height));

    /// <summary>The number after <paramref name="prefix"/> in its plain decimal form, below <paramref name="count"/>; null otherwise.</summary>
    private static int? Number(string part, string prefix, int count)
    {
        if (!part.StartsWith(prefix, StringComparison.Ordinal)) return null;
        string text = part[prefix.Length..];
        if (text.Length is < 1 or > 2 || (text.Length == 2 && text[0] == '0') || !text.All(char.IsAsciiDigit)) return null;
        int n = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return n < count ? n : null;
    }
}
