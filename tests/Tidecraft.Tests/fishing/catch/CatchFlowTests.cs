/*
 * Plays catches from start to payout in a headless run of the game scene and checks what the
 * player, the save and the event log end up with. Most tests follow one path: CatchHarness opens
 * the main menu, Start begins a catch, WaitForRound steps until taps count, ForceEnd pushes the
 * tug value to a bound, and Settle lets the banner run out so the reward is paid. Asserts between
 * ForceEnd and Settle therefore see the result before the reward. The managers, species and rods
 * are reached through static members, so a test changes them only after its harness exists, and
 * disposes the harness at its end.
 */
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Platform;
using Tidecraft.Fishing.Catch;
using Tidecraft.Fishing.Rods;
using Tidecraft.Hud;
using Tidecraft.Platform;
using Tidecraft.Tests.Services;
using Tidecraft.UI;

namespace Tidecraft.Tests.Fishing.Catch;

public sealed class CatchFlowTests
{
    /// <summary>
    /// The tests lean on traits of these species: the first two differ in rarity, which the rod
    /// boost test needs, and the third is flagged as a boss.
    /// </summary>
    private const string Common = "sunny_perch";
    private const string Rare = "coral_snapper";
    private const string Boss = "harbour_king";

    [Fact]
    public void A_catch_pauses_the_world_shows_the_battle_and_waits_before_the_first_round()
    {
        using var game = new CatchHarness();
        var map = new OrbMap("");
        MenuManager.instance!.maps = map;
        game.Start(Common);
        // World time stands still here, yet the steps below still bring on the first round, so the
        // battle's own waiting must not depend on the scaled clock.
        Assert.Equal(0f, game.Loop.Clock.TimeScale);
        Assert.True(game.Screen.ActiveInHierarchy);
        Assert.False(game.Manager.win!.ActiveSelf || game.Manager.loose!.ActiveSelf || game.Manager.record!.ActiveSelf);
        Assert.Equal(1, map.hidden);
        Assert.True(game.Manager.interval);
        Assert.True(game.PlayerBar.stoped && game.Value.stoped);

        // Stops a tenth of a second short of the delay, so a round that begins early is caught
        // here; WaitForRound then covers the remainder.
        game.Runner.StepSeconds(game.Manager.startDelay - 0.1f);
        Assert.True(game.Manager.interval);
        game.WaitForRound();
        Assert.False(game.PlayerBar.stoped || game.FishBar.stoped || game.Value.stoped);

        Assert.False(FishCatchManager.startCatch(Rare)); // one catch at a time
        Assert.Equal(Common, game.Manager.fishName);
    }

    [Fact]
    public void A_rod_boosted_against_the_species_rarity_fights_with_a_raised_range()
    {
        using var game = new CatchHarness();
        // Day and night get the same numbers, so the expected range does not depend on the time of
        // day in the game.
        Rod rod = CatchHarness.Rod;
        (rod.dayMin, rod.dayMax, rod.nightMin, rod.nightMax) = (3, 6, 3, 6);
        (rod.rarityBoost, rod.rarityBoostAdd) = (3, 2);
        game.Start(Rare);
        // The rarity boost adds the same amount to both ends: 3 + 2 = 5 and 6 + 2 = 8. The next
        // assert checks that the bar was given this range too, not just the manager.
        Assert.Equal((5, 8), (game.Manager.getRodMinNumber(), game.Manager.getRodMaxNumber()));
        Assert.Equal((5f, 8f), (game.PlayerBar.minValue, game.PlayerBar.maxValue));
        // The first catch has to be over before the second Start, because startCatch refuses while
        // one is running.
        game.Manager.exit();

        rod.rarityBoost = 2; // another rarity: no boost
        rod.boostSubCategory = FishValues.SubCategory.MECHANICAL;
        (rod.minBoostInfluence, rod.maxBoostInfluence) = (1, 3);
        CatchHarness.Species(Common).subCategory = FishValues.SubCategory.MECHANICAL;
        game.Runner.Step();
        game.Start(Common);
        // The subcategory boost has a separate amount for each end: 3 + 1 = 4 and 6 + 3 = 9. Had
        // the rarity boost applied as well, both would be 2 higher.
        Assert.Equal((4, 9), (game.Manager.rodMin, game.Manager.rodMax));
    }

