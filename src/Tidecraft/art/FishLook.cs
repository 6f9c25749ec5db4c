using System.Globalization;
using System.Text;
using SkiaSharp;
using Tidecraft.Engine.Randomness;

namespace Tidecraft.Art;

/// <summary>
/// Everything a generated fish is drawn from. <see cref="FromSeed"/> makes a complete look from
/// one number; <see cref="TryParse"/> reads the seed form with overrides
/// ("17;rarity=4;size=1.2;pattern=spots"). Fractional values are kept to two decimals, so the
/// canonical text is exactly what gets drawn.
/// </summary>
public sealed record FishLook
{
    public const int MaxRarity = 16;
    public const int MaxTextLength = 200;

    public int Seed { get; init; }
    public FishFamily Family { get; init; }
    public FishPalette Palette { get; init; }
    public FishPattern Pattern { get; init; }
    /// <summary>How many bands, stripes, spots or saddles.</summary>
    public int PatternCount { get; init; }
    public float EyeScale { get => _eye; init => _eye = Round(value); }
    /// <summary>Overall size; 1 draws a body of the family's usual length at the 1080p reference.</summary>
    public float Size { get => _size; init => _size = Round(value); }
    /// <summary>Height of the body relative to its family.</summary>
    public float Stretch { get => _stretch; init => _stretch = Round(value); }
    public float FinScale { get => _fins; init => _fins = Round(value); }
    public float TailScale { get => _tail; init => _tail = Round(value); }
    /// <summary>1-based rarity; above 1 the fish gets a soft glow in its rarity's colour.</summary>
    public int Rarity { get; init; } = 1;

    private readonly float _eye = 1f;
    private readonly float _size = 1f;
    private readonly float _stretch = 1f;
    private readonly float _fins = 1f;
    private readonly float _tail = 1f;

    private static readonly int FamilyCount = Enum.GetValues<FishFamily>().Length;
    private static readonly int PatternKinds = Enum.GetValues<FishPattern>().Length;

    /// <summary>
    /// A complete look from a seed. Family, palette and pattern step through their lists with
    /// strides that never repeat a combination for the first few hundred seeds, so neighbouring
    /// species never look alike; proportions then vary a little at random.
    /// </summary>
    public static FishLook FromSeed(int seed)
    {
        var random = new GameRandom(seed);
        uint s = (uint)seed;
        int family = (int)(s % (uint)FamilyCount);
        uint round = s / (uint)FamilyCount;
        int palette = (int)((s * 5u + round * 3u) % (uint)FishPalette.All.Count);
        int pattern = (int)((s * 3u + round) % (uint)PatternKinds);
        var kind = (FishPattern)pattern;
        return new FishLook
        {
            Seed = seed,
            Family = (FishFamily)family,
            Palette = FishPalette.All[palette],
            Pattern = kind,
            PatternCount = kind switch
            {
                FishPattern.Bands => random.Range(2, 5),
                FishPattern.Stripes => random.Range(1, 4),
                FishPattern.Spots => random.Range(6, 15),
                FishPattern.Saddles => random.Range(2, 5),
                _ => 0,
            },
            EyeScale = random.Range(0.9f, 1.15f),
            Size = 1f,
            Stretch = random.Range(0.92f, 1.08f),
            FinScale = random.Range(0.88f, 1.12f),
            TailScale = random.Range(0.9f, 1.1f),
        };
    }

