using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>
/// A shop row's picture slot: a soft empty frame while the picture is still being drawn (on a
/// worker, so opening a page never waits for it), the picture once it is there.
/// </summary>
public sealed class RowPicture : Component
{
    public Image? frame;
    public Image? picture;

    /// <summary>The picture, or the empty frame for none yet.</summary>
    public void show(Sprite? sprite)
    {
        if (picture != null)
        {
            picture.Sprite = sprite;
            picture.Enabled = sprite != null;
        }
        if (frame != null) frame.Enabled = sprite == null;
    }

    /// <summary>A square slot of <paramref name="side"/> centred <paramref name="fromLeft"/> from the row's left edge.</summary>
    public static RowPicture Create(Transform row, UiSkin skin, float side, float fromLeft)
    {
        var frame = MenuLook.Fill(row, "PictureFrame", skin.Panel, UiPalette.DarkWood.WithAlpha(0.18f));
        MenuLook.Place(frame.GameObject, new Vector2(0f, 0.5f), new Vector2(side, side), new Vector2(fromLeft, 0f));
        var picture = UiObject.Create<Image>("Picture", row);
        MenuLook.Place(picture.GameObject, new Vector2(0f, 0.5f), new Vector2(side, side), new Vector2(fromLeft, 0f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Enabled = false;
        return row.GameObject.AddComponent<RowPicture>(p =>
        {
            p.frame = frame;
            p.picture = picture;
        });
    }
}
