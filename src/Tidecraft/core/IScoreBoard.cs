namespace Tidecraft.Core;

/// <summary>A game-services leaderboard that keeps the best score handed to it (the rank, the fish collected).</summary>
public interface IScoreBoard
{
    /// <summary>Hands board <paramref name="board"/> a score; the board keeps the best and ignores it while visiting.</summary>
    void reportScore(int board, long score);
}

/// <summary>Used until game services are connected: scores go nowhere.</summary>
public sealed class NoScoreBoard : IScoreBoard
{
    public static readonly NoScoreBoard Instance = new();

    public void reportScore(int board, long score)
    {
    }
}
