namespace Tidecraft.Balance;

internal static class Replay
{
    public static int Run(LabContent content, LabOptions o) => throw new LabException("replay: not built yet");
}
