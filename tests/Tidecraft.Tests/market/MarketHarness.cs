/*
 * Builds a running game scene around a seven-species catalogue and a StockManager, then marks the
 * species known so that they can take part in price moves. Tests change counts through Fish, call
 * CheckSales to let the market look at them, and read the outcome in Factors. The catalogue and
 * market are reached through static instances, so one harness must be disposed before the next is
 * built.
 */
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Market;
using Tidecraft.Tests.Catalogue;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Market;

/// <summary>
/// The shell with a small catalogue and the market: three common species, a rarity whose only
/// other species has a fixed price, and two rare ones. Base prices 100, 200 and 400 (rank 0).
/// </summary>
internal sealed class MarketHarness : IDisposable
{
    /// <summary>
    /// Indices into the array filled in the constructor, and into Factors as well; reordering the
    /// species means changing these too.
    /// </summary>
    public const int Common0 = 0, Common1 = 1, Common2 = 2, Lone = 3, Fixed = 4, Rare0 = 5, Rare1 = 6;

    /// <summary>
    /// Visit.state is static and tests replace it, so the earlier value is kept for Dispose to put
    /// back.
    /// </summary>
    private readonly Func<IVisitState?> _visitBefore = Visit.state;

    public MarketHarness(int seed = 7)
    {
        Game = new CoreHarness(scene =>
        {
            scene.CreateObject("FishsAttrs").AddComponent<FishsAttrs>(attrs =>
            {
                attrs.fishRarityAttrs = [CatalogueHarness.Rarity(2, 80, 100), CatalogueHarness.Rarity(3, 20, 200), CatalogueHarness.Rarity(7, 2, 400)];
                attrs.fishsAttrs =
                [
                    CatalogueHarness.Fish("perch", 1), CatalogueHarness.Fish("bream", 1), CatalogueHarness.Fish("sprat", 1),
                    CatalogueHarness.Fish("lone", 2), new FishValues { name = "fixed", rarity = 2, fixedPrice = true },
                    CatalogueHarness.Fish("pike", 3), CatalogueHarness.Fish("eel", 3),
                ];
                // Leaves room for the largest sale tested, 5,000 fish of one species.
                attrs.defaultCapacity = 10_000;
            });
            StockManager.delay = 10;
            scene.CreateObject("StockManager").AddComponent<StockManager>();
        });
        Game.StartGame();
        // Can only be set after StartGame, and gives the market its own seeded draws.
        Market.random = new Tidecraft.Engine.Randomness.GameRandom(seed);
        foreach (FishValues f in Fish) f.know = true;
    }

    public CoreHarness Game { get; }

    public StockManager Market => StockManager.instance!;

    public FishValues[] Fish => FishsAttrs.instance!.fishsAttrs;

    public float[] Factors => Market.multValue;

    /// <summary>Enough frames for at least one sale check.</summary>
    public void CheckSales() => Game.Runner.Step(StockManager.delay);

    public void Dispose()
    {
        Visit.state = _visitBefore;
        Game.Dispose();
    }
}

internal sealed class Visiting : IVisitState
{
    public bool isView() => true;
}
