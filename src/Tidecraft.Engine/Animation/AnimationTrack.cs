namespace Tidecraft.Engine.Animation;

/// <summary>
/// One property of one object driven by a curve. <see cref="Path"/> names the object relative to
/// the animator's own ("" is the animator's object, "Panel/Icon" a descendant).
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        if (!Enum.IsDefined(property)) throw new ArgumentOutOfRangeException(nameof(property), property, "Unknown property.");
        Path = path.Trim('/');
        Property = property;
        Curve = curve;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public AnimationCurve Curve { get; }

    public override string ToString() => $"{(Path.Length == 0 ? "(self)" : Path)}.{Property}";
}
