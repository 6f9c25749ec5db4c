namespace Tidecraft.Tests.Architecture;

/// <summary>
/// The game's folders form layers: each uses only the folders below it, so no two folders lean
/// on each other. The order is the one docs/ARCHITECTURE.md draws.
/// </summary>
public class ArchitectureTests
{
    // Bottom to top; folders on one row are beside each other and use neither.
    private static readonly string[][] Layers =
    [
        ["platform"],
        ["content"],
        ["core"],
        ["services", "art"],
        ["ui"],
        ["economy"],
        ["catalogue"],
        ["camera", "market"],
        ["fishing", "boat"],
        ["world", "missions"],
        ["maps"],
        ["hud"],
        ["startup"],
    ];

    // Inside fishing/, bottom to top: the skills (with the pieces the player's pages share), then
    // the battle and the rods beside each other, the catch over them, and fishing/ itself on top
    // wiring them into the scene and the menus.
    private static readonly string[][] FishingLayers =
    [
        ["fishing/skills"],
        ["fishing/battle", "fishing/rods"],
        ["fishing/catch"],
        ["fishing"],
    ];

    // Inside boat/, the lattice's rules sit under the scene components that show them; the editor
    // and the layouts' persistence stand on those components, the ships on all of them, and the
    // boat screen on the ships.
    private static readonly string[][] BoatLayers =
    [
        ["boat/lattice"],
        ["boat"],
        ["boat/editor", "boat/persistence"],
        ["boat/ships"],
        ["boat/screens"],
    ];

    // Inside maps/, the spawners lie under the core that puts them on each map, and the screens
    // stand on the core; the core never reaches its screens.
    private static readonly string[][] MapsLayers =
    [
        ["maps/spawning"],
        ["maps"],
        ["maps/screens"],
    ];

    private static int LayerOf(string folder) => LayerIn(Layers, folder);

    private static int LayerIn(string[][] layers, string folder) => Array.FindIndex(layers, row => row.Contains(folder));

    [Fact]
    public void Every_game_folder_has_its_place_in_the_layers()
    {
        string[] folders = [.. FolderGraph.Game.GetTypes().Select(FolderGraph.FolderOf).OfType<string>().Distinct().Order()];
        Assert.DoesNotContain(folders, f => LayerOf(f) < 0);
    }

    [Fact]
    public void Each_folder_uses_only_the_folders_below_it() => AssertDownward(Layers, FolderGraph.Arrows);

    [Fact]
    public void No_two_folders_use_each_other_even_through_others() => AssertNoCycle(FolderGraph.Arrows);

    [Fact]
    public void Every_folder_inside_fishing_has_its_place_in_the_chain()
    {
        string[] folders = [.. FolderGraph.Game.GetTypes().Select(t => FolderGraph.SubfolderOf(t, "fishing")).OfType<string>().Distinct().Order()];
        Assert.Equal(FishingLayers.SelectMany(row => row).Order(), folders);
    }

    [Fact]
    public void Inside_fishing_each_folder_uses_only_the_folders_below_it() => AssertDownward(FishingLayers, FolderGraph.ArrowsInside("fishing"));

    [Fact]
    public void Inside_fishing_no_two_folders_use_each_other_even_through_others() => AssertNoCycle(FolderGraph.ArrowsInside("fishing"));

    [Fact]
    public void Inside_boat_the_lattice_rules_lean_on_no_scene_component()
    {
        string[] folders = [.. FolderGraph.Game.GetTypes().Select(t => FolderGraph.SubfolderOf(t, "boat")).OfType<string>().Distinct().Order()];
        Assert.Equal(BoatLayers.SelectMany(row => row).Order(), folders);
        AssertDownward(BoatLayers, FolderGraph.ArrowsInside("boat"));
        Assert.Contains("Tidecraft.Boat.TileMapLayer → Tidecraft.Boat.Lattice.LatticeTileLayer`1", FolderGraph.ArrowsInside("boat")[("boat", "boat/lattice")]);
    }

