using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Text;

/// <summary>How a rich text source is read and the style text starts with.</summary>
public sealed record RichTextOptions
{
    public static RichTextOptions Default { get; } = new();

    /// <summary>Every character literal: for input fields and text that must show as typed.</summary>
    public static RichTextOptions PlainText { get; } = new() { Markup = false };

    public Color DefaultColor { get; init; } = Color.White;

    public bool DefaultBold { get; init; }

    /// <summary>When false, tags are not read and the source is shown literally.</summary>
    public bool Markup { get; init; } = true;

    /// <summary>When false, sprite tags are shown literally.</summary>
    public bool AllowSprites { get; init; } = true;
}
