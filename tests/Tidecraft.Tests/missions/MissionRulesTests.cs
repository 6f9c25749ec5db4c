/*
 * Covers the mission rules below the dialogs: generating missions from a seed, choosing an NPC's
 * next one, loading saved progress, filling placeholders, computing rewards and checking
 * requirements. Tests that need the catalogue or the stored values build a MissionsGame first,
 * then change NPC, fish or store state directly and call the rule under test. After a change to
 * the store or to the NPC list, load must run before the NPC's progress is read. Several tests
 * edit an object in steps, so the order of their blocks matters.
 */
using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Economy;
using Tidecraft.Engine.Hosting;
using Tidecraft.Missions;

namespace Tidecraft.Tests.Missions;

public sealed class MissionRulesTests
{
    [Fact]
    public void A_seed_always_generates_the_same_mission_within_bounds_and_leaves_the_shared_generator_alone()
    {
        using var game = new MissionsGame();
        var shared = GameLoop.Current!.Random;
        // Captured before 600 calls to generate, two for each of 300 seeds. Finding the same state
        // afterwards shows that mission generation drew nothing from the game's shared random
        // sequence.
        var before = shared.State;
        var lengths = new HashSet<int>();
        for (int seed = 0; seed < 300; seed++)
        {
            // The factor spreads the seeds out, from 0 to 2,367,781, instead of testing 300
            // neighbours.
            MissionAttrs a = MissionAttrs.generate(seed * 7919, 2000f, 1f);
            MissionAttrs b = MissionAttrs.generate(seed * 7919, 2000f, 1f);
            Assert.Equal(a.fishs.Select(f => (f.name, f.quantity, f.minSize)), b.fishs.Select(f => (f.name, f.quantity, f.minSize)));
            Assert.Equal(a.reward, b.reward);
            Assert.InRange(a.fishs.Count, 1, 3);
            // Collected so that the check after the loop can demand all three lengths; the range
            // check alone would accept a generator that gives one fish each time.
            lengths.Add(a.fishs.Count);
            foreach (MissionFishAttr f in a.fishs)
            {
                FishValues fish = MissionsGame.Fish(f.name);
                Assert.InRange(f.quantity, 1, 300);
                Assert.True(fish.rarity >= 2 && !fish.boss && !fish.isLend(), f.name + " cannot be asked for");
            }
            // Rewards come in steps of 250: 250, 500 and 750 pass, while 0 and 600 fail.
            Assert.True(a.reward.value > 0 && a.reward.value % 250 == 0, "reward " + a.reward.value);
            Assert.False(a.reward.coin || a.reward.PvP);
            Assert.Equal((MissionAttrs.GenericText, MissionAttrs.GenericSecText), (a.text, a.secText));
        }
        Assert.Equal([1, 2, 3], lengths.Order());
        Assert.Equal(before, shared.State);

        // A huge budget stops at 300 fish an entry; a tiny one still asks for one.
        Assert.All(MissionAttrs.generate(5, 1e9f, 1f).fishs, f => Assert.Equal(300, f.quantity));
        Assert.All(MissionAttrs.generate(5, 1f, 1f).fishs, f => Assert.Equal(1, f.quantity));
    }

