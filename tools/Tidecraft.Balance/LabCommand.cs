/*
 * Plays a whole run set and writes its results into one folder. Run settles the folder first, so a
 * bad --out fails before a catch is played, then has LabRun play the catches and hands the flat
 * result array to the summaries, the CSV tables, the recorded catches and the plots. These steps
 * share one index rule: result i belongs to kind i / runs and is run i % runs of that kind. The
 * report comes last, since it may include the findings.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tidecraft.Balance;

/// <summary>A run set from start to end: the catches, the table, the pictures, the findings and the report, all in the output folder.</summary>
internal static class LabCommand
{
    public const string TableFile = "balance.csv";
    public const string CatchesFile = "catches.csv";
    public const string ReportFile = "report.txt";
    public const string RecordedFolder = "recorded";

    public static int Run(LabContent content, IReadOnlyList<CatchSpec> kinds, LabOptions o, TextWriter console)
    {
        string folder = OutputFolder(o.Out);
        var clock = Stopwatch.StartNew();
        // The bar draws on the error stream, so that what goes to `console` holds only the report.
        var bar = new ProgressBar(Console.Error, "catches");
        CatchResult[] results = LabRun.Play(content, kinds, o, bar.Report);
        // Read here so that the time and the rate cover the playing alone, not the files or the
        // findings.
        double seconds = clock.Elapsed.TotalSeconds;

        KindSummary[] summaries = Summaries(content, kinds, o.Runs, results);
        File.WriteAllText(Path.Combine(folder, TableFile), ResultsCsv.Build(summaries));
        File.WriteAllText(Path.Combine(folder, CatchesFile), Catches(kinds, o, results));
        WriteRecorded(folder, kinds, o, results);
        LabPlots.Write(folder, summaries, results, content);

        var report = new StringBuilder();
        report.Append(string.Create(CultureInfo.InvariantCulture,
            $"{results.Length} catches of {kinds.Count} kinds in {seconds:0.0} s on {Math.Min(o.Threads, Environment.ProcessorCount)} cores ({results.Length / Math.Max(seconds, 1e-3):0} a second)\n"));
        if (o.Findings)
        {
            var found = Findings.Run(content, o);
            report.Append('\n').Append(found);
        }

        File.WriteAllText(Path.Combine(folder, ReportFile), report.ToString());
        console.Write(report.ToString());
        console.WriteLine($"written to {folder}");
        return 0;
    }

    /// <summary>
    /// Each kind gets a window onto the shared array, not a copy: with 100 runs, kind 2 sees
    /// results 200 to 299. The array must hold runs results for every kind, or ArraySegment throws.
    /// </summary>
    public static KindSummary[] Summaries(LabContent content, IReadOnlyList<CatchSpec> kinds, int runs, CatchResult[] results) =>
        [.. kinds.Select((kind, k) => KindSummary.Of(kind, content.SpeciesNamed(kind.Species), new ArraySegment<CatchResult>(results, k * runs, runs)))];

    /// <summary>The folder the command was given, made when missing; a file of that name is refused.</summary>
    public static string OutputFolder(string given)
    {
        if (string.IsNullOrWhiteSpace(given)) throw new LabException("--out names no folder");
        string full = Path.GetFullPath(given);
        if (File.Exists(full)) throw new LabException($"--out: '{full}' is a file");
        Directory.CreateDirectory(full);
        return full;
    }

    private static string Catches(IReadOnlyList<CatchSpec> kinds, LabOptions o, CatchResult[] results)
    {
        // With another culture the decimal sign could be a comma, which would split the seconds
        // into two columns.
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder("species,rod,skills,rank,player,run,seed,outcome,seconds,taps,skill_uses\n");
        for (int i = 0; i < results.Length; i++)
        {
            // With 100 runs, i = 250 is run 50 of kind 2.
            CatchSpec k = kinds[i / o.Runs];
            CatchResult r = results[i];
            text.Append(string.Create(c,
                $"{k.Species},{k.Rod},{CatchSpec.Name(k.Skills)},{k.Rank},{CatchSpec.Name(k.Player)},{i % o.Runs},{k.SeedOf(o.Seed, i % o.Runs)},{r.Outcome},{r.Seconds:0.00},{r.Taps},{r.SkillUses}\n"));
        }

        return text.ToString();
    }

    // The longest win and the first loss, each as a file the replay takes.
    private static void WriteRecorded(string folder, IReadOnlyList<CatchSpec> kinds, LabOptions o, CatchResult[] results)
    {
        string recorded = Path.Combine(folder, RecordedFolder);
        Directory.CreateDirectory(recorded);
        // -1 stands for none found yet.
        int longest = -1, loss = -1;
        for (int i = 0; i < results.Length; i++)
        {
            // The strict comparison keeps the earliest of equally long wins.
            if (results[i].Won && (longest < 0 || results[i].Seconds > results[longest].Seconds)) longest = i;
            // A stalled catch is neither won nor lost, so it has to be ruled out by itself.
            if (!results[i].Won && !results[i].Stalled && loss < 0) loss = i;
        }

        foreach ((string name, int i) in new[] { ("longest-win.json", longest), ("first-loss.json", loss) })
        {
            string path = Path.Combine(recorded, name);
            if (i < 0)
            {
                // The folder may hold a file from an earlier run set, which would pass for a
                // result of this one. Deleting a file that isn't there does nothing.
                File.Delete(path);
                continue;
            }

            CatchSpec kind = kinds[i / o.Runs];
            File.WriteAllText(path, new RecordedCatch(kind, kind.SeedOf(o.Seed, i % o.Runs), results[i]).ToJson());
        }
    }
}
