namespace Tidecraft.Catalogue;

/// <summary>The game-services board that keeps the best count of fish ever collected.</summary>
public interface ICollectedScoreBoard
{
    /// <summary>Hands the board a score; the board keeps the best and ignores it while visiting.</summary>
    void reportScore(int board, long score);
}
