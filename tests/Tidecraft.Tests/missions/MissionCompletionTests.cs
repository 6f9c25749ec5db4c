/*
 * Checks what missions take and pay, and what of that survives a restart. The NPC tests fill the
 * hold, accept mission 0 and process it; the reward tests call MissionReward.grant directly and
 * compare balances before and after. Persistence is tested by building a second MissionsGame on
 * the first one's preferences, either on a Copy taken before disposal, which stands for a kill, or
 * on the same storage after a normal disposal. Game state is reached through static instances, so
 * the first game is disposed before the second is built.
 */
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Platform;
using Tidecraft.Missions;
using Tidecraft.Platform;

namespace Tidecraft.Tests.Missions;

public sealed class MissionCompletionTests
{
    [Fact]
    public void A_completed_mission_keeps_its_fish_gone_its_reward_paid_and_the_next_one_offered_after_a_kill()
    {
        IPreferenceStorage killed;
        int paid;
        string species;
        using (var game = new MissionsGame())
        {
            MissionAttrs mission = game.Npcs.getMission(0)!;
            MissionFishAttr wanted = mission.fishs[0];
            species = wanted.name;
            // Two spare fish of each species make the amount taken visible: after the restart
            // exactly 2 must be left, which neither an untouched nor an emptied hold would give.
            foreach (MissionFishAttr f in mission.fishs) MissionsGame.Hold(f.name, f.quantity + 2);
            Assert.True(game.Npcs.acceptMission(0));
            Assert.True(game.Npcs.valid(0));
            // Read just before process, so paid is the reward alone and not the whole balance.
            int before = Money.get();
            Assert.True(game.Npcs.process(0));
            paid = Money.get() - before;
            Assert.Equal(mission.reward.getValue(), paid);
            // The equality above would also hold if both sides were zero; this rules that out.
            Assert.True(paid >= 500);
            // The game is killed now: only what reached the device's storage survives.
            killed = Copy(game.Preferences);
        }

        using var again = new MissionsGame(preferences: killed);
        NPC npc = again.Npcs.get(0)!;
        Assert.Equal(2, MissionsGame.Fish(species).quantity);
        Assert.True(npc.completed[0]);
        Assert.Equal(1, npc.actualMission);
        Assert.False(npc.accept);
        // A lower bound is enough here: the reloaded balance also contains what the player had
        // before the reward.
        Assert.True(Money.get() >= paid);
    }

    [Fact]
    public void An_accepted_mission_not_met_takes_nothing_and_stays_accepted_across_a_restart()
    {
        // Both games share this storage object, and the first is disposed before the second opens
        // it, so this is an ordinary restart and not a kill.
        var preferences = new MemoryPreferenceStorage();
        string species;
        using (var game = new MissionsGame(preferences: preferences))
        {
            MissionFishAttr wanted = game.Npcs.getMission(0)!.fishs[0];
            species = wanted.name;
            // One fish short, so accepting succeeds while valid fails. If 10 are wanted, 9 are
            // held, and 9 must still be there after the restart.
            MissionsGame.Hold(species, wanted.quantity - 1);
            Assert.True(game.Npcs.acceptMission(0));
            Assert.False(game.Npcs.valid(0));
        }

        using var again = new MissionsGame(preferences: preferences);
        Assert.True(again.Npcs.get(0)!.accept);
        Assert.Equal(0, again.Npcs.get(0)!.actualMission);
        Assert.Equal(again.Npcs.getMission(0)!.fishs[0].quantity - 1, MissionsGame.Fish(species).quantity);
    }

    [Fact]
    public void While_visiting_nothing_is_accepted_refused_or_completed()
    {
        using var game = new MissionsGame();
        MissionAttrs mission = game.Npcs.getMission(0)!;
        foreach (MissionFishAttr f in mission.fishs) MissionsGame.Hold(f.name, f.quantity);
        NPC npc = game.Npcs.get(0)!;
        // Keeps a second mission open beside mission 0, so that a refusal would have somewhere to
        // move; with a single one left, anotheMission stays put even at home.
        npc.completed[3] = false;
        int money = Money.get();
        // Switched on after the fish are in the hold, so the visit is what blocks the mission and
        // not a shortage.
        game.Visiting(true);

        Assert.False(game.Npcs.acceptMission(0));
        game.Npcs.anotheMission(0);
        Assert.False(game.Npcs.process(0));

        Assert.Equal((0, false, false), (npc.actualMission, npc.accept, npc.completed[0]));
        Assert.Equal(money, Money.get());
        Assert.All(mission.fishs, f => Assert.Equal(f.quantity, MissionsGame.Fish(f.name).quantity));
    }