    [Fact]
    public void Both_bars_restart_each_round_from_the_middle_of_the_range_both_sides_share()
    {
        using var game = new CatchHarness();
        Rod rod = CatchHarness.Rod;
        (rod.dayMin, rod.dayMax, rod.nightMin, rod.nightMax) = (2, 6, 2, 6);
        FishValues fish = CatchHarness.Species(Common);
        (fish.minNumber, fish.maxNumber) = (4, 9);
        game.Start(Common);
        game.WaitForRound();
        // The rod covers 2 to 6 and the fish 4 to 9, so they share 4 to 6, whose middle is 5. The
        // middle of either range alone would be 4 or 6.5.
        Assert.Equal((5f, 5f), (game.PlayerBar.value, game.FishBar.value));

        // Gives the bars time to leave the middle, so the second check shows a restart and not
        // bars that never moved.
        game.Runner.StepSeconds(0.7f);
        game.Tap();
        game.WaitForRound();
        Assert.Equal((5f, 5f), (game.PlayerBar.value, game.FishBar.value));
    }

    [Fact]
    public void A_tap_counts_once_per_round_and_adds_its_worth_after_the_pause()
    {
        using var game = new CatchHarness();
        // A resistance of 20 keeps the small taps below far from ending the catch, and a pull
        // force of 0 leaves the taps as the only thing that moves the value.
        CatchHarness.Species(Common).resistance = 20;
        CatchHarness.Species(Common).pullForce = 0f;
        game.Start(Common);
        game.WaitForRound();
        game.HoldBars(3.5f, 1.2f);
        game.Tap();
        // A tap is worth the player's bar minus the fish's: 3.5 - 1.2 = 2.3. The comparison is to
        // four decimals because the float subtraction is not exact.
        Assert.Equal(2.3f, game.Manager.d, 4);
        Assert.True(game.Manager.interval);
        Assert.Equal(("3.5", "1.2"), (game.PlayerBar.barValueText!.Text, game.FishBar.barValueText!.Text)); // each bar shows where it stood
        Assert.Equal(0f, game.Value.value); // not yet: the pause comes first

        // These bars would be worth 1 - 3 = -2, so a tap wrongly counted during the pause would
        // show in d.
        game.HoldBars(1f, 3f);
        game.Tap(); // during the pause: nothing
        Assert.Equal(2.3f, game.Manager.d, 4);
        game.WaitForRound();
        Assert.Equal(2.3f, game.Value.value, 4);

        game.HoldBars(1f, 3f);
        game.Tap();
        game.WaitForRound();
        // The second tap's -2 is added to the standing 2.3, which leaves 0.3: the value carries
        // over from round to round while the bars restart.
        Assert.Equal(0.3f, game.Value.value, 4);
    }

    [Fact]
    public void The_space_bar_taps_like_the_pointer()
    {
        using var game = new CatchHarness();
        game.Start(Common);
        game.WaitForRound();
        game.HoldBars(2f, 1f);
        game.Runner.PressKey(FishCatchManager.TapKey);
        Assert.Equal(1f, game.Manager.d, 4);
        Assert.True(game.Manager.interval);
    }

    [Fact]
    public void The_menu_shortcuts_wait_while_a_catch_is_on_screen()
    {
        using var game = new CatchHarness();
        game.Start(Common);
        game.WaitForRound();
        game.Runner.PressKey(MenuManager.FishMenuKey);
        game.Runner.PressKey(MenuManager.ShopMenuKey);
        // Waits a whole transition, so a menu that had begun to open would be the active one by
        // now.
        game.Runner.StepSeconds(Transition.Length);
        Assert.Equal(Menu.MainMenu, MenuManager.instance!.ActiveMenu);

        game.ForceEnd(win: false);
        game.Settle();
        // The same key works once the catch is over, which shows that the battle held it back and
        // that the check above did not pass on a dead key.
        game.Runner.PressKey(MenuManager.FishMenuKey);
        Assert.Equal(Menu.Fishes, MenuManager.instance.ActiveMenu);
    }

