namespace Tidecraft.Engine.Text;

public enum TextRunKind
{
    /// <summary>Characters of the document's text, '\n' meaning a line break.</summary>
    Text,

    /// <summary>An inline sprite, drawn one text line high.</summary>
    Sprite,
}
