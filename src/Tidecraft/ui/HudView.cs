/*
 * Builds the heads-up layer once as a canvas and hands back the HUD component that drives it.
 * Build creates the groups through MenuLook, then stores their objects and labels in the HUD's
 * public fields, through which other code shows, hides or fills them. A developer run also gets
 * DeveloperPanel, whose buttons call the HUD or the message managers. The HUD must exist before
 * that panel, because two of the buttons bind to its methods.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// The heads-up layer above every screen: the rank badge and stars at the top left with the
/// player's name under them, the currencies at the top right, a place for the day/night clock
/// at the top centre, and in a developer run a panel that slides in from the left.
/// </summary>
internal static class HudView
{
    public static HUD Build(Scene scene, UiSkin skin, ArtLibrary? art, bool developer, int order)
    {
        var root = MenuLook.Root(scene, "HUD", order);
        var hud = root.AddComponent<HUD>();
        var top = new Vector2(0f, 1f);
        var topRight = Vector2.One;

        var stars = MenuLook.Child(root.Transform, "Stars");
        // The top-left pivot makes the offset measure corner to corner. The box ends 150 below the
        // screen's top, so the name at 152 and the social rating at 204 stack beneath it without
        // overlapping.
        MenuLook.Place(stars, top, new Vector2(420f, 120f), new Vector2(40f, -30f), new Vector2(0f, 1f));
        var rank = MenuLook.Icon(stars.Transform, "Rank", art?.Get("rank/1"), new Vector2(118f, 118f), new Vector2(0f, 0.5f), new Vector2(59f, 0f));
        // Centred at 265 and 250 wide, the pill spans 140 to 390. Its 84-wide icon overhangs to
        // 128, which still clears the 118-wide rank badge.
        var starCount = MenuLook.Counter(stars.Transform, "Count", art?.Get("icon/star"), new Vector2(0f, 0.5f), new Vector2(265f, 0f), 250f);

        var nick = MenuLook.Child(root.Transform, "NickName");
        MenuLook.Place(nick, top, new Vector2(420f, 50f), new Vector2(44f, -152f), new Vector2(0f, 1f));
        var nickText = MenuLook.Text(nick.Transform, "Text", "", 30f, UiPalette.Foam, Alignment.MiddleLeft, bold: true);
        MenuLook.Stretch(nickText.GameObject);

        var social = MenuLook.Child(root.Transform, "SocialRate");
        MenuLook.Place(social, top, new Vector2(420f, 60f), new Vector2(44f, -204f), new Vector2(0f, 1f));

        // Only an empty box is placed here, as for the social rating; neither gets content in this
        // method.
        var clock = MenuLook.Child(root.Transform, "Clock");
        MenuLook.Place(clock, new Vector2(0.5f, 1f), new Vector2(240f, 90f), new Vector2(0f, -64f));

        // Centres 330 apart with a width of 300 leave 30 between pills. The icons overhang by 12,
        // so a wider pill needs a larger step.
        var money = MenuLook.Counter(root.Transform, "Money", art?.Get("icon/money"), topRight, new Vector2(-190f, -90f), 300f);
        var coins = MenuLook.Counter(root.Transform, "Coins", art?.Get("icon/coin"), topRight, new Vector2(-520f, -90f), 300f);
        var battle = MenuLook.Counter(root.Transform, "BattleMoney", art?.Get("icon/battle_money"), topRight, new Vector2(-850f, -90f), 300f);

        hud.clock = clock;
        hud.stars = stars;
        hud.nickName = nick;
        hud.socialRate = social;
        hud.moneyText = money;
        hud.coinsText = coins;
        hud.battleMoneyText = battle;
        hud.starsText = starCount;
        // Null when there is no rank picture, so users of this field must check it.
        hud.rankImage = rank;
        hud.nickNameText = nickText;
        // Counter returns the number's label, whose parent is the pill. Storing the pill lets the
        // whole counter be hidden, icon included.
        hud.premiumMoney = coins.Transform.Parent!.GameObject;
        hud.pvpMoney = battle.Transform.Parent!.GameObject;
        // Otherwise the field stays null, which HUD.Start checks before tucking the panel away.
        if (developer) hud.developerPanel = DeveloperPanel(root.Transform, hud, skin, art);
        return hud;
    }

    /// <summary>Buttons that try the popups and the advertising placements; its handle slides it in and out.</summary>
    private static GameObject DeveloperPanel(Transform parent, HUD hud, UiSkin skin, ArtLibrary? art)
    {
        const float width = 440f;
        const float height = 640f;
        var panel = UiFactory.Panel(parent, new Vector2(width, height), skin).GameObject;
        panel.Name = "DeveloperPanel";
        MenuLook.Place(panel, new Vector2(0f, 0.5f), new Vector2(width, height), new Vector2(20f, 70f), new Vector2(0f, 0.5f));
        var area = panel.AddComponent<ShowHideArea>(a =>
        {
            a.offset = new Vector2(-width + 10f, 0f);
            a.smooth = 5f;
        });

        var title = MenuLook.Text(panel.Transform, "Title", TextLang.get("dev_panel"), 34f, UiPalette.TextDark, bold: true);
        MenuLook.Place(title.GameObject, new Vector2(0.5f, 1f), new Vector2(width - 60f, 60f), new Vector2(0f, -50f));

        var column = MenuLook.Child(panel.Transform, "Buttons");
        MenuLook.Stretch(column, left: 40f, right: 40f, top: 100f, bottom: 40f);
        column.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 14f;
            // Rows keep the height of 90 given by size below instead of being resized by the
            // layout.
            l.ControlChildHeight = false;
            l.ChildForceExpandHeight = false;
        });
        var size = new Vector2(width - 80f, 90f);
        // Each key serves as both the button's object name and its caption's text key.
        var actions = new (string Key, Action Act)[]
        {
            ("dev_test_interstitial", hud.testInterstitial),
            ("dev_test_rewarded", hud.testRewarded),
            ("dev_message", () => MsgManager.show(TextLang.get("dev_sample_message"))),
            ("dev_question", () => AskManager.show(TextLang.get("dev_sample_question"), answer =>
                MsgManager.show(TextLang.get(answer ? "yes" : "no")))),
            ("dev_leading", () => MsgGoManager.show(TextLang.get("dev_sample_leading"), 3, 0, 1f)),
        };
        foreach (var (key, act) in actions)
            MenuLook.Button(column.Transform, key, TextLang.get(key), act, skin, art, ButtonColor.Wood, size, 28f);

        // As a child of the panel the handle moves with it, and it straddles the right edge so
        // that part stays reachable when the panel is tucked away.
        var handle = MenuLook.IconButton(panel.Transform, "Handle", art?.Get("icon/settings"), "Dev", area.toggle, skin, art,
            new Vector2(84f, 84f), ButtonColor.Sea);
        MenuLook.Place(handle.GameObject, new Vector2(1f, 0.5f), new Vector2(84f, 84f), new Vector2(30f, 0f));
        return panel;
    }
}