    /// <summary>
    /// Reads "SEED" or "SEED;key=value;..." with keys family, palette, back, belly, fin, mark,
    /// pattern, count, eye, size, stretch, fins, tail, rarity. Anything else, or a value out of
    /// range, fails; the text may come from data, so it is bounded and checked throughout.
    /// </summary>
    public static bool TryParse(string text, out FishLook look)
    {
        look = null!;
        if (string.IsNullOrEmpty(text) || text.Length > MaxTextLength)
        {
            return false;
        }

        string[] parts = text.Split(';');
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int seed))
        {
            return false;
        }

        FishLook result = FromSeed(seed);
        for (int i = 1; i < parts.Length; i++)
        {
            int eq = parts[i].IndexOf('=');
            if (eq <= 0)
            {
                return false;
            }

            string key = parts[i][..eq];
            string value = parts[i][(eq + 1)..];
            FishLook? changed = key switch
            {
                "family" => Enum.TryParse(value, ignoreCase: true, out FishFamily f) && Enum.IsDefined(f) && !IsNumber(value) ? result with { Family = f } : null,
                "pattern" => Enum.TryParse(value, ignoreCase: true, out FishPattern p) && Enum.IsDefined(p) && !IsNumber(value) ? result with { Pattern = p } : null,
                "palette" => TryInt(value, 0, FishPalette.All.Count - 1, out int pal) ? result with { Palette = FishPalette.All[pal] } : null,
                "back" => TryColor(value, out SKColor back) ? result with { Palette = result.Palette with { Back = back } } : null,
                "belly" => TryColor(value, out SKColor belly) ? result with { Palette = result.Palette with { Belly = belly } } : null,
                "fin" => TryColor(value, out SKColor fin) ? result with { Palette = result.Palette with { Fin = fin } } : null,
                "mark" => TryColor(value, out SKColor mark) ? result with { Palette = result.Palette with { Mark = mark } } : null,
                "count" => TryInt(value, 0, 24, out int count) ? result with { PatternCount = count } : null,
                "rarity" => TryInt(value, 1, MaxRarity, out int rarity) ? result with { Rarity = rarity } : null,
                "eye" => TryFloat(value, 0.6f, 1.6f, out float eye) ? result with { EyeScale = eye } : null,
                "size" => TryFloat(value, 0.4f, 2.5f, out float size) ? result with { Size = size } : null,
                "stretch" => TryFloat(value, 0.8f, 1.25f, out float stretch) ? result with { Stretch = stretch } : null,
                "fins" => TryFloat(value, 0.6f, 1.5f, out float fins) ? result with { FinScale = fins } : null,
                "tail" => TryFloat(value, 0.6f, 1.5f, out float tail) ? result with { TailScale = tail } : null,
                _ => null,
            };
            if (changed is null)
            {
                return false;
            }

            result = changed;
        }

        look = result;
        return true;
    }

    /// <summary>Every drawn value in a fixed order and format: the cache's parameter text.</summary>
    public string ToCanonicalString()
    {
        var b = new StringBuilder(160);
        b.Append(CultureInfo.InvariantCulture, $"seed={Seed};family={Family};");
        b.Append(CultureInfo.InvariantCulture, $"back={ArtPalette.Hex(Palette.Back)};belly={ArtPalette.Hex(Palette.Belly)};fin={ArtPalette.Hex(Palette.Fin)};mark={ArtPalette.Hex(Palette.Mark)};");
        b.Append(CultureInfo.InvariantCulture, $"pattern={Pattern};count={PatternCount};eye={EyeScale:0.00};size={Size:0.00};");
        b.Append(CultureInfo.InvariantCulture, $"stretch={Stretch:0.00};fins={FinScale:0.00};tail={TailScale:0.00};rarity={Rarity}");
        return b.ToString();
    }

    private static float Round(float v) => MathF.Round(v * 100f) / 100f;

    private static bool IsNumber(string value) => value.Length > 0 && (char.IsAsciiDigit(value[0]) || value[0] == '-');

    private static bool TryInt(string value, int min, int max, out int result) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out result) && result >= min && result <= max;

    private static bool TryFloat(string value, float min, float max, out float result) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out result)
        && float.IsFinite(result) && result >= min && result <= max;

    private static bool TryColor(string value, out SKColor color)
    {
        color = default;
        if (value.Length != 7 || value[0] != '#'
            || !uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
        {
            return false;
        }

        color = new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }
}