    [Fact]
    public void Moving_on_and_refusing_walk_the_uncompleted_missions_then_switch_to_generated_ones()
    {
        using var game = new MissionsGame();
        NPCS npcs = game.Npcs;
        NPC npc = npcs.get(0)!;
        int count = npc.missions.Count;
        Assert.True(count >= 6);

        // Next goes forward past completed ones, then wraps to the first left.
        npc.completed = new bool[count];
        npc.completed[1] = npc.completed[2] = true;
        // With 1 and 2 completed, the search from 0 has to pass both and stop at 3.
        npc.actualMission = 0;
        npcs.nextMission(0);
        Assert.Equal(3, npc.actualMission);
        // Mission 0 is now the one still open, so a search starting at the last index can reach it
        // only by wrapping round.
        for (int j = 3; j < count; j++) npc.completed[j] = true;
        npc.actualMission = count - 1;
        npcs.nextMission(0);
        Assert.Equal(0, npc.actualMission);

        // Refusing with one left keeps it.
        npcs.anotheMission(0);
        Assert.Equal(0, npc.actualMission);
        Assert.False(npc.isRandom);

        // Refusing with several left picks another one, never the current.
        npc.completed[count - 1] = false;
        // Missions 0 and count - 1 are open, so leaving 0 has one legal result. Repeating it ten
        // times gives a choice that sometimes returns the current mission a chance to show.
        for (int i = 0; i < 10; i++)
        {
            npc.actualMission = 0;
            npcs.anotheMission(0);
            Assert.Equal(count - 1, npc.actualMission);
        }

        // Once all are done, generated missions follow; refusing one replaces it.
        Array.Fill(npc.completed, true);
        npcs.nextMission(0);
        Assert.True(npc.isRandom);
        // An index equal to count is one past the authored list and goes with generated missions:
        // with 6 authored ones, 0 to 5 are theirs and 6 means generated.
        Assert.Equal(count, npc.actualMission);
        int seed = npc.rngSeed;
        MissionAttrs first = npcs.getMission(0)!;
        // Asking again returns the same object, so the mission stays stable until a refusal
        // changes the seed.
        Assert.Same(first, npcs.getMission(0));
        npcs.anotheMission(0);
        Assert.NotEqual(seed, npc.rngSeed);
        Assert.NotSame(first, npcs.getMission(0));
        Assert.InRange(npc.rngSeed, 0, 9_999_998);
    }

    [Fact]
    public void An_npc_without_authored_missions_gives_generated_ones_from_the_first_ask()
    {
        using var game = new MissionsGame();
        // Added after the game was built, so load must run again to set up progress for the new
        // entry before it is asked for a mission.
        game.Npcs.npcs.Add(new NPC { name = "empty", valueAmmount = 800f });
        int i = game.Npcs.npcs.Count - 1;
        game.Npcs.load();
        MissionAttrs mission = game.Npcs.getMission(i)!;
        Assert.True(game.Npcs.get(i)!.isRandom);
        Assert.NotEmpty(mission.fishs);
    }

    [Fact]
    public void An_old_save_counts_the_missions_before_the_current_one_as_completed()
    {
        using var game = new MissionsGame();
        NPCS npcs = game.Npcs;
        int count = npcs.get(0)!.missions.Count;
        // Imitates a save holding just the current index: the per-mission flags are removed and 3
        // is stored as the position.
        for (int j = 0; j < count; j++) game.Store.deleteKey(NPCS.CompletedKey(0, j));
        game.Store.set(NPCS.ActualKey(0), 3);
        npcs.load();
        // Index 3 means 0, 1 and 2 are done. With 6 missions the result is three true followed by
        // three false.
        Assert.Equal([true, true, true, .. Enumerable.Repeat(false, count - 3)], npcs.get(0)!.completed);
        Assert.Equal(3, npcs.get(0)!.actualMission);

        // Where the per-mission flags exist they are what counts, out of order too.
        game.Store.set(NPCS.CompletedKey(0, 1), 0);
        game.Store.set(NPCS.CompletedKey(0, 4), 1);
        npcs.load();
        // Flag 1 was cleared and flag 4 set while the stored index is still 3, so completion no
        // longer follows from the position.
        Assert.Equal([true, false, true, false, true], npcs.get(0)!.completed.Take(5));

        // A damaged index is held inside the list.
        game.Store.set(NPCS.ActualKey(0), 999);
        npcs.load();
        // The upper limit is count and not count - 1, because count is the valid position for
        // generated missions. So 999 becomes count, and -4 below becomes 0.
        Assert.Equal(count, npcs.get(0)!.actualMission);
        game.Store.set(NPCS.ActualKey(0), -4);
        npcs.load();
        Assert.Equal(0, npcs.get(0)!.actualMission);
    }

