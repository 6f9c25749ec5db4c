using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.World;

namespace Tidecraft.Maps;

/// <summary>
/// Glints on the water, each cycling through the look's ripple frames at its own phase, in game
/// time. The frames and renderers are fixed once made, so a frame allocates nothing.
/// </summary>
public sealed class MapRipples : Component
{
    /// <summary>Seconds each frame shows.</summary>
    public float frameTime = 0.35f;

    public Sprite?[] frames = [];
    public SpriteRenderer[] ripples = [];

    /// <summary>Each ripple's offset in frames, so they do not blink together.</summary>
    public int[] phases = [];

    [NonSerialized] private float _time;
    [NonSerialized] private int _shown = -1;

    protected override void Update()
    {
        if (frames.Length == 0 || ripples.Length == 0) return;
        _time += Time.DeltaTime;
        int step = (int)(_time / frameTime);
        if (step == _shown) return;
        _shown = step;
        for (int n = 0; n < ripples.Length; n++)
        {
            var renderer = ripples[n];
            if (renderer == null) continue;
            int phase = n < phases.Length ? phases[n] : 0;
            renderer.Sprite = frames[(step + phase) % frames.Length];
        }
    }
}
