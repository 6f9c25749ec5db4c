using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Animation;

/// <summary>A stand-in for a sprite or UI graphic: something with a tint.</summary>
public sealed class TintedGraphic : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>A stand-in for a canvas group: opacity only.</summary>
public sealed class FadeGroup : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>Receives animation events by name and writes them down.</summary>
public sealed class EventLog : Component
{
    public readonly List<string> Received = new();
    public Action? OnHalt;

    public void Begin() => Received.Add("Begin");
    public void Mid() => Received.Add("Mid");
    public void Hit(int strength) => Received.Add($"Hit({strength})");
    public void Halt()
    {
        Received.Add("Halt");
        OnHalt?.Invoke();
    }
    public void After() => Received.Add("After");

    public int Count(string name) => Received.Count(r => r == name);
}
