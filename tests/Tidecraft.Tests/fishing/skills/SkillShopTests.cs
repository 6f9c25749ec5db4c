/*
 * Takes skills through buying, upgrading, equipping, saving and loading in the real game scene.
 * Most tests open the skills tab or the skills screen, press buttons on a SkillItem card, and
 * compare the Skill's own fields, the money and the parts the card shows. Where a button cannot be
 * pressed, the skill or card is asked directly, so its own refusal is tested as well. The last two
 * tests leave the cards aside and work on the store: they write or save values, call load, and
 * check the skills that come out.
 */
using Tidecraft.Economy;
using Tidecraft.Engine.Input;
using Tidecraft.Fishing.Skills;
using Tidecraft.Tests.Services;

namespace Tidecraft.Tests.Fishing;

/// <summary>Buying, upgrading and equipping skills through their cards in the shop and on the skills screen.</summary>
public class SkillShopTests
{
    private const string SkillsTab = "shop_tab_skills";

    [Fact]
    public void Buying_the_first_level_pays_the_desktop_price_fills_the_charges_and_equips_the_skill()
    {
        using var game = new FishingGame();
        using var analytics = new RecordingAnalytics();
        var page = game.OpenShopTab(SkillsTab);
        var card = game.Row<SkillItem>(page, "assist");
        Skill assist = Skills.get("assist")!;
        // The price is that of the first level, read with the balance before the press so that the
        // difference can be checked exactly.
        int price = assist.levels[0].valuePC;
        int before = Money.get();

        game.Press(card, "Buy");

        Assert.Equal(before - price, Money.get());
        // Level 0 is the first owned level, up from -1 for a skill not owned.
        Assert.Equal((0, assist.levels[0].maxCharges, true), (assist.level, assist.charges, assist.equiped));
        Assert.Equal(["Skill"], analytics.Values("Item_Add", "item_category"));
        Assert.Equal(["assist"], analytics.Values("Item_Add", "item_name"));
        Assert.Contains("Skill_assist", analytics.Values("spend_virtual_currency", "item_name"));
        // The card turns into an owned one: upgrade and unequip now, no buy.
        Assert.False(game.Shows(card, "BuyView"));
        Assert.True(game.Shows(card, "Upgrade"));
        Assert.True(game.Shows(card, "Unequip"));
        Assert.True(game.Shows(card, "Full"));
    }

    [Fact]
    public void With_three_skills_equipped_a_new_skill_stays_unequipped_until_a_slot_is_freed()
    {
        using var game = new FishingGame();
        game.SetRank(5);
        // The three slots are filled by setting the fields, so no purchase or price plays a part
        // before the fourth skill is bought.
        foreach (string key in new[] { "assist", "bar_stop", "pull_add" })
        {
            Skill owned = Skills.get(key)!;
            owned.level = 0;
            owned.equiped = true;
        }

        var page = game.OpenShopTab(SkillsTab);
        Skill add = Skills.get("add")!;
        game.Press(game.Row<SkillItem>(page, "add"), "Buy");
        // The purchase itself goes through with all slots taken; only the equipping is left out.
        Assert.Equal((0, false), (add.level, add.equiped));

        game.Press(game.Row<SkillItem>(page, "add"), "Equip");
        Assert.True(game.Says(Skill.MaxEquippedTextKey));
        Assert.False(add.equiped);
        // Press clicks at a place on the screen, where an open popup could take the click meant
        // for a card.
        game.Msg.hide();

        // Unequipping brings the count from 3 to 2, so add fits and the count is 3 again.
        game.Press(game.Row<SkillItem>(page, "bar_stop"), "Unequip");
        game.Press(game.Row<SkillItem>(page, "add"), "Equip");
        Assert.True(add.equiped);
        Assert.Equal(3, game.Skills.getEquipedCount());
    }

    [Fact]
    public void A_level_above_the_players_rank_is_refused_with_the_need_rank_message()
    {
        // The card's button is shut (the shop rows' test), so the refusal is the skill's own.
        using var game = new FishingGame();
        game.SetRank(0);
        var page = game.OpenShopTab(SkillsTab);
        var card = game.Row<SkillItem>(page, "pull_add");
        int before = Money.get();

        Assert.True(game.Shows(card, "Lock"));
        Assert.False(card.buyLock!.button!.Interactable);
        // A refusal must return false, show the message, and leave both the money and the level,
        // still -1, as they were.
        Assert.False(Skills.get("pull_add")!.buy());

        Assert.True(game.Says(Skill.NeedRankTextKey));
        Assert.Equal(before, Money.get());
        Assert.Equal(-1, Skills.get("pull_add")!.level);
    }

