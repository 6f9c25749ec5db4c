using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>Optional properties of checked content entries, with the reader's default when absent.</summary>
internal static class ContentRead
{
    public static int Int(JsonElement e, string name, int fallback) => e.TryGetProperty(name, out JsonElement v) ? v.GetInt32() : fallback;

    public static bool Bool(JsonElement e, string name, bool fallback) => e.TryGetProperty(name, out JsonElement v) ? v.GetBoolean() : fallback;

    public static string Text(JsonElement e, string name, string fallback) => e.TryGetProperty(name, out JsonElement v) ? v.GetString()! : fallback;
}
