using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Text;

/// <summary>
/// A stretch of rich text with one style: characters <see cref="Start"/>..Start+Length of the
/// document's text, or an inline sprite.
/// </summary>
/// <param name="SizeScale">Multiplier of the layout's pixel size (a size tag of 120% gives 1.2).</param>
/// <param name="SpriteName">The sprite for a <see cref="TextRunKind.Sprite"/> run; null for text.</param>
public readonly record struct TextRun(
    TextRunKind Kind,
    int Start,
    int Length,
    Color Color,
    bool Bold,
    float SizeScale,
    string? SpriteName);
