using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Animation;

/// <summary>
/// Steps every tween of one loop once a frame. Lives on an object of the keep scene, made the
/// first time a tween is created, so tweens survive scene loads and need no component of their own.
/// </summary>
internal sealed class TweenRunner : Component
{
    [NonSerialized] private readonly List<Tween> _tweens = new();

    public int Count => _tweens.Count;

    public static TweenRunner For(GameLoop loop)
    {
        var existing = Find(loop);
        if (existing != null) return existing;
        var runner = loop.Scenes.KeepScene.CreateObject("Tweens").AddComponent<TweenRunner>();
        loop.Systems.Set(runner);
        return runner;
    }

    /// <summary>The loop's runner, or null when none was made or the keep scene's object holding it is gone.</summary>
    public static TweenRunner? Find(GameLoop loop)
    {
        var runner = loop.Systems.Get<TweenRunner>();
        return runner != null && runner.GameObject.IsAlive ? runner : null;
    }

    public void Add(Tween tween) => _tweens.Add(tween);

    public void KillOwnedBy(EngineObject owner, bool complete)
    {
        // Completion callbacks may add tweens; those are past the count read here.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsPlaying || !tween.IsOwnedBy(owner)) continue;
            try
            {
                tween.Kill(complete);
            }
            catch (Exception e)
            {
                Log.Exception(e, "completing a tween");
            }
        }
    }

    protected override void Update()
    {
        var clock = Time;
        int frame = clock.FrameCount;
        float scaled = clock.DeltaTime, real = clock.UnscaledDeltaTime;
        bool anyStopped = false;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.StartFrame == frame && tween.IsPlaying) continue;
            bool running;
            try
            {
                running = tween.Step(tween.UseUnscaledTime ? real : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, "a tween step");
                tween.Kill();
                running = false;
            }
            anyStopped |= !running;
        }
        if (anyStopped) _tweens.RemoveAll(static t => !t.IsPlaying);
    }
}
