using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The interface's icons, 112 pixels square at the 1080p reference, each a small object with its
/// own colours, shadow, gradient, highlight and outline, so any of them can stand alone on a panel.
/// </summary>
public static class IconArt
{
    public const int Version = 1;
    public const int Size = 112;

    private static readonly IReadOnlyDictionary<string, Action<SKCanvas>> Painters = new Dictionary<string, Action<SKCanvas>>(StringComparer.Ordinal)
    {
        ["money"] = CurrencyIcons.Cash,
        ["coin"] = CurrencyIcons.Coin,
        ["battle_money"] = CurrencyIcons.BattleMoney,
        ["star"] = CurrencyIcons.Star,
        ["settings"] = SystemIcons.Settings,
        ["back"] = SystemIcons.Back,
        ["close"] = SystemIcons.Close,
        ["lock"] = SystemIcons.Lock,
        ["edit"] = SystemIcons.Edit,
        ["sound"] = canvas => SystemIcons.Sound(canvas, on: true),
        ["sound_off"] = canvas => SystemIcons.Sound(canvas, on: false),
        ["music"] = canvas => SystemIcons.Music(canvas, on: true),
        ["music_off"] = canvas => SystemIcons.Music(canvas, on: false),
        ["fish"] = MenuIcons.Fish,
        ["boat"] = MenuIcons.Boat,
        ["map"] = MenuIcons.Map,
        ["shop"] = MenuIcons.Shop,
        ["missions"] = MenuIcons.Missions,
        ["players"] = MenuIcons.Players,
        ["trophies"] = MenuIcons.Trophies,
    };

    /// <summary>Every icon name, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Painters.Keys];

    public static ArtRecipe? Icon(string name) =>
        Painters.TryGetValue(name, out Action<SKCanvas>? paint) ? new ArtRecipe("icon", Version, name, Size, Size, paint) : null;
}
