using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Camera;

/// <summary>
/// The harbour grows with the player: of its stages, ordered by rank, the one the player's rank
/// has reached is shown and sets the camera limits.
/// </summary>
public sealed class Landscape : Component
{
    public Pier[] piers = [];

    [NonSerialized] public int lastRank = -1;
    [NonSerialized] private bool _reportedEmpty;

    protected override void OnEnable() => lastRank = -1;

    protected override void Update()
    {
        int rank = Stars.current;
        if (rank == lastRank) return;
        if (piers.Length == 0)
        {
            if (!_reportedEmpty) Log.Warning("Landscape: no harbour stages to show.");
            _reportedEmpty = true;
            return;
        }
        _reportedEmpty = false;

        var chosen = piers[stageFor(rank)];
        foreach (var pier in piers)
            if (pier.o != null && pier != chosen) pier.o.SetActive(false);
        if (chosen.o != null) chosen.o.SetActive(true);
        MainCamera.set(chosen.limits, false);
        lastRank = rank;
    }

    /// <summary>The last stage whose rank the player has reached; the first one before any is reached.</summary>
    public int stageFor(int rank)
    {
        if (rank < piers[0].rank) return 0;
        for (int i = piers.Length - 2; i >= 0; i--)
            if (rank >= piers[i].rank && rank < piers[i + 1].rank) return i;
        return piers.Length - 1;
    }
}
