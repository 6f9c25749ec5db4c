using Tidecraft.Engine.Core;

namespace Tidecraft.Core;

/// <summary>Loads the game scene on first activation, where a scene starts the game directly.</summary>
public sealed class StartGame : Component
{
    public string sceneName = "Game";

    protected override void Start() => Loop.Scenes.Load(sceneName);
}
