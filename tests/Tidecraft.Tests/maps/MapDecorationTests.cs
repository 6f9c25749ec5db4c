/*
 * Builds a small map from a hand-drawn mask and checks where its decorations land. Placed turns
 * each decoration's position back into a cell and its sprite name back into a kind, which tells
 * whether it floats. The test then holds each cell against the rule for its kind and builds the
 * map a second time to compare.
 */
using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Boat.Lattice;
using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.World;
using Tidecraft.Maps;

namespace Tidecraft.Tests.Maps;

/// <summary>A map's scattered decorations: the standing kind inland only, the floating kind on open water clear of the berth, the same every build.</summary>
public class MapDecorationTests
{
    private static readonly Texture2D Pixels = new("deco", 8, 8);

    // A 20 × 20 sea with a 10 × 10 island in one corner; every picture a small square.
    private static readonly MapRecord Record = MapsStage.Record("CentralSea", FishLocation.CentralSea, "", "harbour_king", 0, 0, false,
        MapsStage.Mask(20, 20, (i, j) => i >= 10 && j >= 10 ? '#' : '.'));

    /// <summary>
    /// The sprite keeps the name it was asked for, since Placed reads the kind from that name.
    /// </summary>
    private static Sprite? Square(string name) => Sprite.Create(Pixels, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100f, default, name);

    private static List<(int I, int J, bool Floats)> Placed()
    {
        var root = MapTemplates.build(Record, Square);
        // The lattice is laid out at the origin first just to find its bounds; the second one is
        // shifted by minus their centre, so that the map's middle is at zero, as in the built map.
        var box = new LatticeGeometry(TileSize.width, TileSize.height, Vector2.Zero).bounds(Record.Lines, Record.Cols);
        var geometry = new LatticeGeometry(TileSize.width, TileSize.height, -box.Center);
        var placed = new List<(int, int, bool)>();
        foreach (var r in root.Transform.Find(MapTemplates.DecorationsName)!.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            // Each stands at its cell's centre.
            geometry.pointToTile(new Vector2(r.Transform.LocalPosition.X, r.Transform.LocalPosition.Y), out int i, out int j);
            // The number after the last underscore is the kind: a name ending in "_3" gives 3.
            int kind = int.Parse(r.Sprite!.Name.Split('_')[^1], System.Globalization.CultureInfo.InvariantCulture);
            placed.Add((i, j, Tidecraft.Art.MapArt.DecoFloats(Record.Look, kind)));
        }
        Tidecraft.Engine.Core.GameObject.DestroyImmediate(root);
        return placed;
    }

    [Fact]
    public void Standing_decorations_keep_inland_and_floating_ones_keep_off_the_berth_the_same_every_build()
    {
        var placed = Placed();
        // Without this a build that placed nothing standing would pass the loop unnoticed.
        Assert.Contains(placed, p => !p.Floats);
        foreach (var (i, j, floats) in placed)
        {
            if (floats)
            {
                Assert.Equal(MapRecord.Water, Record.cellAt(i, j));
                // The berth is a square of ShipSide cells from ShipI and ShipJ, widened here by
                // two cells on every side.
                bool nearBerth = i >= Record.ShipI - 2 && i < Record.ShipI + MapsFile.ShipSide + 2 && j >= Record.ShipJ - 2 && j < Record.ShipJ + MapsFile.ShipSide + 2;
                Assert.False(nearBerth, $"a floating decoration at {i},{j} by the berth");
            }
            else
            {
                // Inland: the cell and its four neighbours are land.
                Assert.True(i > 10 && i < 19 && j > 10 && j < 19, $"a standing decoration at {i},{j} off the island's inland");
            }
        }
        // The lists are compared in order, so a second build must give the same cells and kinds in
        // the same sequence.
        Assert.Equal(placed, Placed());
    }
}
