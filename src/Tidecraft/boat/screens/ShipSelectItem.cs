/*
 * Puts one ship on a card in a list and switches the current ship when the card is pressed.
 * CreateTemplate builds the inactive card and links its parts to the component. OnEnable looks the
 * ship up by name, so the name must be set before the card is enabled, and fills in the texts and
 * picture. Update then compares the id held by Ships with the card's own; select only changes that
 * id, and the frame follows in Update.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Boat.Ships;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Boat.Screens;

/// <summary>
/// An owned ship on the boat screen: its picture, name and decks; pressing it makes it the ship
/// shown. The current ship's card wears the selected frame.
/// </summary>
public sealed class ShipSelectItem : BaseItem
{
    public static readonly Vector2 Size = new(280f, 216f);

    public Image? image;
    public RowPicture? picture;
    public Label? nameText;
    public Label? floorsText;
    public GameObject? selectedView;
    public GameObject? activeView;

    /// <summary>
    /// The current ship's id when the frame was last set; OnEnable resets it so that a card shown
    /// again is compared afresh.
    /// </summary>
    [NonSerialized] public int lastID = -1;
    [NonSerialized] private ShipValues? _ship;

    /// <summary>
    /// An unknown name gives null, which fails the pattern, so the answer is false.
    /// </summary>
    public override bool visible() => ShipsAttrs.get(name) is { avalible: true };

    public override int getOrder() => ShipsAttrs.get(name)?.capacity ?? 0;

    protected override void OnEnable()
    {
        _ship = ShipsAttrs.get(name);
        lastID = -1;
        if (_ship == null) return;
        if (picture != null)
        {
            // The picture may arrive after the card has been enabled for another ship; remembering
            // the ship asked for lets the callback drop a late one. Until then the card shows
            // whatever requestSprite returned.
            var wanted = _ship;
            picture.show(_ship.requestSprite(sprite =>
            {
                if (this != null && picture != null && ReferenceEquals(_ship, wanted)) picture.show(sprite);
            }));
        }
        if (nameText != null) nameText.Text = TextLang.get(_ship.showName);
        if (floorsText != null) floorsText.Text = TextLang.get("floors") + ":" + ValueConversion.Format(_ship.floors);
        // Called directly so the frame is set on enabling, not at the next update.
        Update();
    }

    protected override void Update()
    {
        if (_ship == null) return;
        int current = Ships.Ships.instance != null ? Ships.Ships.instance.actualShip : -1;
        if (current == lastID) return;
        lastID = current;
        bool selected = current == _ship.id;
        if (selectedView != null) selectedView.SetActive(selected);
        if (activeView != null) activeView.SetActive(!selected);
    }

    /// <summary>Makes this ship the one shown.</summary>
    public void select()
    {
        if (_ship == null || Ships.Ships.instance == null) return;
        // Pressing the current ship's card leaves Ships untouched.
        if (Ships.Ships.instance.actualShip != _ship.id) Ships.Ships.instance.set(_ship.id);
    }

    /// <summary>A card: the ship's picture over its name and decks, the current one framed in sea blue.</summary>
    public static ShipSelectItem CreateTemplate(UiSkin skin, ArtLibrary? art)
    {
        var root = UiObject.Create("ShipSelectItem");
        var rootRect = root.RectTransform();
        rootRect.AnchorMin = rootRect.AnchorMax = new Vector2(0f, 0.5f);
        rootRect.Pivot = new Vector2(0f, 0.5f);
        rootRect.SizeDelta = Size;
        root.AddComponent<LayoutElement>(e =>
        {
            e.PreferredWidth = Size.X;
            e.PreferredHeight = Size.Y;
        });
        var item = root.AddComponent<ShipSelectItem>();

        var selected = MenuLook.Fill(root.Transform, "Selected", art?.Get("ui/button_sea/normal"), UiPalette.SeaShallow);
        MenuLook.Stretch(selected.GameObject);
        // The card is 264 x 200 inside 280 x 216, so 8 units of the selected frame, made earlier
        // and lying beneath, show on each side.
        var card = MenuLook.Button(root.Transform, "Card", "", item.select, skin, art, ButtonColor.Wood, Size - new Vector2(16f, 16f));
        MenuLook.Place(card.GameObject, new Vector2(0.5f, 0.5f), Size - new Vector2(16f, 16f));

        var picture = UiObject.Create<Image>("Picture", card.Transform);
        MenuLook.Place(picture.GameObject, new Vector2(0.5f, 1f), new Vector2(200f, 116f), new Vector2(0f, -66f));
        picture.PreserveAspect = true;
        // Lets presses on the picture reach the card's button.
        picture.RaycastTarget = false;
        var pictures = root.AddComponent<RowPicture>(p => p.picture = picture);

        var name = MenuLook.Text(card.Transform, "Name", "", 28f, UiPalette.TextDark, bold: true);
        MenuLook.Place(name.GameObject, new Vector2(0.5f, 0f), new Vector2(250f, 38f), new Vector2(0f, 66f));
        var floors = MenuLook.Text(card.Transform, "Floors", "", 24f, UiPalette.SeaDeep, bold: true);
        MenuLook.Place(floors.GameObject, new Vector2(0.5f, 0f), new Vector2(250f, 32f), new Vector2(0f, 34f));

        item.picture = pictures;
        item.image = picture;
        item.nameText = name;
        item.floorsText = floors;
        item.selectedView = selected.GameObject;
        root.SetActive(false);
        return item;
    }
}
