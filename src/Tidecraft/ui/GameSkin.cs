using Tidecraft.Art;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>The generated interface pictures dressed onto the toolkit's ready-made widgets.</summary>
public static class GameSkin
{
    /// <summary>The game's skin, or the flat look when no art is loaded (tests).</summary>
    public static UiSkin From(ArtLibrary? art)
    {
        if (art == null) return UiSkin.Flat;
        return new UiSkin
        {
            Panel = art.Get("ui/panel"),
            ListPanel = art.Get("ui/panel_inset"),
            Button = art.Get("ui/button_wood/normal"),
            AccentButton = art.Get("ui/button/normal"),
            Field = art.Get("ui/panel_inset"),
            Track = art.Get("ui/slider/track"),
            Fill = art.Get("ui/slider/fill"),
            Knob = art.Get("ui/slider/knob"),
            ScrollbarHandle = art.Get("ui/scrollbar/thumb"),
            ScrollbarTrack = art.Get("ui/scrollbar/track"),
            Checkbox = art.Get("ui/checkbox/off"),
            Checkmark = art.Get("ui/checkbox/on"),
        };
    }
}
