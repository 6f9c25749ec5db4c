/*
 * Turns the command line into one immutable record of start options, or into an error text. Parse
 * walks the arguments once from left to right, and each accepted option replaces the record with a
 * copy that has one more value set, so a repeated option keeps its last value. The first bad
 * argument ends the walk with null and a message, and nothing parsed before it is returned.
 * Nullable options stay null when not given, which lets a reader tell "not given" from a real
 * value such as seed 0. ToArguments then passes a small part of the result on as text pairs.
 */
using System.Globalization;

namespace Tidecraft.Platform;

/// <summary>How the game was started: the command line of the desktop program, parsed and checked.</summary>
public sealed record LaunchOptions
{
    public string? DataDirectory { get; init; }
    public int? MaxFrames { get; init; }
    public string? ScreenshotPath { get; init; }
    public Edition Edition { get; init; } = Edition.Desktop;
    public int? Seed { get; init; }
    public bool Developer { get; init; }
    public bool PerfLog { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// These defaults are repeated by hand in the usage text, so change both together.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool ShowHelp { get; init; }
    public string? ArtSheetPath { get; init; }

    /// <summary>The world's starting hour (0 to 24) instead of the saved one (the weather scene's morning).</summary>
    public float? ClockHour { get; init; }

    /// <summary>The world's rain: true rains from the start, false keeps it dry, null follows the schedule.</summary>
    public bool? Rain { get; init; }

    /// <summary>The hours <c>--clock</c> knows by name.</summary>
    public static readonly IReadOnlyDictionary<string, float> NamedHours = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        ["dawn"] = 6f,
        ["day"] = 12f,
        ["dusk"] = 18.5f,
        ["night"] = 22f,
    };

    /// <summary>Seconds of real time between the timed saves; the game's own 60 when not given.</summary>
    public float? SaveInterval { get; init; }

    /// <summary>The longest <c>--save-interval</c>: an hour.</summary>
    public const float MaxSaveInterval = 3600f;

    /// <summary>
    /// Plain text that Parse does not consult: a new or renamed option has to be changed here and
    /// in the switch, and the limits and defaults quoted here have to follow the code.
    /// </summary>
    public const string Usage = """
        Usage: Tidecraft [options]
          --data-dir DIR        keep saves, settings and logs in DIR instead of the user data folder
          --frames N            quit after N frames
          --screenshot FILE     save the last frame shown as a PNG image
          --edition NAME        desktop (default) or mobile
          --seed N              seed the game's random generator (repeatable runs)
          --size WxH            window size in pixels (default 1280x720)
          --scene NAME          start in a named scene (gallery: the widget and effect gallery;
                                weather: day, night and weather on a stretch of harbour;
                                lattice: every item on the lattice)
          --clock H             start the world's clock at H: 0 to 24, or dawn, day, dusk, night
          --rain                rain from the start whatever the schedule says (the weather scene
                                strikes lightning soon after)
          --dry                 no rain, whatever the schedule says
          --art-sheet FILE      write every generated picture into one PNG contact sheet, then quit
          --save-interval S     save progress every S seconds of real time (default 60)
          --dev                 developer switches and panels (F3: the frame panel)
          --perf-log            log frame times, CPU, allocations, draw calls and memory every 5 s
          --help                show this text
        """;

