using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Platform;
using Tidecraft.Market;
using Tidecraft.Tests.Core;
using Tidecraft.Tests.UI;
using Tidecraft.UI;

namespace Tidecraft.Tests.Market;

/// <summary>
/// Selling from the fish menu's collection page in the whole game scene, with the pointer: the
/// money comes, the hold empties, the market reacts, and neither a quit nor a kill right after
/// the sale can keep the money without the fish going or the other way round.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FishSaleScreenTests
{
    private const string Sold = "sunny_perch";
    private const int Held = 7;

    [Fact]
    public void Selling_a_stack_pays_today_s_price_empties_the_hold_and_survives_a_quit()
    {
        var prefs = Prepared(new MemoryPreferenceStorage());
        int paid, balance;
        float soldFactor;
        using (var game = new MenuHarness(preferences: prefs))
        {
            FishSaleItem row = OpenRow(game);
            FishValues fish = row.fish!;
            int before = Money.get();
            paid = fish.value * Held;
            Assert.True(row.sellButton!.Interactable);

            game.Click(row.sellButton.GameObject);
            balance = Money.get();
            Assert.Equal((before + paid, 0), (balance, fish.quantity));
            Assert.False(row.sellButton.Interactable, "an empty hold still offers to sell");

            game.Runner.Step(StockManager.delay);
            int i = StockManager.indexOf(fish);
            soldFactor = StockManager.instance!.multValue[i];
            Assert.True(soldFactor < 1f, "the sold species did not get cheaper");
            // What it lost went to the known species of its rarity, and nowhere else.
            var all = FishsAttrs.instance!.fishsAttrs;
            float peers = 0f;
            for (int j = 0; j < all.Length; j++)
            {
                if (j == i) continue;
                if (all[j].rarity == fish.rarity) peers += StockManager.instance.multValue[j] - 1f;
                else Assert.Equal(1f, StockManager.instance.multValue[j]);
            }
            Assert.InRange(peers, 1f - soldFactor - 1e-4f, 1f - soldFactor + 1e-4f);
            Assert.Equal((int)MathF.Floor(soldFactor * fish.startValue), fish.value);
        }

        using var again = new MenuHarness(preferences: prefs);
        Assert.Equal((balance, 0), (Money.get(), FishsAttrs.get(Sold)!.quantity));
        Assert.Equal(soldFactor, StockManager.instance!.multValue[StockManager.indexOf(FishsAttrs.get(Sold)!)]);
    }

    [Fact]
    public void A_kill_right_after_the_sale_leaves_a_file_with_the_money_and_without_the_fish()
    {
        var folder = Directory.CreateTempSubdirectory("tc-sale-kill");
        try
        {
            string file = Path.Combine(folder.FullName, "prefs.bin");
            string copy = Path.Combine(folder.FullName, "killed.bin");
            int balance;
            using (var game = new MenuHarness(preferences: Prepared(new FilePreferenceStorage(file))))
            {
                FishSaleItem row = OpenRow(game);
                game.Runner.Step();
                game.Click(row.sellButton!.GameObject);
                balance = Money.get();
                // The frame the sale happened in ends; then the process dies with whatever is on disk.
                game.Runner.Step();
                Assert.True(SpinWait.SpinUntil(() => StoredMoney(file) == balance, TimeSpan.FromSeconds(10)), "the sale never reached the disk");
                File.Copy(file, copy);
            }

            using var after = new MenuHarness(preferences: new FilePreferenceStorage(copy));
            Assert.Equal((balance, 0), (Money.get(), FishsAttrs.get(Sold)!.quantity));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Nothing_sells_while_visiting_another_player()
    {
        using var game = new MenuHarness(preferences: Prepared(new MemoryPreferenceStorage()));
        FishSaleItem row = OpenRow(game);
        int before = Money.get();
        game.Menus.visits = new Visiting();

        game.Click(row.sellButton!.GameObject);
        Assert.Equal((before, Held), (Money.get(), row.fish!.quantity));
    }

    [Fact]
    public void A_sale_the_balance_cannot_take_keeps_the_fish()
    {
        using var game = new MenuHarness(preferences: Prepared(new MemoryPreferenceStorage()));
        FishSaleItem row = OpenRow(game);
        Money.add(Money.DefaultMax - Money.get());
        int before = Money.get();

        game.Click(row.sellButton!.GameObject);
        Assert.Equal((before, Held), (Money.get(), row.fish!.quantity));
    }

    /// <summary>A save that knows the sold species and its rarity's others and holds some of the first (a new species found in play would show its card first).</summary>
    private static T Prepared<T>(T prefs) where T : IPreferenceStorage
    {
        FishValues[] species = SpeciesReader.FromContent(GameContent.Load(ContentFolder.Repository()).Set!);
        int sold = Array.FindIndex(species, f => f.name == Sold);
        var scrambler = new SecurePrefs();
        void Set(string name, int value) => prefs.SetString(scrambler.packString(name + SecurePrefs.KeySuffix), scrambler.packString(ValueConversion.Format(value)));
        Set(FishsAttrs.KeyPrefix(sold) + ".q=", Held);
        Set(FishsAttrs.KeyPrefix(sold) + ".k=", 1);
        for (int i = 0; i < species.Length; i++) if (species[i].rarity == species[sold].rarity) Set(FishsAttrs.KeyPrefix(i) + ".k=", 1);
        prefs.Save();
        return prefs;
    }

    /// <summary>Opens the fish menu with its shortcut and returns the sold species' row.</summary>
    private static FishSaleItem OpenRow(MenuHarness game)
    {
        // Drift held still, so what moves is the sale.
        StockManager.instance!.autoVarSwaps = 0;
        game.Runner.Step(StockManager.delay);
        game.Press(Key.F);
        game.Settle();
        Assert.Equal(Menu.Fishes, game.Menus.ActiveMenu);
        var row = game.Loop.Scenes.FindObjectsOfType<FishSaleItem>().SingleOrDefault(r => r.name == Sold && r.GameObject.ActiveInHierarchy);
        Assert.True(row != null, "no row for the species held");
        return row;
    }

    private static int? StoredMoney(string path) => StoredValues.Int(path, Money.Key);
}
