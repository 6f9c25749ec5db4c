/*
 * Builds the hidden widget for a running bait and hands its root, time label and picture to the
 * bait manager through the manager's fields. Nothing here updates them afterwards, so the build
 * has to run before the manager can use them.
 */
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Rods;

/// <summary>The running bait's timer: its picture and the time left on a dark pill, shown by the bait manager while a bait runs.</summary>
internal static class BaitTimerView
{
    public static readonly Vector2 Size = new(300f, 96f);

    public static void Build(Transform parent, BaitManager manager, Vector2 anchor, Vector2 offset)
    {
        var view = MenuLook.Child(parent, "BaitTimer");
        MenuLook.Place(view, anchor, Size, offset);
        MenuLook.Stretch(MenuLook.Fill(view.Transform, "Back", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.6f)).GameObject);
        var image = UiObject.Create<Image>("Picture", view.Transform);
        MenuLook.Place(image.GameObject, new Vector2(0f, 0.5f), new Vector2(92f, 92f), new Vector2(56f, 2f));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var time = MenuLook.Text(view.Transform, "Time", "", 44f, UiPalette.Foam, Alignment.MiddleRight, bold: true);
        // The picture is 92 wide and centred at 56, so it ends at 102; the left inset of 110 keeps
        // the time 8 clear of it.
        MenuLook.Stretch(time.GameObject, left: 110f, right: 28f);
        view.SetActive(false);
        manager.view = view;
        manager.timeText = time;
        manager.image = image;
    }
}
