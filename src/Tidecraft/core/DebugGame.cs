using Tidecraft.Engine.Core;

namespace Tidecraft.Core;

/// <summary>Marks the object that holds developer aids; it has no behaviour of its own.</summary>
public sealed class DebugGame : Component
{
}