    [Fact]
    public void The_developer_pass_completes_any_mission_taking_what_fish_there_are_and_never_below_none()
    {
        using var game = new MissionsGame();
        Globals.instance!.forceMissionPass = true;
        MissionAttrs mission = game.Npcs.getMission(0)!;
        // With a single fish held, a mission asking for more would push the count below zero if
        // the full quantity were subtracted; it must stop at 0.
        MissionsGame.Hold(mission.fishs[0].name, 1);
        Assert.True(game.Npcs.valid(0));
        Assert.True(game.Npcs.process(0));
        Assert.Equal(0, MissionsGame.Fish(mission.fishs[0].name).quantity);
    }

    [Theory]
    [InlineData(Edition.Desktop, true)]
    [InlineData(Edition.Mobile, false)]
    public void Coin_and_battle_money_rewards_pay_what_they_show(Edition edition, bool asMoney)
    {
        using var game = new MissionsGame(edition);
        var coins = new MissionRewardAttr { value = 2, coin = true };
        var battle = new MissionRewardAttr { value = 3, PvP = true };
        // Starting balances are captured so the checks below depend on the differences and not on
        // what a new game begins with.
        int money = Money.get(), premium = PremiumMoney.get();
        float pvp = PvPMoney.get();

        Assert.True(MissionReward.grant(coins));
        Assert.True(MissionReward.grant(battle));

        if (asMoney)
        {
            // On desktop a coin is worth 10,000 and a unit of battle money 1,000, so 2 coins and 3
            // units make 20,000 + 3,000 = 23,000. The other two balances must not move.
            Assert.Equal((20_000, 3_000), (coins.getValue(), battle.getValue()));
            Assert.Equal(money + 23_000, Money.get());
            Assert.Equal((premium, pvp), (PremiumMoney.get(), PvPMoney.get()));
        }
        else
        {
            // On mobile the values go unconverted into their own balances, 2 and 3, and ordinary
            // money stays as it was.
            Assert.Equal(money, Money.get());
            Assert.Equal((premium + 2, pvp + 3), (PremiumMoney.get(), PvPMoney.get()));
        }
    }

    [Fact]
    public void A_rod_or_ship_already_owned_is_paid_as_its_price_and_an_empty_reward_grants_nothing()
    {
        using var game = new MissionsGame();
        var rods = Tidecraft.Fishing.Rods.Rods.instance!;
        // The price must be above zero, or paying for an owned rod would look the same as paying
        // nothing.
        var rod = rods.rods.First(r => r.getValue() > 0);
        var ship = ShipsAttrs.instance!.shipsAttrs.First(s => !s.avalible && s.getValue() > 0);

        // Not owned yet: given.
        Assert.True(MissionReward.grant(new MissionRewardAttr { itemName = rod.name }));
        Assert.True(MissionReward.grant(new MissionRewardAttr { itemName = ship.name }));
        Assert.True(rod.available && ship.avalible);

        // Owned now: the same rewards show and pay their price in money.
        int money = Money.get();
        var again = new MissionRewardAttr { itemName = rod.name };
        Assert.Equal(rod.getValue(), MissionReward.shown(again).value);
        Assert.True(MissionReward.grant(again));
        Assert.True(MissionReward.grant(new MissionRewardAttr { itemName = ship.name }));
        // Both prices arrive on the one balance: a rod priced 500 and a ship priced 2,000 would
        // raise it by 2,500.
        Assert.Equal(money + rod.getValue() + ship.getValue(), Money.get());

        Assert.False(MissionReward.grant(new MissionRewardAttr()));
        Assert.Equal(money + rod.getValue() + ship.getValue(), Money.get());
    }

    /// <summary>
    /// Takes a snapshot by writing each entry into a new storage through the setter for its type,
    /// so later writes to the source do not reach it. Entries that are neither int nor float are
    /// stored as strings, with null becoming an empty string. BossGateTests uses it for its kill as
    /// well.
    /// </summary>
    internal static MemoryPreferenceStorage Copy(IPreferenceStorage from)
    {
        var copy = new MemoryPreferenceStorage();
        foreach (PreferenceEntry e in from.GetAll())
        {
            switch (e.Type)
            {
                case PreferenceType.Int: copy.SetInt(e.Key, e.IntValue); break;
                case PreferenceType.Float: copy.SetFloat(e.Key, e.FloatValue); break;
                default: copy.SetString(e.Key, e.StringValue ?? ""); break;
            }
        }
        return copy;
    }
}
