using Tidecraft.Engine.Platform;
using Tidecraft.Platform;

namespace Tidecraft.Content;

/// <summary>
/// The game's authored data, loaded once at start: the text tables and the rarity looks, with
/// every problem found. Loading never fails: whatever is broken is reported and left at its
/// default (a missing text shows English or its key; missing rarities give plain cards).
/// </summary>
public sealed class GameContent
{
    private GameContent(ContentSet? set, TextTables text, IReadOnlyList<RarityLook> rarities, IReadOnlyList<ContentProblem> problems,
        IReadOnlyList<string>? legacyBaitKeys = null, IReadOnlyList<ItemRecord>? items = null, IReadOnlyList<ShipRecord>? ships = null,
        IReadOnlyList<ShipDecksRecord>? shipDecks = null, IReadOnlyList<MapRecord>? maps = null, MapRecord? myMap = null)
    {
        Set = set;
        Text = text;
        Rarities = rarities;
        Problems = problems;
        Items = items ?? ItemsFile.Read(set);
        Ships = ships ?? ShipsFile.Read(set);
        ShipDecks = shipDecks ?? ShipDecksFile.Read(set);
        Maps = maps ?? MapsFile.Read(set);
        MyMap = myMap ?? MapsFile.ReadMyMap(set);
        Harbour = HarbourFile.Read(set);
        Containers = ContainersFile.Read(set);
        Npcs = NpcsFile.Read(set);
        LegacyBaitKeys = legacyBaitKeys ?? [];
    }

    /// <summary>The raw checked files, for subsystems that read their own; null when no content folder was found.</summary>
    public ContentSet? Set { get; }

    public TextTables Text { get; }

    public IReadOnlyList<RarityLook> Rarities { get; }

    /// <summary>The items, in file order (empty when the file was rejected).</summary>
    public IReadOnlyList<ItemRecord> Items { get; }

    /// <summary>The ships, in file order: a ship's index is its number (empty when the file was rejected).</summary>
    public IReadOnlyList<ShipRecord> Ships { get; }

    /// <summary>How each ship is built (its decks' lattices and places), in file order; empty when the file was rejected.</summary>
    public IReadOnlyList<ShipDecksRecord> ShipDecks { get; }

    /// <summary>The main menu's harbour stages, in rank order; empty when harbour.json was rejected.</summary>
    public IReadOnlyList<HarbourStageRecord> Harbour { get; }

    /// <summary>The reward containers' delay and per-rank rewards; null when containers.json was rejected.</summary>
    public ContainersRecord? Containers { get; }

    /// <summary>The harbour folk and their missions, an NPC's index its number; empty when npcs.json was rejected.</summary>
    public IReadOnlyList<NpcRecord> Npcs { get; }

    /// <summary>The entry of content/decks.json for a ship, or null.</summary>
    public ShipDecksRecord? DecksOf(string ship)
    {
        foreach (ShipDecksRecord entry in ShipDecks)
            if (entry.Ship == ship) return entry;
        return null;
    }

    /// <summary>The fishing maps in chain order (the first is the first map); empty when the file was rejected.</summary>
    public IReadOnlyList<MapRecord> Maps { get; }

    /// <summary>The player's own map; null when the file was rejected.</summary>
    public MapRecord? MyMap { get; }

    /// <summary>
    /// The baits' keys in the order of the bait file baits came from before they were items
    /// (content/locks/baits.lock.json): old saves keep bait counts under "bait" + that index.
    /// </summary>
    public IReadOnlyList<string> LegacyBaitKeys { get; }

    /// <summary>The lock that keeps the old bait order.</summary>
    public const string LegacyBaitsLock = "baits";

    /// <summary>Schema, lock and cross-file problems, in file order.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; }

