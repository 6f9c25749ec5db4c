using System.Numerics;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Catalogue;

/// <summary>
/// One of the player's possible boats: its number, decks and hold, what it costs and is worth,
/// and whether the player owns it (<see cref="avalible"/>).
/// </summary>
public sealed class ShipValues
{
    public string name = "";

    /// <summary>The ship's number: its index in the catalogue and in the save keys.</summary>
    public int id;

    /// <summary>The shop picture, drawn when first shown.</summary>
    public Sprite? sprite
    {
        get
        {
            if (!_spriteRead)
            {
                _spriteRead = true;
                _sprite = picture(ItemPictures.Ship(name));
            }

            return _sprite;
        }
        set
        {
            _spriteRead = true;
            _sprite = value;
        }
    }

    /// <summary>Pictures by art name.</summary>
    public Func<string, Sprite?> picture = _ => null;

    /// <summary>Pictures without waiting; none draws them when first shown instead.</summary>
    public PictureRequest? requestPicture;

    /// <summary><see cref="sprite"/> without waiting: null while it is drawn on a worker, <paramref name="arrived"/> then running on the main thread.</summary>
    public Sprite? requestSprite(Action<Sprite?> arrived)
    {
        if (_spriteRead || requestPicture == null) return sprite;
        return requestPicture(ItemPictures.Ship(name), s =>
        {
            if (!_spriteRead && s != null) sprite = s;
            arrived(sprite);
        });
    }

    private Sprite? _sprite;
    private bool _spriteRead;
    public bool specialMoney;
    public bool PvPMoney;
    public int value;
    public int valuePC;
    public bool hideShop;

    /// <summary>Decks in all, and how many of them each storey holds, from the lowest.</summary>
    public int floors = 1;
    public int[] floorsLayout = [1];

    /// <summary>How many fish of one species the hold takes.</summary>
    public int capacity;

    public int minRank;
    public int minRankPC;
    public string showName = "";
    public string desc = "";
    public string analyticsName = "";
    public Vector2 originOffset;

    /// <summary>Owned.</summary>
    public bool avalible;

    /// <summary>Stars buying it earns, from its price.</summary>
    public int stars;

    public int _value = -1;
    public float _off;
    private bool _readAfterPass;

    public static ShipValues From(ShipRecord r) => new()
    {
        name = r.Name,
        id = r.Id,
        specialMoney = r.SpecialMoney,
        PvPMoney = r.PvPMoney,
        value = r.Value,
        valuePC = r.ValuePC,
        hideShop = r.HideShop,
        floors = r.Floors,
        floorsLayout = [.. r.FloorsLayout],
        capacity = r.Capacity,
        minRank = r.MinRank,
        minRankPC = r.MinRankPC,
        showName = r.ShowName,
        desc = r.Desc,
        analyticsName = r.AnalyticsName,
        originOffset = r.OriginOffset,
    };

    public string AnalyticsName => string.IsNullOrEmpty(analyticsName) ? name : analyticsName;

    /// <summary>Reads the remote price and discount once, and once more after the remote-configuration pass has ended.</summary>
    public void updateVars()
    {
        bool pass = CataloguePricing.remotePassDone;
        if (_value != -1 && (_readAfterPass || !pass)) return;
        _value = Math.Max(CataloguePricing.remoteValue(PricedKind.Ship, AnalyticsName, value, valuePC), 0);
        _off = CataloguePricing.remoteOff(PricedKind.Ship, AnalyticsName);
        _readAfterPass = pass;
        stars = Stars.getStars(isSpecial(), PvPMoney, _value);
    }

    public int getValue()
    {
        updateVars();
        return _value;
    }

    /// <summary>The discount: none during the tutorial.</summary>
    public float getOff()
    {
        updateVars();
        return CataloguePricing.off(PricedKind.Ship, _off);
    }

    public bool isSpecial() => specialMoney && !Globals.desktop;

    public int getMinRank() => Globals.desktop ? minRankPC : minRank;

    /// <summary>
    /// Buys the ship through the one payment path (never one already owned): it becomes owned and
    /// current, earns its stars, the store is saved and <see cref="ShipsAttrs.OnBuyEvent"/> is raised.
    /// </summary>
    public bool buy()
    {
        if (avalible) return false;
        int price = getValue();
        if (!MoneyView.buy(isSpecial(), PvPMoney, price, getOff(), "", 0, AnalyticsName)) return false;
        if (isSpecial())
        {
            Analytics.LogEvent("Item_Add_Coins", "Yatch", AnalyticsName, 1);
            Analytics.LogSpentCoins("Yatch_" + AnalyticsName, price);
        }
        else
        {
            Analytics.LogEvent("Item_Add", "Yatch", AnalyticsName, 1);
            Analytics.LogSpentMoney("Yatch_" + AnalyticsName, price);
        }

        avalible = true;
        ShipsAttrs.select(id);
        Stars.addStars(stars);
        Log.Info("ships: bought " + name);
        ShipsAttrs.saveBought();
        return true;
    }

    /// <summary>A starter pack's ship: owned, current only when the player is on the main menu, saved; no stars.</summary>
    public void BuyFromStarterPack()
    {
        avalible = true;
        var menus = MenuManager.instance;
        if (menus != null && menus.ActiveMenu == Menu.MainMenu) ShipsAttrs.select(id);
        ShipsAttrs.saveBought();
    }
}