    [Fact]
    public void On_mobile_the_currency_counters_wait_while_a_catch_is_on_screen()
    {
        using var game = new CatchHarness(edition: Edition.Mobile);
        var hud = HUD.instance!;
        game.Start(Common);
        game.WaitForRound();
        // The click goes to the counter's parent, since that is the object that reacts, not the
        // text label inside it.
        foreach (var counter in new[] { hud.moneyText!, hud.coinsText! }) game.Click(counter.Transform.Parent!.GameObject);
        game.ForceEnd(win: false);
        game.Settle();
        // Waits again after the catch has ended, to show that clicks made during the battle are
        // dropped and not kept to open the shop later.
        game.Runner.StepSeconds(Transition.Length);
        Assert.Equal(Menu.MainMenu, MenuManager.instance!.ActiveMenu);

        game.Click(hud.moneyText!.Transform.Parent!.GameObject);
        game.Runner.StepSeconds(Transition.Length);
        Assert.Equal(Menu.Shop, MenuManager.instance.ActiveMenu);
    }

    [Fact]
    public void A_tap_after_the_end_or_while_the_tutorial_holds_the_battle_changes_nothing()
    {
        using var game = new CatchHarness();
        // The tutorial counts as finished but reports the battle as stopped, so it is the stop
        // alone that holds the battle here.
        var tutorial = new ScriptedTutorial(finished: true, stopped: true);
        MenuManager.instance!.tutorial = tutorial;
        game.Start(Common);
        game.WaitForRound();
        float value = game.Value.value;
        float bar = game.PlayerBar.value;
        // Half a second would normally move both the bars and the pull, so unchanged values show
        // that time is held as well as taps.
        game.Runner.StepSeconds(0.5f);
        game.Tap();
        Assert.False(game.Manager.interval);
        Assert.Equal((value, bar), (game.Value.value, game.PlayerBar.value)); // neither pull nor bars move

        // The hold has to be lifted first; otherwise the last part could pass because of the
        // tutorial and not because the catch has ended.
        tutorial.stopped = false;
        game.ForceEnd(win: false);
        float d = game.Manager.d;
        game.Tap();
        Assert.Equal(d, game.Manager.d);
        Assert.False(game.Manager.interval);
    }

    [Fact]
    public void A_won_catch_adds_the_fish_with_its_size_grants_its_stars_and_shows_the_banner_first()
    {
        using var game = new CatchHarness();
        using var analytics = new RecordingAnalytics();
        var map = new OrbMap("");
        MenuManager.instance!.maps = map;
        FishValues fish = CatchHarness.Species(Common);
        // Taken before the catch, and summed over ranks, so the comparison still holds if the
        // reward lifts the player to a new rank.
        int stars = CatchHarness.TotalStars;
        game.Start(Common);
        game.WaitForRound();
        game.ForceEnd(win: true);
        // Read while the banner shows, to be compared with the record that is written only when
        // the reward is paid.
        float size = game.Manager.battleFishSize!.size;
        Assert.True(game.Manager.record!.ActiveSelf, "a first catch beats a record of 0");
        Assert.Equal(0, fish.quantity); // the reward waits for the banner
        Assert.True(game.Manager.isWin);

        game.Settle();
        // One payment raises the quantity, marks the species as known and stores the size as its
        // record.
        Assert.Equal((1, true, size), (fish.quantity, fish.know, fish.sizeRecord));
        Assert.Equal(stars + fish.stars, CatchHarness.TotalStars);
        Assert.Equal(1f, game.Loop.Clock.TimeScale);
        Assert.False(game.Screen.ActiveInHierarchy);
        Assert.Equal(1, map.shown);
        Assert.Equal(["won"], new[] { game.Manager.lastOutcome });
        Assert.Contains("FishCatchWin", analytics.Names);
        Assert.Equal(Common, analytics.Values("FishCatchWin", Tidecraft.Services.Analytics.ItemName).Single());

        // The same size again is no record: the plain banner.
        game.Start(Common);
        // Set before ForceEnd, because the choice of banner is made when the catch ends. An equal
        // size must not count as a record, so only a larger one brings the record banner.
        game.Manager.battleFishSize.size = fish.sizeRecord;
        game.ForceEnd(win: true);
        Assert.True(game.Manager.win!.ActiveSelf);
        Assert.False(game.Manager.record.ActiveSelf);
    }

