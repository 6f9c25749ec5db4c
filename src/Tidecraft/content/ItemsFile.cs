/*
 * Validates the items file in layers and turns accepted entries into records. The object schemas
 * check each property alone, CheckItem and CheckTile compare properties within one item, and
 * CheckExchanges compares items with each other. Read and ReadEntry then convert without checking
 * again, so they rely on those layers having passed. Defaults for absent properties are chosen at
 * reading time, and the rules repeat some of them, so the two must be changed together.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tidecraft.Content;

/// <summary>
/// The schema and reader of content/items.json: every item the player can own apart from fish,
/// rods and skills, append-only because an item's position orders its shop rows and its name keys
/// its saves. Only the name, type, layer, texts and prices are required; the rest has the
/// catalogue's default. A footprint mask must fill its box exactly (lines × cols of '0'/'1', at
/// least one '1'); a tile has 1, 2 or 4 rotations, an auto-tile 16 (one per neighbour case).
/// </summary>
public static class ItemsFile
{
    public const string ContentName = "items";
    public const int MaxItems = 2000;
    /// <summary>
    /// Bounds each side of a footprint, and through it the mask length: 16 × 16 = 256 characters at
    /// most.
    /// </summary>
    public const int MaxBox = 16;
    public const int MaxRankLimits = 100;

    /// <summary>Item types an item can be authored with ("None" is the catalogue's answer for a missing item).</summary>
    public static readonly StringSchema TypeName = NameOf(Enum.GetNames<ItemType>().Where(n => n != nameof(ItemType.None)), "an item type");

    /// <summary>A key, or empty for "the item's own name".</summary>
    public static readonly StringSchema KeyOrEmpty = new()
    {
        MaxLength = 48,
        Pattern = new Regex("^([a-z][a-z0-9_]*)?$", RegexOptions.CultureInvariant),
        PatternDescription = "a key (lower-case letters, digits and '_', starting with a letter) or empty",
    };

    /// <summary>
    /// Checks characters and overall length only; whether the length fits the item's own box needs
    /// lines and cols, so CheckTile decides that.
    /// </summary>
    private static readonly StringSchema Mask = new()
    {
        MinLength = 1,
        MaxLength = MaxBox * MaxBox,
        Pattern = new Regex("^[01]+$", RegexOptions.CultureInvariant),
        PatternDescription = "a footprint mask of '0' and '1'",
    };

    /// <summary>
    /// Static fields are initialised in textual order, so Price, Rank, Count and Mask must stay
    /// above the schemas that use them; moved below, they would still be null when those schemas
    /// are built.
    /// </summary>
    private static readonly IntegerSchema Price = new(0, 1_000_000_000);
    private static readonly IntegerSchema Rank = new(-1, 100);
    /// <summary>
    /// Shared by the counts and by the elements of rankLimit, so changing this range changes them
    /// together.
    /// </summary>
    private static readonly IntegerSchema Count = new(0, 100_000);

    /// <summary>
    /// The rotations array allows any length from 1 to 16 here, because the exact number depends on
    /// the auto flag; CheckTile narrows it.
    /// </summary>
    public static readonly ObjectSchema Tile = new(
        SchemaField.Require("lines", new IntegerSchema(1, MaxBox)),
        SchemaField.Require("cols", new IntegerSchema(1, MaxBox)),
        SchemaField.Optional("height", new IntegerSchema(0, 64)),
        SchemaField.Optional("priority", new IntegerSchema(0, 100)),
        SchemaField.Optional("blockMask", new IntegerSchema(0, 255)),
        SchemaField.Optional("overGround", new IntegerSchema(0, 8)),
        SchemaField.Optional("isGround", new BooleanSchema()),
        SchemaField.Optional("auto", new BooleanSchema()),
        SchemaField.Optional("centerOrigin", new BooleanSchema()),
        SchemaField.Optional("canChangeColor", new BooleanSchema()),
        SchemaField.Require("rotations", new ArraySchema(Mask) { MinItems = 1, MaxItems = ItemTileRecord.AutoRotations }));

    /// <summary>
    /// The longest duration is 7 × 24 × 3600 = 604,800. The type starts at DayToNight, which is -2,
    /// so both negative special types and 0 fit below the rarities.
    /// </summary>
    public static readonly ObjectSchema Bait = new(
        SchemaField.Require("duration", new NumberSchema(0, 7 * 24 * 3600)),
        SchemaField.Require("type", new IntegerSchema(ItemBaitRecord.DayToNight, 16)),
        SchemaField.Optional("boost", new IntegerSchema(0, 10_000)));

    /// <summary>
    /// A property added here must also be read in ReadEntry, and an optional one needs its default
    /// there. Bounds stay within int because the reader uses GetInt32.
    /// </summary>
    public static readonly ObjectSchema Entry = new(
        SchemaField.Require("name", CommonSchemas.Key),
        SchemaField.Require("type", TypeName),
        SchemaField.Require("layer", new IntegerSchema(0, 7)),
        SchemaField.Require("showName", CommonSchemas.TextKey),
        SchemaField.Require("desc", CommonSchemas.TextKey),
        SchemaField.Optional("analyticsName", KeyOrEmpty),
        SchemaField.Require("value", Price),
        SchemaField.Require("valuePC", Price),
        SchemaField.Optional("specialMoney", new BooleanSchema()),
        SchemaField.Optional("PvPMoney", new BooleanSchema()),
        SchemaField.Optional("minRank", Rank),
        SchemaField.Optional("minRankPC", Rank),
        SchemaField.Optional("rankLimit", new ArraySchema(Count) { MaxItems = MaxRankLimits }),
        SchemaField.Optional("stars", new BooleanSchema()),
        SchemaField.Optional("orderOffset", new IntegerSchema(-1_000_000_000, 1_000_000_000)),
        SchemaField.Optional("hideShop", new BooleanSchema()),
        SchemaField.Optional("maxCount", Count),
        SchemaField.Optional("startCount", Count),
        SchemaField.Optional("itemExchange", KeyOrEmpty),
        SchemaField.Optional("itemCount", Count),
        SchemaField.Optional("tile", Tile),
        SchemaField.Optional("bait", Bait));

    /// <summary>
    /// The inner rule sees one item and the outer rule the whole array. Both fetch required
    /// properties directly, which throws if one is missing, so they depend on the shape having been
    /// checked first.
    /// </summary>
    public static readonly ContentFile File = new(ContentName, "items.json",
        new RuleSchema(new ArraySchema(new RuleSchema(Entry, CheckItem)) { UniqueBy = "name", MaxItems = MaxItems }, CheckExchanges))
    {
        AppendOnlyKey = "name",
    };

    /// <summary>The items of an accepted items file, in file order; empty when the file was rejected.</summary>
    public static IReadOnlyList<ItemRecord> Read(ContentSet? content)
    {
        // A missing content set and a rejected file give the same empty list, so callers need no
        // null check.
        if (content == null || !content.TryGet(ContentName, out JsonElement root)) return [];
        var items = new List<ItemRecord>(root.GetArrayLength());
        // Entries are neither skipped nor sorted, so an item's index in the list is its index in
        // the file.
        foreach (JsonElement entry in root.EnumerateArray()) items.Add(ReadEntry(entry));
        return items;
    }

    /// <summary>One entry that passed <see cref="Entry"/> and its rules.</summary>
    public static ItemRecord ReadEntry(JsonElement e) => new(
        Name: e.GetProperty("name").GetString()!,
        Type: Enum.Parse<ItemType>(e.GetProperty("type").GetString()!),
        Layer: e.GetProperty("layer").GetInt32(),
        ShowName: e.GetProperty("showName").GetString()!,
        Desc: e.GetProperty("desc").GetString()!,
        AnalyticsName: ContentRead.Text(e, "analyticsName", ""),
        Value: e.GetProperty("value").GetInt32(),
        ValuePC: e.GetProperty("valuePC").GetInt32(),
        SpecialMoney: ContentRead.Bool(e, "specialMoney", false),
        PvPMoney: ContentRead.Bool(e, "PvPMoney", false),
        MinRank: ContentRead.Int(e, "minRank", 0),
        MinRankPC: ContentRead.Int(e, "minRankPC", 0),
        RankLimit: e.TryGetProperty("rankLimit", out JsonElement limits) ? [.. limits.EnumerateArray().Select(l => l.GetInt32())] : [],
        Stars: ContentRead.Bool(e, "stars", true),
        OrderOffset: ContentRead.Int(e, "orderOffset", 0),
        HideShop: ContentRead.Bool(e, "hideShop", false),
        MaxCount: ContentRead.Int(e, "maxCount", 0),
        StartCount: ContentRead.Int(e, "startCount", 0),
        ItemExchange: ContentRead.Text(e, "itemExchange", ""),
        ItemCount: ContentRead.Int(e, "itemCount", 0),
        Tile: e.TryGetProperty("tile", out JsonElement tile) ? ReadTile(tile) : null,
        Bait: e.TryGetProperty("bait", out JsonElement bait)
            ? new ItemBaitRecord((float)bait.GetProperty("duration").GetDouble(), bait.GetProperty("type").GetInt32(), ContentRead.Int(bait, "boost", ItemBaitRecord.DefaultBoost))
            : null);

    private static ItemTileRecord ReadTile(JsonElement t) => new(
        Lines: t.GetProperty("lines").GetInt32(),
        Cols: t.GetProperty("cols").GetInt32(),
        Height: ContentRead.Int(t, "height", 1),
        Priority: ContentRead.Int(t, "priority", 1),
        BlockMask: ContentRead.Int(t, "blockMask", 2),
        OverGround: ContentRead.Int(t, "overGround", 1),
        IsGround: ContentRead.Bool(t, "isGround", false),
        Auto: ContentRead.Bool(t, "auto", false),
        CenterOrigin: ContentRead.Bool(t, "centerOrigin", false),
        CanChangeColor: ContentRead.Bool(t, "canChangeColor", false),
        Rotations: [.. t.GetProperty("rotations").EnumerateArray().Select(m => m.GetString()!.Select(c => c == '1').ToArray())]);

    /// <summary>
    /// Rules that join several properties of one item. Each is tested independently, so one item
    /// can collect several problems.
    /// </summary>
    private static void CheckItem(JsonElement item, string path, ContentProblemList problems)
    {
        string type = item.GetProperty("type").GetString()!;
        // Every type other than these three counts as placed. Such an item may still omit its
        // tile, which is not reported; only a tile on an unplaced type is.
        bool placed = type is not (nameof(ItemType.Fishing) or nameof(ItemType.Orb) or nameof(ItemType.Powerup));
        if (item.TryGetProperty("tile", out JsonElement tile))
        {
            // A tile that should not exist gets this one problem, and its masks are not examined.
            if (!placed) problems.Add(JsonPaths.Property(path, "tile"), $"an item of type {type} is not placed on the lattice, so it has no tile");
            else CheckTile(tile, JsonPaths.Property(path, "tile"), problems);
        }

        // Works one way only: a bait must be a Fishing item, but a Fishing item without a bait
        // passes.
        if (item.TryGetProperty("bait", out _) && type != nameof(ItemType.Fishing))
            problems.Add(JsonPaths.Property(path, "bait"), $"only a Fishing item is a bait; this one is {type}");

        // Uses the reader's defaults, so an exchange with no itemCount counts as 0 and is reported
        // just like a written 0. A count without an exchange is accepted.
        string exchange = ContentRead.Text(item, "itemExchange", "");
        int count = ContentRead.Int(item, "itemCount", 0);
        if (exchange.Length > 0 && count == 0) problems.Add(JsonPaths.Property(path, "itemCount"), $"paid with '{exchange}' but the count is 0");
        // The self-reference is caught here because CheckExchanges would accept it: the item's own
        // name is in the file.
        if (exchange.Length > 0 && exchange == item.GetProperty("name").GetString())
            problems.Add(JsonPaths.Property(path, "itemExchange"), "an item cannot be paid with itself");
    }

    /// <summary>
    /// Ties the masks to the box and the rotation count to the auto flag, which
    /// ItemTileRecord.Takes relies on when it indexes a mask without a check of its own.
    /// </summary>
    private static void CheckTile(JsonElement tile, string path, ContentProblemList problems)
    {
        int lines = tile.GetProperty("lines").GetInt32();
        int cols = tile.GetProperty("cols").GetInt32();
        // Must default as ReadTile does, or a tile would be checked as one kind and read as the
        // other.
        bool auto = ContentRead.Bool(tile, "auto", false);
        JsonElement rotations = tile.GetProperty("rotations");
        int n = rotations.GetArrayLength();
        string rotationsPath = JsonPaths.Property(path, "rotations");
        // An auto-tile with 4 rotations fails here, and an ordinary one with 3 fails in the branch
        // below. Either way the masks are still checked afterwards.
        if (auto && n != ItemTileRecord.AutoRotations)
            problems.Add(rotationsPath, $"an auto-tile has {ItemTileRecord.AutoRotations} rotations, one per neighbour case; found {n}");
        else if (!auto && n is not (1 or 2 or 4))
            problems.Add(rotationsPath, $"has {n} rotations; an item has 1, 2 or 4 (16 only for an auto-tile)");

        int i = 0;
        foreach (JsonElement mask in rotations.EnumerateArray())
        {
            string text = mask.GetString()!;
            // The index advances here, once per mask, so each path names the right mask even after
            // an earlier one failed.
            string maskPath = JsonPaths.Index(rotationsPath, i++);
            // A 2×3 box needs exactly 6 characters. A shorter mask would put its last cells out of
            // range, and a longer one would hold cells that are never looked up. A mask of the
            // wrong length is not also tested for being empty.
            if (text.Length != lines * cols)
                problems.Add(maskPath, $"the mask has {text.Length} cells; the box is {lines}×{cols} = {lines * cols}");
            else if (!text.Contains('1'))
                problems.Add(maskPath, "the mask takes no cell");
        }
    }

    // An item paid in kind names another item of the file.
    private static void CheckExchanges(JsonElement root, string path, ContentProblemList problems)
    {
        // All names are gathered before any exchange is checked, so an item may be paid with one
        // that comes later in the file. The comparison is ordinal, so case must match.
        var names = root.EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToHashSet(StringComparer.Ordinal);
        int i = 0;
        foreach (JsonElement item in root.EnumerateArray())
        {
            string exchange = ContentRead.Text(item, "itemExchange", "");
            // Empty text means no exchange, whether it was written or defaulted, and is not looked
            // up.
            if (exchange.Length > 0 && !names.Contains(exchange))
                problems.Add(JsonPaths.Property(JsonPaths.Index(path, i), "itemExchange"), $"'{JsonPaths.Shown(exchange)}' is not an item of this file");
            i++;
        }
    }

    /// <summary>
    /// Builds a pattern that accepts the listed names in their exact case, as the case-sensitive
    /// Enum.Parse in ReadEntry needs. The parentheses make both anchors apply to every name;
    /// without them "^Bed|Orb$" would accept "Bedroom". Names longer than 32 characters would fail
    /// on length even when listed.
    /// </summary>
    private static StringSchema NameOf(IEnumerable<string> names, string description) => new()
    {
        MinLength = 1,
        MaxLength = 32,
        Pattern = new Regex("^(" + string.Join("|", names.Select(Regex.Escape)) + ")$", RegexOptions.CultureInvariant),
        PatternDescription = description,
    };
}
