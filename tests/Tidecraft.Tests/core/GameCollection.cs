namespace Tidecraft.Tests.Core;

/// <summary>The game's managers are static singletons: tests that start the game scene run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
