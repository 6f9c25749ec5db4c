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
        ["catalogue"],
        ["economy"],
        ["fishing"],
        ["hud"],
        ["startup"],
    ];

    private static int LayerOf(string folder) => Array.FindIndex(Layers, row => row.Contains(folder));

    [Fact]
    public void Every_game_folder_has_its_place_in_the_layers()
    {
        string[] folders = [.. FolderGraph.Game.GetTypes().Select(FolderGraph.FolderOf).OfType<string>().Distinct().Order()];
        Assert.DoesNotContain(folders, f => LayerOf(f) < 0);
    }

    [Fact]
    public void Each_folder_uses_only_the_folders_below_it()
    {
        var wrong = FolderGraph.Arrows
            .Where(a => LayerOf(a.Key.From) >= 0 && LayerOf(a.Key.To) >= LayerOf(a.Key.From))
            .OrderBy(a => a.Key)
            .Select(a => $"{a.Key.From} → {a.Key.To}: {string.Join("; ", a.Value.Take(5))}")
            .ToArray();
        Assert.True(wrong.Length == 0, "Arrows against the layers:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void No_two_folders_use_each_other_even_through_others()
    {
        string[] cycles = [.. Cycles(FolderGraph.Arrows.Keys)];
        Assert.True(cycles.Length == 0, "Folders in a cycle:\n" + string.Join("\n", cycles.Select(c =>
            c + "\n  " + string.Join("\n  ", FolderGraph.Arrows.Where(a => c.Contains(a.Key.From) && c.Contains(a.Key.To))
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
