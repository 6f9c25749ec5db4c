using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Content;

/// <summary>
/// One stage of the main menu's harbour: from which player rank it shows, the name of its pictures
/// ("harbour/&lt;stage&gt;/..."), and the box the camera stays in while it shows, in world units from
/// the end of its pier at the water line.
/// </summary>
public sealed record HarbourStageRecord(int Rank, string Stage, Rect Limits);
