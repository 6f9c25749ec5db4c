/*
 * Creates the object trees of the two mission screens and links their parts to the components that
 * drive them. Build fills a DialogNPC and wraps it in a MissionScreen; BuildGeneric does the same
 * with GenericNPC and GenericMissionScreen. Each driver is added to the panel before the buttons,
 * because their callbacks are bound to that instance. Fish and requirement rows are not made here:
 * the drivers receive factories that add a card under a given parent. Both trees end up inactive
 * below an active root, waiting to be opened.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Missions;

/// <summary>
/// Builds the mission screen: a dimmed panel with the NPC's portrait and name on the left and, on
/// the right, one of three views: the greeting, the mission (its text, a row per fish, the reward
/// and the choices before or after accepting) and the reward paid.
/// </summary>
public static class MissionViews
{
    /// <summary>
    /// Both screens use this order, so it does not rank one above the other.
    /// </summary>
    public const int Order = 900;
    public static readonly Vector2 PanelSize = new(1500f, 800f);
    private static readonly Vector2 ChoiceSize = new(300f, 104f);
    /// <summary>
    /// Shared by the fish card, the requirement card and the holders' width and height, so a change
    /// here moves all of them together; requirement cards add 60 to the height.
    /// </summary>
    private static readonly Vector2 RowSize = new(190f, 200f);

    /// <summary>
    /// Returns the screen hidden, with its views inactive and its texts empty apart from the
    /// captions and the thanks line.
    /// </summary>
    public static MissionScreen Build(Scene scene, UiSkin skin, ArtLibrary? art)
    {
        var root = MenuLook.Root(scene, "MissionScreen", Order);
        var screenObject = MenuLook.Child(root.Transform, "Screen");
        MenuLook.Stretch(screenObject);
        screenObject.AddComponent<LockShortcut>();
        screenObject.AddComponent<CanvasGroup>();
        // The fade is tied to enabling, so it belongs on the object that MissionScreen.show
        // activates, not on the root, which stays active.
        screenObject.AddComponent<CanvasGroupFadeOnEnable>(f => f.FadeDuration = 0.15f);
        // The dim layer takes raycasts over the whole screen, so clicks beside the panel stop here
        // instead of reaching what lies behind.
        MenuLook.Stretch(MenuLook.Fill(screenObject.Transform, "Dim", null, UiPalette.Outline.WithAlpha(0.55f), raycast: true).GameObject);

        var panel = UiFactory.Panel(screenObject.Transform, PanelSize, skin).GameObject;
        panel.Name = "Panel";
        MenuLook.Place(panel, new Vector2(0.5f, 0.5f), PanelSize);
        // Without an art library the lookup returns null instead of throwing, and a fish row given
        // a null sprite turns its image off.
        var dialog = panel.AddComponent<DialogNPC>(d => d.picture = name => art?.Get(name));

        // The NPC: portrait on a sand disc, the name under it.
        var frame = MenuLook.Fill(panel.Transform, "PortraitFrame", null, UiPalette.Sand);
        MenuLook.Place(frame.GameObject, new Vector2(0f, 1f), new Vector2(360f, 360f), new Vector2(230f, -250f));
        var portrait = UiObject.Create<Image>("Portrait", frame.Transform);
        // An inset of 10 on each side leaves a 340 by 340 portrait inside the 360 frame, with the
        // sand showing as a rim.
        MenuLook.Stretch(portrait.GameObject, 10f, 10f, 10f, 10f);
        portrait.PreserveAspect = true;
        portrait.RaycastTarget = false;
        dialog.image = portrait;
        dialog.nameText = MenuLook.Text(panel.Transform, "Name", "", 44f, UiPalette.TextDark, bold: true);
        MenuLook.Place(dialog.nameText.GameObject, new Vector2(0f, 1f), new Vector2(400f, 70f), new Vector2(230f, -475f));

        // Makes one full-size view to the right of the portrait. The insets leave 1000 by 700 of
        // the 1500 by 800 panel, which the offsets inside the views count on. The views occupy the
        // same area, so each starts inactive and only one should be on at a time.
        Transform Side(string name)
        {
            var view = MenuLook.Child(panel.Transform, name);
            MenuLook.Stretch(view, left: 450f, right: 50f, top: 50f, bottom: 50f);
            view.SetActive(false);
            return view.Transform;
        }

        // Greeting.
        var greeting = Side("Greeting");
        dialog.dialogView = greeting.GameObject;
        dialog.greetingText = Wrapped(greeting, "Text", 44f, top: 20f, bottom: 200f);
        Choice(greeting, "Mission", "mission_show", dialog.showMission, skin, art, ButtonColor.Coral, new Vector2(170f, 60f));
        // Each set of choices gives BackButton to one button, the one that leaves without
        // accepting, refusing or giving up. The two centres are 340 apart and a button is 300
        // wide, so a gap of 40 remains.
        Choice(greeting, "Later", "mission_later", dialog.later, skin, art, ButtonColor.Wood, new Vector2(-170f, 60f)).GameObject.AddComponent<BackButton>();

        // The mission.
        var missionSide = Side("Mission");
        dialog.missionView = missionSide.GameObject;
        dialog.missionText = Wrapped(missionSide, "Text", 40f, top: 0f, bottom: 560f);
        var rows = MenuLook.Child(missionSide, "Fish");
        // The width fits three cards and two gaps: 3 x 190 + 2 x 30 = 630. A fourth card would
        // need 850 and spill over both ends of the holder, though still inside the 1000 wide view.
        MenuLook.Place(rows, new Vector2(0.5f, 1f), new Vector2(RowSize.X * 3f + 60f, RowSize.Y), new Vector2(0f, -250f));
        rows.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 30f;
            // The layout leaves the cards' widths alone, which is why each card also sets its own
            // SizeDelta.
            l.ControlChildWidth = false;
            l.ChildForceExpandWidth = false;
            l.ChildAlignment = Alignment.MiddleCenter;
        });
        dialog.fishs = rows.Transform;
        // The dialog calls this for a card whenever it needs one; the skin is captured here so the
        // dialog need not know it.
        dialog.fishBase = parent => FishRow(parent, skin);
        // In the 700 high view this leaves a band of 90, from 360 to 450 below the top, under the
        // fish cards.
        dialog.missionSecText = Wrapped(missionSide, "SecText", 32f, top: 360f, bottom: 250f);
        // This band runs from 130 to 450 below the top, across the fish cards and the second text,
        // so it can only be read while those are empty.
        dialog.missionBigText = Wrapped(missionSide, "BigText", 40f, top: 130f, bottom: 250f);
        var rewardLine = MenuLook.Text(missionSide, "Reward", "", 38f, UiPalette.DarkWood, bold: true);
        MenuLook.Place(rewardLine.GameObject, new Vector2(0.5f, 0f), new Vector2(900f, 60f), new Vector2(0f, 190f));

        var normal = MenuLook.Child(missionSide, "Normal");
        MenuLook.Stretch(normal);
        // The choices before and after accepting are two holders over the same area, switched as a
        // whole. If both were active, their buttons would overlap.
        dialog.missionNormalView = normal;
        // Three choices need tighter spacing: centres 320 apart with 300 wide buttons leave gaps
        // of 20.
        Choice(normal.Transform, "Accept", "mission_accept", dialog.accept, skin, art, ButtonColor.Coral, new Vector2(320f, 60f));
        Choice(normal.Transform, "Refuse", "mission_refuse", dialog.refuse, skin, art, ButtonColor.Sea, new Vector2(0f, 60f));
        Choice(normal.Transform, "Later", "mission_later", dialog.later, skin, art, ButtonColor.Wood, new Vector2(-320f, 60f)).GameObject.AddComponent<BackButton>();
        var accepted = MenuLook.Child(missionSide, "Accepted");
        MenuLook.Stretch(accepted);
        dialog.missionAcceptView = accepted;
        Choice(accepted.Transform, "GiveUp", "mission_giveup", dialog.giveUp, skin, art, ButtonColor.Sea, new Vector2(170f, 60f));
        Choice(accepted.Transform, "Later", "mission_later", dialog.later, skin, art, ButtonColor.Wood, new Vector2(-170f, 60f)).GameObject.AddComponent<BackButton>();

        // The reward.
        var rewardSide = Side("Reward");
        dialog.rewardView = rewardSide.GameObject;
        // The label is not handed to the dialog: its text is looked up once here and stays the
        // same for every NPC.
        Wrapped(rewardSide, "Thanks", 44f, top: 40f, bottom: 480f).Text = TextLang.get("mission_thanks");
        var paid = MenuLook.Text(rewardSide, "Paid", "", 60f, UiPalette.DarkWood, bold: true);
        MenuLook.Place(paid.GameObject, new Vector2(0.5f, 0.5f), new Vector2(900f, 120f), new Vector2(0f, 20f));
        // The only choice in this view, so it also answers the back action.
        Choice(rewardSide, "End", "mission_end", dialog.end, skin, art, ButtonColor.Coral, new Vector2(0f, 60f)).GameObject.AddComponent<BackButton>();
        // The reward is written in two places, under the mission's text and in the reward view.
        // The dialog gets both labels in one array, so they can be filled together.
        dialog.rewards = [rewardLine, paid];

        // Only the child is hidden. MissionScreen sits on the root, and its show and hide switch
        // this child while the root stays active.
        screenObject.SetActive(false);
        return root.AddComponent<MissionScreen>(m =>
        {
            m.screen = screenObject;
            m.dialog = dialog;
        });
    }

    /// <summary>The generic mission's panel: portrait, text, a row per requirement, and complete (all met) or close.</summary>
    public static GenericMissionScreen BuildGeneric(Scene scene, UiSkin skin, ArtLibrary? art)
    {
        var root = MenuLook.Root(scene, "GenericMissionScreen", Order);
        var screenObject = MenuLook.Child(root.Transform, "Screen");
        MenuLook.Stretch(screenObject);
        screenObject.AddComponent<LockShortcut>();
        MenuLook.Stretch(MenuLook.Fill(screenObject.Transform, "Dim", null, UiPalette.Outline.WithAlpha(0.55f), raycast: true).GameObject);
        var size = new Vector2(1300f, 720f);
        var panel = UiFactory.Panel(screenObject.Transform, size, skin).GameObject;
        panel.Name = "Panel";
        MenuLook.Place(panel, new Vector2(0.5f, 0.5f), size);
        // Added before the choices below, since npc.end and npc.complete are bound to this
        // instance when the buttons are made.
        var npc = panel.AddComponent<GenericNPC>(n => n.picture = name => art?.Get(name));

        var frame = MenuLook.Fill(panel.Transform, "PortraitFrame", null, UiPalette.Sand);
        MenuLook.Place(frame.GameObject, new Vector2(0f, 1f), new Vector2(300f, 300f), new Vector2(200f, -210f));
        var portrait = UiObject.Create<Image>("Portrait", frame.Transform);
        MenuLook.Stretch(portrait.GameObject, 10f, 10f, 10f, 10f);
        portrait.PreserveAspect = true;
        portrait.RaycastTarget = false;
        npc.image = portrait;
        npc.text = MenuLook.Text(panel.Transform, "Text", "", 40f, UiPalette.TextDark);
        npc.text.Wrap = true;
        // In the 1300 by 720 panel the insets leave a text area of 850 by 180, to the right of the
        // portrait and above the requirement cards.
        MenuLook.Stretch(npc.text.GameObject, left: 400f, right: 50f, top: 60f, bottom: 480f);

        var rows = MenuLook.Child(panel.Transform, "Requires");
        // Wide enough for three cards as in the other screen, and 60 higher to match the cards
        // RequireRow makes (260).
        MenuLook.Place(rows, new Vector2(0.5f, 1f), new Vector2(RowSize.X * 3f + 60f, RowSize.Y + 60f), new Vector2(150f, -390f));
        rows.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 30f;
            l.ControlChildWidth = false;
            l.ChildForceExpandWidth = false;
            l.ChildAlignment = Alignment.MiddleCenter;
        });
        npc.taskRequiresView = rows.Transform;
        // Called by the driver once for each card it wants; the card comes back empty until
        // MissionRequire.show fills it.
        npc.missionBase = parent => RequireRow(parent);
        npc.reward = MenuLook.Text(panel.Transform, "Reward", "", 36f, UiPalette.DarkWood, bold: true);
        MenuLook.Place(npc.reward.GameObject, new Vector2(0.5f, 0f), new Vector2(800f, 60f), new Vector2(150f, 190f));

        var normal = MenuLook.Child(panel.Transform, "Normal");
        MenuLook.Stretch(normal);
        npc.missionNormalView = normal;
        // With requirements unmet, closing is the only choice, placed alone at 150.
        Choice(normal.Transform, "Close", "mission_later", npc.end, skin, art, ButtonColor.Wood, new Vector2(150f, 60f)).GameObject.AddComponent<BackButton>();
        var end = MenuLook.Child(panel.Transform, "End");
        MenuLook.Stretch(end);
        npc.missionEndView = end;
        Choice(end.Transform, "Complete", "mission_complete", npc.complete, skin, art, ButtonColor.Coral, new Vector2(320f, 60f));
        // Closing stays possible beside completing. The centres at 320 and -20 average to 150, so
        // the pair is centred where the single button stands.
        Choice(end.Transform, "Close", "mission_later", npc.end, skin, art, ButtonColor.Wood, new Vector2(-20f, 60f)).GameObject.AddComponent<BackButton>();

        screenObject.SetActive(false);
        return root.AddComponent<GenericMissionScreen>(m =>
        {
            m.screen = screenObject;
            m.npc = npc;
        });
    }

    /// <summary>
    /// Makes one empty requirement card. It is 60 higher than a fish card because it carries a name
    /// line between the picture and the count.
    /// </summary>
    private static MissionRequire RequireRow(Transform parent)
    {
        var card = MenuLook.Fill(parent, "RequireRow", null, UiPalette.Sand);
        card.GameObject.AddComponent<LayoutElement>(e =>
        {
            e.PreferredWidth = RowSize.X;
            e.PreferredHeight = RowSize.Y + 60f;
        });
        // The same size is given as a preferred size for the layout and here on the card itself;
        // change both together.
        card.GameObject.RectTransform().SizeDelta = RowSize + new Vector2(0f, 60f);
        var image = UiObject.Create<Image>("Image", card.Transform);
        MenuLook.Place(image.GameObject, new Vector2(0.5f, 1f), new Vector2(120f, 120f), new Vector2(0f, -75f));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var name = MenuLook.Text(card.Transform, "Name", "", 26f, UiPalette.TextDark);
        MenuLook.Place(name.GameObject, new Vector2(0.5f, 0f), new Vector2(RowSize.X - 10f, 40f), new Vector2(0f, 95f));
        var count = MenuLook.Text(card.Transform, "Quantity", "", 36f, UiPalette.TextDark, bold: true);
        MenuLook.Place(count.GameObject, new Vector2(0.5f, 0f), new Vector2(RowSize.X, 60f), new Vector2(0f, 40f));
        // MissionRequire.show skips null links silently, so a part not linked here would stay
        // blank without an error.
        return card.GameObject.AddComponent<MissionRequire>(r =>
        {
            r.image = image;
            r.nameText = name;
            r.quantityText = count;
        });
    }

    /// <summary>
    /// Makes an empty wrapping label whose top and bottom are distances from the parent's edges,
    /// not positions: its height is the parent's height less both, for example 700 - 20 - 200 = 480
    /// for the greeting.
    /// </summary>
    private static Label Wrapped(Transform parent, string name, float size, float top, float bottom)
    {
        var label = MenuLook.Text(parent, name, "", size, UiPalette.TextDark);
        label.Wrap = true;
        MenuLook.Stretch(label.GameObject, left: 20f, right: 20f, top: top, bottom: bottom);
        return label;
    }

    /// <summary>
    /// Makes a button on the bottom centre of its parent, moved by offset. The caption is looked up
    /// from key once, here, so a later change of language does not reach it through this code.
    /// </summary>
    private static Button Choice(Transform parent, string name, string key, Action onClick, UiSkin skin, ArtLibrary? art, ButtonColor face, Vector2 offset)
    {
        var button = MenuLook.Button(parent, name, TextLang.get(key), onClick, skin, art, face, ChoiceSize, 36f);
        MenuLook.Place(button.GameObject, new Vector2(0.5f, 0f), ChoiceSize, offset);
        return button;
    }

    /// <summary>
    /// Makes one empty fish card, to be filled by MissionFish.show.
    /// </summary>
    private static MissionFish FishRow(Transform parent, UiSkin skin)
    {
        var card = MenuLook.Fill(parent, "FishRow", null, UiPalette.Sand);
        card.GameObject.AddComponent<LayoutElement>(e =>
        {
            e.PreferredWidth = RowSize.X;
            e.PreferredHeight = RowSize.Y;
        });
        card.GameObject.RectTransform().SizeDelta = RowSize;
        var image = UiObject.Create<Image>("Image", card.Transform);
        MenuLook.Place(image.GameObject, new Vector2(0.5f, 1f), new Vector2(170f, 120f), new Vector2(0f, -70f));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // The count's text sits in its own holder because MissionFish.show switches that holder
        // off when the mission asks for no count, as for an entry that only sets a size.
        var marker = MenuLook.Child(card.Transform, "Quantity");
        MenuLook.Place(marker, new Vector2(0.5f, 0f), new Vector2(RowSize.X, 60f), new Vector2(0f, 36f));
        var text = MenuLook.Text(marker.Transform, "Text", "", 40f, UiPalette.TextDark, bold: true);
        MenuLook.Stretch(text.GameObject);
        return card.GameObject.AddComponent<MissionFish>(f =>
        {
            f.image = image;
            f.quantity = marker;
            f.quantityText = text;
        });
    }
}
