using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.World;
using Tidecraft.Services;

namespace Tidecraft.Catalogue;

/// <summary>
/// One item of the catalogue, built from its template: what it is, what it costs and is worth,
/// the ranks it waits for, and how many the player owns (<see cref="count"/>, not placed) and
/// holds in all (<see cref="globalCount"/>, placed ones included; kept for items with a rank limit).
/// A name the catalogue does not know gives a record marked <see cref="none"/> that can be neither
/// added to nor taken from.
/// </summary>
public sealed class ItemAttrs
{
    /// <summary>The most of an item without its own limit.</summary>
    public const int DefaultMaxCount = 99;

    public ItemType type = ItemType.None;
    public string name = "";
    public int layer;

    /// <summary>The template (the empty tile for a name without one).</summary>
    public GameObject? o;

    public int[] rankLimit = [];
    public int count;
    public int globalCount;
    public bool specialMoney;
    public bool PvPMoney;
    public int value;
    public int valuePC;
    public string itemExchange = "";
    public int itemCount;
    public string showName = "";
    public string desc = "";
    public int minRank;
    public int minRankPC;
    public int orderOffset;
    public bool hideShop;
    public int startCount;
    public bool loadSprite = true;
    public string analyticsName = "";
    public int maxCount = DefaultMaxCount;

    /// <summary>Whether buying it earns stars (the record's authored flag; <see cref="stars"/> is the number).</summary>
    public bool givesStars = true;

    /// <summary>The store mode the counts were read in: 1 normal, 0 another, -1 not read.</summary>
    public int dataMode = -1;

    /// <summary>No template of this name exists.</summary>
    public bool none;

    // Remote values; -1: not read. Read again once after the remote-configuration pass.
    public int _value = -1;
    public float _categoryFactor = 1f;
    public float _off;
    public float _categoryOff;
    private bool _readAfterPass;

    private Sprite? _sprite;
    private Sprite? _spriteUI;
    private bool _picturesRead;
    private Sprite? _authoredSprite;
    private Func<string, Sprite?> _pictures = _ => null;
    private PictureRequest? _requestPicture;

    /// <summary>The record of a template's values.</summary>
    public static ItemAttrs From(string name, GameObject template, ItemValues v, Func<string, Sprite?> pictures,
        PictureRequest? requestPicture = null) => new()
    {
        name = name,
        o = template,
        type = v.type,
        layer = v.layer,
        rankLimit = [.. v.rankLimit],
        specialMoney = v.specialMoney,
        PvPMoney = v.PvPMoney,
        value = v.value,
        valuePC = v.valuePC,
        itemExchange = v.itemExchange ?? "",
        itemCount = v.itemCount,
        showName = v.showName,
        desc = v.desc,
        minRank = v.minRank,
        minRankPC = v.minRankPC,
        orderOffset = v.orderOffset,
        hideShop = v.hideShop,
        startCount = v.startCount,
        loadSprite = v.loadSprite,
        analyticsName = v.analyticsName ?? "",
        maxCount = v.maxCount == 0 ? DefaultMaxCount : v.maxCount,
        givesStars = v.stars,
        _authoredSprite = v.sprite,
        _pictures = pictures,
        _requestPicture = requestPicture,
    };

    /// <summary>The record of a name without a template, on the empty tile.</summary>
    public static ItemAttrs None(string name, GameObject? emptyTile) => new() { name = name, o = emptyTile, none = true, hideShop = true };

    private string? _countKey;

    /// <summary>The store key of the owned count, made once: the timed saves write it every minute.</summary>
    public string countKey => _countKey ??= ItemsAttrs.CountKey(name);

    public string AnalyticsName => string.IsNullOrEmpty(analyticsName) ? name : analyticsName;

    /// <summary>What the item does as a bait; null for any other item.</summary>
    public BaitValues? bait => o != null ? o.GetComponent<BaitValues>() : null;

    /// <summary>The picture of its first rotation on the lattice; for an item that is not placed, its icon.</summary>
    public Sprite? sprite
    {
        get
        {
            ReadPictures();
            return _sprite;
        }
    }

    /// <summary>The menu picture: the authored one, else the shop icon, else <see cref="sprite"/>.</summary>
    public Sprite? spriteUI
    {
        get
        {
            ReadPictures();
            return _spriteUI;
        }
    }

    /// <summary>Gives the item a menu picture made while playing (the own ship's bake for its map item).</summary>
    public void setSpriteUI(Sprite picture)
    {
        ReadPictures();
        _spriteUI = picture;
    }

    /// <summary>
    /// <see cref="spriteUI"/> without waiting for a drawing: null while the shop icon is drawn on a
    /// worker, <paramref name="arrived"/> then running on the main thread with the picture.
    /// </summary>
    public Sprite? requestSpriteUI(Action<Sprite?> arrived)
    {
        if (_picturesRead || !loadSprite || _authoredSprite != null || _requestPicture == null) return spriteUI;
        return _requestPicture(ItemPictures.Icon(name), icon => arrived(icon ?? spriteUI));
    }

    // Drawn when first shown, so opening the game does not draw every item.
    private void ReadPictures()
    {
        if (_picturesRead || !loadSprite) return;
        _picturesRead = true;
        Sprite? icon = _authoredSprite ?? _pictures(ItemPictures.Icon(name));
        BaitValues? b = bait;
        if (icon == null && b != null) icon = _pictures(Art.FishingArt.BaitName(b.type));
        bool placed = type is not (ItemType.Fishing or ItemType.Orb or ItemType.Powerup or ItemType.None);
        _sprite = placed ? _pictures(ItemPictures.Rotation(name, 0)) ?? FirstRotation() ?? icon : icon;
        _spriteUI = icon ?? _sprite;
    }

