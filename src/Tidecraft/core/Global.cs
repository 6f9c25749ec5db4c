using Tidecraft.Engine.Core;

namespace Tidecraft.Core;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class Global : Component
{
    protected override void Awake() => Loop.Scenes.KeepAcrossLoads(GameObject);
}
