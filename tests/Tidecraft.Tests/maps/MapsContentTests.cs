/*
 * Checks the maps data from two sides: the shipped content must load without a maps problem, and
 * damaged data must be reported with a fitting reason. Chain faults are made on in-memory records
 * and handed to MapsFile.Check, while mask faults are written as JSON to a temporary folder and go
 * through ContentLoader and MapsFile.Read.
 */
using System.Text.Json.Nodes;
using Tidecraft.Content;
using Tidecraft.Tests.Content;

namespace Tidecraft.Tests.Maps;

public class MapsContentTests
{
    /// <summary>
    /// Holds an orb item for each map of the test chain, so the unchanged chain passes the orb
    /// check and orb_nowhere does not.
    /// </summary>
    private static readonly ItemRecord[] Orbs = [.. MapsStage.Chain.Select(m => Tidecraft.Tests.Catalogue.GoodsHarness.Item(m.Orb, ItemType.Orb))];

    [Fact]
    public void The_shipped_maps_load_whole_and_in_chain_order()
    {
        var content = GameContent.Load(ContentFolder.Locate());
        Assert.DoesNotContain(content.Problems, p => p.File == MapsFile.File.RelativePath);
        Assert.Equal(11, content.Maps.Count);
        Assert.Equal("CentralSea", content.Maps[0].Key);
        for (int n = 1; n < content.Maps.Count; n++)
        {
            Assert.Equal(content.Maps[n - 1].Key, content.Maps[n].Prev);
            Assert.True(content.Maps[n].Price > content.Maps[n - 1].Price);
        }
        // The second map is within reach of the starting purse.
        Assert.True(content.Maps[1].Price <= Tidecraft.Economy.Money.DefaultStart);
        Assert.NotNull(content.MyMap);
    }

    /// <summary>
    /// Each row is "map key:field=new value" and a piece of the expected reason. Pointing
    /// CentralSea back at SouthShore, for instance, closes the chain on itself and leaves it no
    /// first map.
    /// </summary>
    public static TheoryData<string, string> BrokenChains => new()
    {
        { "SEPoint:prev=Atlantis", "no map is named 'Atlantis'" },
        { "SEPoint:prev=", "second first map" },
        { "CentralSea:prev=SouthShore", "circle" },
        { "SouthShore:prev=CentralSea", "both follow 'CentralSea'" },
        { "SEPoint:boss=harbour_king", "not a boss species of SEPoint" },
        { "SEPoint:orb=orb_nowhere", "not an orb item" },
    };

    [Theory]
    [MemberData(nameof(BrokenChains))]
    public void A_broken_chain_a_wrong_boss_or_orb_is_named(string change, string reason)
    {
        // "SEPoint:prev=" splits into SEPoint, prev and an empty value, since a range that starts
        // at the end of a string is empty and does not throw.
        string key = change[..change.IndexOf(':')];
        string field = change[(change.IndexOf(':') + 1)..change.IndexOf('=')];
        string value = change[(change.IndexOf('=') + 1)..];
        // The with expressions copy the record, so the shared Chain stays whole for the last
        // assertion and for other tests.
        var maps = MapsStage.Chain.Select(m => m.Key != key ? m : field switch
        {
            "prev" => m with { Prev = value },
            "boss" => m with { Boss = value },
            _ => m with { Orb = value },
        }).ToArray();
        var problems = MapsFile.Check(maps, MapsStage.Own, Species(), Orbs).ToArray();
        Assert.Contains(problems, p => p.Reason.Contains(reason, StringComparison.Ordinal));
        Assert.Empty(MapsFile.Check(MapsStage.Chain, MapsStage.Own, Species(), Orbs));
    }

    // The bosses of species.json as shipped.
    private static ContentSet Species() => ContentLoader.Load(ContentFolder.Locate()!, [SpeciesFile.File]);

    [Theory]
    [InlineData("rows", "rows for 20 lines")]
    [InlineData("width", "cells for 20 columns")]
    [InlineData("berth", "not all open water")]
    [InlineData("char", "a row of the land mask")]
    public void A_mask_of_the_wrong_shape_or_land_under_the_ship_rejects_the_file(string damage, string reason)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFolder.Locate()!, MapsFile.File.RelativePath)))!;
        var first = root["maps"]![0]!;
        // The first map is cut down to 20 by 20 with its berth at 8, 8 and no props, to agree with
        // the mask built below.
        first["lines"] = 20;
        first["cols"] = 20;
        first["shipI"] = 8;
        first["shipJ"] = 8;
        first["containerI"] = 1;
        first["containerJ"] = 1;
        first["props"] = new JsonArray();
        var rows = MapsStage.Mask(20, 20, (i, j) => '.').ToList();
        switch (damage)
        {
            case "rows": rows.Add(rows[0]); break;
            case "width": rows[3] += "."; break;
            // Only column 10 of row 9 becomes land, one row and two columns from 8, 8, so the
            // check has to cover more than the berth's own cell.
            case "berth": rows[9] = rows[9][..10] + "#" + rows[9][11..]; break;
            default: rows[2] = "x" + rows[2][1..]; break;
        }
        first["land"] = new JsonArray([.. rows.Select(r => JsonValue.Create(r))]);
        using var folder = new TempFolder();
        folder.Write(MapsFile.File.RelativePath, root.ToJsonString());

        var set = ContentLoader.Load(folder.Path, [MapsFile.File]);

        Assert.Contains(set.Problems, p => p.Reason.Contains(reason, StringComparison.Ordinal));
        // One bad map empties the whole result, not just its own entry.
        Assert.Empty(MapsFile.Read(set));
    }
}
