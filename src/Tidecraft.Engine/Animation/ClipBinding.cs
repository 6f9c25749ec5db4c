/*
 * Turns a clip's tracks into direct references once, so that later sampling needs no path or
 * component lookups. Resolve walks the tracks in order, finds each target below the root, picks
 * the alpha or colour interface the property needs, and returns the usable ones with the clip's
 * version. A track without a target costs only a warning; the others still bind.
 */
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Animation;

/// <summary>The tracks of one clip resolved against one animator's object, kept so sampling looks nothing up.</summary>
internal sealed class ClipBinding
{
    private ClipBinding(int version, TrackBinding[] tracks)
    {
        Version = version;
        Tracks = tracks;
    }

    /// <summary>
    /// The clip's version when the binding was resolved. It does not follow the clip, so a
    /// differing clip.Version later shows that this binding is older.
    /// </summary>
    public int Version { get; }

    /// <summary>
    /// In clip order but possibly shorter than clip.Tracks, so an index here is not an index into
    /// the clip.
    /// </summary>
    public TrackBinding[] Tracks { get; }

    /// <summary>Resolves every track; one that finds no target is left out with a warning.</summary>
    public static ClipBinding Resolve(AnimationClip clip, GameObject root)
    {
        var bound = new List<TrackBinding>(clip.Tracks.Count);
        foreach (var track in clip.Tracks)
        {
            var transform = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
            if (transform == null)
            {
                Log.Warning($"Animation '{clip.Name}' on '{root.Name}': no object at '{track.Path}'; {track} is skipped.");
                continue;
            }
            var target = transform.GameObject;
            var binding = new TrackBinding { Track = track, Object = target, Transform = transform };
            switch (track.Property)
            {
                case AnimatedProperty.Alpha:
                    binding.Alpha = target.GetComponent<IAlphaTarget>();
                    // Own opacity wins; a colour target is only the fallback, so an alpha track
                    // never has both fields set.
                    if (binding.Alpha == null) binding.Color = target.GetComponent<IColorTarget>();
                    // The same object as the chosen target, seen as a component. It stays null if
                    // the implementer is not one, which does not drop the track.
                    binding.Graphic = binding.Alpha is Component alpha ? alpha : binding.Color as Component;
                    break;
                case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
                    binding.Color = target.GetComponent<IColorTarget>();
                    binding.Graphic = binding.Color as Component;
                    break;
            }
            if (NeedsGraphic(track.Property) && binding.Alpha == null && binding.Color == null)
            {
                Log.Warning($"Animation '{clip.Name}' on '{root.Name}': '{target.Name}' has no colour or alpha target; {track} is skipped.");
                continue;
            }
            bound.Add(binding);
        }
        return new ClipBinding(clip.Version, bound.ToArray());
    }

    /// <summary>
    /// Must cover the properties handled in the switch above: one missing here would be bound even
    /// with no target found.
    /// </summary>
    private static bool NeedsGraphic(AnimatedProperty p) =>
        p is AnimatedProperty.Alpha or AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA;
}

/// <summary>One resolved track: the object it moves and, for colour and alpha, the graphic it tints.</summary>
internal struct TrackBinding
{
    public AnimationTrack Track;
    public GameObject Object;
    public Transform Transform;
    public IAlphaTarget? Alpha;
    public IColorTarget? Color;
    public Component? Graphic;
}
