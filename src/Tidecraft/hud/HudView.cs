/*
 * Builds the heads-up layer in code and wires its parts into a HUD component. Build creates the
 * root and the HUD first, then the badge, name, clock and counters, and finally stores the
 * references that HUD uses to show, hide and feed them. Clickable, Change and EarnStar add the
 * counters' clicks and the animated parts, while DeveloperPanel is built on request. Missing art
 * is passed on as null pictures. Sibling order matters, since later children draw over earlier
 * ones.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.UI;
using Tidecraft.World;

namespace Tidecraft.Hud;

/// <summary>
/// The heads-up layer above every screen: the rank badge with the stars and the bar toward the
/// next rank at the top left, the player's name under them, the currencies at the top right
/// (each opens its shop page when clicked, and shows its changes floating in), the day/night
/// clock at the top centre, and in a developer run a panel that slides in from the left.
/// </summary>
internal static class HudView
{
    public static HUD Build(Scene scene, UiSkin skin, ArtLibrary? art, bool developer, int order)
    {
        var root = MenuLook.Root(scene, "HUD", order);
        // Created before the elements because the counters' click handlers and the developer
        // panel's buttons bind to this instance.
        var hud = root.AddComponent<HUD>();
        var top = new Vector2(0f, 1f);
        var topRight = Vector2.One;

        var stars = MenuLook.Child(root.Transform, "Stars");
        // Offsets are measured from the anchor with y pointing up, so -26 lies below the top edge.
        // The later top-left blocks stack by the same rule: the name covers 152 to 202 below the
        // edge and the social rating starts at 204.
        MenuLook.Place(stars, top, new Vector2(460f, 130f), new Vector2(40f, -26f), new Vector2(0f, 1f));
        var left = new Vector2(0f, 0.5f);
        var rank = MenuLook.Icon(stars.Transform, "Rank", art?.Get("rank/1"), new Vector2(124f, 124f), left, new Vector2(62f, 0f));
        var starCount = MenuLook.Counter(stars.Transform, "Count", art?.Get("icon/star"), left, new Vector2(295f, 24f), 310f);
        starCount.FontSize = 32f;
        var bar = BarView.Create(stars.Transform, "Bar", new Vector2(290f, 30f), art?.Get("ui/slider/track"), null, UiPalette.Gold, inset: 5f);
        MenuLook.Place(bar.GameObject, left, new Vector2(290f, 30f), new Vector2(300f, -38f));
        // The bar is centred at x 300 and 290 wide, so it ends at 300 + 145 = 445; the star at 450
        // sits on that end. Moving or resizing the bar means moving the star too.
        var earn = EarnStar(stars.Transform, art, new Vector2(450f, -38f));

        var nick = MenuLook.Child(root.Transform, "NickName");
        MenuLook.Place(nick, top, new Vector2(420f, 50f), new Vector2(44f, -152f), new Vector2(0f, 1f));
        var nickText = MenuLook.Text(nick.Transform, "Text", "", 30f, UiPalette.Foam, Alignment.MiddleLeft, bold: true);
        MenuLook.Stretch(nickText.GameObject);

        var social = MenuLook.Child(root.Transform, "SocialRate");
        MenuLook.Place(social, top, new Vector2(420f, 60f), new Vector2(44f, -204f), new Vector2(0f, 1f));

        var clock = MenuLook.Child(root.Transform, "Clock");
        // HUD.placeClock later rewrites x for the edition and keeps this y.
        MenuLook.Place(clock, new Vector2(0.5f, 1f), DayNightHud.Size, new Vector2(0f, -20f), new Vector2(0.5f, 1f));
        DayNightHud.Build(clock.Transform, art);

        // The three counters are 300 wide and 330 apart (-190, -520, -850), which leaves a gap of
        // 30 between neighbours.
        var money = MenuLook.Counter(root.Transform, "Money", art?.Get("icon/money"), topRight, new Vector2(-190f, -90f), 300f);
        var coins = MenuLook.Counter(root.Transform, "Coins", art?.Get("icon/coin"), topRight, new Vector2(-520f, -90f), 300f);
        var battle = MenuLook.Counter(root.Transform, "BattleMoney", art?.Get("icon/battle_money"), topRight, new Vector2(-850f, -90f), 300f);
        Clickable(money, hud.clickMoney);
        Clickable(coins, hud.clickCoins);
        Clickable(battle, hud.clickBattleMoney);

        hud.clock = clock;
        hud.stars = stars;
        hud.nickName = nick;
        hud.socialRate = social;
        hud.moneyText = money;
        hud.coinsText = coins;
        hud.battleMoneyText = battle;
        hud.starsText = starCount;
        hud.rankImage = rank;
        hud.nickNameText = nickText;
        // Counter returns the number's label, so the parent is taken to reach the whole pill;
        // toggling the label alone would leave the background and icon behind.
        hud.premiumMoney = coins.Transform.Parent!.GameObject;
        hud.pvpMoney = battle.Transform.Parent!.GameObject;
        hud.starsBar = bar;
        hud.starsEarn = earn;
        // Otherwise developerPanel stays null, and HUD.Start returns early on that.
        if (developer) hud.developerPanel = DeveloperPanel(root.Transform, hud, skin, art);
        // Last, so the floating changes pass over every other part of the heads-up display.
        var changes = MenuLook.Child(root.Transform, "Changes");
        // Stretched over the root so that a pill's anchors and position mean the same place inside
        // this layer; Change relies on it.
        MenuLook.Stretch(changes);
        hud.moneyChange = Change(changes.Transform, money);
        hud.coinsChange = Change(changes.Transform, coins);
        hud.battleMoneyChange = Change(changes.Transform, battle);
        return hud;
    }

    /// <summary>The whole counter pill answers a click.</summary>
    private static void Clickable(Label counter, Action onClick)
    {
        // The label is a child of the pill, and the button goes on the pill so that the icon and
        // background belong to it as well.
        var pill = counter.Transform.Parent!.GameObject;
        var back = pill.Transform.Find("Back")?.GameObject.GetComponent<Image>();
        // The background has to receive pointer hits for the area around the number to be
        // clickable. If no Back is found, the button is still added, without a target graphic.
        if (back != null) back.RaycastTarget = true;
        var button = pill.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick.AddListener(onClick);
    }

    /// <summary>
    /// The floating change of a counter: it appears under the pill and rises into it, and the
    /// number on the pill pulses gently afterwards.
    /// </summary>
    private static ValueChangeAnim Change(Transform layer, Label counter)
    {
        var pill = counter.Transform.Parent!.GameObject.RectTransform();
        var anim = ValueChangeAnim.Create(layer, counter.Transform.Parent!.Name + "Change", counter, 40f, moneyFormat: true,
            endPos: new Vector2(0f, 70f));
        // Copies the pill's anchor and starts 20 to the right and 70 below it: for the money pill
        // at (-190, -90) that is (-170, -160). The 70 matches the rise given as endPos, so change
        // both together.
        MenuLook.Place(anim.GameObject, pill.AnchorMin, new Vector2(10f, 10f), pill.AnchoredPosition + new Vector2(20f, -70f));
        anim.positiveColor = Color.FromHex("#8CF5A6");
        anim.negativeColor = UiPalette.Coral;
        anim.startDelay = 0.6f;
        anim.duration = 0.9f;
        anim.animDuration = 0.5f;
        anim.animScale = 1.2f;
        return anim;
    }

    /// <summary>A gold star by the end of the bar that pops when stars are earned.</summary>
    private static GameObject EarnStar(Transform parent, ArtLibrary? art, Vector2 offset)
    {
        var star = MenuLook.Child(parent, "EarnStar");
        MenuLook.Place(star, new Vector2(0f, 0.5f), new Vector2(64f, 64f), offset);
        star.AddComponent<CanvasGroup>();
        // Without a star picture Icon gives null, and a gold pill stretched over the same square
        // stands in, so the animation still has something to show.
        if (MenuLook.Icon(star.Transform, "Icon", art?.Get("icon/star"), new Vector2(64f, 64f), new Vector2(0.5f, 0.5f)) == null)
            MenuLook.Stretch(MenuLook.Fill(star.Transform, "Icon", MenuLook.Pill, UiPalette.Gold).GameObject);
        star.AddComponent<StarsEarnAnim>();
        // Hidden until stars are earned; HUD.connectEconomy hands this object to Stars as its
        // earnAnim.
        star.SetActive(false);
        return star;
    }

    /// <summary>Buttons that try the popups and the advertising placements; its handle slides it in and out.</summary>
    private static GameObject DeveloperPanel(Transform parent, HUD hud, UiSkin skin, ArtLibrary? art)
    {
        const float width = 440f;
        const float height = 800f;
        var panel = UiFactory.Panel(parent, new Vector2(width, height), skin).GameObject;
        panel.Name = "DeveloperPanel";
        MenuLook.Place(panel, new Vector2(0f, 0.5f), new Vector2(width, height), new Vector2(20f, -20f), new Vector2(0f, 0.5f));
        var area = panel.AddComponent<ShowHideArea>(a =>
        {
            // Tucked away, the panel shifts by -440 + 10 = -430, from x 20 to -410. Its right edge
            // then lies at 30, which keeps the handle on that edge within reach.
            a.offset = new Vector2(-width + 10f, 0f);
            a.smooth = 5f;
        });

        var title = MenuLook.Text(panel.Transform, "Title", TextLang.get("dev_panel"), 34f, UiPalette.TextDark, bold: true);
        MenuLook.Place(title.GameObject, new Vector2(0.5f, 1f), new Vector2(width - 60f, 60f), new Vector2(0f, -50f));

        var column = MenuLook.Child(panel.Transform, "Buttons");
        MenuLook.Stretch(column, left: 40f, right: 40f, top: 100f, bottom: 40f);
        column.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 8f;
            // Buttons keep their own height of 64. Nine of them with eight gaps of 8 take 640 of
            // the column's 660 (800 less the 100 and 40 margins); a tenth would need 712 and
            // overflow.
            l.ControlChildHeight = false;
            l.ChildForceExpandHeight = false;
        });
        // The width equals the column's: 440 less its two side margins of 40.
        var size = new Vector2(width - 80f, 64f);
        // Declared ahead of the actions because two lambdas capture them. They are still null when
        // the array is made and are filled in by the loop below; the lambdas read them at click
        // time, so the earnings fly from the pressed button.
        Button? moneyButton = null, battleButton = null;
        var actions = new (string Key, Action Act)[]
        {
            ("dev_earn_money", () => hud.devEarnMoney(moneyButton != null ? moneyButton.Transform : null)),
            ("dev_earn_coins", hud.devEarnCoins),
            ("dev_earn_battle_money", () => hud.devEarnBattleMoney(battleButton != null ? battleButton.Transform : null)),
            ("dev_earn_stars", hud.devEarnStars),
            ("dev_test_interstitial", hud.testInterstitial),
            ("dev_test_rewarded", hud.testRewarded),
            ("dev_message", () => MsgManager.show(TextLang.get("dev_sample_message"))),
            ("dev_question", () => AskManager.show(TextLang.get("dev_sample_question"), answer =>
                MsgManager.show(TextLang.get(answer ? "yes" : "no")))),
            ("dev_leading", () => MsgGoManager.show(TextLang.get("dev_sample_leading"), 3, 0, 1f)),
        };
        // Array order is the order from top to bottom. Each key serves as object name and text
        // key, and the two comparisons below depend on it: renaming one of those keys in the array
        // alone would leave its button variable null and the earning without a starting point.
        foreach (var (key, act) in actions)
        {
            var button = MenuLook.Button(column.Transform, key, TextLang.get(key), act, skin, art, ButtonColor.Wood, size, 26f);
            if (key == "dev_earn_money") moneyButton = button;
            if (key == "dev_earn_battle_money") battleButton = button;
        }

        // A child of the panel, so it slides along; anchored to the right edge, the part that
        // stays in view when the panel is tucked away.
        var handle = MenuLook.IconButton(panel.Transform, "Handle", art?.Get("icon/settings"), "Dev", area.toggle, skin, art,
            new Vector2(84f, 84f), ButtonColor.Sea);
        MenuLook.Place(handle.GameObject, new Vector2(1f, 0.5f), new Vector2(84f, 84f), new Vector2(30f, 0f));
        return panel;
    }
}
