using System.Globalization;
using SkiaSharp;
using Tidecraft.Content;

namespace Tidecraft.Art;

/// <summary>
/// The names of the fishing pictures and the recipes behind them: skill icons
/// ("skill/BarStop/5DADE2", "skill/BarStop/5DADE2/fish"), rods ("rod/" + look, "rod/" + look +
/// "/menu"), baits ("bait/rarity/3", "bait/day", "bait/night") and the weather warnings
/// ("fishing/rain", "fishing/sun").
/// </summary>
public static class FishingArt
{
    public const string RainWarning = "fishing/rain";
    public const string SunWarning = "fishing/sun";
    public const string DayBait = "bait/day";
    public const string NightBait = "bait/night";

    private const string SkillPrefix = "skill/";
    private const string RodPrefix = "rod/";
    private const string BaitRarityPrefix = "bait/rarity/";
    private const string FishSuffix = "/fish";
    private const string MenuSuffix = "/menu";

    /// <summary>Plain rarity colours for when the rarity table could not be read.</summary>
    private static readonly SKColor[] FallbackRarity =
    [
        SKColor.Parse("#B89C7C"), SKColor.Parse("#3FB8A0"), SKColor.Parse("#3A86D4"),
        SKColor.Parse("#9466D6"), SKColor.Parse("#FF6F59"), SKColor.Parse("#F4C430"),
    ];

    /// <summary>The pictures with fixed names, for the skin's catalogue.</summary>
    public static IEnumerable<KeyValuePair<string, Func<ArtRecipe>>> Fixed()
    {
        yield return new(RainWarning, BaitArt.RainWarning);
        yield return new(SunWarning, BaitArt.SunWarning);
        yield return new(DayBait, BaitArt.Day);
        yield return new(NightBait, BaitArt.Night);
    }

    public static string SkillIcon(SkillType type, Engine.Mathematics.Color color, bool fish) =>
        SkillPrefix + type + "/" + color.ToColor32().ToHex().TrimStart('#')[..6] + (fish ? FishSuffix : "");

    public static string RodName(string look, bool menu) => RodPrefix + look + (menu ? MenuSuffix : "");

    /// <summary>The picture of a bait of a type: its rarity's lure, the day or night lure, else the plain lure.</summary>
    public static string BaitName(int type) => type switch
    {
        ItemBaitRecord.NightToDay => DayBait,
        ItemBaitRecord.DayToNight => NightBait,
        _ => BaitRarityPrefix + Math.Max(type, 1).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The recipe of a parameterised name (skills, rods, rarity baits); false for any other name.</summary>
    public static bool TryRecipe(string name, IReadOnlyList<RarityLook> rarities, out ArtRecipe? recipe)
    {
        recipe = null;
        if (name.StartsWith(SkillPrefix, StringComparison.Ordinal)) recipe = SkillRecipe(name[SkillPrefix.Length..]);
        else if (name.StartsWith(BaitRarityPrefix, StringComparison.Ordinal)) recipe = BaitRecipe(name[BaitRarityPrefix.Length..], rarities);
        else if (name.StartsWith(RodPrefix, StringComparison.Ordinal))
        {
            bool menu = name.EndsWith(MenuSuffix, StringComparison.Ordinal);
            string look = name[RodPrefix.Length..(menu ? name.Length - MenuSuffix.Length : name.Length)];
            if (RodLook.TryParse(look, out RodLook parsed)) recipe = RodArt.Picture(parsed, menu);
        }

        return recipe != null;
    }

    private static ArtRecipe? SkillRecipe(string spec)
    {
        string[] parts = spec.Split('/');
        if (parts.Length is < 2 or > 3 || (parts.Length == 3 && parts[2] != "fish")) return null;
        if (!Enum.TryParse(parts[0], out SkillType type) || !Enum.IsDefined(type) || int.TryParse(parts[0], out _)) return null;
        if (parts[1].Length != 6 || !parts[1].All(char.IsAsciiHexDigit) || !SKColor.TryParse("#" + parts[1], out SKColor color)) return null;
        return SkillIcons.Icon(type, color, parts.Length == 3);
    }

    private static ArtRecipe? BaitRecipe(string spec, IReadOnlyList<RarityLook> rarities)
    {
        if (!int.TryParse(spec, NumberStyles.None, CultureInfo.InvariantCulture, out int rarity) || rarity < 1 || rarity > 16) return null;
        SKColor color = rarity <= rarities.Count
            ? CardArt.ToSk(rarities[rarity - 1].FrameColor)
            : FallbackRarity[Math.Min(rarity, FallbackRarity.Length) - 1];
        return BaitArt.Rarity(rarity, color);
    }
}
