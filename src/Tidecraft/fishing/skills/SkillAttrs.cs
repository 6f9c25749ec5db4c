using Tidecraft.Content;
using Tidecraft.Engine.Hosting;

namespace Tidecraft.Fishing.Skills;

/// <summary>One use of a skill in a battle: what it does, how strongly, for how long, and when it was fired.</summary>
[Serializable]
public sealed class SkillAttrs
{
    public SkillType type;

    /// <summary>Seconds the effect lasts.</summary>
    public float duration;

    public float intensity;

    /// <summary>Seconds before a skill with the same <see cref="id"/> may be used again.</summary>
    public float cooldown;

    /// <summary>Real time of the use.</summary>
    public float t0;

    /// <summary>The key of its cooldown: a player skill's type name, a fish skill's index.</summary>
    public string id = "";

    /// <summary>Seconds of effect left at the current real time (negative once it is over).</summary>
    public float getRemaining() => duration - (Now() - t0);

    /// <summary>The battle clock: real time, so a paused world does not stop it.</summary>
    public static float Now() => GameLoop.Current?.Clock.UnscaledTime ?? 0f;
}
