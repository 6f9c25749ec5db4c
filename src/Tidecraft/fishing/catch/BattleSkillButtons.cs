/*
 * Builds a row of skill buttons under a given area and returns the manager that holds them. Build
 * adds that manager to the area's own object, then for each key has Create assemble one button,
 * places it and appends it to the manager's list. Create makes the SkillUseItem first, builds the
 * visual tree beneath it, and finally hands the item references to the parts it needs. Countdown
 * and charge texts start empty, and no sprite is given to the icon here.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Catch;

/// <summary>Puts the battle screen's three skill buttons, on the keys Q, W and E, side by side into an area.</summary>
public static class BattleSkillButtons
{
    public const float ButtonSide = 140f;

    /// <summary>
    /// The position in this array becomes the slot number and the place from left to right: Q is
    /// slot 0, W is 1, E is 2. Reordering it changes all of these together.
    /// </summary>
    private static readonly SkillUseItem.HotKey[] Keys = [SkillUseItem.HotKey.Q, SkillUseItem.HotKey.W, SkillUseItem.HotKey.E];

    public static SkillHotkeyManager Build(Transform area, UiSkin skin, ArtLibrary? art)
    {
        var manager = area.GameObject.AddComponent<SkillHotkeyManager>();
        float step = ButtonSide + 20f;
        for (int i = 0; i < Keys.Length; i++)
        {
            var item = Create(area, skin, art, i, Keys[i]);
            // With a step of 140 + 20 = 160, the offsets are -160, 0 and 160. The fixed 1 is the
            // middle index of three keys, so another key count needs a different centre.
            MenuLook.Place(item.GameObject, new Vector2(0.5f, 0.5f), new Vector2(ButtonSide, ButtonSide), new Vector2((i - 1) * step, 0f));
            manager.buttons.Add(item);
        }

        return manager;
    }

    /// <summary>One button: the skill's icon, its key in the corner, charges below, the countdown over it.</summary>
    public static SkillUseItem Create(Transform parent, UiSkin skin, ArtLibrary? art, int slot, SkillUseItem.HotKey hotkey)
    {
        var root = MenuLook.Child(parent, "Skill" + hotkey);
        root.RectTransform().SizeDelta = new Vector2(ButtonSide, ButtonSide);
        // The item has to exist before the button below, which takes item.use as an argument.
        var item = root.AddComponent<SkillUseItem>(i =>
        {
            i.slot = slot;
            i.hotkey = hotkey;
        });

        var content = MenuLook.Child(root.Transform, "Content");
        MenuLook.Stretch(content);
        var button = MenuLook.Button(content.Transform, "Button", "", item.use, skin, art, ButtonColor.Wood, new Vector2(ButtonSide, ButtonSide));
        MenuLook.Stretch(button.GameObject);
        var icon = UiObject.Create<Image>("Icon", button.Transform);
        MenuLook.Place(icon.GameObject, new Vector2(0.5f, 0.5f), new Vector2(ButtonSide - 26f, ButtonSide - 26f));
        icon.PreserveAspect = true;
        // The icon lies over the button, so it must not take the pointer hits meant for it.
        icon.RaycastTarget = false;

        // Inset by 10 on each side, the shade covers 120 of the 140 units, and it stays inactive
        // until something switches it on.
        var shade = MenuLook.Fill(button.Transform, "ChargeFill", null, UiPalette.Outline.WithAlpha(0.6f));
        MenuLook.Stretch(shade.GameObject, 10f, 10f, 10f, 10f);
        shade.Type = ImageType.Filled;
        shade.FillMethod = FillMethod.Radial360;
        shade.GameObject.SetActive(false);

        var timeView = MenuLook.Child(button.Transform, "Time");
        MenuLook.Place(timeView, new Vector2(0.5f, 0.5f), new Vector2(104f, 64f));
        MenuLook.Stretch(MenuLook.Fill(timeView.Transform, "Back", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.7f)).GameObject);
        var time = MenuLook.Text(timeView.Transform, "Text", "", 44f, Color.White, bold: true);
        MenuLook.Stretch(time.GameObject);
        timeView.SetActive(false);

        var keyBack = MenuLook.Child(content.Transform, "Key");
        // Anchored to the top left corner; the offset moves it 10 right and 10 down, into the
        // button.
        MenuLook.Place(keyBack, new Vector2(0f, 1f), new Vector2(52f, 52f), new Vector2(10f, -10f));
        MenuLook.Stretch(MenuLook.Fill(keyBack.Transform, "Back", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.8f)).GameObject);
        var keyText = MenuLook.Text(keyBack.Transform, "Text", hotkey.ToString(), 30f, Color.White, bold: true);
        MenuLook.Stretch(keyText.GameObject);

        var chargeBack = MenuLook.Child(content.Transform, "Charges");
        MenuLook.Place(chargeBack, new Vector2(1f, 0f), new Vector2(56f, 48f), new Vector2(-8f, 10f));
        MenuLook.Stretch(MenuLook.Fill(chargeBack.Transform, "Back", MenuLook.Pill, UiPalette.SeaDeep).GameObject);
        var chargeText = MenuLook.Text(chargeBack.Transform, "Text", "", 30f, Color.White, bold: true);
        MenuLook.Stretch(chargeText.GameObject);

        // The item's view fields are assigned only here, so a part replaced above must also be
        // passed on in this block.
        item.button = button;
        item.content = content;
        item.icon = icon;
        item.timeText = time;
        item.timeView = timeView;
        item.hotkeyText = keyText;
        item.chargeText = chargeText;
        item.chargeFill = shade;
        return item;
    }
}
