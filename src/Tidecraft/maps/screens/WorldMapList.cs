using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Maps.Screens;

/// <summary>The world map's cards, one per map of the chain in order, made when the screen first shows (the maps are there by then).</summary>
public sealed class WorldMapList : Component
{
    public MapCard? cardBase;

    /// <summary>The card pictures ("map/&lt;look&gt;/card"); a map without one keeps the plain sea.</summary>
    public Func<string, Sprite?> pictures = _ => null;

    [NonSerialized] public readonly List<MapCard> cards = [];

    protected override void OnEnable()
    {
        if (cards.Count > 0 || cardBase == null || Maps.instance == null) return;
        foreach (var record in Maps.instance.chain)
        {
            var copy = GameObject.Instantiate(cardBase.GameObject, Transform);
            copy.Name = "Card " + record.key;
            var card = copy.GetComponent<MapCard>()!;
            card.mapLock!.name = record.key;
            var picture = pictures("map/" + record.look + "/card");
            if (picture != null && copy.Transform.Find("Picture") is { } holder) holder.GameObject.GetComponent<Image>()!.Sprite = picture;
            cards.Add(card);
            copy.SetActive(true);
        }
    }
}
