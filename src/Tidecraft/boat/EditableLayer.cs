using Tidecraft.Engine.Core;

namespace Tidecraft.Boat;

/// <summary>Marks a layer the boat editor may change.</summary>
public sealed class EditableLayer : Component
{
    /// <summary>The index the editor addresses the layer by.</summary>
    public int i;

    /// <summary>Read by the ship's change check.</summary>
    public bool dirt;
}