    [Fact]
    public void A_boss_gives_three_times_its_stars_no_size_no_bonus_fish_and_no_orb_and_hears_it_lost()
    {
        using var game = new CatchHarness();
        var items = new RecordingItems(accepts: true);
        Tidecraft.Economy.EconomyLinks.instance!.items = items;
        game.Manager.itemNotice = items;
        MenuManager.instance!.maps = new OrbMap("orb_central");
        // This rod is certain to give an extra fish and the drop chance of 3 below would give
        // three orbs, so a boss wrongly treated as an ordinary fish would fail the checks at the
        // end.
        CatchHarness.Rod.multProb = [1f];
        FishValues boss = CatchHarness.Species(Boss);
        boss.dropChance = 3f;
        var source = new Tidecraft.Engine.Core.GameObject("BossOnMap");
        var ear = source.AddComponent<WinListener>();
        game.Loop.Scenes.ActiveScene!.Add(source);
        int stars = CatchHarness.TotalStars;

        // Calls startCatch directly because the harness's Start passes no source object; the Step
        // after it does what Start would have done.
        Assert.True(FishCatchManager.startCatch(Boss, source));
        game.Runner.Step();
        Assert.EndsWith(": ???", game.Manager.battleFishSize!.text!.Text);
        game.ForceEnd(win: true);
        Assert.True(game.Manager.win!.ActiveSelf);
        Assert.False(game.Manager.record!.ActiveSelf); // a boss has no size, so never a record
        game.Settle();

        // A quantity of 1 shows that the certain bonus row was ignored, and the record stays at 0
        // because a boss has no size to store.
        Assert.Equal((1, 0f), (boss.quantity, boss.sizeRecord));
        Assert.Equal(stars + 3 * boss.stars, CatchHarness.TotalStars);
        Assert.Empty(items.Added);
        Assert.Equal(1, ear.heard);
    }

    [Fact]
    public void The_win_message_is_not_sent_to_an_object_gone_from_the_map()
    {
        using var game = new CatchHarness();
        var source = new Tidecraft.Engine.Core.GameObject("JumpingFish");
        var ear = source.AddComponent<WinListener>();
        game.Loop.Scenes.ActiveScene!.Add(source);
        Assert.True(FishCatchManager.startCatch(Common, source));
        game.Runner.Step();
        // The source goes after the catch has begun but before it is won, so the manager still
        // holds a reference to an object that no longer exists in the scene.
        Tidecraft.Engine.Core.GameObject.DestroyImmediate(source);
        game.ForceEnd(win: true);
        game.Settle();
        // The listener can still be read after its object is destroyed, and the reward is paid
        // although there is nobody left to tell.
        Assert.Equal(0, ear.heard);
        Assert.Equal(1, CatchHarness.Species(Common).quantity);
    }

    [Fact]
    public void The_rods_bonus_rows_add_extra_fish_without_a_size()
    {
        using var game = new CatchHarness();
        CatchHarness.Rod.multProb = [0f, 1f]; // always the second row: two extra fish
        FishValues fish = CatchHarness.Species(Common);
        game.Start(Common);
        game.ForceEnd(win: true);
        game.Settle();
        // The caught fish plus two from the second row: 1 + 2 = 3.
        Assert.Equal(3, fish.quantity);
    }

    /// <summary>
    /// The chances add up from row to row: with 0.2 and 0.1, a draw of 0.1 falls in row 0, 0.25
    /// passes 0.2 but lies within 0.3 and gives row 1, and 0.35 is beyond the sum and gives -1, no
    /// bonus. An empty table gives -1 even for a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, 0.1f }, 0.25f, 1)]  // row 1: two extra fish
    [InlineData(new[] { 0.2f, 0.1f }, 0.35f, -1)]
    [InlineData(new[] { 0.2f, 0.1f }, 0.1f, 0)]
    [InlineData(new float[0], 0f, -1)]
    public void The_bonus_draw_walks_the_rows_in_order(float[] rows, float r, int row)
    {
        Assert.Equal(row, FishCatchManager.bonusRow(rows, r));
    }

