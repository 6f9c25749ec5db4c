namespace Tidecraft.Balance;

internal static class LabPlots
{
    public static void Write(string folder, IReadOnlyList<KindSummary> rows, CatchResult[] results, LabContent content)
    {
    }
}
