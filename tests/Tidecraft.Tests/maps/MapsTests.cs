/*
 * Exercises the rules of the map chain without any screen: locks, buying, bosses, the own map's
 * opening message, and showing and leaving a map. Each test makes its own MapsStage, changes rank,
 * money or stored values through the game's static instances, and steps a frame where the game
 * reacts during its update. Calling load again stands for a restart, except in the test that opens
 * a second stage on the same preferences file.
 */
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Maps;
using Tidecraft.UI;

namespace Tidecraft.Tests.Maps;

public class MapsTests
{
    /// <summary>
    /// Puts the store back to a state with no saved locks at the given rank. load has to come last,
    /// because it settles each lock from the rank and the stored values it finds.
    /// </summary>
    private static void FreshLocks(int rank)
    {
        var store = SecurePrefs.instance!;
        store.set(Stars.RankKey, rank);
        foreach (var m in MapsStage.Chain) store.deleteKey(Tidecraft.Maps.Maps.LockedPrefix + m.Key);
        MapsStage.Maps.load();
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_fresh_store_locks_a_map_below_its_rank_then_the_stored_state_wins(int rank, bool locked)
    {
        using var stage = new MapsStage();
        FreshLocks(rank);
        Assert.Equal(locked, MapsStage.Maps.get("SEPoint")!.isLocked);
        Assert.False(MapsStage.Maps.get("CentralSea")!.isLocked);

        MapsStage.Maps.save();
        // The rank moves to the other side of SEPoint's limit of 3, so working the lock out afresh
        // would give the opposite answer. Only the saved state can keep the result the same.
        SecurePrefs.instance!.set(Stars.RankKey, rank == 2 ? 3 : 2);
        MapsStage.Maps.load();
        Assert.Equal(locked, MapsStage.Maps.get("SEPoint")!.isLocked);
    }

    [Fact]
    public void The_chain_links_each_map_to_the_next_and_the_first_is_opened_last_by_default()
    {
        using var stage = new MapsStage();
        var maps = MapsStage.Maps;
        Assert.Equal(["CentralSea", "SEPoint", "SouthShore"], maps.chain.Select(m => m.key));
        Assert.Equal("SEPoint", maps.get("CentralSea")!.next);
        Assert.Equal("SouthShore", maps.get("SEPoint")!.next);
        Assert.Equal("", maps.get("SouthShore")!.next);
        Assert.Null(maps.getPrev("CentralSea"));
        Assert.Equal("CentralSea", maps.getPrev("SEPoint")!.key);
        Assert.Equal("CentralSea", maps.LastOpenedMap);
        // A name outside the chain is not kept as the last opened map; reading it back gives the
        // first map.
        maps.LastOpenedMap = "Atlantis";
        Assert.Equal("CentralSea", maps.LastOpenedMap);
        Assert.NotNull(maps.get(MapsFile.MyMapKey));
    }

    [Fact]
    public void Defeating_a_maps_boss_opens_the_next_map_on_the_next_frame_and_no_other()
    {
        using var stage = new MapsStage();
        var maps = MapsStage.Maps;
        Assert.True(maps.get("SEPoint")!.isLocked);
        // harbour_king is CentralSea's boss, and SEPoint is the map after CentralSea. SouthShore
        // waits for SEPoint's own boss, so it has to stay locked.
        Bosses.instance!.defeat("harbour_king");
        stage.Runner.Step();
        Assert.True(maps.isUnlocked("SEPoint"));
        Assert.False(maps.isUnlocked("SouthShore"));
    }

    [Fact]
    public void The_developer_switch_opens_every_map()
    {
        using var stage = new MapsStage();
        Globals.instance!.unlockMaps = true;
        stage.Runner.Step();
        Assert.All(MapsStage.Maps.chain, m => Assert.False(m.isLocked));
    }

    [Fact]
    public void Buying_takes_the_price_once_and_refuses_an_open_map_a_visit_and_a_short_purse()
    {
        using var stage = new MapsStage();
        var maps = MapsStage.Maps;
        int start = Money.get();
        // The test needs a purse below 15,000, so that SouthShore fails for want of money, yet of
        // at least 6,000, so that SEPoint can be bought next.
        Assert.True(start < 15_000);
        Assert.False(maps.buy("SouthShore"));
        Assert.Equal(start, Money.get());
        Assert.Equal(GameSounds.Fail, GameSounds.lastPlayed);

        Assert.True(maps.buy("SEPoint"));
        Assert.Equal(start - 6_000, Money.get());
        Assert.False(maps.get("SEPoint")!.isLocked);
        Assert.Equal(GameSounds.Buy, GameSounds.lastPlayed);

        // Already bought, open from the start, and the player's own map: the balance is compared
        // after all three, so none of them may take money.
        Assert.False(maps.buy("SEPoint"));
        Assert.False(maps.buy("CentralSea"));
        Assert.False(maps.buy(MapsFile.MyMapKey));
        Assert.Equal(start - 6_000, Money.get());
    }

    [Fact]
    public void Buying_is_refused_while_visiting()
    {
        using var stage = new MapsStage();
        // With this much money the price cannot be the reason for the refusal, which leaves only
        // the visit.
        Money.add(100_000);
        int before = Money.get();
        var visiting = new Visiting();
        Visit.state = () => visiting;
        try
        {
            Assert.False(MapsStage.Maps.buy("SEPoint"));
        }
        finally
        {
            // Visit.state is static and outlives the stage, so it is reset even when the assertion
            // fails; otherwise later tests would run as visits.
            Visit.state = () => null;
        }
        Assert.Equal(before, Money.get());
        Assert.True(MapsStage.Maps.get("SEPoint")!.isLocked);
    }

    private sealed class Visiting : IVisitState
    {
        public bool isView() => true;
    }

    [Fact]
    public void A_map_bought_just_before_the_game_is_killed_is_still_bought()
    {
        string folder = Directory.CreateTempSubdirectory("tc-maps").FullName;
        string file = Path.Combine(folder, "prefs.bin");
        try
        {
            // This stage is left open while the second reads the file, so nothing written on its
            // way out can help the result. That is why it has no using and is disposed at the end.
            var first = new MapsStage(new FilePreferenceStorage(file));
            Assert.True(MapsStage.Maps.buy("SEPoint"));
            // No quit, no further frame: only what the buy wrote to disk survives.
            using (var again = new MapsStage(new FilePreferenceStorage(file)))
            {
                Assert.False(MapsStage.Maps.get("SEPoint")!.isLocked);
                // SouthShore still being locked shows that the second game read one bought map,
                // not a store that opens everything.
                Assert.True(MapsStage.Maps.get("SouthShore")!.isLocked);
            }
            first.Dispose();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_damaged_lock_value_keeps_the_default_lock(int damaged)
    {
        using var stage = new MapsStage();
        // At rank 0 the defaults are known: CentralSea open, SEPoint and SouthShore locked, as
        // they ask for ranks 3 and 5. A damaged value must lead back to these.
        FreshLocks(0);
        var store = SecurePrefs.instance!;
        foreach (var m in MapsStage.Chain) store.set(Tidecraft.Maps.Maps.LockedPrefix + m.Key, damaged);
        MapsStage.Maps.load();
        Assert.False(MapsStage.Maps.get("CentralSea")!.isLocked);
        Assert.True(MapsStage.Maps.get("SEPoint")!.isLocked);
        Assert.True(MapsStage.Maps.get("SouthShore")!.isLocked);
    }

    [Fact]
    public void A_defeated_boss_is_kept_and_a_name_outside_the_bosses_only_for_the_run()
    {
        using var stage = new MapsStage();
        var bosses = Bosses.instance!;
        bosses.defeat("harbour_king");
        bosses.defeat("stranger");
        bosses.defeat("");
        Assert.True(bosses.isDefeated("stranger"));
        // load reads the store again and drops what was held only in memory, so the unknown name
        // disappears while the real boss stays.
        bosses.load();
        Assert.True(bosses.isDefeated("harbour_king"));
        Assert.False(bosses.isDefeated("stranger"));
        Assert.False(bosses.isDefeated(""));
    }

    [Fact]
    public void The_own_map_opening_message_shows_once_and_is_not_put_up_again()
    {
        using var stage = new MapsStage();
        var popup = MsgManager.instance!;
        stage.Runner.Step(2);
        Assert.False(popup.IsShown);
        // The own map's record asks for rank 2, so the message is due on the next frame and not
        // before.
        Stars.instance!.rank = 2;
        stage.Runner.Step();
        Assert.True(popup.IsShown);
        // Another message takes the popup's place: this one does not come back over it.
        MsgManager.show("another");
        stage.Runner.Step(3);
        Assert.Equal("another", popup.text!.Text);
        popup.hide();
        stage.Runner.Step(3);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void Closing_the_own_map_opening_message_keeps_it_closed_for_good()
    {
        using var stage = new MapsStage();
        Stars.instance!.rank = 2;
        stage.Runner.Step();
        MsgManager.instance!.hide();
        // Hiding the popup is what records the message as read; a stored 1 keeps it from coming up
        // again.
        Assert.Equal(1, SecurePrefs.instance!.getInt(MyMap.MessageKey, 0, forceEdit: true, noUpload: true));
        Assert.Equal(MyMap.DefaultName, MyMap.instance!.name);
    }

    [Fact]
    public void A_map_is_cloned_once_while_shown_and_gone_when_left()
    {
        using var stage = new MapsStage();
        var maps = MapsStage.Maps;
        maps.showMap("SEPoint");
        maps.showMap();
        // A second call while the map is up must not make another clone, which the Assert.Single
        // below would count.
        maps.showMap();
        stage.Runner.Step();
        Assert.Equal("SEPoint", maps.map!.name);
        Assert.Equal("SEPoint", maps.LastOpenedMap);
        Assert.Single(stage.Game.Loop.Scenes.FindObjectsOfType<Map>());
        Assert.True(maps.map.start);
        // The land keeps the berth's neighbour off it: the corner cells are land.
        Assert.NotNull(maps.map.tiles!.layers[0]!.getObject(0, 0));
        Assert.Null(maps.map.tiles.layers[0]!.getObject(8, 8));

        maps.exitMap();
        // The clone is looked for only after a frame has passed, when its removal has taken
        // effect.
        stage.Runner.Step();
        Assert.Null(maps.map);
        Assert.Empty(stage.Game.Loop.Scenes.FindObjectsOfType<Map>());
    }

    [Fact]
    public void A_map_whose_template_cannot_be_built_is_not_shown()
    {
        using var stage = new MapsStage();
        // Registered after the stage's own template for this path, so building SouthShore throws.
        // canShow has to answer false instead of letting the exception out, as it does for a name
        // that is not in the chain.
        stage.Game.Loop.Resources.RegisterTemplate(Tidecraft.Maps.Maps.templatePath("SouthShore"), () => throw new InvalidOperationException("broken"));
        var screens = new MapScreens();
        Assert.False(screens.canShow("SouthShore"));
        Assert.False(screens.canShow("Atlantis"));
        Assert.True(screens.canShow("CentralSea"));
        MapsStage.Maps.showMap("SouthShore");
        // showMap(name) only chooses the map; the failure appears here, as false and with no map
        // left behind.
        Assert.False(MapsStage.Maps.tryShowMap());
        Assert.Null(MapsStage.Maps.map);
    }
}
