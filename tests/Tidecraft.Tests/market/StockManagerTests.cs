/*
 * Checks how sales and drift move price factors between species of one rarity, and how those
 * factors are stored. The market notices a sale by comparing counts at intervals, so a test adds
 * fish, calls CheckSales to have the higher count recorded, takes fish away and calls CheckSales
 * again before reading Factors. Other tests call updateValues, load or save directly, or let time
 * run for the drift. What one species loses its peers gain, so the sum of factors is the main
 * invariant. The class shares a collection with other game tests, which keeps them from running in
 * parallel over the same static instances.
 */
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Engine.Randomness;
using Tidecraft.Market;
using Tidecraft.Tests.Core;
using static Tidecraft.Tests.Market.MarketHarness;

namespace Tidecraft.Tests.Market;

[Collection(GameCollection.Name)]
public sealed class StockManagerTests : IDisposable
{
    /// <summary>
    /// Factors are floats moved in many small steps, so their sum picks up rounding; values that
    /// must not be touched are compared exactly instead.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// xUnit creates the class anew for each test case, so every case starts with all factors at 1.
    /// </summary>
    private readonly MarketHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Drifts_catches_and_sales_in_any_order_keep_the_factor_sum_and_the_bounds(int seed)
    {
        var random = new GameRandom(seed);
        // Start from an uneven market, some species at a bound, so the clamps are reached.
        float[] start = [2f, 0.5f, 1.3f, 1f, 1f, 0.8f, 1.9f];
        start.CopyTo(_game.Factors, 0);
        _game.Market.autoVarFactor = 0.2f;
        // The sum is 8.5 at the start and has to stay there: a clamp that cut one side of a
        // transfer without the other would change it.
        float sum = _game.Factors.Sum();

        for (int round = 0; round < 300; round++)
        {
            FishValues fish = _game.Fish[random.Range(0, _game.Fish.Length)];
            int n = random.Range(0, 400);
            if (random.Value < 0.5f) fish.add(n, 1f);
            else fish.sub(n);
            // Between 1 and 24 frames against a check every 10, so some changes are seen together
            // and others one by one.
            _game.Game.Runner.Step(random.Range(1, 25));
            if (random.Value < 0.3f) _game.Market.updateValues();

            Assert.InRange(_game.Factors.Sum(), sum - Tolerance, sum + Tolerance);
            Assert.All(_game.Factors, f => Assert.InRange(f, StockManager.MinFactor, StockManager.MaxFactor));
        }
        Assert.False(_game.Factors.SequenceEqual(start), "nothing moved");
        // Prices follow the factors.
        _game.CheckSales();
        // Prices round down to whole money, so a factor of 1.299 on a base of 100 gives 129.
        for (int i = 0; i < _game.Fish.Length; i++) Assert.Equal((int)MathF.Floor(_game.Factors[i] * _game.Fish[i].startValue), _game.Fish[i].value);
    }

    [Fact]
    public void A_species_with_no_eligible_peer_and_a_fixed_price_one_never_move()
    {
        _game.Fish[Lone].add(50, 1f);
        _game.Fish[Fixed].add(50, 1f);
        // Without this look the additions and the first subtraction would fall into one
        // comparison, and no drop would be seen.
        _game.CheckSales();
        for (int i = 0; i < 20; i++)
        {
            // Drift is tried as well as sales: Lone's only rarity mate is Fixed, which may neither
            // give nor receive.
            _game.Market.updateValues();
            _game.Fish[Lone].sub(2);
            _game.Fish[Fixed].sub(2);
            _game.CheckSales();
        }

        Assert.Equal(1f, _game.Factors[Lone]);
        Assert.Equal(1f, _game.Factors[Fixed]);
        Assert.Equal(_game.Fish[Lone].startValue, _game.Fish[Lone].value);
    }

    [Fact]
    public void A_sale_moves_nothing_when_every_receiver_is_at_the_top()
    {
        // With both peers at 2 there is nowhere for the factor to go, so the seller must keep its
        // 1 rather than lose it and break the sum.
        _game.Factors[Common1] = _game.Factors[Common2] = StockManager.MaxFactor;
        _game.Factors[Common0] = 1f;
        _game.Fish[Common0].add(20, 1f);
        _game.CheckSales();
        _game.Fish[Common0].sub(20);
        _game.CheckSales();

        Assert.Equal([1f, 2f, 2f], _game.Factors[..3]);
    }

    [Fact]
    public void A_sale_moves_factor_only_to_known_peers_of_its_rarity()
    {
        // Leaves Common1 as the only possible receiver in this rarity.
        _game.Fish[Common2].know = false;
        _game.Fish[Common0].add(30, 1f);
        _game.CheckSales();
        float[] before = [.. _game.Factors];
        _game.Fish[Common0].sub(30);
        _game.CheckSales();

        Assert.True(_game.Factors[Common0] < before[Common0], "the sold species did not get cheaper");
        Assert.True(_game.Factors[Common1] > before[Common1], "its known peer did not get dearer");
        for (int i = 0; i < before.Length; i++) if (i is not (Common0 or Common1)) Assert.Equal(before[i], _game.Factors[i]);
        Assert.True(_game.Fish[Common0].value < _game.Fish[Common0].startValue);
    }

