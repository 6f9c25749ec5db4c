/*
 * Turns the command line into one object whose field initialisers are the defaults. Parse walks
 * the arguments once from left to right, so a repeated option keeps its last value (--player
 * replaces the whole list), and a bad value ends in a LabException naming the option.
 * WorkerArguments goes the other way: it writes the options that shape the run set back as
 * arguments, which a worker process reads with the same Parse. An option that changes which
 * catches are played, or how, has to be handled in both.
 */
using System.Globalization;

namespace Tidecraft.Balance;

/// <summary>The lab's command line.</summary>
internal sealed class LabOptions
{
    public const string Usage = """
        Tidecraft balance lab: plays simulated catches with the game's own catch and writes tables and pictures.

          --species LIST|all       species keys, comma-separated (default all)
          --rods LIST|all|best     rod keys; best: the strongest rod the rank buys (default all)
          --skills none|owned|best the player's skills: none, the first level of each the rank allows, or the best level (default none)
          --rank N                 the player's rank for skills and the best rod (default: each rod's own rank gate)
          --player LIST            attentive, casual, masher, perfect (and the probes firstframe, rhythm), comma-separated (default attentive)
          --runs N                 catches of each kind (default 100)
          --seed N                 seed of the run set (default 1)
          --out DIR                folder for the CSV, the pictures and the report (default balance-out)
          --max-seconds S          a catch still going after S seconds counts as stalled (default 300)
          --threads N              worker processes (default: every core)
          --no-findings            skip the probes of the report's findings
          --replay SEED|FILE       re-run one catch in a window, frame by frame: SEED with the first species, rod and player given, or a recorded catch file
          --frames N, --screenshot FILE   with --replay: stop after N frames, save the last one
        """;

    /// <summary>
    /// Species and rods stay as text: their keys can be checked only against the content, which is
    /// loaded after parsing, and the workers get the same text.
    /// </summary>
    public string Species = "all";
    public string RodList = "all";
    public SkillChoice Skills = SkillChoice.None;
    /// <summary>
    /// Null means not given, which differs from rank 0, a value the option accepts.
    /// </summary>
    public int? Rank;
    public PlayerModel[] Players = [PlayerModel.Attentive];
    public int Runs = 100;
    public int Seed = 1;
    public string Out = "balance-out";
    public float MaxSeconds = LabCatch.DefaultMaxSeconds;
    /// <summary>
    /// An upper limit: LabRun starts fewer workers for a small run set.
    /// </summary>
    public int Threads = Environment.ProcessorCount;
    public bool Findings = true;
    public string? Replay;
    /// <summary>
    /// 0 means not given, since the option takes no number below 1.
    /// </summary>
    public int Frames;
    public string? Screenshot;

    /// <summary>This process is worker K of N, playing the catches whose index is K modulo N.</summary>
    public (int Index, int Count)? Worker;

    public bool Help;

    public static LabOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LabOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Moves i onto the value, so the loop's own step lands on the next option: in "--runs
            // 50 --seed 7" it goes from 0 to 1, then the loop to 2. The next argument is taken
            // whatever it looks like, which lets "--seed -5" work.
            string Value() => i + 1 < args.Count ? args[++i] : throw new LabException($"{name} needs a value");
            switch (name)
            {
                case "--species": o.Species = Value(); break;
                case "--rods": o.RodList = Value(); break;
                case "--skills": o.Skills = ParseEnum<SkillChoice>(name, Value()); break;
                case "--rank": o.Rank = Int(name, Value(), 0, 1000); break;
                case "--player": o.Players = [.. Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(p => ParseEnum<PlayerModel>(name, p))]; break;
                case "--runs": o.Runs = Int(name, Value(), 1, 1_000_000); break;
                case "--seed": o.Seed = Int(name, Value(), int.MinValue, int.MaxValue); break;
                case "--out": o.Out = Value(); break;
                case "--max-seconds": o.MaxSeconds = Int(name, Value(), 1, 86_400); break;
                case "--threads": o.Threads = Int(name, Value(), 1, 1024); break;
                case "--no-findings": o.Findings = false; break;
                case "--replay": o.Replay = Value(); break;
                case "--frames": o.Frames = Int(name, Value(), 1, int.MaxValue); break;
                case "--screenshot": o.Screenshot = Value(); break;
                // Left out of the usage text: LabRun adds it when it starts a worker.
                case "--worker": o.Worker = ParseWorker(Value()); break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new LabException($"unknown option '{name}' (--help lists them)");
            }
        }

        // Empty entries are dropped in the split, so a value such as "," gets this far with no
        // model.
        if (o.Players.Length == 0) throw new LabException("--player names no model");
        return o;
    }

    /// <summary>The options a worker needs to expand the same run set.</summary>
    public IEnumerable<string> WorkerArguments(int index, int count)
    {
        // Names and values are separate items because each becomes one entry of the worker's
        // argument list. The output folder, the thread count and the findings switch stay behind,
        // as LabRun.Work uses none of them.
        yield return "--species"; yield return Species;
        yield return "--rods"; yield return RodList;
        yield return "--skills"; yield return CatchSpec.Name(Skills);
        // Left out when null, so that the worker also sees no rank given.
        if (Rank is int rank)
        {
            yield return "--rank"; yield return rank.ToString(CultureInfo.InvariantCulture);
        }

        yield return "--player"; yield return string.Join(",", Players.Select(CatchSpec.Name));
        yield return "--runs"; yield return Runs.ToString(CultureInfo.InvariantCulture);
        yield return "--seed"; yield return Seed.ToString(CultureInfo.InvariantCulture);
        // Parse reads this back as a whole number. The field is a float, but the option sets only
        // whole values, so 300 is written as "300".
        yield return "--max-seconds"; yield return MaxSeconds.ToString(CultureInfo.InvariantCulture);
        yield return "--worker"; yield return $"{index}/{count}";
    }

    /// <summary>
    /// Enum.TryParse takes digits as well as names, so "1" is refused by the int check, and
    /// IsDefined refuses a value that has no name. Case doesn't matter.
    /// </summary>
    private static T ParseEnum<T>(string option, string text) where T : struct, Enum =>
        Enum.TryParse(text, ignoreCase: true, out T value) && Enum.IsDefined(value) && !int.TryParse(text, out _)
            ? value
            : throw new LabException($"{option}: '{text}' is not one of {string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()))}");

    /// <summary>
    /// Both limits are included. A number too large for an int fails in TryParse and gets the same
    /// message as text that is no number.
    /// </summary>
    private static int Int(string option, string text, int min, int max) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max
            ? v
            : throw new LabException($"{option}: '{text}' is not a whole number from {min} to {max}");

    /// <summary>
    /// K counts from 0, so "0/4" to "3/4" pass and "4/4" is refused. N above 0 also matters to
    /// LabRun.Work, which uses it as its loop step.
    /// </summary>
    private static (int, int) ParseWorker(string text)
    {
        string[] parts = text.Split('/');
        if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int k) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int n)
            && n > 0 && k >= 0 && k < n) return (k, n);
        throw new LabException($"--worker: '{text}' is not K/N");
    }
}
