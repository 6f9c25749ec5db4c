using System.Diagnostics;
using System.Globalization;
using Tidecraft.Balance;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Benchmarks;

/// <summary>
/// Catches the balance lab simulates a second on one core: the first location's ordinary fish
/// and a boss, attentive with the first rod and with the boss's gear, played one after another
/// for the time given (the first second warms up and is not counted).
/// </summary>
internal static class BalanceCatches
{
    public static void Run(string[] args)
    {
        float seconds = args.Length > 0 && float.TryParse(args[0], CultureInfo.InvariantCulture, out float s) ? s : 10f;
        Log.MinimumLevel = LogLevel.Warning;
        LabContent content = LabContent.Load();
        CatchSpec[] kinds =
        [
            .. Findings.FirstSpecies(content).Select(f => new CatchSpec(f, "simple", SkillChoice.None, 0, PlayerModel.Attentive)),
            new("harbour_king", "fiberglass", SkillChoice.Best, 2, PlayerModel.Attentive),
        ];

        int run = 0;
        double simulated = 0;
        void Play(double forSeconds, bool count)
        {
            var clock = Stopwatch.StartNew();
            int catches = 0;
            double sim = 0;
            while (clock.Elapsed.TotalSeconds < forSeconds)
            {
                CatchSpec kind = kinds[run % kinds.Length];
                sim += LabCatch.Run(content, kind, kind.SeedOf(1, run++)).Seconds;
                catches++;
            }

            if (!count) return;
            simulated = sim;
            double wall = clock.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"balance catches: {catches} in {wall:0.0} s on one core: {catches / wall:0} catches a second, {sim / catches:0.0} s of battle each, {sim / wall:0} s of battle a second"));
        }

        Play(1, count: false);
        Play(seconds, count: true);
        GC.KeepAlive(simulated);
    }
}
