/*
 * Builds the whole battle screen in code, as a tree of UI objects, and returns the catch manager
 * wired to it. Build works from top to bottom: it puts the manager on the root canvas, makes the
 * arena, calls private helpers for the larger parts and stores the results on the manager. The
 * order matters twice, since later siblings are drawn over earlier ones and some parts take others
 * that must already exist. Nothing here runs per frame; the components it adds, such as
 * BattleValue, BattleBarHeights and PopIn, do the moving afterwards.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;
using Tidecraft.Fishing.Rods;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Catch;

/// <summary>
/// The battle screen over the fishing map: the tug line along the top of a sand arena, the
/// fish's card and bar on the left, the player's bar, rod and skill buttons on the right, the
/// tap rating in the middle and the result banners in front. The whole screen is the tap area.
/// </summary>
public static class BattleScreenView
{
    public const string ScreenName = "BattleScreen";
    /// <summary>
    /// BattleProbe writes the name of each target into its log next to the position, so changing
    /// this name or GiveUpName also changes what a run that reads the log must look for.
    /// </summary>
    public const string TapAreaName = "TapArea";
    public const string GiveUpName = "GiveUp";
    public const string SkillButtonsName = "SkillButtons";

    /// <summary>
    /// Marks a loss as well as the fish: the badge for a multiplier below 1, the floating number of
    /// a bad tap and the lose banner take it too, so a new shade here changes them all.
    /// </summary>
    public static readonly Color FishColor = Color.FromHex("#FF6F59");
    public static readonly Color PlayerColor = Color.FromHex("#48C9B0");
    public static readonly Color Gold = Color.FromHex("#F4C430");

    /// <summary>
    /// The bars are centred 120 to either side of the middle, so their inner edges lie at 60. The
    /// multiplier badge between them is 110 wide and has 5 to spare on each side; wider or closer
    /// bars would run into it.
    /// </summary>
    private const float BarWidth = 120f;
    private const float BarHeight = 400f;
    /// <summary>
    /// The foot of both bars, measured from the arena's centre. A bar of full height tops out at
    /// -290 + 400 = 110, its value label reaches up to 176, and the rating box starts at 186.
    /// </summary>
    private const float BarBaseline = -290f;
    private const float BarX = 120f;
    /// <summary>
    /// A side is 440 wide, so it spans 300 to 740 from the centre: inside the arena's edge at 790
    /// and clear of the bars, which end at 180.
    /// </summary>
    private const float SideX = 520f;

    /// <summary>How dark the world behind the battle is.</summary>
    public const float DimAlpha = 0.8f;

    /// <summary>The tug line's length, and how far its end labels sit from its centre: past the marker at either end, even swollen by a tap.</summary>
    public const float LineWidth = 860f;
    /// <summary>
    /// A tap worth the whole resistance widens the line by 860 x 0.08 = 68.8, which puts its end at
    /// 464.4 from the centre. The marker standing there reaches 42 further, to 506.4, and the
    /// label's inner edge is at 556 - 45 = 511. Check this sum when the line, marker, labels or
    /// BattleValue.tapSwell change.
    /// </summary>
    public const float EndLabelX = 556f;
    public const float EndLabelWidth = 90f;

    /// <summary>The line of text along the arena's bottom: the body size, clear of the border and of the bars' captions.</summary>
    public const float HintSize = 32f;
    /// <summary>
    /// Measured up from the arena's bottom edge. In distances from the centre the hint, 40 high,
    /// spans -400 to -360, while the bars' captions end at -334.
    /// </summary>
    public const float HintY = 50f;

    /// <summary>The catch's pace on this screen: the wait before the first round, the pause after a tap, the banner.</summary>
    public static void Pace(FishCatchManager manager)
    {
        // These four assignments replace whatever the manager's fields started with, so a changed
        // default in FishCatchManager does not reach this screen.
        manager.startDelay = 1.5f;
        manager.intervalDuration = 1.3f;
        manager.endDuration = 2.2f;
        manager.tutorialTapAppearDelay = 5f;
    }

    /// <summary>How the bars move on this screen: the fish's a little slower and twitchier than the player's.</summary>
    public static void Tune(BattleBar b, bool fishBar)
    {
        // Shared by both bars; only the speed and delay ranges below differ by side.
        b.freezeColorSpeed = 3f;
        b.speedSmooth = 8f;
        if (fishBar)
        {
            // The middle of the fish's speed range is 1.45 against the player's 1.75, and the
            // middle of its delay range 0.95 against 1.2.
            b.minSpeed = 0.9f;
            b.maxSpeed = 2.0f;
            b.minSpeedDelay = 0.5f;
            b.maxSpeedDelay = 1.4f;
        }
        else
        {
            b.minSpeed = 1.1f;
            b.maxSpeed = 2.4f;
            b.minSpeedDelay = 0.7f;
            b.maxSpeedDelay = 1.7f;
        }
    }

    /// <summary>Builds the screen (hidden) with the catch manager on its root canvas; <paramref name="probe"/> adds the test probe.</summary>
    public static FishCatchManager Build(Scene scene, UiSkin skin, ArtLibrary? art, int order, bool probe)
    {
        var root = MenuLook.Root(scene, ScreenName, order);
        // The manager sits on the root and not on the screen object below it, so hiding the screen
        // leaves the manager's own object active and able to show it again.
        var manager = root.AddComponent<FishCatchManager>();
        Pace(manager);

        var screen = MenuLook.Child(root.Transform, "Screen");
        MenuLook.Stretch(screen);
        manager.screen = screen;
        // The menus' shortcuts wait while a catch is on screen; the skill keys are the battle's own.
        screen.AddComponent<LockShortcut>();

        // The dimmed world behind is the tap area: every tap that no control takes counts. Dark
        // enough that the screen under it (a menu's title) recedes behind the arena.
        var dim = MenuLook.Fill(screen.Transform, TapAreaName, null, UiPalette.Outline.WithAlpha(DimAlpha), raycast: true);
        MenuLook.Stretch(dim.GameObject);
        dim.GameObject.AddComponent<BattleTapArea>(t => t.manager = manager);

        // White leaves the panel art in its own colours; without an art library there is no
        // picture, and the plain sand colour stands in for it.
        var arena = MenuLook.Fill(screen.Transform, "Arena", art?.Get("ui/panel"), art != null ? Color.White : UiPalette.Sand);
        // From just under the heads-up counters to near the bottom, so no screen's title shows between them.
        MenuLook.Place(arena.GameObject, new Vector2(0.5f, 0.5f), new Vector2(1580f, 860f), new Vector2(0f, -50f));
        // Most positions below are offsets from the centre of this 1580 by 860 panel, so its edges
        // lie at 790 to the sides and 430 above and below.
        var field = arena.Transform;

        manager.battleValue = TugLine(field, art);

        var fishSide = Side(field, "FishSide", -SideX);
        var playerSide = Side(field, "PlayerSide", SideX);
        manager.fishView = FishCard(fishSide.Transform, art);
        manager.battleFishSize = SizeText(fishSide.Transform);

        // Built before the entities because one instance serves both sides: Entity hands the same
        // object to the fish and to the player.
        var sounds = BattleSkillSounds.Build(screen.Transform);
        manager.skillSounds = sounds;

        // Stretched over the arena, so BarX and BarBaseline count from the same centre as the
        // other parts. It is not inside either side, which keeps the bars upright while a side
        // shakes.
        var middle = MenuLook.Child(field, "Bars");
        MenuLook.Stretch(middle);
        var fishBar = Bar(middle.Transform, "FishBar", -BarX, FishColor, art, fishBarTuning: true);
        var playerBar = Bar(middle.Transform, "PlayerBar", BarX, PlayerColor, art, fishBarTuning: false);
        // Sizes the frames from the bars' ranges. With tops of 8 for the player and 4 for the
        // fish, the larger one gives shares of 1 and 0.5, so heights of 400 and 200; a share of
        // 0.1 is raised to the minimum 0.25, which is 100. The height set here replaces the
        // component's default of 520.
        middle.AddComponent<BattleBarHeights>(h =>
        {
            h.fishBar = fishBar.Bar;
            h.playerBar = playerBar.Bar;
            h.fishFrame = fishBar.Frame;
            h.playerFrame = playerBar.Frame;
            h.fullHeight = BarHeight;
        });
        Caption(middle.Transform, "FishCaption", "battle_fish", -BarX, FishColor);
        Caption(middle.Transform, "PlayerCaption", "battle_you", BarX, PlayerColor);
        manager.battleMultiplyText = MultiplyBadge(middle.Transform);

        var template = SkillItemTemplate(art);
        manager.fish = Entity(fishSide, fishBar, template, sounds, isFish: true, art);
        manager.player = Entity(playerSide, playerBar, template, sounds, isFish: false, art);
        // Each entity refers to the other, so the links can be set only once both exist.
        manager.fish.oponnent = manager.player;
        manager.player.oponnent = manager.fish;
        // Made after the card and the skill row of the same side, so the mark lies over them. The
        // fish's sits across its card; the player's ends at -182 from the arena's centre, above
        // the skill buttons that start at -210.
        manager.fish.silenceView = Silenced(fishSide.Transform, 10f);
        manager.player.silenceView = Silenced(playerSide.Transform, -110f);

        manager.rodView = RodView.Create(playerSide.Transform, skin, art);
        MenuLook.Place(manager.rodView.GameObject, new Vector2(0.5f, 0.5f), RodView.DefaultSize, new Vector2(0f, 230f));

        // Beside the player's side rather than on it, so the buttons hold still when that side shakes.
        var buttons = MenuLook.Child(field, SkillButtonsName);
        MenuLook.Place(buttons, new Vector2(0.5f, 0.5f), new Vector2(460f, 170f), new Vector2(SideX, -295f));
        var skillButtons = BattleSkillButtons.Build(buttons.Transform, skin, art);

        var rateBox = MenuLook.Fill(field, "Rate", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.72f));
        MenuLook.Place(rateBox.GameObject, new Vector2(0.5f, 0.5f), new Vector2(520f, 88f), new Vector2(0f, 230f));
        var rate = MenuLook.Text(rateBox.Transform, "Text", "", 64f, Color.White, bold: true);
        MenuLook.Stretch(rate.GameObject);
        // PopIn starts over whenever the box is enabled: 0.28 s of growth, 0.9 s at full size and
        // 0.35 s of fading, after which it disables the box at 1.53 s. The CanvasGroup lets the
        // pill and the word fade as one.
        rateBox.GameObject.AddComponent<PopIn>(p =>
        {
            p.hold = 0.9f;
            p.group = rateBox.GameObject.AddComponent<CanvasGroup>();
        });
        // Placed on the arena and not on the box, because the box is what it switches off and on
        // to make PopIn play again for each tap.
        manager.rate = field.GameObject.AddComponent<BattleRate>(r =>
        {
            r.text = rate;
            r.view = rateBox.GameObject;
        });
        rateBox.GameObject.SetActive(false);

        var addPos = MenuLook.Child(field, "AddPos");
        MenuLook.Place(addPos, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), new Vector2(0f, -40f));
        manager.addPos = addPos.Transform;
        var moneyPos = MenuLook.Child(field, "MoneyAddPos");
        MenuLook.Place(moneyPos, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), new Vector2(0f, 0f));
        manager.moneyAddPos = moneyPos.Transform;
        // Takes the tug line's number label, so this must come after TugLine has filled
        // manager.battleValue.
        var floating = ValueChangeAnim.Create(field, "TapValue", manager.battleValue.valueText, 64f, endPos: new Vector2(0f, 300f));
        MenuLook.Place(floating.GameObject, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f));
        floating.startDelay = 0.35f;
        floating.duration = 0.85f;
        floating.animDuration = 0.5f;
        floating.animScale = 1.35f;
        floating.positiveColor = Color.FromHex("#3FCB7A");
        floating.negativeColor = FishColor;
        manager.valueChangeAnim = floating;

        var hint = MenuLook.Text(field, "Hint", TextLang.get("battle_hint"), HintSize, UiPalette.TextDark.WithAlpha(0.8f));
        MenuLook.Place(hint.GameObject, new Vector2(0.5f, 0f), new Vector2(1460f, 40f), new Vector2(0f, HintY));

        var giveUp = MenuLook.Button(field, GiveUpName, TextLang.get("battle_give_up"), manager.giveUp, skin, art, ButtonColor.Wood,
            new Vector2(200f, 84f), 30f);
        MenuLook.Place(giveUp.GameObject, new Vector2(0f, 1f), new Vector2(200f, 84f), new Vector2(44f, -44f), new Vector2(0f, 1f));
        giveUp.GameObject.AddComponent<BackButton>();

        Tutorial(manager, field);

        manager.win = Banner(screen.Transform, "Win", "battle_win", Gold, art, stars: true);
        manager.record = Banner(screen.Transform, "Record", "battle_record", Gold, art, stars: true);
        manager.loose = Banner(screen.Transform, "Lose", "battle_lose", FishColor, art, stars: false);

        if (probe)
        {
            // The targets are logged in the order added here: tap area, give-up button, then the
            // skill buttons. The probe sits on the screen object, so its OnEnable restarts the
            // count of frames each time the screen is shown, and the positions are logged again.
            screen.AddComponent<BattleProbe>(p =>
            {
                p.manager = manager;
                p.targets.Add(dim.GameObject.RectTransform());
                p.targets.Add(giveUp.GameObject.RectTransform());
                foreach (var skill in skillButtons.buttons) p.targets.Add(skill.GameObject.RectTransform());
            });
        }

        // Hides everything but the root with its manager; the whole battle, result banners
        // included, hangs below this one object.
        screen.SetActive(false);
        return manager;
    }

    private static GameObject Side(Transform field, string name, float x)
    {
        var side = MenuLook.Child(field, name);
        MenuLook.Place(side, new Vector2(0.5f, 0.5f), new Vector2(440f, 640f), new Vector2(x, -40f));
        // Shake turns the side's own transform, so everything parented to the side rocks with it.
        // Parts that must hold still belong on the arena instead.
        side.AddComponent<Shake>();
        return side;
    }

    /// <summary>The tug line: the fish's end on the left, the player's on the right, and the marker between.</summary>
    private static BattleValue TugLine(Transform field, ArtLibrary? art)
    {
        // The strip is shifted 60 to the right, which puts the left edge of the minus label at 60
        // - 556 - 45 = -541 from the arena's centre. The give-up button ends at -790 + 44 + 200 =
        // -546, so only 5 separate them.
        var strip = MenuLook.Child(field, "Tug");
        // Right of centre, so the minus end's label keeps clear of the give-up button.
        MenuLook.Place(strip, new Vector2(0.5f, 1f), new Vector2(1160f, 150f), new Vector2(60f, -92f));

        var line = MenuLook.Fill(strip.Transform, "Line", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.8f));
        MenuLook.Place(line.GameObject, new Vector2(0.5f, 0.5f), new Vector2(LineWidth, 44f), new Vector2(0f, -20f));
        var track = MenuLook.Fill(line.Transform, "Track", MenuLook.Pill, UiPalette.Sand.WithAlpha(0.9f));
        MenuLook.Stretch(track.GameObject, 5f, 5f, 5f, 5f);
        var fishEnd = MenuLook.Fill(line.Transform, "FishEnd", MenuLook.Pill, FishColor);
        // Anchored to the line's left edge over its full height, so the cap keeps its width of 54
        // and travels with the edge when a tap widens the line. The player's cap mirrors this on
        // the right.
        fishEnd.GameObject.RectTransform().AnchorMin = new Vector2(0f, 0f);
        fishEnd.GameObject.RectTransform().AnchorMax = new Vector2(0f, 1f);
        fishEnd.GameObject.RectTransform().Pivot = new Vector2(0f, 0.5f);
        fishEnd.GameObject.RectTransform().SizeDelta = new Vector2(54f, 0f);
        var playerEnd = MenuLook.Fill(line.Transform, "PlayerEnd", MenuLook.Pill, PlayerColor);
        playerEnd.GameObject.RectTransform().AnchorMin = new Vector2(1f, 0f);
        playerEnd.GameObject.RectTransform().AnchorMax = new Vector2(1f, 1f);
        playerEnd.GameObject.RectTransform().Pivot = new Vector2(1f, 0.5f);
        playerEnd.GameObject.RectTransform().SizeDelta = new Vector2(54f, 0f);

        // Starts with no width. BattleValue sets the width to the marker's distance from the
        // centre and flips the pivot, so with the marker at -100 the fill covers -100 to 0. It
        // also replaces the colour given here.
        var progress = MenuLook.Fill(line.Transform, "Progress", MenuLook.Pill, PlayerColor);
        MenuLook.Place(progress.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 22f));
        var centre = MenuLook.Fill(line.Transform, "Centre", null, UiPalette.Outline);
        MenuLook.Place(centre.GameObject, new Vector2(0.5f, 0.5f), new Vector2(4f, 40f));

        // Anchored to the line's centre, so an offset of 0 means a value of 0. BattleValue eases
        // the offset toward width x value / resistance / 2: a value of 5 with resistance 10 on the
        // 860 line gives 215.
        var marker = MenuLook.Child(line.Transform, "Marker");
        MenuLook.Place(marker, new Vector2(0.5f, 0.5f), new Vector2(84f, 84f));
        var knob = MenuLook.Fill(marker.Transform, "Knob", MenuLook.Pill, UiPalette.Outline);
        MenuLook.Stretch(knob.GameObject);
        var knobFace = MenuLook.Fill(marker.Transform, "Face", MenuLook.Pill, Gold);
        MenuLook.Stretch(knobFace.GameObject, 6f, 6f, 6f, 6f);
        MenuLook.Icon(marker.Transform, "Icon", art?.Get("icon/fish"), new Vector2(60f, 60f), new Vector2(0.5f, 0.5f));
        var value = MenuLook.Text(marker.Transform, "Value", "0.0", 44f, UiPalette.TextDark, bold: true);
        MenuLook.Place(value.GameObject, new Vector2(0.5f, 1f), new Vector2(220f, 60f), new Vector2(0f, 24f));
        // Must be on the label before BattleValue is added below: its Awake looks the Animator up
        // once, and without one the number still changes but never pulses. Unscaled time matches
        // the clock BattleValue runs on.
        value.GameObject.AddComponent<Animator>(a =>
        {
            a.UseUnscaledTime = true;
            a.AddState(BattleValue.GoodState, Pulse(BattleValue.GoodState, 1.25f));
            a.AddState(BattleValue.BadState, Pulse(BattleValue.BadState, 0.85f));
            a.AddState(BattleValue.IdleState, Pulse(BattleValue.IdleState, 1f));
        });

        // The texts of both end labels last only until BattleValue.start writes the bound, which
        // is the resistance rounded down: 12.7 gives -12 and +12.
        var min = MenuLook.Text(strip.Transform, "Min", "-1", 40f, Color.FromHex("#B8402E"), bold: true);
        MenuLook.Place(min.GameObject, new Vector2(0.5f, 0.5f), new Vector2(EndLabelWidth, 60f), new Vector2(-EndLabelX, -20f));
        var max = MenuLook.Text(strip.Transform, "Max", "+1", 40f, Color.FromHex("#1E7F6D"), bold: true);
        MenuLook.Place(max.GameObject, new Vector2(0.5f, 0.5f), new Vector2(EndLabelWidth, 60f), new Vector2(EndLabelX, -20f));

        // On the track by each end: which way the skills push the pull.
        var left = MenuLook.Text(line.Transform, "PullLeft", "<<", 34f, Color.FromHex("#B8402E"), bold: true);
        MenuLook.Place(left.GameObject, new Vector2(0.5f, 0.5f), new Vector2(80f, 44f), new Vector2(-345f, 0f));
        var right = MenuLook.Text(line.Transform, "PullRight", ">>", 34f, Color.FromHex("#1E7F6D"), bold: true);
        MenuLook.Place(right.GameObject, new Vector2(0.5f, 0.5f), new Vector2(80f, 44f), new Vector2(345f, 0f));
        // BattleValue.setPull shows one arrow at most. A fish PullAdd of 1.5 against the player's
        // 0.5 gives a difference of +1 and the left arrow; a negative difference gives the right
        // one, and 0 neither.
        left.GameObject.SetActive(false);
        right.GameObject.SetActive(false);
        // Under the marker, which is made last of the line's parts so it slides over them.
        left.Transform.SetSiblingIndex(marker.Transform.GetSiblingIndex());
        // The marker's index is read again because the line above has just moved it. With the
        // marker at 5 and the arrows at 6 and 7, the first move gives left 5, marker 6, right 7,
        // and this one gives left 5, right 6, marker 7.
        right.Transform.SetSiblingIndex(marker.Transform.GetSiblingIndex());

        // lineTarget stays unset, so BattleValue never moves the line itself and a tap widens it
        // equally to both sides.
        return strip.AddComponent<BattleValue>(v =>
        {
            v.valueText = value;
            v.minText = min;
            v.maxText = max;
            v.valueView = marker.RectTransform();
            v.line = line.GameObject.RectTransform();
            v.progressFill = progress.GameObject.RectTransform();
            v.progressImage = progress;
            v.arrowLeft = left.GameObject;
            v.arrowRight = right.GameObject;
            v.resizeSmooth = 6f;
            v.valueMoveSmooth = 5f;
        });
    }

    /// <summary>A quick swell of the tug number's scale; a good tap swells it more.</summary>
    private static AnimationClip Pulse(string name, float peak)
    {
        // The peak comes at 0.12 s and the scale is back at 1 at 0.35 s, the clip's full length,
        // so the number rests at its normal size. A peak of 0.85 makes a bad tap shrink the
        // number, and a peak of 1 leaves it still.
        var scale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.12f, peak), new Keyframe(0.35f, 1f));
        return new AnimationClip(name, 0.35f).AddTrack("", AnimatedProperty.LocalScale, scale);
    }

    private static FishView FishCard(Transform side, ArtLibrary? art)
    {
        var card = MenuLook.Child(side, "Card");
        MenuLook.Place(card, new Vector2(0.5f, 0.5f), new Vector2(380f, 400f), new Vector2(0f, 110f));
        var frame = MenuLook.Fill(card.Transform, "Frame", art?.Get("card/1"), art != null ? Color.White : UiPalette.Wood);
        MenuLook.Stretch(frame.GameObject);
        var normal = MenuLook.Child(card.Transform, "Normal");
        MenuLook.Stretch(normal);
        var picture = UiObject.Create<Image>("Picture", normal.Transform);
        MenuLook.Stretch(picture.GameObject, 40f, 40f, 128f, 96f);
        picture.RaycastTarget = false;
        var mine = MenuLook.Child(card.Transform, "MyFish");
        MenuLook.Stretch(mine, 40f, 40f, 80f, 90f);
        var mineName = MenuLook.Text(mine.Transform, "Name", "", 30f, UiPalette.TextDark, bold: true);
        MenuLook.Place(mineName.GameObject, new Vector2(0.5f, 0f), new Vector2(300f, 44f), new Vector2(0f, 20f));
        mine.SetActive(false);

        var rank = MenuLook.Text(card.Transform, "Rank", "", 30f, UiPalette.TextDark, bold: true);
        MenuLook.Place(rank.GameObject, new Vector2(0.5f, 1f), new Vector2(320f, 44f), new Vector2(0f, -62f));
        // Under the rarity, the scale its letter belongs to, so "D" reads as the lowest grade.
        var grade = MenuLook.Text(card.Transform, "Grade", "", 28f, UiPalette.TextDark.WithAlpha(0.7f));
        MenuLook.Place(grade.GameObject, new Vector2(0.5f, 1f), new Vector2(320f, 36f), new Vector2(0f, -100f));
        // On the frame's name plate, whatever the card's size.
        var name = MenuLook.Text(card.Transform, "Name", "", 32f, UiPalette.TextDark, bold: true);
        // Anchored by shares of the card instead of pixels, with zero offsets so the label fills
        // exactly that band: on a card 380 wide it runs from 38 to 342.
        var nameRect = name.GameObject.RectTransform();
        nameRect.AnchorMin = new Vector2(0.1f, CardArt.PlateLowShare);
        nameRect.AnchorMax = new Vector2(0.9f, CardArt.PlateHighShare);
        nameRect.OffsetMin = nameRect.OffsetMax = Vector2.Zero;

        return card.AddComponent<FishView>(v =>
        {
            v.image = picture;
            v.rankText = rank;
            v.gradeText = grade;
            v.nameText = name;
            v.layoutImage = frame;
            v.normalFishView = normal;
            v.myFishView = mine;
            v.myFishNameText = mineName;
        });
    }

    private static BattleFishSize SizeText(Transform side)
    {
        var text = MenuLook.Text(side, "Size", "", 32f, UiPalette.Foam, bold: true);
        var back = MenuLook.Fill(side, "SizeBack", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.7f));
        MenuLook.Place(back.GameObject, new Vector2(0.5f, 0.5f), new Vector2(300f, 56f), new Vector2(0f, -125f));
        // The label was made before its pill and would be covered by it as a sibling; as the
        // pill's child it is drawn on top. The Stretch after this gives it a new rect inside the
        // pill.
        text.Transform.SetParent(back.Transform, worldPositionStays: false);
        MenuLook.Stretch(text.GameObject);
        return side.GameObject.AddComponent<BattleFishSize>(s =>
        {
            s.text = text;
            s.recordColor = Gold;
            s.normalColor = UiPalette.Foam;
        });
    }

    /// <summary>
    /// What Build needs from a finished bar: the heights component takes Bar and Frame, and the
    /// entity takes Bar and Glow.
    /// </summary>
    private readonly record struct BarParts(BattleBar Bar, RectTransform Frame, GameObject Glow);

    private static BarParts Bar(Transform middle, string name, float x, Color color, ArtLibrary? art, bool fishBarTuning)
    {
        var frame = MenuLook.Child(middle, name);
        // The anchor is a single point, so SizeDelta.Y is the frame's height itself, which is what
        // BattleBarHeights writes. The pivot at the bottom keeps the foot on the baseline, so a
        // bar grows upward only. Parts inside the frame are stretched or hung from its top to
        // follow that height.
        var rt = MenuLook.Place(frame, new Vector2(0.5f, 0.5f), new Vector2(BarWidth, BarHeight), new Vector2(x, BarBaseline), new Vector2(0.5f, 0f));

        // Reaches 16 beyond the frame on every side and is made first, so the outline covers its
        // middle and only a rim shows.
        var glow = MenuLook.Fill(frame.Transform, "AddGlow", MenuLook.Pill, Gold.WithAlpha(0.55f));
        MenuLook.Stretch(glow.GameObject, -16f, -16f, -16f, -16f);
        glow.GameObject.SetActive(false);

        var outline = MenuLook.Fill(frame.Transform, "Outline", MenuLook.Pill, UiPalette.Outline);
        MenuLook.Stretch(outline.GameObject);
        var view = BarView.Create(frame.Transform, "Bar", new Vector2(BarWidth - 8f, BarHeight - 8f), null, null, color, BarView.Direction.Vertical, 6f);
        MenuLook.Stretch(view.GameObject, 4f, 4f, 4f, 4f);
        var shine = MenuLook.Fill(frame.Transform, "Shine", MenuLook.Pill, Color.White.WithAlpha(0.18f));
        // A strip 18 wide, from 18 to 36 off the left edge, that stops 22 short of the top and
        // bottom. It stretches with the frame, so on the lowest bar of 100 it is still 56 high.
        var shineRect = shine.GameObject.RectTransform();
        shineRect.AnchorMin = new Vector2(0f, 0f);
        shineRect.AnchorMax = new Vector2(0f, 1f);
        shineRect.Pivot = new Vector2(0f, 0.5f);
        shineRect.OffsetMin = new Vector2(18f, 22f);
        shineRect.OffsetMax = new Vector2(36f, -22f);

        var max = MenuLook.Text(frame.Transform, "Max", "", 30f, UiPalette.Foam, bold: true);
        MenuLook.Place(max.GameObject, new Vector2(0.5f, 1f), new Vector2(BarWidth, 40f), new Vector2(0f, -30f));
        var value = MenuLook.Text(frame.Transform, "Value", "", 46f, UiPalette.TextDark, bold: true);
        MenuLook.Place(value.GameObject, new Vector2(0.5f, 1f), new Vector2(160f, 60f), new Vector2(0f, 36f));
        // Each time the label is enabled it grows for 0.28 s, holds for 1.1 s, fades for 0.35 s
        // and is disabled again at 1.73 s.
        value.GameObject.AddComponent<PopIn>(p =>
        {
            p.hold = 1.1f;
            p.group = value.GameObject.AddComponent<CanvasGroup>();
        });
        value.GameObject.SetActive(false);

        var bar = frame.AddComponent<BattleBar>(b =>
        {
            b.bar = view;
            b.barImage = view.fill;
            b.barValueText = value;
            b.maxText = max;
            Tune(b, fishBarTuning);
        });
        return new BarParts(bar, rt, glow.GameObject);
    }

    private static void Caption(Transform middle, string name, string key, float x, Color color)
    {
        // Parented beside the frames and not inside one, so a caption stays where it is when the
        // bar above it changes height.
        var text = MenuLook.Text(middle, name, TextLang.get(key), 30f, color, bold: true);
        MenuLook.Place(text.GameObject, new Vector2(0.5f, 0.5f), new Vector2(160f, 36f), new Vector2(x, BarBaseline - 26f));
    }

    private static BattleMultiplyText MultiplyBadge(Transform middle)
    {
        var back = MenuLook.Fill(middle, "Multiply", MenuLook.Pill, Color.White);
        MenuLook.Place(back.GameObject, new Vector2(0.5f, 0.5f), new Vector2(110f, 56f), new Vector2(0f, -200f));
        var text = MenuLook.Text(back.Transform, "Text", "", 30f, UiPalette.Foam, bold: true);
        MenuLook.Stretch(text.GameObject);
        // With no hold set, PopIn only plays the entrance; the badge stays until
        // BattleMultiplyText hides it at a multiplier of 1.
        back.GameObject.AddComponent<PopIn>();
        return middle.GameObject.AddComponent<BattleMultiplyText>(m =>
        {
            m.background = back;
            m.text = text;
            m.positiveColor = Color.FromHex("#3FCB7A");
            m.negativeColor = FishColor;
        });
    }

    private static BattleEntity Entity(GameObject side, BarParts bar, GameObject template, BattleSkillSounds sounds, bool isFish, ArtLibrary? art)
    {
        var skills = MenuLook.Child(side.Transform, "Skills");
        MenuLook.Place(skills, new Vector2(0.5f, 0.5f), new Vector2(420f, 90f), new Vector2(0f, isFish ? -290f : -20f));
        // Centres the timers and closes the gap when BattleSkillItem destroys its object at the
        // end of a skill. Four timers take 4 x 84 + 3 x 12 = 372 of the 420; a fifth would need
        // 468 and overhang the row.
        skills.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 12f;
            l.ControlChildWidth = false;
            l.ChildForceExpandWidth = false;
            l.ChildAlignment = Alignment.MiddleCenter;
        });

        var banner = MenuLook.Child(side.Transform, "SkillBanner");
        MenuLook.Place(banner, new Vector2(0.5f, 0.5f), new Vector2(440f, 80f), new Vector2(0f, isFish ? -200f : 90f));
        var back = MenuLook.Fill(banner.Transform, "Back", MenuLook.Pill, Color.White);
        MenuLook.Stretch(back.GameObject);
        var edge = MenuLook.Fill(banner.Transform, "Edge", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.35f));
        MenuLook.Stretch(edge.GameObject, 0f, 0f, 60f, 0f);
        var words = MenuLook.ShadowText(banner.Transform, "Text", "", 36f, Color.White);
        // ShadowText returns the label, but the object to lay out is its parent, which holds the
        // whole text.
        MenuLook.Stretch(words.Transform.Parent!.GameObject, 16f, 16f, 4f, 4f);
        banner.AddComponent<PopIn>(p =>
        {
            p.hold = 1.6f;
            p.group = banner.AddComponent<CanvasGroup>();
        });
        banner.SetActive(false);
        // Sits on the side, since it turns the banner off and on to replay its entrance.
        var text = side.AddComponent<BattleSkillText>(t =>
        {
            t.banner = banner;
            t.background = back;
            t.text = words;
        });

        var entity = side.AddComponent<BattleEntity>(e =>
        {
            e.isFish = isFish;
            // Side must have added the Shake already; this only looks it up.
            e.shake = side.GetComponent<Shake>();
            e.battleBar = bar.Bar;
            e.skillText = text;
            e.skillItem = template;
            e.skillsView = skills.Transform;
            e.barAddEffect = bar.Glow;
            e.skillSounds = sounds;
        });
        return entity;
    }

    /// <summary>The timer of a running skill: its icon in a dark round with the seconds left under it.</summary>
    private static GameObject SkillItemTemplate(ArtLibrary? art)
    {
        // One template for both sides, left without a parent. Until build gives it a skill,
        // BattleSkillItem's refresh returns at once, so the template neither counts down nor
        // destroys itself.
        var item = new GameObject("SkillItem", o => new RectTransform(o));
        item.RectTransform().SizeDelta = new Vector2(84f, 84f);
        item.AddComponent<LayoutElement>(e =>
        {
            e.PreferredWidth = 84f;
            e.PreferredHeight = 84f;
        });
        var back = MenuLook.Fill(item.Transform, "Back", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.75f));
        MenuLook.Stretch(back.GameObject);
        var icon = UiObject.Create<Image>("Icon", item.Transform);
        MenuLook.Stretch(icon.GameObject, 8f, 8f, 4f, 20f);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var time = MenuLook.Text(item.Transform, "Time", "", 26f, UiPalette.Foam, bold: true);
        MenuLook.Place(time.GameObject, new Vector2(0.5f, 0f), new Vector2(84f, 32f), new Vector2(0f, 10f));
        item.AddComponent<BattleSkillItem>(s =>
        {
            s.icon = icon;
            s.timeText = time;
        });
        return item;
    }

    private static GameObject Silenced(Transform side, float y)
    {
        var mark = MenuLook.Fill(side, "Silenced", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.85f));
        MenuLook.Place(mark.GameObject, new Vector2(0.5f, 0.5f), new Vector2(300f, 64f), new Vector2(0f, y));
        var text = MenuLook.Text(mark.Transform, "Text", TextLang.get("battle_silenced"), 32f, UiPalette.Foam, bold: true);
        MenuLook.Stretch(text.GameObject);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    private static void Tutorial(FishCatchManager manager, Transform field)
    {
        var tap = MenuLook.ShadowText(field, "TapHint", TextLang.get("battle_tap_hint"), 64f, Gold);
        // The parent is the object to place, animate and hide, so that the whole text moves and
        // vanishes together.
        var tapBox = tap.Transform.Parent!.GameObject;
        MenuLook.Place(tapBox, new Vector2(0.5f, 0.5f), new Vector2(600f, 90f), new Vector2(0f, 40f));
        tapBox.AddComponent<PopIn>();
        tapBox.SetActive(false);
        manager.tutorialTapGroup = tapBox;

        // Shares HintY with the plain hint but is made later and is taller, 56 against 40, so
        // while shown it lies over the hint.
        var how = MenuLook.Fill(field, "HowTo", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.8f));
        MenuLook.Place(how.GameObject, new Vector2(0.5f, 0f), new Vector2(1240f, 56f), new Vector2(0f, HintY));
        var words = MenuLook.Text(how.Transform, "Text", TextLang.get("battle_tutorial"), 30f, UiPalette.Foam, bold: true);
        MenuLook.Stretch(words.GameObject, 20f, 20f);
        how.GameObject.SetActive(false);
        manager.tutorialStaticObjects = [how.GameObject];
    }

    /// <summary>A result banner: a ribbon across the screen with the word in front, springing in.</summary>
    private static GameObject Banner(Transform screen, string name, string key, Color color, ArtLibrary? art, bool stars)
    {
        var banner = MenuLook.Child(screen, name);
        MenuLook.Place(banner, new Vector2(0.5f, 0.5f), new Vector2(1000f, 220f), new Vector2(0f, 40f));
        var shadow = MenuLook.Fill(banner.Transform, "Shadow", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.45f));
        MenuLook.Stretch(shadow.GameObject, -6f, 6f, 14f, -14f);
        var ribbon = MenuLook.Fill(banner.Transform, "Ribbon", MenuLook.Pill, UiPalette.Outline);
        MenuLook.Stretch(ribbon.GameObject);
        var face = MenuLook.Fill(banner.Transform, "Face", MenuLook.Pill, color);
        MenuLook.Stretch(face.GameObject, 8f, 8f, 8f, 8f);
        var shine = MenuLook.Fill(banner.Transform, "Shine", MenuLook.Pill, Color.White.WithAlpha(0.25f));
        MenuLook.Place(shine.GameObject, new Vector2(0.5f, 1f), new Vector2(900f, 26f), new Vector2(0f, -30f));
        if (stars)
        {
            MenuLook.Icon(banner.Transform, "StarLeft", art?.Get("icon/star"), new Vector2(130f, 130f), new Vector2(0f, 0.5f), new Vector2(90f, 0f));
            MenuLook.Icon(banner.Transform, "StarRight", art?.Get("icon/star"), new Vector2(130f, 130f), new Vector2(1f, 0.5f), new Vector2(-90f, 0f));
        }
        MenuLook.ShadowText(banner.Transform, "Text", TextLang.get(key), 96f, UiPalette.Foam);
        // Hold stays 0, so unlike the skill banners a result does not fade by itself and remains
        // until its object is disabled.
        banner.AddComponent<PopIn>(p =>
        {
            p.duration = 0.4f;
            p.fromScale = 0.3f;
        });
        banner.SetActive(false);
        return banner;
    }
}