    /// <summary>
    /// For a chance of 1.3 the whole part gives one orb and a draw of up to 0.3 gives another. The
    /// draw of exactly 0.3 is a rounding trap: 1.3f - 1f comes out slightly below 0.3f, so a bare
    /// comparison of the two would lose the orb. The last row guards the other edge: a chance of 0
    /// gives nothing even when the draw is 0.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 0.29f, 2)]
    [InlineData(1.3f, 0.3f, 2)]  // at most the fraction: the extra orb
    [InlineData(1.3f, 0.31f, 1)]
    [InlineData(0.25f, 0.5f, 0)]
    [InlineData(0f, 0f, 0)]
    public void Orbs_are_the_whole_drop_chance_plus_one_within_its_fraction(float q, float r, int orbs)
    {
        Assert.Equal(orbs, FishCatchManager.orbCount(q, r));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)] // the stock refused them: no notice of orbs that never came
    public void A_win_on_a_map_with_an_orb_drops_orbs_and_tells_the_player_only_when_they_were_added(bool accepts, int notices)
    {
        using var game = new CatchHarness();
        // One recorder plays both the stock and the notice, so a refused add and the notice that
        // must not follow it are seen in the same place.
        var items = new RecordingItems(accepts);
        Tidecraft.Economy.EconomyLinks.instance!.items = items;
        game.Manager.itemNotice = items;
        MenuManager.instance!.maps = new OrbMap("orb_central");
        // A whole number has no fraction to draw for, so the count is 2 whatever the random draw
        // gives.
        CatchHarness.Species(Common).dropChance = 2f;
        game.Start(Common);
        game.ForceEnd(win: true);
        game.Settle();
        Assert.Equal(accepts ? [("orb_central", 2)] : [], items.Added);
        Assert.Equal(notices, items.Notices.Count);
    }

    [Fact]
    public void The_third_lost_catch_with_only_one_rod_points_to_the_rods_once()
    {
        using var game = new CatchHarness();
        using var analytics = new RecordingAnalytics();
        // The fourth pass is there to show that the hint does not come back once it has been
        // given.
        for (int i = 1; i <= 4; i++)
        {
            game.Start(Common);
            game.WaitForRound();
            game.GiveUp();
            game.Settle();
            bool shown = MsgGoManager.instance!.IsShown;
            Assert.Equal(i == 3, shown);
            if (shown)
            {
                Assert.Equal(TextLang.get(FishCatchManager.NeedRodKey), MsgGoManager.instance.text!.Text);
                Assert.Equal((3, 1), (MsgGoManager.instance.menu, MsgGoManager.instance.submenu));
                // Closed by hand so that the fourth pass does not read a message left over from
                // the third.
                MsgGoManager.instance.hide();
            }
        }

        Assert.Equal(4, game.Manager.loses);
        Assert.Equal(4, analytics.Names.Count(n => n == "FishCatchLose"));
        // The text key doubles as the name of the stored mark that the hint has been shown, so
        // changing the key would also lose track of that mark.
        Assert.Equal(1, SecurePrefs.instance!.getInt(FishCatchManager.NeedRodKey, 0, forceEdit: true, noUpload: true));
        Assert.Equal(0, CatchHarness.Species(Common).quantity);
    }

    [Fact]
    public void Leaving_during_the_banner_pays_once()
    {
        using var game = new CatchHarness();
        using var analytics = new RecordingAnalytics();
        int stars = CatchHarness.TotalStars;
        FishValues fish = CatchHarness.Species(Common);
        game.Start(Common);
        game.WaitForRound();
        game.ForceEnd(win: true);
        // With the result already in, no question opens, so the harness helper returns right after
        // its click and the reward is paid at once.
        game.GiveUp(); // the give-up button still works while the banner shows
        Assert.Equal(1, fish.quantity);
        // Goes past the banner's full time and then calls finish by hand: neither the delayed
        // ending nor a direct call may pay a second time.
        game.Runner.StepSeconds(game.Manager.endDuration + 1f);
        game.Manager.finish();
        Assert.Equal(1, fish.quantity);
        Assert.Equal(stars + fish.stars, CatchHarness.TotalStars);
        Assert.Single(analytics.Names, n => n == "FishCatchWin");
    }

    [Fact]
    public void Giving_up_asks_first_holds_the_battle_meanwhile_and_then_says_the_fish_got_away()
    {
        using var game = new CatchHarness();
        game.Start(Common);
        game.WaitForRound();
        game.Runner.StepSeconds(0.3f);

        // The button asks; while the question is open nothing in the battle moves.
        game.Click(game.GiveUpButton);
        var question = AskManager.instance!;
        Assert.True(question.IsShown);
        Assert.Equal(TextLang.get(FishCatchManager.GiveUpQuestionKey), question.text!.Text);
        // All three moving values are taken together, to be compared after three seconds and a tap
        // with the question open.
        var held = (game.Value.value, game.PlayerBar.value, game.FishBar.value);
        game.Runner.StepSeconds(3f);
        game.Runner.PressKey(FishCatchManager.TapKey);
        Assert.Equal(held, (game.Value.value, game.PlayerBar.value, game.FishBar.value));
        Assert.False(game.Manager.interval); // the tap did not count

        // The back key answers No: the battle goes on.
        game.Runner.PressKey(Engine.Input.Key.Escape);
        Assert.False(question.IsShown);
        game.Runner.StepSeconds(0.5f);
        Assert.True(game.Manager.fishing);
        // The tug value has moved again, so answering No released the hold as well as closing the
        // question.
        Assert.NotEqual(held.Item1, game.Value.value);

        // The back key on the battle asks again; Yes leaves with the catch lost and says so.
        game.Runner.PressKey(Engine.Input.Key.Escape);
        Assert.True(question.IsShown);
        // Yes counts as a loss, not as an abandoned catch: the outcome is "lost" and no fish is
        // added.
        game.Answer(yes: true);
        Assert.False(game.Screen.ActiveSelf);
        Assert.Equal("lost", game.Manager.lastOutcome);
        Assert.True(MsgManager.instance!.IsShown);
        Assert.Equal(TextLang.get(FishCatchManager.GotAwayKey), MsgManager.instance.text!.Text);
        Assert.Equal(0, CatchHarness.Species(Common).quantity);
    }

    [Fact]
    public void A_catch_that_ends_while_the_give_up_question_is_open_closes_the_question()
    {
        using var game = new CatchHarness();
        game.Start(Common);
        game.WaitForRound();
        game.Click(game.GiveUpButton);
        Assert.True(AskManager.instance!.IsShown);
        // The open question stops the battle's own movement, but a push from elsewhere still
        // reaches the value, and touching the bound ends the catch as a win.
        game.Value.addValue(game.Value.resistance); // a skill's push, say
        game.Runner.Step();
        game.Settle();
        Assert.False(AskManager.instance.IsShown);
        Assert.False(game.Manager.asking);
        Assert.Equal("won", game.Manager.lastOutcome);
    }

    [Fact]
    public void A_battle_screen_hidden_mid_catch_stops_the_catch_and_lets_the_world_move_again()
    {
        using var game = new CatchHarness();
        game.Start(Common);
        game.WaitForRound();
        // Hides the screen without going through exit or the give-up button, so the manager has to
        // notice by itself on the next step and clean up.
        game.Screen.SetActive(false);
        game.Runner.Step();
        Assert.False(game.Manager.fishing);
        // No routine may be left running, as it could act on a later catch; time must run again
        // too, or the world would stay frozen with no battle on screen.
        Assert.Empty(game.Manager.corroutines);
        Assert.Equal(1f, game.Loop.Clock.TimeScale);
        Assert.Equal("abandoned", game.Manager.lastOutcome);
        Assert.Equal(0, CatchHarness.Species(Common).quantity);
        Assert.True(FishCatchManager.startCatch(Common)); // and the next catch starts
    }

    [Fact]
    public void A_battle_screen_hidden_while_the_banner_shows_still_grants_the_catch_once()
    {
        using var game = new CatchHarness();
        FishValues fish = CatchHarness.Species(Common);
        game.Start(Common);
        game.WaitForRound();
        game.ForceEnd(win: true);
        // Unlike a screen hidden in mid-battle, the result is already in here, so hiding it pays
        // the win at once instead of abandoning the catch.
        game.Screen.SetActive(false);
        game.Runner.Step();
        Assert.False(game.Manager.fishing);
        Assert.Equal("won", game.Manager.lastOutcome);
        Assert.Equal(1, fish.quantity);
        game.Runner.StepSeconds(game.Manager.endDuration + 1f);
        Assert.Equal(1, fish.quantity);
    }

    [Fact]
    public void A_game_closed_while_the_banner_shows_keeps_the_catch_once()
    {
        // Both harnesses share this storage, which is how the second one sees what the first one
        // saved.
        var prefs = new MemoryPreferenceStorage();
        int stars, stored;
        // The block disposes the first game before the second starts, since both are reached
        // through the same static instances.
        using (var game = new CatchHarness(preferences: prefs))
        {
            using var analytics = new RecordingAnalytics();
            stars = CatchHarness.TotalStars;
            // Holds the star worth of the species, kept for the sum checked in the second game.
            stored = CatchHarness.Species(Common).stars;
            game.Start(Common);
            game.WaitForRound();
            game.ForceEnd(win: true);
            Assert.True(game.Manager.win!.ActiveSelf || game.Manager.record!.ActiveSelf);
            // The quit comes before the banner time has passed, so the reward has to be paid and
            // saved on the way out; the Step lets the loop carry the quit through.
            game.Loop.Quit();
            game.Runner.Step();
            Assert.True(game.Loop.HasQuit);
            Assert.Single(analytics.Names, n => n == "FishCatchWin");
        }

        using (var again = new CatchHarness(preferences: prefs))
        {
            // Exactly one fish and one share of stars: the catch was neither lost at closing nor
            // paid again at the next start.
            Assert.Equal(1, CatchHarness.Species(Common).quantity);
            Assert.Equal(stars + stored, CatchHarness.TotalStars);
            Assert.False(again.Manager.fishing);
        }
    }

    [Fact]
    public void The_custom_fish_is_fought_only_on_a_visit_and_its_claimed_worth_is_held_to_its_value()
    {
        using var game = new CatchHarness();
        var custom = new FishValues { name = FishsAttrs.CustomFishName, showName = "Bob<b>", rarity = 2, value = 1000 };
        FishsAttrs.calculateAttrs(custom);
        // Set again after calculateAttrs so that the payout below rests on 1000, whatever the
        // calculation does to the value.
        custom.value = 1000;
        FishsAttrs.instance!.customFishSource = new Tidecraft.Tests.Catalogue.OneCustomFish(custom);
        // The custom fish exists at this point, so the refusal comes from being at home and not
        // from a missing species.
        Assert.False(FishCatchManager.startCatch(FishsAttrs.CustomFishName));

        MenuManager.instance!.visits = new Visiting(view: true);
        var duel = new ClaimedDuel(claim: 5000);
        game.Manager.duel = duel;
        float money = PvPMoney.get();
        game.Start(FishsAttrs.CustomFishName);
        Assert.Equal(Tidecraft.Engine.UI.Label.Escape("Bob<b>"), game.Manager.fishView!.myFishNameText!.Text); // another player's text, shown literally
        Assert.True(game.Manager.fishView.myFishView!.ActiveSelf);
        game.ForceEnd(win: true);
        game.Settle();
        Assert.Equal([(true, 30)], duel.Fights); // 3 x 1000 / 100, not the 5000 claimed
        Assert.Equal(money + 30f, PvPMoney.get());
        Assert.Equal(0, custom.quantity);

        CatchHarness.Rod.multProb = [1f]; // the rod doubles it, and a loss credits the other player
        game.Start(FishsAttrs.CustomFishName);
        game.ForceEnd(win: false);
        game.Settle();
        // The single bonus row adds one more share, so 30 becomes 60. The fight is recorded for
        // the other player, while the visitor's own money stays where it was.
        Assert.Equal((false, 60), duel.Fights[1]);
        Assert.Equal(money + 30f, PvPMoney.get());
    }

    [Fact]
    public void A_new_species_brings_the_discovery_screen_once_and_on_mobile_may_ask_for_a_review()
    {
        using var game = new CatchHarness(edition: Tidecraft.Platform.Edition.Mobile);
        using var analytics = new RecordingAnalytics();
        var review = new CountingReview(should: true);
        game.Manager.review = review;
        var found = FishFoundManager.instance!;
        game.Start(Common);
        game.ForceEnd(win: true);
        // The reward has not been paid while the banner shows, so there is no newly found fish to
        // report yet.
        Assert.Equal((false, -1), found.IsLastCaughtFishUnknown());
        game.Settle();
        Assert.Equal(1, review.requests);
        // Discoveries are looked for at intervals, so the screen may take a full interval to
        // appear; the extra step allows for where in the interval the catch ended.
        Assert.True(game.Runner.StepUntil(() => found.screen!.ActiveSelf, FishFoundManager.CheckEvery + 1));
        Assert.Equal(Common, found.shownName);
        Assert.Equal(TextLang.get(CatchHarness.Species(Common).showName), found.fishView!.nameText!.Text);
        Assert.Single(analytics.Names, n => n == FishFoundManager.DiscoveredEvent);

        game.Click(found.screen!.Transform.FindDeep(FoundScreenView.CloseName)!.GameObject);
        Assert.False(found.screen.ActiveSelf);
        game.Start(Common);
        game.ForceEnd(win: true);
        game.Settle();
        // Two full intervals pass, so a second announcement of the same species would have had
        // time to appear.
        game.Runner.Step(FishFoundManager.CheckEvery * 2);
        Assert.False(found.screen.ActiveSelf);
        Assert.Equal(1, review.requests);
    }

    [Fact]
    public void No_discovery_is_announced_while_visiting_or_before_the_tutorial_is_done()
    {
        using var game = new CatchHarness();
        var found = FishFoundManager.instance!;
        MenuManager.instance!.tutorial = new ScriptedTutorial(finished: false);
        // Marks the species as known without a catch, which is enough to make it due for
        // announcement. Each block below then leaves a single condition in the way.
        CatchHarness.Species(Common).know = true;
        game.Runner.Step(FishFoundManager.CheckEvery * 2);
        Assert.False(found.screen!.ActiveSelf);
        MenuManager.instance.tutorial = NoTutorial.Instance;
        MenuManager.instance.visits = new Visiting(view: true);
        game.Runner.Step(FishFoundManager.CheckEvery * 2);
        Assert.False(found.screen.ActiveSelf);
        MenuManager.instance.visits = AtHome.Instance;
        // With both conditions lifted the screen does appear: the discovery was put off, not
        // forgotten.
        Assert.True(game.Runner.StepUntil(() => found.screen.ActiveSelf, FishFoundManager.CheckEvery + 1));
    }

    [Fact]
    public void While_the_tutorial_runs_its_hints_show_and_the_tap_hint_returns_after_a_quiet_while()
    {
        using var game = new CatchHarness();
        MenuManager.instance!.tutorial = new ScriptedTutorial(finished: false);
        game.Start(Common);
        Assert.All(game.Manager.tutorialStaticObjects, o => Assert.True(o.ActiveSelf));
        var hint = game.Manager.tutorialTapGroup!;
        Assert.False(hint.ActiveSelf);
        // Steps just past the delay; the hint was checked as hidden before it, so this proves that
        // the wait is what brings it up.
        game.Runner.StepSeconds(game.Manager.tutorialTapAppearDelay + 0.1f);
        Assert.True(hint.ActiveSelf);
        game.Tap();
        Assert.False(hint.ActiveSelf);
    }
}

/// <summary>Stands for a boss or a jumping fish: it counts the "Win" messages it hears.</summary>
internal sealed class WinListener : Tidecraft.Engine.Core.Component
{
    public int heard;

    /// <summary>
    /// No interface or base method ties this to its caller, so it is found by its name; renaming it
    /// would leave heard at 0.
    /// </summary>
    public void Win() => heard++;
}
