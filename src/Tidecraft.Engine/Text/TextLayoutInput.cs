namespace Tidecraft.Engine.Text;

/// <summary>
/// Everything a layout depends on, comparable by value: keep the last one and skip layout while
/// it is unchanged (see <see cref="TextLayout.Update"/>). Fonts compare by identity.
/// </summary>
public readonly record struct TextLayoutInput(
    string Source,
    FontFamily Fonts,
    TextLayoutSettings Settings,
    RichTextOptions? Markup = null);
