namespace Tidecraft.Maps.Screens;

/// <summary>The rule for the name a player gives their map: plain text, not empty, capped, no control characters.</summary>
public static class MapName
{
    public const int MaxLength = 24;

    /// <summary>The name as kept (trimmed), or null when it is refused.</summary>
    public static string? clean(string? typed)
    {
        if (typed == null) return null;
        string name = typed.Trim();
        if (name.Length == 0 || name.Length > MaxLength) return null;
        foreach (char c in name)
            if (char.IsControl(c) || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.Format) return null;
        return name;
    }
}
