using Tidecraft.Engine.Core;

namespace Tidecraft.Core;

/// <summary>Marks the object that holds scene fix-ups; it has no behaviour of its own.</summary>
public sealed class Corrections : Component
{
}
