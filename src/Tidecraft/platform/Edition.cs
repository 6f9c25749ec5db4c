namespace Tidecraft.Platform;

/// <summary>Which edition of the game runs: desktop prices and no ads, or the mobile rules with simulated store and ads.</summary>
public enum Edition
{
    Desktop,
    Mobile,
}
