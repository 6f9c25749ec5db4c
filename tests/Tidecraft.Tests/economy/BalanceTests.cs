/*
 * Checks the money, coin and battle money balances through the static calls the game uses and
 * through the instances behind them. EconomyGame starts the real scene, and both routes reach the
 * same state: a value written through game.Money is read back by Money.get(). Two rules for bad
 * amounts are kept apart here: add and remove refuse them and leave the balance alone, while a
 * direct write or a load outside the range gives zero. Loading also compares the stored balance
 * with a second stored number, the balance plus an offset of its currency.
 */
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Platform;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Economy;

/// <summary>The three balances in the running game scene: limits, the range rule and the stored check.</summary>
public class BalanceTests
{
    [Fact]
    public void A_new_game_starts_with_8000_money_5_coins_5_battle_money_rank_0_and_the_stars_of_its_starting_stock()
    {
        // Without keepStartingStars the EconomyGame constructor sets stars and rank to zero, and
        // the comparison with the stock's worth would fail.
        using var game = new EconomyGame(keepStartingStars: true);
        Assert.Equal((8_000, 5, 5f), (Money.get(), PremiumMoney.get(), PvPMoney.get()));
        int worth = Tidecraft.Catalogue.OwnedWorth.Instance.countStars();
        Assert.True(worth > 0, "the starting stock is worth stars");
        Assert.Equal((0, worth), (game.Stars.rank, game.Stars.stars));
        Assert.Equal(8_000, game.Money.showMoney);
    }

    [Fact]
    public void Adding_up_to_max_succeeds_and_one_past_it_changes_nothing_for_every_currency()
    {
        using var game = new EconomyGame();
        var cases = new (CurrencyBalance Balance, Action<int> Add, Func<long, bool> CanAdd, int Max)[]
        {
            (game.Money, n => Money.add(n), Money.canAdd, 99_999_999),
            (game.Coins, PremiumMoney.add, PremiumMoney.canAdd, 99_999),
            (game.Battle, n => PvPMoney.add(n), PvPMoney.canAdd, 99_999),
        };
        foreach (var (balance, add, canAdd, max) in cases)
        {
            Assert.Equal(max, balance.max);
            // Ten below the limit, adding 11 must be refused whole rather than cut to fit, and
            // adding 10 must land exactly on max.
            balance.money = max - 10;
            Assert.False(canAdd(11));
            add(11);
            Assert.Equal(max - 10, balance.money);
            add(10);
            Assert.Equal(max, balance.money);
            // Near the top of the 32-bit range the sum is still computed, not wrapped.
            Assert.False(canAdd(int.MaxValue));
            add(int.MaxValue);
            Assert.Equal(max, balance.money);
        }
    }

    [Fact]
    public void The_largest_coin_packs_fit_and_negative_totals_are_refused_both_ways()
    {
        using var game = new EconomyGame();
        PremiumMoney.add(1_000);
        PremiumMoney.add(1_500);
        // The 5 starting coins plus 1,000 and 1,500.
        Assert.Equal(2_505, PremiumMoney.get());

        // A negative add must not spend and a negative remove must not earn, so all four calls
        // leave the balances as they were.
        Money.add(-500);
        Money.remove(-500);
        PvPMoney.remove(-1);
        PremiumMoney.remove(-1);
        Assert.Equal((8_000, 2_505, 5f), (Money.get(), PremiumMoney.get(), PvPMoney.get()));
        Assert.False(Money.canRemove(-1));
        Assert.False(Money.canAdd(-1));

        // One more than the balance is refused, while the exact balance may be spent down to zero.
        Money.remove(8_001);
        Assert.Equal(8_000, Money.get());
        Money.remove(8_000);
        Assert.Equal(0, Money.get());
    }

    [Fact]
    public void Writing_a_balance_outside_the_range_stores_zero_so_a_test_grant_past_max_empties_it()
    {
        using var game = new EconomyGame();
        game.Money.money = -1;
        Assert.Equal(0, Money.get());
        // One past the coin limit of 99,999: the setter stores zero and does not clamp to the
        // limit.
        game.Coins.money = 100_000;
        Assert.Equal(0, PremiumMoney.get());

        // With freeMoney set, a click grants 1,000,000. From 99,000,000 that makes 100,000,000,
        // past the limit of 99,999,999, so zero is stored; the next click counts up from zero. The
        // battle money click adds 1,000 to the starting 5.
        Globals.instance!.freeMoney = true;
        game.Money.money = 99_000_000;
        Money.click();
        Assert.Equal(0, Money.get());
        Money.click();
        Assert.Equal(1_000_000, Money.get());
        PvPMoney.click();
        Assert.Equal(1_005f, PvPMoney.get());
    }

