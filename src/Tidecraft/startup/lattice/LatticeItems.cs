using System.Text.Json;
using Tidecraft.Boat;
using Tidecraft.Content;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;

namespace Tidecraft.Startup.Lattice;

/// <summary>
/// The items the developer deck shows: every entry of content/items.json with a "tile" section,
/// or, where the content has none yet, one test kind of every footprint the goods use.
/// </summary>
internal static class LatticeItems
{
    public const string FileName = "items.json";

    public static List<LatticeItem> load()
    {
        string? folder = ContentFolder.Locate();
        string? path = folder != null ? Path.Combine(folder, FileName) : null;
        if (path == null || !DiskFiles.Exists(path))
        {
            Log.Info($"lattice: no {FileName}; the deck shows the test kinds");
            return testKinds();
        }
        try
        {
            var items = read(DiskFiles.ReadAllBytes(path));
            if (items.Count > 0) return items;
            Log.Info($"lattice: no item of {FileName} has a tile; the deck shows the test kinds");
        }
        catch (JsonException e)
        {
            Log.Warning($"lattice: {FileName} cannot be read ({e.Message}); the deck shows the test kinds");
        }
        return testKinds();
    }

    /// <summary>The items with a tile section, in file order; an entry that is not one is skipped.</summary>
    public static List<LatticeItem> read(byte[] json)
    {
        var items = new List<LatticeItem>();
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (document.RootElement.ValueKind != JsonValueKind.Array) return items;
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("tile", out var tile) || tile.ValueKind != JsonValueKind.Object) continue;
            string name = text(entry, "name");
            var rotations = new List<string>();
            if (tile.TryGetProperty("rotations", out var masks) && masks.ValueKind == JsonValueKind.Array)
                foreach (var mask in masks.EnumerateArray())
                    if (mask.ValueKind == JsonValueKind.String) rotations.Add(mask.GetString()!);
            var values = new TileValues(name, number(entry, "layer"), number(tile, "lines"), number(tile, "cols"), number(tile, "height"),
                number(tile, "priority"), number(tile, "blockMask"), number(tile, "overGround"), flag(tile, "isGround"), flag(tile, "auto"),
                flag(tile, "centerOrigin"), flag(tile, "canChangeColor"), rotations);
            items.Add(new LatticeItem(text(entry, "type"), values));
        }
        return items;
    }

    private static string text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    private static int number(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : 0;

    private static bool flag(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    // One of every footprint and kind the goods use, so the deck shows the lattice's rules before the content is in.
    private static List<LatticeItem> testKinds()
    {
        string[] sixteen = [.. Enumerable.Repeat("1", 16)];
        string[] turns = ["1", "1", "1", "1"];
        string[] long4 = ["1100", "1010", "1100", "1010"];
        LatticeItem thing(string type, string name, int lines, int cols, int height, string[] rotations) =>
            new(type, new TileValues(name, 1, lines, cols, height, 1, 2, 1, false, false, false, true, rotations));
        return
        [
            thing("Furniture", "test_chair", 1, 1, 1, turns),
            thing("Furniture", "test_stool", 1, 1, 1, ["1"]),
            thing("Furniture", "test_sofa", 2, 2, 1, long4),
            thing("Furniture", "test_table", 2, 2, 1, ["1100", "1010"]),
            thing("Bed", "test_bed", 2, 2, 1, ["1111", "1111", "1111", "1111"]),
            thing("Furniture", "test_wardrobe", 1, 1, 3, turns),
            thing("FishShip", "test_seiner", 3, 3, 2, [new string('1', 9), new string('1', 9), new string('1', 9), new string('1', 9)]),
            new("Terrain", new TileValues("test_sand", 0, 1, 1, 0, 0, 1, 0, true, false, false, true, ["1"])),
            new("Other", new TileValues("test_floor", 0, 1, 1, 0, 0, 1, 0, true, true, false, true, sixteen)),
            new("Other", new TileValues("test_wall", 2, 1, 1, 2, 1, 6, 1, false, true, false, true, sixteen)),
            new("Other", new TileValues("test_fence", 2, 1, 1, 1, 1, 6, 1, false, true, false, true, sixteen)),
        ];
    }
}
