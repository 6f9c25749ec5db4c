/*
 * Plays the run set and returns each result at its catch's own index. Play either loops through
 * PlayOne here or starts this program again as workers, where Work plays every n-th catch and
 * prints it with FormatLine for Play to read with ParseLine. The workers' shares don't overlap, so
 * the reader tasks fill the results array without a lock. All processes must expand the same kinds
 * in the same order, or an index would mean different catches; WorkerStart passes the options on
 * for that.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Tidecraft.Balance;

/// <summary>
/// Plays every catch of a run set: in this process one after another, or spread over worker
/// processes, one a core (the game keeps one catch manager a process). Catch i is run i modulo
/// the runs of kind i / runs; its seed comes from its kind and run alone, so any split plays it alike.
/// </summary>
internal static class LabRun
{
    /// <summary>
    /// Made when the first catch is played. The process id in the path keeps workers that run at
    /// the same time out of each other's files.
    /// </summary>
    private static readonly Lazy<string> DataPath = new(() =>
    {
        string path = Path.Combine(Path.GetTempPath(), "tidecraft-balance", Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            // A folder that can't be deleted is left behind rather than failing the process as it
            // exits.
            try
            {
                Directory.Delete(path, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        return path;
    });

    public static CatchResult PlayOne(LabContent content, IReadOnlyList<CatchSpec> kinds, LabOptions o, int i)
    {
        CatchSpec kind = kinds[i / o.Runs];
        return LabCatch.Run(content, kind, kind.SeedOf(o.Seed, i % o.Runs), o.MaxSeconds, DataPath.Value);
    }

    public static CatchResult[] Play(LabContent content, IReadOnlyList<CatchSpec> kinds, LabOptions o, Action<int, int>? progress = null)
    {
        int total = kinds.Count * o.Runs;
        var results = new CatchResult[total];
        // One worker for each full 50 catches, up to the thread limit, so that small sets don't
        // pay for starting processes: 120 catches get 2 workers, 99 are played here.
        int workers = Math.Min(o.Threads, Math.Max(1, total / 50));
        if (workers <= 1)
        {
            for (int i = 0; i < total; i++)
            {
                results[i] = PlayOne(content, kinds, o, i);
                progress?.Invoke(i + 1, total);
            }

            return results;
        }

        int done = 0;
        var processes = new List<Process>();
        var errors = new System.Text.StringBuilder();
        var readers = new List<Task>();
        for (int k = 0; k < workers; k++)
        {
            var process = Process.Start(WorkerStart(o, k, workers)) ?? throw new LabException("a worker did not start");
            process.ErrorDataReceived += (_, e) =>
            {
                // A null marks the end of the stream. The handlers of several workers can run at
                // once, hence the lock.
                if (e.Data == null) return;
                lock (errors) errors.AppendLine(e.Data);
            };
            // The error stream has to be drained while the output is read; a worker that filled
            // its pipe would block and never finish.
            process.BeginErrorReadLine();
            processes.Add(process);
            readers.Add(Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    (int index, CatchResult result) = ParseLine(line);
                    if (index < 0 || index >= total) throw new LabException($"a worker sent catch {index} of {total}");
                    results[index] = result;
                    // The readers run in parallel, so a plain increment could lose counts and fail
                    // the check at the end.
                    int count = Interlocked.Increment(ref done);
                    progress?.Invoke(count, total);
                }
            }));
        }

        Task.WaitAll([.. readers]);
        foreach (Process process in processes)
        {
            // This overload also waits for the redirected error text to arrive, so the message
            // below has all of it.
            process.WaitForExit();
            if (process.ExitCode != 0) throw new LabException($"a worker failed (exit code {process.ExitCode}): {errors.ToString().Trim()}");
            process.Dispose();
        }

        // Catches a worker that ended normally but sent too few lines, which would leave results
        // unset.
        if (done != total) throw new LabException($"the workers played {done} of {total} catches");
        return results;
    }

    /// <summary>A worker's part: catch K, K + N, … of the run set, one line each.</summary>
    public static void Work(LabContent content, IReadOnlyList<CatchSpec> kinds, LabOptions o, TextWriter output)
    {
        (int k, int n) = o.Worker!.Value;
        int total = kinds.Count * o.Runs;
        // Worker 1 of 4 with 10 catches plays 1, 5 and 9.
        for (int i = k; i < total; i += n)
        {
            output.WriteLine(FormatLine(i, PlayOne(content, kinds, o, i)));
        }

        output.Flush();
    }

    /// <summary>
    /// The R format brings the float back exactly, so a catch has the same seconds whether a worker
    /// played it or not. The field order must match ParseLine.
    /// </summary>
    public static string FormatLine(int i, CatchResult r) => string.Create(CultureInfo.InvariantCulture,
        $"{i},{(r.Won ? 1 : 0)},{(r.Stalled ? 1 : 0)},{r.Seconds:R},{r.Taps},{r.SkillUses}");

    /// <summary>
    /// "7,1,0,42.5,31,2" is catch 7: won, not stalled, 42.5 s, 31 taps, 2 skill uses.
    /// </summary>
    public static (int, CatchResult) ParseLine(string line)
    {
        string[] f = line.Split(',');
        if (f.Length != 6) throw new LabException($"a worker sent '{line}'");
        var c = CultureInfo.InvariantCulture;
        return (int.Parse(f[0], c), new CatchResult(f[1] == "1", f[2] == "1", float.Parse(f[3], c), int.Parse(f[4], c), int.Parse(f[5], c)));
    }

    // The same program again; its arguments go as a list, never through a shell.
    private static ProcessStartInfo WorkerStart(LabOptions o, int k, int n)
    {
        string host = Environment.ProcessPath ?? throw new LabException("cannot tell which program is running");
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Under the dotnet host the process path is the host itself, which needs the assembly as
        // its first argument, before the options.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        foreach (string a in o.WorkerArguments(k, n)) start.ArgumentList.Add(a);
        return start;
    }
}
