using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Maps.Screens;

/// <summary>
/// A map's card on the world map: its picture and name, the rank it asks, and while locked its
/// lock, what opens it and, when it can be bought, the price and the buy button.
/// </summary>
public sealed class MapCard : Component, IProbeName
{
    public const string RankKey = "map_rank";

    public MapLock? mapLock;
    public Label? nameText;
    public Label? rankText;
    public Label? needText;
    public GameObject? buyButton;
    public Label? priceText;

    [NonSerialized] private int _locked = -1;

    public string key => mapLock != null ? mapLock.name : "";

    public string probeName => key;

    protected override void OnEnable()
    {
        var record = Maps.instance != null ? Maps.instance.get(key) : null;
        if (record != null)
        {
            if (nameText != null) nameText.Text = TextLang.get(record.showName);
            if (rankText != null) rankText.Text = string.Format(CultureInfo.InvariantCulture, TextLang.get(RankKey), record.minRank);
            if (priceText != null) priceText.Text = Economy.Money.getFormated(record.price);
        }
        _locked = -1;
        Update();
    }

    protected override void Update()
    {
        if (mapLock == null) return;
        int locked = mapLock.isLocked ? 1 : 0;
        if (locked == _locked) return;
        _locked = locked;
        if (needText != null)
        {
            needText.GameObject.SetActive(locked == 1);
            if (locked == 1) needText.Text = MapLock.needText(key);
        }
        var record = Maps.instance != null ? Maps.instance.get(key) : null;
        if (buyButton != null) buyButton.SetActive(locked == 1 && record != null && record.price > 0);
    }

    /// <summary>The card's buy button: the map opens for its price when the money is there.</summary>
    public void buy()
    {
        if (Maps.instance == null) return;
        Maps.instance.buy(key);
        Update();
    }
}
