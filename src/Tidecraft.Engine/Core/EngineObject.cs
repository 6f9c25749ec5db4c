using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Tidecraft.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null with
/// <c>==</c>, so a stale reference can be tested with <c>obj != null</c> or <see cref="IsAlive"/>.
/// Pattern matching (<c>is null</c>) and <c>?.</c> see the raw reference and do not know this.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Set once the object has been destroyed; never cleared.</summary>
    public bool IsDestroyed { get; private protected set; }

    public bool IsAlive => !IsDestroyed;

    // Set when a destroy is queued for the end of the frame, so it is queued once.
    internal bool DestroyQueued;

    /// <summary>True when the reference is null or points at a destroyed object.</summary>
    public static bool IsNullOrDestroyed([NotNullWhen(false)] EngineObject? obj) => obj is null || obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