    /// <summary>Parses the arguments; a bad argument gives an error text and no options.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Stays null on success, so exactly one of the result and the error is non-null when the
        // method returns.
        error = null;
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the argument after the current option and moves the loop's own index onto it,
            // so the loop does not read it again as an option. With "--seed 7 --dev", i goes from
            // 0 to 1 here and the loop continues at 2. Call it once per option, since each call
            // consumes one argument. It gives null at the end of the list, which every caller
            // turns into its error, and it does not look at the text, so "-5" can be a value.
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad argument later in the line still gives
                    // an error instead of the help flag.
                    o = o with { ShowHelp = true };
                    break;
                case "--dev":
                    o = o with { Developer = true };
                    break;
                case "--perf-log":
                    o = o with { PerfLog = true };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return null; }
                    o = o with { DataDirectory = dir };
                    break;
                case "--frames":
                    if (!TryPositive(Value(), out int frames)) { error = "--frames needs a whole number above 0"; return null; }
                    o = o with { MaxFrames = frames };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) { error = "--screenshot needs a file name"; return null; }
                    o = o with { ScreenshotPath = file };
                    break;
                case "--edition":
                    // A missing value is null here and falls to the default case, like an unknown
                    // name.
                    switch (Value()?.ToLowerInvariant())
                    {
                        case "desktop": o = o with { Edition = Edition.Desktop }; break;
                        case "mobile": o = o with { Edition = Edition.Mobile }; break;
                        default: error = "--edition is desktop or mobile"; return null;
                    }
                    break;
                case "--seed":
                    // A sign is allowed, so negative seeds and 0 are accepted; a number outside
                    // the int range is refused.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return null; }
                    o = o with { Seed = seed };
                    break;
                case "--size":
                    var size = Value()?.Split('x', 'X');
                    // Exactly two pieces are required: "1920x1080" passes, while "1920" and
                    // "1x2x3" fail on the length. The order matters, because the pieces are only
                    // indexed after the length check and w and h are only compared once both have
                    // parsed. Each side may be 1 to 16384.
                    if (size is not { Length: 2 } || !TryPositive(size[0], out int w) || !TryPositive(size[1], out int h) || w > 16384 || h > 16384)
                    {
                        error = "--size is WIDTHxHEIGHT, for example 1920x1080";
                        return null;
                    }
                    o = o with { Width = w, Height = h };
                    break;
                case "--art-sheet":
                    var sheet = Value();
                    if (string.IsNullOrWhiteSpace(sheet)) { error = "--art-sheet needs a file name"; return null; }
                    o = o with { ArtSheetPath = sheet };
                    break;
                case "--save-interval":
                    // The range is tested as a negated "inside" check so that NaN, which float
                    // parsing accepts and which fails every comparison, is refused too.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float interval)
                        || !(interval > 0f && interval <= MaxSaveInterval))
                    {
                        error = "--save-interval needs a number of seconds above 0, at most 3600";
                        return null;
                    }
                    o = o with { SaveInterval = interval };
                    break;
                case "--clock":
                    var clock = Value()?.ToLowerInvariant();
                    // Names are tried before numbers, and the lowercased text matches the table's
                    // ordinal keys: "Dusk" gives 18.5. Anything else must parse as a number from 0
                    // to 24, both ends included; a missing value or NaN reaches the error.
                    if (clock != null && NamedHours.TryGetValue(clock, out float named)) o = o with { ClockHour = named };
                    else if (float.TryParse(clock, NumberStyles.Float, CultureInfo.InvariantCulture, out float hour) && hour >= 0f && hour <= 24f)
                        o = o with { ClockHour = hour };
                    else { error = "--clock needs an hour from 0 to 24, or dawn, day, dusk or night"; return null; }
                    break;
                case "--rain":
                    // Shares one value with --dry, so when both are given the later one wins.
                    o = o with { Rain = true };
                    break;
                case "--dry":
                    o = o with { Rain = false };
                    break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene)) { error = "--scene needs a scene name"; return null; }
                    o = o with { Scene = scene };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return o;
    }

    /// <summary>The switches as the engine's argument table (read by developer tools).</summary>
    public IReadOnlyDictionary<string, string> ToArguments()
    {
        // The edition is present in every table, spelled as on the command line ("mobile"),
        // whereas the other keys appear only when set. Seed 0 counts as set, because the test is
        // for null.
        var d = new Dictionary<string, string>(StringComparer.Ordinal) { ["edition"] = Edition.ToString().ToLowerInvariant() };
        if (Developer) d["dev"] = "1";
        if (Seed is { } s) d["seed"] = s.ToString(CultureInfo.InvariantCulture);
        return d;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5", " 5" and "1,000" fail, as do null and
    /// numbers too large for an int; "0" parses but fails the comparison. Use value only when the
    /// result is true.
    /// </summary>
    private static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
