namespace Tidecraft.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect (or fitted inside it, keeping its aspect).</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only a part drawn, by <see cref="Image.FillAmount"/> (bars, dials).</summary>
    Filled,
}
