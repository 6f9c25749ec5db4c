using Tidecraft.Engine.Core;

namespace Tidecraft.UI;

/// <summary>Turns its object steadily in real time, so it keeps turning while the game is paused.</summary>
public sealed class TurnInRealTime : Component
{
    public float degreesPerSecond = -180f;

    protected override void Update() => Transform.LocalRotation += degreesPerSecond * Time.UnscaledDeltaTime;
}
