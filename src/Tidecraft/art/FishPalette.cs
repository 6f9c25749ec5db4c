using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>Four colours of a fish: back, belly, fins and markings.</summary>
public readonly record struct FishPalette(SKColor Back, SKColor Belly, SKColor Fin, SKColor Mark)
{
    /// <summary>Bright, friendly sets, each with markings that stand out from its body.</summary>
    public static readonly IReadOnlyList<FishPalette> All =
    [
        Of("#FF7A2F", "#FFC48A", "#FF9F45", "#FFFFFF"), // clown orange
        Of("#F7C948", "#FFF0B3", "#F29E38", "#3A86D4"), // lemon
        Of("#3FBFA8", "#D3F5EC", "#2A9D8F", "#1B4F72"), // lagoon teal
        Of("#3A86D4", "#CDE6FF", "#F4C430", "#1B4F72"), // sea blue
        Of("#2A628C", "#9CCBE8", "#48C9B0", "#F5E6C8"), // deep water
        Of("#FF7F8E", "#FFE0E4", "#FF5A6E", "#FFFFFF"), // coral pink
        Of("#8E6CD8", "#E5DBFF", "#F4C430", "#5B3FA8"), // violet
        Of("#8CC152", "#E9F6D0", "#5E9E2E", "#2F6B3A"), // lime
        Of("#9AB0C4", "#EEF3F7", "#6E8AA3", "#3F5A73"), // silver
        Of("#E4572E", "#FFD3BE", "#C84B2A", "#FFE08A"), // snapper red
        Of("#7DDAC5", "#F0FFF9", "#F28C9E", "#2A9D8F"), // mint
        Of("#B08860", "#F1DFC4", "#8B5A2B", "#5E3B1C"), // river brown
        Of("#4B4FA8", "#B4BBF7", "#6FD3FF", "#F4C430"), // night indigo
        Of("#F6A27A", "#FFE8D8", "#E07A5F", "#7A4A9E"), // peach
        Of("#2BAE66", "#CCF2DC", "#1E7F4B", "#F4C430"), // emerald
        Of("#39C3E6", "#E0F8FF", "#FF6F59", "#1B4F72"), // sky cyan
    ];

    private static FishPalette Of(string back, string belly, string fin, string mark) =>
        new(SKColor.Parse(back), SKColor.Parse(belly), SKColor.Parse(fin), SKColor.Parse(mark));
}
