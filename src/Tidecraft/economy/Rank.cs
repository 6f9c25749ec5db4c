using Tidecraft.Engine.Graphics;

namespace Tidecraft.Economy;

/// <summary>One player rank: its badge and the stars it takes to leave it.</summary>
[Serializable]
public sealed class Rank
{
    public Sprite? sprite;

    /// <summary>Stars needed to reach the next rank; the full bar at the last rank.</summary>
    public int maxStars = 1;
}
