using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.World;
using Tidecraft.Fishing.Catch;

namespace Tidecraft.Maps.Spawning;

/// <summary>
/// A fish out of the water for a moment: a splash, the species' own picture arcing up and back
/// down, a second splash and a widening ring; then it is gone. Pressed on while it is out, it
/// starts the catch of its species and leaves the map.
/// </summary>
public sealed class FishJump : Component
{
    public string fishName = "";

    /// <summary>The fish's picture.</summary>
    public SpriteRenderer? sprite;

    /// <summary>The splashes and the ring, one after another.</summary>
    public SpriteRenderer? water;

    public Sprite[] splashFrames = [];
    public Sprite[] ringFrames = [];

    /// <summary>Game seconds from the first splash to the ring's end.</summary>
    public float duration = 2.6f;

    /// <summary>The fish's flight: when it leaves the water and how long it stays out.</summary>
    public float leaveAt = 0.12f;
    public float flight = 1.4f;

    /// <summary>How high the arc goes and how far it carries, in world units.</summary>
    public float arcHeight = 1.3f;
    public float arcLength = 0.9f;

    /// <summary>The fish's width on the map, in world units.</summary>
    public float fishWidth = 1.6f;

    public float splashSeconds = 0.32f;

    [NonSerialized] public float t;
    [NonSerialized] private bool _gone;

    /// <summary>The species jumping: its picture, sized to <see cref="fishWidth"/>.</summary>
    public void show(string name)
    {
        fishName = name;
        var fish = FishsAttrs.get(name);
        if (sprite == null) return;
        sprite.Sprite = fish != null ? fish.sprite : null;
        var picture = sprite.Sprite;
        float wide = picture != null && picture.PixelsPerUnit > 0f ? picture.Rect.Width / picture.PixelsPerUnit : 0f;
        float scale = wide > 0f ? fishWidth / wide : 1f;
        sprite.Transform.LocalScale = new Vector3(scale, scale, 1f);
        pose();
    }

    public bool finished => t >= duration;

    protected override void Update()
    {
        if (_gone) return;
        t += Time.DeltaTime;
        if (finished)
        {
            leave();
            return;
        }
        pose();
    }

    /// <summary>The pointer went down on it: its catch starts, unless one runs already or this is someone else's map.</summary>
    public void OnTouchDown()
    {
        if (_gone || Visit.isView()) return;
        if (FishCatchManager.startCatch(fishName)) leave();
    }

    /// <summary>Off its layer and out of the world.</summary>
    public void leave()
    {
        if (_gone) return;
        _gone = true;
        var o = GetComponent<TileObject>();
        if (o != null && o.map != null) o.map.removeObject(o);
        GameObject.Destroy(GameObject);
    }

    private static Sprite? frame(Sprite[] frames, float progress)
    {
        int f = (int)(progress * frames.Length);
        return f >= 0 && f < frames.Length ? frames[f] : null;
    }

    // Everything from the time alone, so a frame builds nothing.
    private void pose()
    {
        float u = (t - leaveAt) / flight;
        bool out_ = u >= 0f && u <= 1f;
        if (sprite != null)
        {
            sprite.Enabled = out_ && sprite.Sprite != null;
            if (out_)
            {
                // The pictures face left: the fish leaps leftwards, nose up on the way out and down on the way back.
                float x = (0.5f - u) * arcLength, y = MathF.Sin(MathF.PI * u) * arcHeight;
                sprite.Transform.LocalPosition = new Vector3(x, y, 0f);
                sprite.Transform.LocalRotation = -40f + 80f * u;
            }
        }

        // The water: a splash where the fish leaves, a splash where it comes back, then the ring.
        if (water == null) return;
        float entry = leaveAt + flight - splashSeconds * 0.3f;
        float ringFrom = entry + splashSeconds;
        Sprite? shown = null;
        float at = arcLength * 0.5f;
        if (t < splashSeconds) shown = frame(splashFrames, t / splashSeconds);
        else if (t >= entry && t < ringFrom) shown = frame(splashFrames, (t - entry) / splashSeconds);
        else if (t >= ringFrom) shown = frame(ringFrames, (t - ringFrom) / MathF.Max(duration - ringFrom, 1e-3f));
        if (t >= entry) at = -arcLength * 0.5f;
        water.Enabled = shown != null;
        if (shown == null) return;
        water.Sprite = shown;
        water.Transform.LocalPosition = new Vector3(at, 0f, 0f);
    }
}