    [Fact]
    public void Upgrading_raises_the_level_refills_the_charges_and_stops_at_the_top_level()
    {
        using var game = new FishingGame();
        // Rank and money are set high so that neither stops an upgrade; the loop below relies on
        // each press raising the level until canUpgrade turns false.
        game.SetRank(24);
        game.SetMoney(1_000_000);
        Skill assist = Skills.get("assist")!;
        var page = game.OpenShopTab(SkillsTab);
        var card = game.Row<SkillItem>(page, "assist");
        game.Press(card, "Buy");
        // Emptied so that the refill made by the upgrade can be seen.
        assist.charges = 0;

        game.Press(card, "Upgrade");
        Assert.Equal((1, assist.levels[1].maxCharges), (assist.level, assist.charges));

        while (assist.canUpgrade()) game.Press(card, "Upgrade");
        // The balance at the top level is kept to show that the direct buy below takes nothing.
        int atTop = Money.get();
        Assert.True(game.Shows(card, "MaxLevel"));
        Assert.False(game.Shows(card, "UpgradeView"));

        // Even asked directly, the top level is not bought again.
        card.buy();
        Assert.Equal((assist.levels.Length - 1, atTop), (assist.level, Money.get()));
    }

    [Fact]
    public void The_map_screens_skills_button_opens_the_skills_screen_with_the_players_skills_and_the_slots_taken()
    {
        using var game = new FishingGame();
        game.PressOnMap("Skills");

        var screen = SkillsScreen.instance!;
        Assert.True(screen.IsShown);
        var cards = game.Rows<SkillItem>(screen.screen!);
        // Both sides are sorted, so the order of the cards does not matter, but a missing, extra
        // or doubled card fails.
        Assert.Equal(game.Skills.playerSkills().Select(s => s.key).Order(), cards.Select(c => c.name).Order());
        Assert.DoesNotContain(cards, c => c.skill!.onlyFish);

        game.Press(cards.Single(c => c.name == "bar_stop"), "Buy");
        game.Step(2);
        // Buying with a free slot also equips, so one of the three slots is now taken.
        Assert.Equal(string.Format(Tidecraft.Content.TextLang.get("skills_equipped"), 1, 3), screen.equippedText!.Text);

        // The back key closes it and the map screen stays.
        game.Menu.Press(Key.Escape);
        game.Step(2);
        Assert.False(screen.IsShown);
        Assert.True(game.Menu.Menus.mapMenu!.ActiveSelf);
    }

    [Fact]
    public void Skills_are_saved_as_the_players_own_values_and_read_back()
    {
        using var game = new FishingGame();
        Skill bar = Skills.get("bar_stop")!;
        bar.level = 2;
        bar.charges = 1;
        bar.equiped = true;
        DateTime refilled = game.Now.AddMinutes(-2);
        bar.lastCharge = refilled;
        game.Skills.save();

        var store = Tidecraft.Core.SecurePrefs.instance!;
        // The keys are built from the skill's id. The odd default of -9 tells a key that was never
        // written from a stored 0 or -1.
        string prefix = Skills.KeyPrefix(bar.id);
        Assert.Equal((2, 1, 1), (store.getInt(prefix + ".l=", -9, forceEdit: true), store.getInt(prefix + ".c=", -9, forceEdit: true), store.getInt(prefix + ".e=", -9, forceEdit: true)));
        // The refill time is stored in the text form of PortableDate, which keeps every tick, so
        // the same instant can be compared after loading.
        Assert.Equal(PortableDate.Format(refilled), store.getString(prefix + ".t=", "", forceEdit: true));

        // The values in memory are spoiled first, so that a load which did nothing could not pass.
        bar.level = -1;
        bar.equiped = false;
        bar.lastCharge = default;
        game.Skills.load();
        Assert.Equal((2, 1, true, refilled), (bar.level, bar.charges, bar.equiped, bar.lastCharge));
    }

    [Fact]
    public void A_stored_state_that_no_skill_can_have_is_brought_back_inside_the_rules()
    {
        using var game = new FishingGame();
        var store = Tidecraft.Core.SecurePrefs.instance!;
        Skill[] all = game.Skills.skills;
        foreach (Skill s in all)
        {
            string prefix = Skills.KeyPrefix(s.id);
            // The level and charges are far too high, every skill claims a slot, and the date
            // cannot be read; the skills marked onlyFish get the same values.
            store.set(prefix + ".l=", 99, forceEdit: true);
            store.set(prefix + ".c=", 500, forceEdit: true);
            store.set(prefix + ".e=", 1, forceEdit: true);
            store.set(prefix + ".t=", "not a date", forceEdit: true);
        }

        game.Skills.load();

        // A level past the end drops to the last index, so 99 on a skill with three levels would
        // become 2.
        Assert.All(all.Where(s => !s.onlyFish), s => Assert.Equal(s.levels.Length - 1, s.level));
        Assert.All(all, s => Assert.InRange(s.charges, 0, s.getActual().maxCharges));
        // All skills asked to be equipped, but load keeps no more than maxEquipped of them.
        Assert.Equal(game.Skills.maxEquipped, game.Skills.getEquipedCount());
        // onlyFish skills cannot be owned or equipped by the player, whatever the store says.
        Assert.All(all.Where(s => s.onlyFish), s => Assert.Equal((-1, false), (s.level, s.equiped)));
        // A date that cannot be read becomes the present moment, so no charges are earned from it.
        Assert.All(all, s => Assert.Equal(game.Now, s.lastCharge));
    }
}
