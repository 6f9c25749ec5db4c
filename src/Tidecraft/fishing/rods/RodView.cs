/*
 * Draws a rod's picture, name and bar range on a pill and warns when the weather works against it.
 * The create method lays out the widgets and hides both warnings; the build method then fills them
 * for one rod and can be called again for another. The caller supplies the range, while the colour
 * and warnings are read from the weather at the time of the call. Nothing refreshes by itself, so
 * a change of weather needs another build.
 */
using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Rods;

/// <summary>
/// A rod as the player sees it: picture, name and bar range, the range coloured as a warning in
/// weather that does not suit the rod, with the rain or sun icon saying why.
/// </summary>
public sealed class RodView : Component
{
    public static readonly Vector2 DefaultSize = new(440f, 120f);

    public Image? image;
    public Label? nameText;
    public Label? rangeText;

    /// <summary>Shown when a dry-weather rod fishes in rain.</summary>
    public GameObject? rainWarning;

    /// <summary>Shown when a rain rod fishes in dry weather.</summary>
    public GameObject? sunWarning;

    public Color normalColor = UiPalette.TextDark;
    public Color debuffColor = UiPalette.Coral;

    /// <summary>
    /// The numbers are shown as given, with no penalty taken off here, so the caller must pass a
    /// range that already includes it for the warning colour to match. A null rod leaves the view
    /// as it was.
    /// </summary>
    public void Build(Rod rod, int min, int max)
    {
        if (rod == null) return;
        if (image != null)
        {
            image.Sprite = rod.spriteUI ?? rod.sprite;
            // Switches the image off when the rod has neither picture, and on again when a later
            // rod has one.
            image.Enabled = image.Sprite != null;
        }

        if (nameText != null)
        {
            // A rod without a name hides the whole label, so text from an earlier rod cannot stay
            // visible.
            bool named = !string.IsNullOrEmpty(rod.showName);
            nameText.GameObject.SetActive(named);
            if (named) nameText.Text = rod.showName;
        }

        bool suits = rod.suitsWeather();
        if (rangeText != null)
        {
            rangeText.Text = Range(min, max);
            rangeText.Color = suits ? normalColor : debuffColor;
        }

        // At most one warning shows: a dry-weather rod in rain gets the rain one, a rain rod in
        // dry weather the sun one, and a suited rod neither.
        if (rainWarning != null) rainWarning.SetActive(!rod.isRain && Rods.weather.isRaining());
        if (sunWarning != null) sunWarning.SetActive(rod.isRain && !Rods.weather.isRaining());
    }

    /// <summary>
    /// The shop rows use this as well, so both places write a range alike: 12 and 30 give "12-30"
    /// in every culture.
    /// </summary>
    public static string Range(int min, int max) =>
        min.ToString(CultureInfo.InvariantCulture) + "-" + max.ToString(CultureInfo.InvariantCulture);

    /// <summary>A rod view on a sand pill of <see cref="DefaultSize"/>: picture at the left, name over the range, warnings at the right.</summary>
    public static RodView Create(Transform parent, UiSkin skin, ArtLibrary? art)
    {
        var root = MenuLook.Child(parent, "RodView");
        root.RectTransform().SizeDelta = DefaultSize;
        var back = MenuLook.Fill(root.Transform, "Back", MenuLook.Pill, UiPalette.Sand.WithAlpha(0.92f));
        MenuLook.Stretch(back.GameObject);

        var picture = UiObject.Create<Image>("Picture", root.Transform);
        // Centred at 66 and 112 wide, the picture ends at 122, just short of the texts' left inset
        // of 130.
        MenuLook.Place(picture.GameObject, new Vector2(0f, 0.5f), new Vector2(112f, 112f), new Vector2(66f, 0f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var name = MenuLook.Text(root.Transform, "Name", "", 30f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        MenuLook.Stretch(name.GameObject, left: 130f, right: 70f, top: 10f, bottom: 60f);
        var range = MenuLook.Text(root.Transform, "Range", "", 40f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        // On the pill's height of 120 the name takes 10 to 60 and the range 54 to 112, so their
        // boxes overlap by 6.
        MenuLook.Stretch(range.GameObject, left: 130f, right: 70f, top: 54f, bottom: 8f);

        var rain = Warning(root.Transform, "RainWarning", art?.Get(FishingArt.RainWarning), "!");
        var sun = Warning(root.Transform, "SunWarning", art?.Get(FishingArt.SunWarning), "!");

        return root.AddComponent<RodView>(v =>
        {
            v.image = picture;
            v.nameText = name;
            v.rangeText = range;
            v.rainWarning = rain;
            v.sunWarning = sun;
        });
    }

    /// <summary>
    /// Makes one hidden warning holder with the icon inside, or the fallback text in the warning
    /// colour when the art has no such icon or there is no art at all.
    /// </summary>
    private static GameObject Warning(Transform parent, string name, Engine.Graphics.Sprite? icon, string fallback)
    {
        var holder = MenuLook.Child(parent, name);
        // Both warnings take the same place at the right edge, which works because the build
        // method does not show them together.
        MenuLook.Place(holder, new Vector2(1f, 0.5f), new Vector2(64f, 64f), new Vector2(-44f, 0f));
        if (icon != null)
        {
            MenuLook.Stretch(MenuLook.Icon(holder.Transform, "Icon", icon, new Vector2(64f, 64f), new Vector2(0.5f, 0.5f))!.GameObject);
        }
        else
        {
            MenuLook.Stretch(MenuLook.Text(holder.Transform, "Text", fallback, 44f, UiPalette.Coral, bold: true).GameObject);
        }

        holder.SetActive(false);
        return holder;
    }
}
