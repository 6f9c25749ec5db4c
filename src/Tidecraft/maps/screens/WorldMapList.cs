using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Maps.Screens;

/// <summary>
/// The world map's cards, one per map of the chain in order, made when the screen first shows (the
/// maps are there by then). Each time it shows, the list turns to the map opened last, so the
/// next map of the chain is in sight beside it.
/// </summary>
public sealed class WorldMapList : Component
{
    public MapCard? cardBase;

    /// <summary>The card pictures ("map/&lt;look&gt;/card"); a map without one keeps the plain sea.</summary>
    public Func<string, Sprite?> pictures = _ => null;

    [NonSerialized] public readonly List<MapCard> cards = [];

    // Turned once the cards have been laid out, the frame after showing.
    [NonSerialized] private bool _turnDue;

    protected override void OnEnable()
    {
        _turnDue = true;
        if (cards.Count > 0 || cardBase == null || Maps.instance == null) return;
        foreach (var record in Maps.instance.chain)
        {
            var copy = GameObject.Instantiate(cardBase.GameObject, Transform);
            copy.Name = "Card";
            var card = copy.GetComponent<MapCard>()!;
            card.mapLock!.name = record.key;
            var picture = pictures("map/" + record.look + "/card");
            if (picture != null && copy.Transform.Find("Picture") is { } holder) holder.GameObject.GetComponent<Image>()!.Sprite = picture;
            cards.Add(card);
            copy.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!_turnDue) return;
        _turnDue = false;
        var scroll = GetComponentInParent<ScrollRect>();
        var maps = Maps.instance;
        if (scroll == null || maps == null || scroll.Viewport == null) return;
        var card = cards.Find(c => c.key == maps.LastOpenedMap);
        if (card == null) return;
        var self = GameObject.RectTransform();
        float content = self.Rect.Width, view = scroll.Viewport.Rect.Width;
        if (content <= view) return;
        var rt = card.GameObject.RectTransform();
        // The card's centre from the content's left edge, in the content's own units.
        float centre = rt.LocalPosition.X + rt.Rect.Center.X - self.Rect.XMin;
        scroll.HorizontalNormalizedPosition = Math.Clamp((centre - view / 2f) / (content - view), 0f, 1f);
    }
}
