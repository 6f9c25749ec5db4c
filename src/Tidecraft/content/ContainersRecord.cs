namespace Tidecraft.Content;

/// <summary>The reward containers: real seconds between two, and per rank the rewards one may hold.</summary>
public sealed record ContainersRecord(float SpawnDelay, IReadOnlyList<IReadOnlyList<ContainerRewardRecord>> Ranks);

/// <summary>One reward a container may hold: money, premium coins, or <see cref="Count"/> of <see cref="Item"/>.</summary>
public sealed record ContainerRewardRecord(int Money, int Coins, string Item, int Count);
