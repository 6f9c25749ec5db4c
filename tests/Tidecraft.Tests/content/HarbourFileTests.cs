/*
 * Checks harbour.json as shipped, where ranks, stage names and the first box must match, and as
 * small broken texts that must be refused. BrokenFiles gives each text with the JSON path and part
 * of the reason expected; the theory loads it alone through HarbourFile.File. A refused file must
 * leave exactly one problem, and HarbourFile.Read must then return nothing.
 */
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Tests.Content;

public class HarbourFileTests
{
    [Fact]
    public void The_shipped_stages_load_in_rank_order_from_rank_0_each_with_its_pictures()
    {
        GameContent content = GameContent.Load(ContentFolder.Repository());

        Assert.DoesNotContain(content.Problems, p => p.File == "harbour.json");
        Assert.Equal([0, 3, 6, 9], content.Harbour.Select(s => s.Rank));
        // Compared in order, so a stage added to the file needs its entry at the same position in
        // HarbourStageArt.Stages.
        Assert.Equal(HarbourStageArt.Stages, content.Harbour.Select(s => s.Stage));
        Assert.Equal(new Rect(-30f, -25f, 70f, 50f), content.Harbour[0].Limits);
    }

    /// <summary>
    /// An empty reason is contained in any text, so those rows pin only the path. Ranks must rise
    /// strictly: 0 after 0 is refused just as 1 after 3 is, and the path points at the later entry.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles() => new()
    {
        { "[]", "$", "" },
        { """[{"rank": 3, "stage": "harbour_2", "limits": [0, 0, 10, 10]}, {"rank": 1, "stage": "harbour_1", "limits": [0, 0, 10, 10]}]""", "$[1].rank", "rank 1 does not come after rank 3" },
        { """[{"rank": 0, "stage": "harbour_1", "limits": [0, 0, 10, 10]}, {"rank": 0, "stage": "harbour_2", "limits": [0, 0, 10, 10]}]""", "$[1].rank", "rank 0 does not come after rank 0" },
        { """[{"rank": 0, "stage": "harbour_1", "limits": [0, 0, 0, 10]}]""", "$[0].limits", "no room" },
        { """[{"rank": 0, "stage": "harbour_1", "limits": [0, 0, 10, -1]}]""", "$[0].limits", "no room" },
        { """[{"rank": 0, "stage": "harbour_1", "limits": [0, 0, 10]}]""", "$[0].limits", "" },
        { """[{"rank": 0, "stage": "harbour_1", "limits": [0, 0, 10, 10]}, {"rank": 2, "stage": "harbour_1", "limits": [0, 0, 10, 10]}]""", "$[1].stage", "duplicate" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_harbour_without_stages_out_of_order_or_with_an_empty_box_is_refused(string json, string path, string reason)
    {
        using var folder = new TempFolder();
        folder.Write("harbour.json", json);

        ContentSet set = ContentLoader.Load(folder.Path, [HarbourFile.File]);

        ContentProblem problem = Assert.Single(set.Problems);
        Assert.Equal(("harbour.json", path), (problem.File, problem.Path));
        Assert.Contains(reason, problem.Reason);
        Assert.Empty(HarbourFile.Read(set));
    }
}
