/*
 * Fixes the proportions that set one fish family apart from another, as ratios with no pixel sizes
 * in them. FishGeometry calls For with the family of a look and multiplies the ratios by its own
 * Length and Height, and by the look's scales where there are any. A property left out of a
 * family's entry keeps the default on its declaration, so editing a default reshapes the families
 * that rely on it. The bool switches turn on extra parts, and some also move or replace ordinary
 * ones.
 */
namespace Tidecraft.Art;

/// <summary>A fin along the back or belly: shape, where it starts and ends (fractions of body length from the tail) and its height (fraction of body height).</summary>
internal readonly record struct FinPlan(FinShape Shape, float From, float To, float Height)
{
    /// <summary>
    /// Marks a fin the family lacks. FishGeometry.AddEdgeFin tests Shape alone and returns at once,
    /// so the zeros are not used as a position or height.
    /// </summary>
    public static readonly FinPlan None = new(FinShape.None, 0f, 0f, 0f);
}

/// <summary>
/// The proportions of one family. Lengths along the body are fractions from the tail (0) to the
/// nose (1); heights are fractions of the body height.
/// </summary>
internal sealed record FishBodyPlan
{
    /// <summary>
    /// Multiplies FishGeometry.BaseLength: at size 1, Eel's 1.5 gives 190 * 1.5 = 285 pixels from
    /// tail joint to nose, tail fin not counted.
    /// </summary>
    public required float LengthScale { get; init; }
    /// <summary>
    /// Height follows from the scaled length, so raising LengthScale alone also makes the fish
    /// deeper. Perch gets 190 * 0.46 = 87.4 at size 1 and stretch 1.
    /// </summary>
    public required float HeightRatio { get; init; }
    /// <summary>
    /// Share of the height above the midline; the rest lies below it. For a height of 87.4, Perch's
    /// 0.53 puts the back 46.3 above and the belly 41.1 below.
    /// </summary>
    public float Back { get; init; } = 0.5f;
    /// <summary>
    /// Where the back is highest, while BellyX is where the belly is lowest. The two may differ, as
    /// in Catfish with 0.72 and 0.62.
    /// </summary>
    public float HumpX { get; init; } = 0.55f;
    public float BellyX { get; init; } = 0.5f;
    /// <summary>
    /// Blends the head from pointed at 0 to steep and rounded at 1, by moving the curve handles
    /// next to the nose.
    /// </summary>
    public float Blunt { get; init; } = 0.5f;
    /// <summary>
    /// Positive values lower the nose, since y grows downwards; Shark's -0.1 lifts it a tenth of
    /// the height above the midline.
    /// </summary>
    public float NoseY { get; init; }
    /// <summary>
    /// Full thickness where the body meets the tail, split evenly about the midline. The root of
    /// the tail fin is sized from it too, so the two stay matched.
    /// </summary>
    public float Peduncle { get; init; } = 0.22f;
    public required TailShape Tail { get; init; }
    /// <summary>
    /// Measured against body height, not length, so a deep fish gets a large tail from a small
    /// number.
    /// </summary>
    public float TailScale { get; init; } = 0.6f;
    public FinPlan Dorsal { get; init; } = FinPlan.None;
    public FinPlan SecondDorsal { get; init; } = FinPlan.None;
    public FinPlan Anal { get; init; } = FinPlan.None;
    /// <summary>Where the pelvic fin hangs (fraction of length) and its size; 0 for none.</summary>
    public float PelvicX { get; init; } = 0.58f;
    /// <summary>
    /// Zero skips the pelvic fin whatever PelvicX says, as in Eel, Puffer and Angler.
    /// </summary>
    public float PelvicSize { get; init; } = 0.18f;
    /// <summary>
    /// Applied to a base of 0.34 of body height; the result is then capped at 0.3 of the length.
    /// </summary>
    public float PectoralScale { get; init; } = 1f;
    /// <summary>Distance of the eye from the nose, as a fraction of body length.</summary>
    public float EyeFromNose { get; init; } = 0.15f;
    /// <summary>
    /// Applied after the eye radius has been clamped against body length, so it can push the eye
    /// past those limits.
    /// </summary>
    public float EyeScale { get; init; } = 1f;
    public bool Bill { get; init; }
    public bool Barbels { get; init; }
    public bool Spikes { get; init; }
    public bool Lure { get; init; }
    public bool Teeth { get; init; }
    /// <summary>
    /// Besides adding three slits, this raises the eye a little and sets the pectoral fin lower and
    /// at a steeper angle.
    /// </summary>
    public bool GillSlits { get; init; }
    public bool Finlets { get; init; }
    /// <summary>How far the body bends into an S, as a fraction of its height (eels swim in waves).</summary>
    public float Wave { get; init; }

