namespace Tidecraft.Engine.Animation;

/// <summary>A named entry of an <see cref="Animator"/>: the clip it plays and how fast.</summary>
/// <remarks>Serializable so that a cloned animator gets its own states (the clips stay shared).</remarks>
[Serializable]
public sealed class AnimatorState
{
    private float _speed;

    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playback rate of this state; negative plays backwards.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 1f;
    }

    public override string ToString() => $"{Name} → {Clip.Name} ×{Speed}";
}