    [Theory]
    // base price, sold: ten at 100 already offers more than a quarter over its three transfers.
    [InlineData(100, 10)]
    [InlineData(400, 1)]
    [InlineData(400, 5000)]
    public void No_single_sale_moves_a_factor_by_more_than_a_quarter(int basePrice, int sold)
    {
        // The base price only selects a species: rarity 1 sells at 100 and rarity 3 at 400.
        int i = basePrice == 100 ? Common0 : Rare0;
        _game.Fish[i].add(sold, 1f);
        _game.CheckSales();
        float[] before = [.. _game.Factors];
        _game.Fish[i].sub(sold);
        _game.CheckSales();

        // The limit holds for receivers too, not just for the species sold. Selling 5,000 at 400
        // is the row that would run far past it without a cap.
        for (int j = 0; j < before.Length; j++) Assert.InRange(MathF.Abs(_game.Factors[j] - before[j]), 0f, StockManager.MaxSaleMove + Tolerance);
        Assert.True(_game.Factors[i] < before[i], "the sale moved nothing");
    }

    [Fact]
    public void Counts_seen_on_load_and_catches_move_nothing()
    {
        // Held before the market first looks: recorded, not sold.
        _game.Fish[Common0].quantity = 40;
        _game.Fish[Rare0].quantity = 7;
        // The first look has no earlier counts to compare with, so it must take 40 and 7 as the
        // starting point.
        _game.CheckSales();
        _game.Fish[Common0].add(15, 1f);
        _game.Fish[Rare0].add(3, 1f);
        _game.CheckSales();

        Assert.All(_game.Factors, f => Assert.Equal(1f, f));
    }

    [Fact]
    public void Nothing_moves_while_visiting_another_player()
    {
        _game.Fish[Common0].add(30, 1f);
        _game.CheckSales();
        float waited = _game.Market.t;
        // Set after the count of 30 was recorded, so the drop would be a real sale if the visit
        // did not stop it. The harness restores the hook on Dispose.
        Visit.state = () => new Visiting();
        _game.Fish[Common0].sub(30);
        _game.Game.Runner.StepSeconds(5f);

        Assert.All(_game.Factors, f => Assert.Equal(1f, f));
        // The drift timer stands still as well, so time spent visiting does not build up into a
        // move afterwards.
        Assert.Equal(waited, _game.Market.t);
    }

    [Fact]
    public void The_market_draws_nothing_from_the_game_s_shared_generator()
    {
        var shared = _game.Game.Loop.Random.State;
        _game.Fish[Common0].add(30, 1f);
        _game.CheckSales();
        _game.Fish[Common0].sub(30);
        _game.Game.Runner.StepSeconds(3f);

        // Keeps the test from passing merely because no sale was handled and so nothing was drawn.
        Assert.True(_game.Factors[Common0] != 1f, "nothing drew at all");
        Assert.Equal(shared, _game.Game.Loop.Random.State);
    }

    [Fact]
    public void The_drift_runs_on_real_time_whatever_the_game_speed()
    {
        // A time scale of 0 stops scaled time entirely, so any movement must come from real time.
        // The extra 0.1 s carries the run past the third interval.
        _game.Game.Loop.Clock.TimeScale = 0f;
        _game.Game.Runner.StepSeconds(3f * _game.Market.autoVarInterval + 0.1f);

        Assert.Contains(_game.Factors, f => f != 1f);
        Assert.InRange(_game.Factors.Sum(), _game.Factors.Length - Tolerance, _game.Factors.Length + Tolerance);
    }

    [Fact]
    public void A_save_without_the_marker_loads_every_factor_at_one_and_is_marked_for_the_next_load()
    {
        var store = _game.Game.Store;
        // The stored 1.7 has to be ignored while the marker is missing. Once load has written the
        // marker, the same value is accepted and gives 1.7 × 100 = 170.
        store.set(StockManager.FactorKey + "0", 1.7f);
        store.deleteKey(StockManager.ResetMarkerKey);
        _game.Market.load();

        Assert.All(_game.Factors, f => Assert.Equal(1f, f));
        Assert.All(_game.Fish, f => Assert.Equal(f.startValue, f.value));
        Assert.Equal(1, store.getInt(StockManager.ResetMarkerKey));

        store.set(StockManager.FactorKey + "0", 1.7f);
        _game.Market.load();
        Assert.Equal(1.7f, _game.Factors[0]);
        Assert.Equal(170, _game.Fish[0].value);
    }

    /// <summary>
    /// Finite values are clamped to 0.5 and 2, but NaN and infinity fall back to 1: infinity does
    /// not become the upper bound.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(-3f, 0.5f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(1.25f, 1.25f)]
    public void Stored_factors_are_kept_within_bounds_on_load(float stored, float loaded)
    {
        // The key ends in the species' index, and 5 is Rare0.
        _game.Game.Store.set(StockManager.FactorKey + "5", stored);
        _game.Market.load();

        Assert.Equal(loaded, _game.Factors[Rare0]);
        Assert.Equal((int)MathF.Floor(loaded * 400), _game.Fish[Rare0].value);
    }

    [Fact]
    public void Factors_survive_a_restart_on_the_same_store()
    {
        _game.Game.Runner.StepSeconds(5f);
        float[] moved = [.. _game.Factors];
        Assert.Contains(moved, f => f != 1f);

        _game.Market.save();
        _game.Market.load();
        // Compared without a tolerance, so the store must return each float exactly as it was
        // saved.
        Assert.Equal(moved, _game.Factors);
    }
}
