/*
 * Keeps a price label in step with one species' value and points a line graph at that species.
 * Create builds the label and line, show binds a species, and Update then rewrites the label
 * whenever the value differs from the one last written.
 */
using System.Globalization;
using System.Numerics;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Market;

/// <summary>A species' small price chart: the factor's line over the last hour and today's price above it.</summary>
public sealed class PriceChart : Component
{
    public const float PriceHeight = 40f;

    public PriceLine? line;
    public Label? priceText;

    [NonSerialized] private FishValues? _fish;
    [NonSerialized] private int _shownPrice = -1;

    public void show(FishValues fish)
    {
        _fish = fish;
        // The line is given the species' index in the stock manager, not the fish itself.
        if (line != null) line.species = StockManager.indexOf(fish);
        // Makes the next Update write the price even if the new species costs the same as the last
        // one shown.
        _shownPrice = -1;
        Update();
    }

    protected override void Update()
    {
        if (_fish == null || _fish.value == _shownPrice) return;
        _shownPrice = _fish.value;
        if (priceText != null)
        {
            priceText.Text = string.Format(CultureInfo.InvariantCulture, TextLang.get(FishSaleItem.PriceTextKey), Economy.Money.getFormated(_shownPrice));
        }
    }

    public static PriceChart Create(Transform parent, Vector2 size)
    {
        var root = MenuLook.Child(parent, "PriceChart");
        root.RectTransform().SizeDelta = size;
        var chart = root.AddComponent<PriceChart>();
        var price = MenuLook.Text(root.Transform, "Price", "", 28f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        // With a height of 150 the price keeps the top 40, leaving 110 beneath; the line starts at
        // 44, a gap of 4.
        MenuLook.Stretch(price.GameObject, bottom: size.Y - PriceHeight);
        var line = UiObject.Create<PriceLine>("Line", root.Transform);
        line.RaycastTarget = false;
        MenuLook.Stretch(line.GameObject, top: PriceHeight + 4f);
        chart.line = line;
        chart.priceText = price;
        return chart;
    }
}
