/*
 * Generates random stored layouts and runs each through write, load, save and a second load on
 * "Floor0". The first load may change the stock and drop entries; the second must change neither.
 * The samples share one harness, so each destroys both of its decks before the next sample
 * overwrites the same keys.
 */
using CsCheck;
using Tidecraft.Boat.Persistence;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Boat.Persistence;

/// <summary>
/// Any stored layout, fitting or not: loading it gives back exactly what does not fit (owned plus
/// placed stays what it was for every item), and what it shows saves and loads again unchanged.
/// </summary>
[Collection(GameCollection.Name)]
public class LayoutPropertyTests
{
    // The last is no item: it is skipped, and it is not counted.
    private static readonly string[] Names = ["chair", "sofa", "lamp", "lure", "anchor"];
    private static readonly string[] Items = Names[..^1];

    private sealed record Entry(int name, int i, int j, int rotation, float red, float green);

    /// <summary>
    /// Entries can miss on purpose: line and column start at -1, rotation runs past a chair's 0 to
    /// 3, and green leaves 0 to 1 at both ends. Up to fourteen entries make shared cells likely.
    /// </summary>
    private static readonly Gen<Entry[]> GenLayout =
        Gen.Select(Gen.Int[0, Names.Length - 1], Gen.Int[-1, 4], Gen.Int[-1, 4], Gen.Int[0, 5], Gen.Float[0f, 1f], Gen.Float[-0.5f, 1.5f],
            (name, i, j, rotation, red, green) => new Entry(name, i, j, rotation, red, green)).Array[0, 14];

    [Fact]
    public void Loading_any_layout_conserves_items_and_what_it_shows_round_trips_unchanged()
    {
        using var game = new LayoutHarness();
        var keys = new LayoutKeys("Floor0");

        GenLayout.Sample(layout =>
        {
            game.WriteLayout("Floor0", [.. layout.Select(e => (Names[e.name], e.i, e.j, e.rotation))]);
            for (int n = 0; n < layout.Length; n++)
            {
                game.Store.set(keys.of(n, LayoutKeys.Red), layout[n].red, noUpload: true);
                game.Store.set(keys.of(n, LayoutKeys.Green), layout[n].green, noUpload: true);
            }
            // Read after the layout is written, so its entries already count as placed, and before
            // the load that may move them to the stock.
            int[] held = [.. Items.Select(game.Held)];

            var deck = game.AddDeck("Floor0");
            Assert.Equal(held, Items.Select(game.Held));
            var shown = deck.Shown();
            var tints = deck.layer.objects.Select(o => o.baseColor).ToList();
            Assert.All(tints, c => Assert.True(c.R is >= 0f and <= 1f && c.G is >= 0f and <= 1f && c.A == 1f, c.ToString()));
            // This count already includes what the first load gave back, so a second refund would
            // show as a difference.
            int[] owned = [.. Items.Select(n => Tidecraft.Catalogue.ItemsAttrs.get(n)!.count)];
            deck.persistence.save();
            GameObject.DestroyImmediate(deck.root);

            var again = game.AddDeck("Floor0");
            Assert.Equal(shown, again.Shown());
            Assert.Equal(tints, again.layer.objects.Select(o => o.baseColor));
            Assert.Equal(owned, Items.Select(n => Tidecraft.Catalogue.ItemsAttrs.get(n)!.count));
            Assert.Equal(held, Items.Select(game.Held));
            GameObject.DestroyImmediate(again.root);
        }, iter: 100, threads: 1);
    }
}
