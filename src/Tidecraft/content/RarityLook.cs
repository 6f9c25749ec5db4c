using System.Text.Json;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Content;

/// <summary>
/// How one fish rarity looks: its stable key, the text key of its name, the colours of its card
/// frame and fish glow, and the text colours of a card. Rarity r (1-based) is row r - 1.
/// </summary>
public sealed record RarityLook(string Key, string ShowName, Color FrameColor, Color GlowColor, Color NameColor, Color RankColor)
{
    public const string ContentName = "rarities";

    public static readonly ContentFile File = ContentFile.AppendOnly(ContentName, "rarities.json",
        new ObjectSchema(
            SchemaField.Require("key", CommonSchemas.Key),
            SchemaField.Require("showName", CommonSchemas.TextKey),
            SchemaField.Require("frameColor", CommonSchemas.HexColor),
            SchemaField.Require("glowColor", CommonSchemas.HexColor),
            SchemaField.Require("nameColor", CommonSchemas.HexColor),
            SchemaField.Require("rankColor", CommonSchemas.HexColor)),
        maxEntries: 16);

    /// <summary>The rows of an accepted rarities file; empty when it was rejected.</summary>
    public static IReadOnlyList<RarityLook> FromContent(ContentSet content)
    {
        if (!content.TryGet(ContentName, out JsonElement root))
        {
            return [];
        }

        var rows = new List<RarityLook>();
        foreach (JsonElement row in root.EnumerateArray())
        {
            rows.Add(new RarityLook(
                row.GetProperty("key").GetString()!,
                row.GetProperty("showName").GetString()!,
                Color.FromHex(row.GetProperty("frameColor").GetString()!),
                Color.FromHex(row.GetProperty("glowColor").GetString()!),
                Color.FromHex(row.GetProperty("nameColor").GetString()!),
                Color.FromHex(row.GetProperty("rankColor").GetString()!)));
        }

        return rows;
    }
}
