namespace Tidecraft.Engine.Text;

/// <summary>The system font files chosen for text: a regular face and, when there is one, its bold.</summary>
public sealed record LocatedFonts(string Regular, string? Bold);