    // Without the art, the picture the lattice put on the template: one child per rotation, the first one first.
    private Sprite? FirstRotation()
    {
        if (o == null) return null;
        var renderer = o.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        return renderer != null ? renderer.Sprite : null;
    }

    /// <summary>Priced in premium coins: only outside the desktop edition, which prices everything in money.</summary>
    public bool isSpecial() => specialMoney && !Globals.desktop;

    /// <summary>Stars buying it earns at its price now (0 for an item that gives none).</summary>
    public int stars => givesStars && !none ? Stars.getStars(isSpecial(), PvPMoney, getValue()) : 0;

    /// <summary>Reads the remote values once, and once more after the remote-configuration pass has ended.</summary>
    public void updateVars()
    {
        bool pass = CataloguePricing.remotePassDone;
        if (_value != -1 && (_readAfterPass || !pass)) return;
        string type = this.type.ToString();
        _value = CataloguePricing.remoteValue(PricedKind.Item, AnalyticsName, value, valuePC);
        _categoryFactor = CataloguePricing.categoryFactor(type);
        _off = CataloguePricing.remoteOff(PricedKind.Item, AnalyticsName);
        _categoryOff = CataloguePricing.categoryOff(type);
        _readAfterPass = pass;
    }

    /// <summary>The price now: see <see cref="CataloguePricing.itemValue"/>.</summary>
    public int getValue()
    {
        updateVars();
        return CataloguePricing.itemValue(Globals.desktop, specialMoney, valuePC, _value, _categoryFactor);
    }

    /// <summary>The discount now: none during the tutorial; a coin item adds its category's.</summary>
    public float getOff()
    {
        updateVars();
        return CataloguePricing.off(PricedKind.Item, _off + (specialMoney ? _categoryOff : 0f));
    }

    /// <summary>
    /// The rank the item waits for: the authored one of the edition when above 0, none when below;
    /// an authored 0 follows from its stars (a money item's only on mobile). Terrain and buildings
    /// wait for the own map's rank as well.
    /// </summary>
    public int getMinRank()
    {
        int rank = BaseRank();
        if (type is ItemType.Terrain or ItemType.Building)
        {
            var attrs = ItemsAttrs.instance;
            int mapRank = attrs != null ? attrs.ownMapRank.minRank : 0;
            rank = Math.Max(rank, mapRank);
        }

        return rank;
    }

    private int BaseRank()
    {
        if (Globals.desktop)
        {
            if (minRankPC > 0) return minRankPC;
            if (minRankPC < 0) return 0;
        }
        else
        {
            if (minRank > 0) return minRank;
            if (minRank < 0 || specialMoney || PvPMoney) return 0;
        }

        return StarBand(stars);
    }

    /// <summary>The rank an item of <paramref name="stars"/> stars waits for.</summary>
    public static int StarBand(int stars) => stars < 15 ? 0 : stars < 40 ? 1 : stars < 100 ? 2 : stars < 300 ? 3 : 4;

    /// <summary>
    /// Whether the owned count may change by <paramref name="i"/>: it stays at 0 or more and, with a
    /// rank limit, everything held (placed too) stays within the limit of the player's rank; without
    /// one, within <see cref="maxCount"/>.
    /// </summary>
    public bool canAdd(int i)
    {
        if (none) return false;
        if ((long)count + i < 0) return false;
        if (rankLimit.Length > 0)
        {
            long held = (long)globalCount + i;
            int cap = rankLimit[Math.Clamp(Stars.current, 0, rankLimit.Length - 1)];
            return held >= 0 && held <= cap;
        }

        return (long)count + i <= maxCount;
    }

    /// <summary>
    /// Changes the owned count by <paramref name="i"/> when <see cref="canAdd"/> allows it. Gaining
    /// items logs them; bought ones (<paramref name="addStars"/>) earn their stars, rewards none.
    /// </summary>
    public bool add(int i, bool addStars, bool reward)
    {
        if (!canAdd(i)) return false;
        count += i;
        globalCount += i;
        if (i <= 0) return true;
        if (addStars) Stars.addStars(stars);
        string shown = AnalyticsName + (reward ? "_Reward" : "");
        if (isSpecial())
        {
            Analytics.LogEvent("Item_Add_Coins", type.ToString(), shown, i);
            if (!reward) Analytics.LogSpentCoins("Item_" + AnalyticsName, getValue());
        }
        else
        {
            Analytics.LogEvent("Item_Add", type.ToString(), shown, i);
            if (!reward) Analytics.LogSpentMoney("Item_" + AnalyticsName, getValue());
        }

        return true;
    }

    /// <summary>
    /// Buys one through the one payment path: nothing is charged unless one more may be owned.
    /// Paid in kind when the item names an exchange item; earns its stars.
    /// </summary>
    public bool buy()
    {
        if (!canAdd(1)) return false;
        if (!MoneyView.buy(isSpecial(), PvPMoney, getValue(), getOff(), itemExchange, itemCount, AnalyticsName)) return false;
        add(1, true, false);
        Log.Info("items: bought " + name + ", " + ValueConversion.Format(count) + " owned, " + ValueConversion.Format(Money.get()) + " money left");
        return true;
    }
}
