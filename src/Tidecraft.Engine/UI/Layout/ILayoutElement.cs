namespace Tidecraft.Engine.UI;

/// <summary>
/// A component that tells layouts how big its object wants to be. A value below 0 means "no
/// opinion"; among the elements of one object the highest <see cref="LayoutPriority"/> that has
/// an opinion wins. Calculate methods run bottom-up before the values are read, widths first
/// (heights may depend on the width given, as for wrapped text).
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    /// <summary>Share of leftover width this element takes, relative to its siblings.</summary>
    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }
}
