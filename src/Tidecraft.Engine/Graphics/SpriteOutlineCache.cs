using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tidecraft.Engine.Graphics;

/// <summary>
/// Remembers <see cref="SpriteOutline.Build"/> results per sprite, threshold and tolerance, so
/// every collider on the same sprite shares one set of polygons. Entries go with their sprite
/// (weakly keyed) and are rebuilt once the sprite's texture has been re-applied
/// (<see cref="Texture2D.Version"/> changed). Thread-safe.
/// </summary>
public sealed class SpriteOutlineCache
{
    private readonly ConditionalWeakTable<Sprite, List<Entry>> _entries = new();

    public static SpriteOutlineCache Shared { get; } = new();

    /// <summary>The cached outline; the same instance while the texture is unchanged. Callers must not modify the arrays.</summary>
    public IReadOnlyList<Vector2[]> Get(Sprite sprite, byte alphaThreshold = 1, float tolerance = 1.0f)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        List<Entry> entries = _entries.GetOrCreateValue(sprite);
        lock (entries)
        {
            int version = sprite.Texture.Version;
            for (int i = 0; i < entries.Count; i++)
            {
                Entry entry = entries[i];
                if (entry.Threshold != alphaThreshold || !entry.Tolerance.Equals(tolerance)) continue;
                if (entry.Version == version) return entry.Polygons;
                entries[i] = entry = new Entry(alphaThreshold, tolerance, version, SpriteOutline.Build(sprite, alphaThreshold, tolerance));
                return entry.Polygons;
            }
            var built = new Entry(alphaThreshold, tolerance, version, SpriteOutline.Build(sprite, alphaThreshold, tolerance));
            entries.Add(built);
            return built.Polygons;
        }
    }

    private sealed record Entry(byte Threshold, float Tolerance, int Version, IReadOnlyList<Vector2[]> Polygons);
}
