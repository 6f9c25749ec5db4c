using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Camera;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Randomness;
using Tidecraft.Fishing.Catch;
using Tidecraft.UI;

namespace Tidecraft.Maps.Spawning;

/// <summary>
/// Fish jumping on a map: a few independent timers of game time, each putting a fish of the
/// map's draw on a free water cell inside the camera's view when it runs out, then starting again
/// with a new delay. Nothing jumps while a catch covers the map.
/// </summary>
public sealed class FishJumpGenerator : Component
{
    public const int Tries = 25;

    /// <summary>The jumping fish cloned for each jump.</summary>
    public FishJump? fishBase;

    /// <summary>The layer the fish jump on.</summary>
    public MapLayer? objects;

    /// <summary>Game seconds between two jumps of one timer.</summary>
    public float minDelay = 2f;
    public float maxDelay = 6f;

    /// <summary>Where fish jump while the tutorial runs.</summary>
    public Vector2 tutorialFishingPoint;

    public bool _overrideNumberOfFishTimers;
    public int _numberOfFishTimers = 1;

    /// <summary>The draw of the species; the current map's unless set (tests).</summary>
    [NonSerialized] public Func<string>? draw;

    [NonSerialized] public FishTimer[]? _fishTimers;

    /// <summary>Jumps made, and jumps a timer gave up for want of a free cell in view.</summary>
    [NonSerialized] public int jumps;
    [NonSerialized] public int missed;

    /// <summary>Told of each jump (the developer's probe).</summary>
    [NonSerialized] public Action<FishJump>? jumped;

    public struct FishTimer
    {
        public float ElapsedTime;
        public float Delay;
    }

    public int timerCount => _overrideNumberOfFishTimers ? Math.Max(_numberOfFishTimers, 0) : 1;

    protected override void Update()
    {
        var random = Loop.Random;
        if (_fishTimers == null)
        {
            _fishTimers = new FishTimer[timerCount];
            for (int k = 0; k < _fishTimers.Length; k++) _fishTimers[k] = new FishTimer { Delay = random.Range(0f, maxDelay) };
        }
        if (covered()) return;
        float dt = Time.DeltaTime;
        for (int k = 0; k < _fishTimers.Length; k++)
        {
            ref var timer = ref _fishTimers[k];
            timer.ElapsedTime += dt;
            if (timer.ElapsedTime < timer.Delay) continue;
            if (jump(random) == null) missed++;
            timer.ElapsedTime = 0f;
            timer.Delay = random.Range(minDelay, maxDelay);
        }
    }

    /// <summary>
    /// One jump now: up to <see cref="Tries"/> points of the view (or the tutorial's point), the
    /// first whose cell takes the fish gets it. None when no cell was free or nothing may jump.
    /// </summary>
    public FishJump? jump(GameRandom random)
    {
        if (fishBase == null || objects == null || objects.tileMap == null) return null;
        var template = fishBase.GetComponent<TileObject>();
        if (template == null) return null;
        bool tutorial = !tutorialFinished();
        var area = MainCamera.getVisibleArea();
        for (int n = 0; n < Tries; n++)
        {
            var p = tutorial ? tutorialFishingPoint : SpawnArea.point(area, random);
            objects.tileMap.pointToTile(p, out int i, out int j);
            if (!objects.validObject(template, i, j, 0)) continue;
            string name = draw != null ? draw() : FishMap.RandomizeFish();
            // An empty list, or nothing weighing anything, jumps nothing.
            if (name.Length == 0) return null;
            var clone = GameObject.Instantiate(fishBase.GameObject, objects.Transform).GetComponent<FishJump>()!;
            objects.placeObject(clone.GetComponent<TileObject>(), i, j, 0, template);
            clone.show(name);
            jumps++;
            GameSounds.play(GameSounds.Splash);
            jumped?.Invoke(clone);
            SpawnProbe.jumped(clone);
            return clone;
        }
        return null;
    }

    // The battle covers the map: the world's clock stands still anyway, and no fish waits under it.
    private static bool covered()
    {
        var manager = FishCatchManager.instance;
        return manager != null && manager.fishing;
    }

    private static bool tutorialFinished()
    {
        var menus = MenuManager.instance;
        return menus == null || menus.tutorial.isFinish();
    }
}
