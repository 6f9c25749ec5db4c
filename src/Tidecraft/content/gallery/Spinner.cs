using Tidecraft.Engine.Core;

namespace Tidecraft.Content.Gallery;

/// <summary>Turns its object at a steady speed of game time.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 45f;

    protected override void Update() => Transform.LocalRotation += degreesPerSecond * Time.DeltaTime;
}
