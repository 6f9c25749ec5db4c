namespace Tidecraft.Maps;

/// <summary>The map screen's buttons as the catch moves them; the map screen fills this in.</summary>
public interface IMapButtons
{
    void hideButtons();

    void showButtons();
}