    /// <summary>
    /// Creates a new plan on each call. A new FishFamily member needs its own arm, or the last one
    /// throws as soon as its geometry is built. A negative From, as on Eel's two ribbons, sends the
    /// fin around the tail to its tip; the Ribbon case alone looks for it.
    /// </summary>
    public static FishBodyPlan For(FishFamily family) => family switch
    {
        FishFamily.Perch => new()
        {
            LengthScale = 1f, HeightRatio = 0.46f, Back = 0.53f, HumpX = 0.56f, Blunt = 0.55f, NoseY = -0.03f, Peduncle = 0.26f,
            Tail = TailShape.Fan, TailScale = 0.62f,
            Dorsal = new(FinShape.Spiny, 0.3f, 0.72f, 0.36f), Anal = new(FinShape.Round, 0.2f, 0.36f, 0.22f),
            PelvicX = 0.6f, PelvicSize = 0.2f, EyeFromNose = 0.15f,
        },
        FishFamily.Tuna => new()
        {
            LengthScale = 1.15f, HeightRatio = 0.34f, HumpX = 0.52f, Blunt = 0.3f, NoseY = 0.02f, Peduncle = 0.09f,
            Tail = TailShape.Lunate, TailScale = 1f,
            Dorsal = new(FinShape.Triangle, 0.5f, 0.66f, 0.34f), Anal = new(FinShape.Triangle, 0.36f, 0.48f, 0.24f),
            PelvicX = 0.64f, PelvicSize = 0.12f, PectoralScale = 1.05f, EyeFromNose = 0.1f, EyeScale = 0.85f, Finlets = true,
        },
        FishFamily.Angel => new()
        {
            LengthScale = 0.82f, HeightRatio = 0.92f, HumpX = 0.55f, Blunt = 0.58f, NoseY = -0.06f, Peduncle = 0.2f,
            Tail = TailShape.Truncate, TailScale = 0.48f,
            Dorsal = new(FinShape.Sweep, 0.3f, 0.72f, 0.62f), Anal = new(FinShape.Sweep, 0.3f, 0.62f, 0.56f),
            PelvicX = 0.62f, PelvicSize = 0.5f, PectoralScale = 0.8f, EyeFromNose = 0.2f, EyeScale = 1.05f,
        },
        FishFamily.Eel => new()
        {
            LengthScale = 1.5f, HeightRatio = 0.19f, HumpX = 0.66f, BellyX = 0.64f, Blunt = 0.6f, Peduncle = 0.1f,
            Tail = TailShape.Pointed, TailScale = 0.9f,
            Dorsal = new(FinShape.Ribbon, -0.02f, 0.66f, 0.3f), Anal = new(FinShape.Ribbon, -0.02f, 0.46f, 0.26f),
            PelvicSize = 0f, PectoralScale = 0.55f, EyeFromNose = 0.06f, EyeScale = 0.85f, Wave = 0.42f,
        },
        FishFamily.Puffer => new()
        {
            LengthScale = 0.8f, HeightRatio = 0.8f, HumpX = 0.48f, Blunt = 0.9f, NoseY = 0.05f, Peduncle = 0.2f,
            Tail = TailShape.Fan, TailScale = 0.42f,
            Dorsal = new(FinShape.Round, 0.14f, 0.3f, 0.18f), Anal = new(FinShape.Round, 0.14f, 0.28f, 0.16f),
            PelvicSize = 0f, PectoralScale = 0.75f, EyeFromNose = 0.25f, EyeScale = 1.3f, Spikes = true,
        },
        FishFamily.Shark => new()
        {
            LengthScale = 1.25f, HeightRatio = 0.3f, Back = 0.56f, HumpX = 0.6f, BellyX = 0.56f, Blunt = 0.22f, NoseY = -0.1f, Peduncle = 0.1f,
            Tail = TailShape.Shark, TailScale = 1.05f,
            Dorsal = new(FinShape.Triangle, 0.44f, 0.62f, 0.62f), SecondDorsal = new(FinShape.Triangle, 0.16f, 0.22f, 0.16f),
            Anal = new(FinShape.Triangle, 0.18f, 0.25f, 0.14f),
            PelvicX = 0.36f, PelvicSize = 0.16f, PectoralScale = 1.45f, EyeFromNose = 0.14f, EyeScale = 0.8f, GillSlits = true,
        },
        FishFamily.Marlin => new()
        {
            LengthScale = 1.1f, HeightRatio = 0.3f, Back = 0.55f, HumpX = 0.58f, Blunt = 0.3f, Peduncle = 0.08f,
            Tail = TailShape.Lunate, TailScale = 1.05f,
            Dorsal = new(FinShape.Sail, 0.22f, 0.8f, 0.95f), Anal = new(FinShape.Triangle, 0.3f, 0.42f, 0.22f),
            PelvicX = 0.64f, PelvicSize = 0.22f, PectoralScale = 0.85f, EyeFromNose = 0.13f, EyeScale = 0.85f, Bill = true,
        },
        FishFamily.Catfish => new()
        {
            LengthScale = 1.15f, HeightRatio = 0.3f, Back = 0.47f, HumpX = 0.72f, BellyX = 0.62f, Blunt = 0.95f, NoseY = 0.06f, Peduncle = 0.17f,
            Tail = TailShape.Fan, TailScale = 0.58f,
            Dorsal = new(FinShape.Round, 0.56f, 0.68f, 0.34f), Anal = new(FinShape.Ribbon, 0.06f, 0.4f, 0.2f),
            PelvicX = 0.5f, PelvicSize = 0.13f, PectoralScale = 0.95f, EyeFromNose = 0.12f, EyeScale = 0.75f, Barbels = true,
        },
        FishFamily.Goldfish => new()
        {
            LengthScale = 0.9f, HeightRatio = 0.62f, Back = 0.52f, HumpX = 0.54f, Blunt = 0.7f, Peduncle = 0.22f,
            Tail = TailShape.Veil, TailScale = 1.05f,
            Dorsal = new(FinShape.Round, 0.34f, 0.7f, 0.36f), Anal = new(FinShape.Round, 0.2f, 0.32f, 0.24f),
            PelvicX = 0.56f, PelvicSize = 0.24f, PectoralScale = 0.9f, EyeFromNose = 0.17f, EyeScale = 1.15f,
        },
        FishFamily.Angler => new()
        {
            LengthScale = 0.95f, HeightRatio = 0.64f, Back = 0.46f, HumpX = 0.46f, BellyX = 0.55f, Blunt = 0.95f, NoseY = 0.12f, Peduncle = 0.18f,
            Tail = TailShape.Fan, TailScale = 0.46f,
            Dorsal = new(FinShape.Spiny, 0.26f, 0.46f, 0.22f), Anal = new(FinShape.Round, 0.2f, 0.3f, 0.16f),
            PelvicSize = 0f, PectoralScale = 0.85f, EyeFromNose = 0.3f, EyeScale = 0.95f, Lure = true, Teeth = true,
        },
        FishFamily.Reef => new()
        {
            LengthScale = 0.85f, HeightRatio = 0.78f, HumpX = 0.5f, Blunt = 0.12f, Peduncle = 0.2f,
            Tail = TailShape.Truncate, TailScale = 0.44f,
            Dorsal = new(FinShape.Round, 0.16f, 0.7f, 0.26f), Anal = new(FinShape.Round, 0.16f, 0.5f, 0.24f),
            PelvicX = 0.56f, PelvicSize = 0.22f, PectoralScale = 0.7f, EyeFromNose = 0.26f, EyeScale = 0.95f,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, null),
    };
}
