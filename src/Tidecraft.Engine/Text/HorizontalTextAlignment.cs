namespace Tidecraft.Engine.Text;

public enum HorizontalTextAlignment
{
    Left,
    Center,
    Right,

    /// <summary>Wrapped lines stretched to the box by widening their spaces; a paragraph's last line stays left.</summary>
    Justified,
}
