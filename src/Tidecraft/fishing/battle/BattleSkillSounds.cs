using Tidecraft.Content;
using Tidecraft.Engine.Audio;
using Tidecraft.Engine.Core;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Battle;

/// <summary>The battle's skill sounds: one source per skill type, each on a child object named after its type.</summary>
public sealed class BattleSkillSounds : Component
{
    [NonSerialized] private readonly Dictionary<string, AudioSource> _sources = new(StringComparer.Ordinal);

    /// <summary>The type played last (what a test listens for).</summary>
    [NonSerialized] public SkillType lastPlayed;

    protected override void Awake() => Collect();

    /// <summary>Restarts the source named like the type; a type without one is silent.</summary>
    public void play(SkillType type)
    {
        lastPlayed = type;
        if (_sources.Count == 0) Collect();
        if (!_sources.TryGetValue(SkillNames.Of(type), out AudioSource? source) || source == null) return;
        source.Stop();
        source.Play();
    }

    /// <summary>Adds a child source for every skill type that has a sound (the scene builder calls it).</summary>
    public static BattleSkillSounds Build(Transform parent)
    {
        var root = new GameObject("SkillSounds");
        root.Transform.SetParent(parent, worldPositionStays: false);
        var output = AudioSystem.For(root.Scene?.Loop ?? Engine.Hosting.GameLoop.Current!).Mixer.Sfx;
        foreach (SkillType type in SkillNames.All)
        {
            if (type == SkillType.None) continue;
            AudioClip? clip = GameSounds.clip(SkillNames.Of(type));
            if (clip == null) continue;
            var child = new GameObject(SkillNames.Of(type));
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            child.AddComponent<AudioSource>(s =>
            {
                s.Clip = clip;
                s.PlayOnAwake = false;
                s.OutputGroup = output;
            });
        }

        return root.AddComponent<BattleSkillSounds>();
    }

    private void Collect()
    {
        _sources.Clear();
        foreach (var child in Transform)
        {
            var source = child.GameObject.GetComponent<AudioSource>();
            if (source != null) _sources[child.Name] = source;
        }
    }
}
