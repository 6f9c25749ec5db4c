using System.Diagnostics;
using Tidecraft.Balance;

var content = LabContent.Load();
var sw = Stopwatch.StartNew();
int wins = 0, n = 0; double secs = 0;
foreach (var sp in new[] { "sunny_perch", "striped_bream", "coral_snapper", "harbour_king" })
{
    for (int i = 0; i < 20; i++)
    {
        var spec = new CatchSpec(sp, "simple", SkillChoice.None, 0, PlayerModel.Attentive);
        var r = LabCatch.Run(content, spec, spec.SeedOf(1, i));
        n++; if (r.Won) wins++; secs += r.Seconds;
        if (i < 3) Console.WriteLine($"{sp} {r}");
    }
}
Console.WriteLine($"{n} catches {wins} wins, {secs:0} s simulated in {sw.ElapsedMilliseconds} ms");
return 0;