    /// <summary>
    /// Pairs of template and expected text for the mission built in the test, where entry 0 wants 4
    /// fish and entry 1 wants 3 of at least 1.5. Thus %q0 gives 4 and %s1 gives 1.5m. Index 7 names
    /// no entry, and the long index does not fit a 32-bit integer; both stay in the text unchanged,
    /// as do the unknown letter x and a bare percent sign.
    /// </summary>
    public static TheoryData<string, string> Placeholders => new()
    {
        { "Bring %q0 and %q1", "Bring 4 and 3" },
        { "%l0 more after this one", "3 more after this one" },
        { "over %s1!", "over 1.5m!" },
        { "%q0%q0", "44" },
        { "no entry %q7", "no entry %q7" },
        { "too large %q99999999999999", "too large %q99999999999999" },
        { "other %x0 and 100% sure", "other %x0 and 100% sure" },
    };

    [Theory]
    [MemberData(nameof(Placeholders))]
    public void Placeholders_take_their_fish_entry_and_stay_when_they_name_none(string text, string expected)
    {
        var mission = new MissionAttrs { fishs = [new() { name = "a", quantity = 4 }, new() { name = "b", quantity = 3, minSize = 1.5f }] };
        // Saved and put back in the finally block, so the German culture does not outlast a failed
        // assertion. Under it, default formatting would write 1,5 instead of 1.5.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A decimal comma in the player's culture does not leak into the size.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(expected, MissionText.fill(text, mission));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_reward_is_recomputed_from_the_fish_once_and_sizes_without_a_range_stay_finite()
    {
        using var game = new MissionsGame();
        FishValues perch = MissionsGame.Fish("sunny_perch");
        float rv = FishsAttrs.getStartValue(perch.name);
        var plain = new MissionAttrs { fishs = [new() { name = perch.name, quantity = 6 }], reward = new MissionRewardAttr { value = 1 }, rewardGain = 1f };
        plain.update();
        // Without a minimum size the reward is start value times quantity times 4, then
        // normalized. A start value of 10 would give 10 * 6 * 4 = 240 before normalizing. The
        // authored value of 1 is replaced.
        Assert.Equal((int)Money.normalize(rv * 6 * 4f), plain.reward.value);
        // A value the formula would not produce: if the second update recomputed the reward, the 7
        // would be lost.
        plain.reward = plain.reward with { value = 7 };
        plain.update();
        Assert.Equal(7, plain.reward.value);

        var stars = new MissionAttrs { fishs = [new() { name = perch.name, quantity = 33 }], reward = new MissionRewardAttr { stars = 1 } };
        stars.update();
        // Stars are the start value times quantity divided by 33, rounded up. The 33 fish cancel
        // the divisor, leaving the start value itself rounded up in place of the authored 1.
        Assert.Equal((int)MathF.Ceiling(rv * 33 / 33f), stars.reward.stars);

        // A goal keeps its authored reward.
        var goal = new MissionAttrs { missionRod = 2, fishs = [new() { name = perch.name, quantity = 6 }], reward = new MissionRewardAttr { value = 1234 } };
        goal.update();
        Assert.Equal(1234, goal.reward.value);

        // Sizes at or past the top of the range, and a species whose range is empty.
        foreach (float minSize in new[] { perch.maxSize, perch.maxSize * 10f })
        {
            var big = new MissionAttrs { fishs = [new() { name = perch.name, quantity = 1, minSize = minSize }], reward = new MissionRewardAttr { value = 1 } };
            big.update();
            // The bounds catch a broken calculation: an infinite or not-a-number result cast to
            // int would land outside them.
            Assert.InRange(big.reward.value, 250, 1_000_000);
        }
        float min = perch.minSize;
        // Makes the size range zero wide, where dividing by the width would not give a finite
        // number. The perch belongs to the catalogue and is not a copy, so its minimum is restored
        // in the finally block.
        perch.minSize = perch.maxSize;
        try
        {
            var flat = new MissionAttrs { fishs = [new() { name = perch.name, quantity = 1, minSize = 0.4f }], reward = new MissionRewardAttr { value = 1 } };
            flat.update();
            // A flat range still has a fixed result: start value times 3 times 3, so 10 would give
            // 90 before normalizing.
            Assert.Equal((int)Money.normalize(rv * 3f * 3f), flat.reward.value);
        }
        finally
        {
            perch.minSize = min;
        }
    }

    [Fact]
    public void Every_requirement_type_passes_only_when_met_and_takes_only_what_it_consumes()
    {
        using var game = new MissionsGame();
        MissionsGame.HoldEverySpecies(0);
        // Clears the discoveries as the line above clears the hold, so a requirement can pass only
        // through what the test grants explicitly.
        foreach (FishValues f in FishsAttrs.instance!.fishsAttrs) f.know = false;
        MissionsGame.Hold("sunny_perch", 5, 0.5f);
        ItemAttrs orb = ItemsAttrs.get("orb_central_sea")!;
        orb.count = 2;

        // Requirements come in pairs around their limit. With 5 perch held, 5 passes and 6 fails;
        // with 2 orbs, 2 passes and 3 fails. Size is strict: a record of 0.5 satisfies a minimum
        // of 0.4 but not one of 0.5.
        var fish = new MissionRequireAttr { type = RequireType.Fish, name = "sunny_perch", quantity = 5 };
        var tooMany = new MissionRequireAttr { type = RequireType.Fish, name = "sunny_perch", quantity = 6 };
        var size = new MissionRequireAttr { type = RequireType.FishSize, name = "sunny_perch", minSize = 0.4f };
        var sizeEqual = new MissionRequireAttr { type = RequireType.FishSize, name = "sunny_perch", minSize = 0.5f };
        var item = new MissionRequireAttr { type = RequireType.Item, name = orb.name, quantity = 2 };
        var itemShort = new MissionRequireAttr { type = RequireType.Item, name = orb.name, quantity = 3 };
        var unknownItem = new MissionRequireAttr { type = RequireType.Item, name = "no_such_item", quantity = 1 };
        var boss = new MissionRequireAttr { type = RequireType.Boss, specialFishName = "harbour_king" };
        var rarity = new MissionRequireAttr { type = RequireType.AllRarity, rarity = 1 };
        var each = new MissionRequireAttr { type = RequireType.OneOfEach };
        var rod = new MissionRequireAttr { type = RequireType.Rod, rod = 2 };

        // The expected values follow the order of the array on the next line, so a new requirement
        // has to be added at the same position in both.
        Assert.Equal([true, false, true, false, true, false, false, false, false, false, false],
            new[] { fish, tooMany, size, sizeEqual, item, itemShort, unknownItem, boss, rarity, each, rod }.Select(r => r.valid()));

        // The boss requirement is met through a stored value under the prefix plus the fish's
        // name, not through the hold.
        game.Store.set(MissionRequireAttr.SpecialFishPrefix + "harbour_king", 1);
        foreach (FishValues f in FishsAttrs.instance.fishsAttrs) if (f.rarity == 1) f.know = true;
        var rods = Tidecraft.Fishing.Rods.Rods.instance!;
        rods.rods.First(r => r.rank == 2).available = true;
        Assert.True(boss.valid() && rarity.valid() && rod.valid());
        // Still unmet, since perch is the one species in the hold.
        Assert.False(each.valid());

        // Consuming: the fish and the items go (never below none); tests that only look take nothing.
        new MissionGenericAttrs { requires = [fish, size, item, boss, rarity, rod] }.process();
        Assert.Equal(0, MissionsGame.Fish("sunny_perch").quantity);
        Assert.Equal(0, orb.count);
        MissionsGame.Hold("sunny_perch", 2);
        // Called without checking valid first: 6 are asked and 2 held, so the count must stop at 0
        // and not reach -4.
        tooMany.process();
        Assert.Equal(0, MissionsGame.Fish("sunny_perch").quantity);

        MissionsGame.HoldEverySpecies(2, known: true);
        Assert.True(each.valid());
        each.process();
        // One fish of each species is taken, 2 becoming 1, except that species for which isLend is
        // true keep both.
        Assert.All(FishsAttrs.instance.fishsAttrs, f => Assert.Equal(f.isLend() ? 2 : 1, f.quantity));
    }
}