    /// <summary>
    /// The rows above max and below zero with a difference of 0 carry a matching check, so only the
    /// range rule can refuse them. A missing check is accepted, but the coin row of 100,000 shows
    /// that the range still applies then.
    /// </summary>
    public static TheoryData<string, string, int?, int, int> LoadCases => new()
    {
        // currency key, what is stored, the check's difference from balance + offset (null: no check), the balance stored, the balance loaded
        { Money.Key, "matching check", 0, 12_345, 12_345 },
        { Money.Key, "no check (an older save)", null, 12_345, 12_345 },
        { Money.Key, "mismatched check", 1, 12_345, 0 },
        { Money.Key, "above max", 0, 100_000_000, 0 },
        { Money.Key, "negative", 0, -20, 0 },
        { PremiumMoney.Key, "matching check", 0, 77, 77 },
        { PremiumMoney.Key, "mismatched check", -7, 77, 0 },
        { PremiumMoney.Key, "above max", null, 100_000, 0 },
        { PvPMoney.Key, "matching check", 0, 300, 300 },
        { PvPMoney.Key, "mismatched check", 300, 300, 0 },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Loading_keeps_a_stored_balance_only_when_it_is_in_range_and_its_check_matches(string key, string what, int? checkDelta, int stored, int loaded)
    {
        using var game = new EconomyGame();
        CurrencyBalance balance = key == Money.Key ? game.Money : key == PremiumMoney.Key ? game.Coins : game.Battle;
        game.Store.set(key, stored, forceEdit: true);
        // Removes any check already stored, so that the rows with a null difference really load
        // without one.
        game.Store.deleteKey(key + "_check", forceEdit: true);
        // Difference 0 writes exactly the check that load expects and any other value spoils it;
        // unchecked lets the sum wrap instead of throwing.
        if (checkDelta is int delta) game.Store.set(key + "_check", unchecked(balance.checkValue(stored) + delta), forceEdit: true, noUpload: true);

        balance.load();

        // Assert.True is used so that a failure prints the name of the case.
        Assert.True(loaded == balance.money, what);
    }

    [Fact]
    public void A_check_stored_as_text_does_not_pass_for_a_number()
    {
        using var game = new EconomyGame();
        // 500 is in range, so only the text check can cause the zero. Text must not be treated
        // like a missing check, which would let the 500 load.
        game.Store.set(Money.Key, 500, forceEdit: true);
        game.Store.set("money_check", "anything", forceEdit: true, noUpload: true);
        game.Money.load();
        Assert.Equal(0, Money.get());
    }

    [Fact]
    public void Each_currency_has_its_own_offset_and_the_check_never_reaches_the_public_profile()
    {
        using var game = new EconomyGame();
        var offsets = new[] { game.Money.checkOffset, game.Coins.checkOffset, game.Battle.checkOffset };
        Assert.Equal(3, offsets.Distinct().Count());
        // With an offset of zero the check would simply repeat the balance.
        Assert.DoesNotContain(0, offsets);

        var uploads = new UploadRecorder();
        // Set before the change and the save, so that the recorder sees the uploads they cause.
        game.Store.profileUpload = uploads;
        Money.add(1_000);
        SaveLoad.saveAll();

        var names = uploads.Calls.Select(c => c.Name).ToHashSet();
        Assert.Contains(Money.Key, names);
        Assert.Contains(PremiumMoney.Key, names);
        Assert.DoesNotContain(names, n => n.EndsWith("_check", StringComparison.Ordinal));
        // The 8,000 starting money plus the 1,000 added, plus the offset.
        Assert.Equal(9_000 + game.Money.checkOffset, game.Store.getInt("money_check", 0, forceEdit: true, noUpload: true));

        // Saved and read back the balance survives.
        game.Money.money = 1;
        game.Money.load();
        Assert.Equal(9_000, Money.get());
    }

    [Fact]
    public void Forced_full_balances_ignore_what_is_stored()
    {
        using var game = new EconomyGame();
        // The stored 3 is a valid balance, so seeing 999 proves that forceMax overrides it. Forced
        // coins come to 999, not to their limit of 99,999, while forced battle money does reach
        // its limit.
        game.Store.set(PremiumMoney.Key, 3, forceEdit: true);
        game.Coins.forceMax = true;
        game.Battle.forceMax = true;
        game.Coins.load();
        game.Battle.load();
        Assert.Equal((999, 99_999f), (PremiumMoney.get(), PvPMoney.get()));
    }
}