    [Fact]
    public void Inside_maps_the_core_never_uses_its_screens()
    {
        string[] folders = [.. FolderGraph.Game.GetTypes().Select(t => FolderGraph.SubfolderOf(t, "maps")).OfType<string>().Distinct()];
        Assert.DoesNotContain(folders, f => LayerIn(MapsLayers, f) < 0);
        AssertDownward(MapsLayers, FolderGraph.ArrowsInside("maps"));
        AssertNoCycle(FolderGraph.ArrowsInside("maps"));
    }

    [Fact]
    public void Inside_fishing_the_graph_sees_the_catch_use_the_battle_and_the_skills()
    {
        var arrows = FolderGraph.ArrowsInside("fishing");
        Assert.Contains("Tidecraft.Fishing.Catch.FishCatchManager → Tidecraft.Fishing.Battle.BattleRules", arrows[("fishing/catch", "fishing/battle")]);
        Assert.Contains("Tidecraft.Fishing.Battle.BattleEntity → Tidecraft.Fishing.Skills.SkillAttrs", arrows[("fishing/battle", "fishing/skills")]);
        Assert.DoesNotContain(arrows.Keys, a => !a.From.StartsWith("fishing", StringComparison.Ordinal) || !a.To.StartsWith("fishing", StringComparison.Ordinal));
    }

    private static void AssertDownward(string[][] layers, IReadOnlyDictionary<(string From, string To), SortedSet<string>> arrows)
    {
        var wrong = arrows
            .Where(a => LayerIn(layers, a.Key.From) >= 0 && LayerIn(layers, a.Key.To) >= LayerIn(layers, a.Key.From))
            .OrderBy(a => a.Key)
            .Select(a => $"{a.Key.From} → {a.Key.To}: {string.Join("; ", a.Value.Take(5))}")
            .ToArray();
        Assert.True(wrong.Length == 0, "Arrows against the layers:\n" + string.Join("\n", wrong));
    }

    private static void AssertNoCycle(IReadOnlyDictionary<(string From, string To), SortedSet<string>> arrows)
    {
        string[] cycles = [.. Cycles(arrows.Keys)];
        Assert.True(cycles.Length == 0, "Folders in a cycle:\n" + string.Join("\n", cycles.Select(c =>
            c + "\n  " + string.Join("\n  ", arrows.Where(a => c.Split(", ").Contains(a.Key.From) && c.Split(", ").Contains(a.Key.To))
                .Select(a => $"{a.Key.From} → {a.Key.To}: {string.Join("; ", a.Value.Take(5))}")))));
    }

    [Fact]
    public void The_graph_sees_an_arrow_made_in_a_method_body_only()
    {
        // ui/MenuManager reaches services/Analytics only from inside its methods.
        Assert.Contains("Tidecraft.UI.MenuManager → Tidecraft.Services.Analytics", FolderGraph.Arrows[("ui", "services")]);
    }

    [Fact]
    public void A_cycle_is_found_and_named()
    {
        (string, string)[] arrows = [("ui", "fishing"), ("fishing", "economy"), ("economy", "ui"), ("core", "platform")];
        Assert.Equal(["economy, fishing, ui"], Cycles(arrows));
    }

    /// <summary>The strongly connected groups of more than one folder (Tarjan), each as its sorted folder names.</summary>
    private static IEnumerable<string> Cycles(IEnumerable<(string From, string To)> arrows)
    {
        var next = arrows.GroupBy(a => a.From).ToDictionary(g => g.Key, g => g.Select(a => a.To).ToArray());
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var groups = new List<string>();

        void Visit(string folder)
        {
            index[folder] = low[folder] = index.Count;
            stack.Push(folder);
            foreach (string to in next.GetValueOrDefault(folder, []))
            {
                if (!index.ContainsKey(to))
                {
                    Visit(to);
                    low[folder] = Math.Min(low[folder], low[to]);
                }
                else if (stack.Contains(to))
                {
                    low[folder] = Math.Min(low[folder], index[to]);
                }
            }

            if (low[folder] != index[folder]) return;
            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                group.Add(member);
            }
            while (member != folder);
            if (group.Count > 1) groups.Add(string.Join(", ", group.Order(StringComparer.Ordinal)));
        }

        foreach (string folder in next.Keys.Concat(next.Values.SelectMany(v => v)).Distinct().Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(folder)) Visit(folder);
        }

        return groups;
    }
}
