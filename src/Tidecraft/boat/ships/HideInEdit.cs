using Tidecraft.Engine.Core;

namespace Tidecraft.Boat.Ships;

/// <summary>Marks what only the whole-ship view shows (masts, roofs, funnels): hidden while a deck is edited.</summary>
public sealed class HideInEdit : Component
{
}
