using System.Globalization;
using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The auto-tile sets' pictures: <c>item/&lt;set&gt;/&lt;r&gt;</c> is the piece for rotation r of the
/// auto-tile table (0..15: joined on the sides <see cref="AutoTileCases.Sides"/> gives), and
/// <c>item/&lt;set&gt;</c> the shop icon, the lone piece fitted and centred. Each piece's canvas is
/// 128 px wide with the cell's diamond touching its left, right and bottom edges, and its pivot on
/// the cell's centre, so the lattice puts the pivot on the cell's centre and the pieces join.
/// </summary>
public static class TileSetArt
{
    public const int Version = 1;

    private const string Prefix = "item/";
    private const float IconFill = 0.9f;

    private static readonly IReadOnlyDictionary<string, TileSetLook> Looks = new TileSetLook[]
    {
        new FloorTileLook("floor_wood", FloorTileLook.Material.Wood),
        new FloorTileLook("floor_tiles", FloorTileLook.Material.Tiles),
        new FloorTileLook("floor_carpet", FloorTileLook.Material.Carpet),
        new WallTileLook("wall_wood", WallTileLook.Material.Wood),
        new WallTileLook("wall_stone", WallTileLook.Material.Stone),
        new PicketFenceLook("fence_white"),
        new RopeFenceLook("fence_rope"),
        new PathTileLook("path_stone"),
    }.ToDictionary(look => look.Name, StringComparer.Ordinal);

    /// <summary>The sets' item names, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Looks.Keys];

    public static bool IsSet(string name) => name is not null && Looks.ContainsKey(name);

    public static string PictureName(string set, int rotation) => Prefix + set + "/" + rotation.ToString(CultureInfo.InvariantCulture);

    public static string IconName(string set) => Prefix + set;

    /// <summary>Canvas size in pixels of a set's piece for a rotation; null for a name that is not a set or a rotation outside 0..15.</summary>
    public static (int Width, int Height)? Canvas(string name, int rotation) =>
        Look(name, rotation) is { } look ? (TileSetLook.Width, look.Height) : null;

    /// <summary>The cell's centre in the piece's canvas, in pixels from its top-left corner (y down); null like <see cref="Canvas"/>.</summary>
    public static Vector2? Anchor(string name, int rotation) =>
        Look(name, rotation) is { } look ? new Vector2(look.View.AnchorX, look.View.AnchorY) : null;

    /// <summary>The recipe of a set's piece or icon; false for every other name.</summary>
    public static bool TryRecipe(string name, out ArtRecipe? recipe)
    {
        recipe = null;
        if (name is null || !name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        string rest = name[Prefix.Length..];
        int slash = rest.IndexOf('/');
        if (slash < 0)
        {
            recipe = Looks.TryGetValue(rest, out TileSetLook? iconLook) ? Icon(iconLook) : null;
            return recipe is not null;
        }

        if (Looks.TryGetValue(rest[..slash], out TileSetLook? look) && TryRotation(rest[(slash + 1)..], out int rotation))
        {
            recipe = Piece(look, rotation);
        }

        return recipe is not null;
    }

    private static TileSetLook? Look(string name, int rotation) =>
        rotation >= 0 && rotation < AutoTileCases.Count && name is not null && Looks.TryGetValue(name, out TileSetLook? look) ? look : null;

    /// <summary>Only the plain decimal forms "0" to "15": one name per picture, so the cache holds no copies.</summary>
    private static bool TryRotation(string text, out int rotation)
    {
        rotation = -1;
        if (text.Length is < 1 or > 2 || (text.Length == 2 && text[0] == '0') || !text.All(char.IsAsciiDigit))
        {
            return false;
        }

        rotation = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return rotation < AutoTileCases.Count;
    }

    private static ArtRecipe Piece(TileSetLook look, int rotation)
    {
        float pivotY = TileProjection.HalfHeight / look.Height;
        return new ArtRecipe("tile", Version, look.Name + ";" + rotation.ToString(CultureInfo.InvariantCulture), TileSetLook.Width, look.Height,
            canvas => look.Draw(canvas, AutoTileCases.Sides(rotation)), pivot: new Vector2(0.5f, pivotY));
    }

    private static ArtRecipe Icon(TileSetLook look) => new("tile-icon", Version, look.Name, IconArt.Size, IconArt.Size, canvas =>
    {
        SKRect content = LoneBounds(look);
        float scale = MathF.Min(IconArt.Size * IconFill / content.Width, IconArt.Size * IconFill / content.Height);
        canvas.Save();
        canvas.Translate(IconArt.Size / 2f, IconArt.Size / 2f);
        canvas.Scale(scale);
        canvas.Translate(-content.MidX, -content.MidY);
        look.Draw(canvas, TileSides.None);
        canvas.Restore();
    });

    /// <summary>Where the lone piece actually has paint on its canvas, so the icon can centre what is there.</summary>
    private static SKRect LoneBounds(TileSetLook look)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(TileSetLook.Width, look.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            look.Draw(canvas, TileSides.None);
        }

        int left = bitmap.Width, top = bitmap.Height, right = -1, bottom = -1;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 8)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        return right < 0 ? new SKRect(0, 0, bitmap.Width, bitmap.Height) : new SKRect(left, top, right + 1, bottom + 1);
    }
}
