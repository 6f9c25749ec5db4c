using Tidecraft.Balance;
using Tidecraft.Engine.Platform;

try
{
    LabOptions o = LabOptions.Parse(args);
    if (o.Help)
    {
        Console.WriteLine(LabOptions.Usage);
        return 0;
    }

    // A catch logs its start and end; a run of thousands keeps only what went wrong.
    Log.MinimumLevel = LogLevel.Warning;
    LabContent content = LabContent.Load();
    if (o.Replay != null) return Replay.Run(content, o);
    IReadOnlyList<CatchSpec> kinds = RunSet.Kinds(content, o);
    if (o.Worker != null)
    {
        LabRun.Work(content, kinds, o, Console.Out);
        return 0;
    }

    return LabCommand.Run(content, kinds, o, Console.Out);
}
catch (LabException e)
{
    Console.Error.WriteLine("balance: " + e.Message);
    return 2;
}