    /// <summary>Loads every registered file from <paramref name="folder"/> (null: not found, which is itself reported).</summary>
    public static GameContent Load(string? folder)
    {
        if (folder is null || !DiskFiles.FolderExists(folder))
        {
            var missing = new ContentProblem(ContentFolder.Name, JsonPaths.Root, $"the content folder was not found{(folder is null ? "" : $" at '{folder}'")}");
            return new GameContent(null, TextTables.Empty, [], [missing]);
        }

        ContentSet set = ContentLoader.Load(folder, GameContentFiles.All);
        TextTables text = TextTables.FromContent(set);
        IReadOnlyList<RarityLook> rarities = RarityLook.FromContent(set);
        var problems = new List<ContentProblem>(set.Problems);
        problems.AddRange(CheckTextKeys(text, rarities));
        problems.AddRange(FishingTextKeys.Check(set, text));
        IReadOnlyList<ShipRecord> ships = ShipsFile.Read(set);
        IReadOnlyList<ShipDecksRecord> decks = ShipDecksFile.Read(set);
        if (ships.Count > 0 && set.TryGet(ShipDecksFile.ContentName, out _)) problems.AddRange(ShipDecksFile.Check(ships, decks));
        IReadOnlyList<MapRecord> maps = MapsFile.Read(set);
        MapRecord? myMap = MapsFile.ReadMyMap(set);
        problems.AddRange(MapsFile.Check(maps, myMap, set, ItemsFile.Read(set)));
        problems.AddRange(ContainersFile.Check(ContainersFile.Read(set), ItemsFile.Read(set)));
        problems.AddRange(NpcsFile.Check(NpcsFile.Read(set), set, ItemsFile.Read(set), maps, text));
        return new GameContent(set, text, rarities, problems, ReadLegacyBaitKeys(folder, problems), ships: ships, shipDecks: decks, maps: maps, myMap: myMap);
    }

    /// <summary>Loads from the located content folder and writes every problem to the log.</summary>
    public static GameContent LoadAndLog(string? folder = null)
    {
        GameContent content = Load(folder ?? ContentFolder.Locate());
        foreach (ContentProblem problem in content.Problems)
        {
            Log.Error("Content: " + problem);
        }

        Log.Info($"Content loaded: {content.Text.KeysOf(TextTables.English).Count} text keys, {content.Rarities.Count} rarities, {content.Problems.Count} problem(s).");
        return content;
    }

    private static IReadOnlyList<string> ReadLegacyBaitKeys(string folder, List<ContentProblem> problems)
    {
        string path = ContentLock.PathFor(folder, LegacyBaitsLock);
        var lockProblems = new ContentProblemList(Path.GetRelativePath(folder, path).Replace('\\', '/'));
        IReadOnlyList<string>? keys = ContentLock.Read(path, lockProblems);
        problems.AddRange(lockProblems.Problems);
        return keys ?? [];
    }

    /// <summary>Content built in code (tests): the given items, ships and old bait order over empty texts.</summary>
    public static GameContent Of(IReadOnlyList<ItemRecord> items, IReadOnlyList<ShipRecord>? ships = null, IReadOnlyList<string>? legacyBaitKeys = null,
        IReadOnlyList<ShipDecksRecord>? shipDecks = null, IReadOnlyList<MapRecord>? maps = null, MapRecord? myMap = null) =>
        new(null, TextTables.Empty, [], [], legacyBaitKeys, items, ships, shipDecks, maps, myMap);

    // Keys that only exist outside English are typos or leftovers; keys used by data must exist in English.
    private static IEnumerable<ContentProblem> CheckTextKeys(TextTables text, IReadOnlyList<RarityLook> rarities)
    {
        if (!text.HasLanguage(TextTables.English))
        {
            yield break;
        }

        foreach (string language in TextTables.Languages)
        {
            if (language == TextTables.English)
            {
                continue;
            }

            foreach (string key in text.KeysOf(language).Order(StringComparer.Ordinal))
            {
                if (!text.Has(TextTables.English, key))
                {
                    yield return new ContentProblem(TextTables.FileName(language), JsonPaths.Property(JsonPaths.Root, key),
                        $"text key '{JsonPaths.Shown(key)}' is not in the English table");
                }
            }
        }

        for (int i = 0; i < rarities.Count; i++)
        {
            if (!text.Has(TextTables.English, rarities[i].ShowName))
            {
                yield return new ContentProblem(RarityLook.File.RelativePath, JsonPaths.Property(JsonPaths.Index(JsonPaths.Root, i), "showName"),
                    $"text key '{JsonPaths.Shown(rarities[i].ShowName)}' is not in the English table");
            }
        }
    }
}
