namespace Tidecraft.Boat;

/// <summary>The boat editor as tile objects see it: it gives them their interface markers.</summary>
public interface ITileEditor
{
    /// <summary>Attaches the markers that apply to the object (its <see cref="TileObject.UIObjects"/>).</summary>
    void createUIObject(TileObject o);
}

/// <summary>The running editor, if any; objects with marker points follow it.</summary>
public static class TileEditor
{
    public static ITileEditor? instance;
}
