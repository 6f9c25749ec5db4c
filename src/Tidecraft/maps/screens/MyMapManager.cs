using System.Globalization;
using Tidecraft.Boat.Ships;
using Tidecraft.Camera;
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Maps.Screens;

/// <summary>
/// The own map's screen: its name as the title (renamed through a small dialog), the owned
/// terrain and buildings to lay on it (mode 0) or, with them put away, the button that brings
/// them back and the map's rating (mode 1).
/// </summary>
public sealed class MyMapManager : Component
{
    public const int ItemsOpen = 0;
    public const int ItemsClosed = 1;

    /// <summary>The item that stands for the player's ship on the own map; its menu picture is the ship's bake.</summary>
    public const string ShipItem = "ShipObject";

    public static MyMapManager? instance { get; private set; }

    public Label[] title = [];
    public GameObject? itemsView;
    public GameObject? itemsButton;
    public GameObject? hideButton;
    public GameObject? ratingView;
    public Label? ratingText;
    public GameObject? nameButton;

    /// <summary>The name dialog: its root, its field.</summary>
    public GameObject? nameDialog;
    public InputField? nameField;

    /// <summary>The items the view lists.</summary>
    public string[] items = [];

    /// <summary>The player's online rating in stars; none without an online profile.</summary>
    public Func<float?> rating = () => null;

    /// <summary>Shown for the rating until there is an online profile to rate.</summary>
    public const string NoRating = "–";

    [NonSerialized] public int mode = ItemsClosed;
    [NonSerialized] private int _shownMode = -1;
    [NonSerialized] private int _anyItem = -1;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        instance = this;
        // Read once the catalogue has its items, as the list beside it does.
        if (items.Length == 0) items = [.. Boat.Editor.OwnedItemsList.placeable(MyMapView.MapGoods)];
        setTitle(MyMap.instance != null ? MyMap.instance.name : MyMap.DefaultName);
        float? stars = rating();
        if (ratingText != null) ratingText.Text = stars.HasValue ? stars.Value.ToString("F1", CultureInfo.InvariantCulture) : NoRating;
        bakeShipPicture();
        mode = ItemsClosed;
        _shownMode = -1;
        Update();
    }

    protected override void OnDisable()
    {
        if (nameDialog != null) nameDialog.SetActive(false);
        MainCamera.unlockMove();
    }

    protected override void Update()
    {
        int any = ItemsAttrs.anyItem(items) ? 1 : 0;
        if (mode == _shownMode && any == _anyItem) return;
        _shownMode = mode;
        _anyItem = any;
        setShown(itemsView, mode == ItemsOpen && any == 1);
        setShown(itemsButton, mode == ItemsClosed);
        setShown(ratingView, mode == ItemsClosed);
        setShown(hideButton, mode == ItemsOpen);
        setShown(nameButton, !Visit.isView());
    }

    public void showItems() => mode = ItemsOpen;

    public void hideItems() => mode = ItemsClosed;

    /// <summary>Opens the name dialog with the current name; another player's map is not renamed.</summary>
    public void nameEdit()
    {
        if (Visit.isView() || nameDialog == null) return;
        if (nameField != null) nameField.Text = MyMap.instance != null ? MyMap.instance.name : MyMap.DefaultName;
        nameDialog.SetActive(true);
    }

    /// <summary>The dialog's OK: a name the rule takes goes to the title and the own map; another is refused and the dialog stays.</summary>
    public void Confirm(string typed)
    {
        string? name = MapName.clean(typed);
        if (name == null || Visit.isView())
        {
            GameSounds.play(GameSounds.Fail);
            return;
        }
        setTitle(name);
        if (MyMap.instance != null)
        {
            MyMap.instance.name = name;
            MyMap.instance.save();
        }
        if (nameDialog != null) nameDialog.SetActive(false);
    }

    public void setTitle(string text)
    {
        foreach (var label in title)
            if (label != null) label.Text = text;
    }

    private static void bakeShipPicture()
    {
        var item = ItemsAttrs.get(ShipItem);
        if (item == null || item.none || Ships.instance == null || Ships.getAttrs() == null) return;
        Ships.instance.bakeShip(data =>
        {
            if (data.finished && data.sprite != null) item.setSpriteUI(data.sprite);
        });
    }

    private static void setShown(GameObject? target, bool shown)
    {
        if (target != null && target.ActiveSelf != shown) target.SetActive(shown);
    }
}
