using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.World;

namespace Tidecraft.World;

/// <summary>
/// What the weather looks like through a camera: rain streaks falling over the whole view, and
/// the lightning, a white flash over the world with a bolt in the sky, in two patterns, each with
/// its thunder a moment after the light. Both ride on the camera, so they cover whatever it shows;
/// the interface stays above them.
/// </summary>
public static class WeatherEffects
{
    public const string Layer = "Weather";

    /// <summary>Builds the rain and the lightning under <paramref name="camera"/> and hands them to <paramref name="manager"/>.</summary>
    public static void Build(Scene scene, Engine.World.Camera camera, RainManager manager, ArtLibrary? art)
    {
        manager.particles = RainParticles(scene, camera, art?.Get(SkyArt.Drop));
        manager.lightning = Lightning(scene, camera, art?.Get(SkyArt.Flash), art?.Get(SkyArt.Bolt));
    }

    private static ParticleEmitter RainParticles(Scene scene, Engine.World.Camera camera, Sprite? drop)
    {
        var rain = scene.CreateObject("Rain", camera.Transform);
        rain.AddComponent<ScaleWithView>(c =>
        {
            c.view = camera;
            c.builtFor = camera.OrthographicSize;
        });
        var view = camera.ViewRect;
        float reach = MathF.Sqrt(view.Width * view.Width + view.Height * view.Height) * 0.5f;
        var emitter = rain.AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = drop;
            e.PlayOnAwake = false;
            e.Capacity = 1200;
            e.EmissionRate = 900f;
            e.StartLifetime = new FloatRange(0.35f, 0.6f);
            e.StartSpeed = new FloatRange(11f, 15f);
            e.Direction = -100f;
            e.ConeAngle = 4f;
            e.StartRotation = new FloatRange(-10f, -10f);
            e.ShapeRadius = reach;
            e.StartSize = 0.045f;
            e.EndSize = 0.045f;
            e.StartColor = Color.White.WithAlpha(0.75f);
            e.EndColor = Color.White.WithAlpha(0.15f);
            e.SortingLayer = Layer;
            e.SimulationSpace = ParticleSpace.Local;
        });
        rain.AddComponent<ParticleRenderer>();
        return emitter;
    }

    private static Animator Lightning(Scene scene, Engine.World.Camera camera, Sprite? flash, Sprite? bolt)
    {
        var root = scene.CreateObject("Lightning", camera.Transform);
        root.AddComponent<LightningFlash>();
        root.AddComponent<ScaleWithView>(c =>
        {
            c.view = camera;
            c.builtFor = camera.OrthographicSize;
        });

        var light = scene.CreateObject("Flash", root.Transform);
        var view = camera.ViewRect;
        float side = flash != null ? flash.Bounds.Width : 1f;
        light.Transform.LocalScale = new Vector3(view.Width * 1.5f / side, view.Height * 1.5f / side, 1f);
        var flashRenderer = light.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = flash;
            r.SortingLayerName = Layer;
            r.SortingOrder = 100;
            r.Color = new Color(0.92f, 0.95f, 1f, 0f);
        });
        flashRenderer.Material.SetFloat(ShaderProperty.Shadeless, 1f);

        var strike = scene.CreateObject("Bolt", root.Transform);
        strike.Transform.LocalPosition = new Vector3(-view.Width * 0.22f, view.Height * 0.22f, 0f);
        var boltRenderer = strike.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = bolt;
            r.SortingLayerName = Layer;
            r.SortingOrder = 101;
        });
        boltRenderer.Material.SetFloat(ShaderProperty.Shadeless, 1f);
        strike.SetActive(false);

        var animator = root.AddComponent<Animator>();
        // A double flicker, the bolt to the left, the thunder close behind.
        animator.AddState(RainManager.Lightning, new AnimationClip(RainManager.Lightning, 0.9f)
            .AddTrack("Flash", AnimatedProperty.Alpha, new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.04f, 0.8f), new Keyframe(0.1f, 0.12f), new Keyframe(0.16f, 0.6f), new Keyframe(0.9f, 0f)))
            .AddTrack("Bolt", AnimatedProperty.Active, AnimationCurve.Steps((0f, 1f), (0.55f, 0f)))
            .AddTrack("Bolt", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(0f, 0.9f, -view.Width * 0.22f))
            .AddEvent(0.3f, LightningFlash.ThunderEvent));
        // One long glare far off to the right, its thunder later and longer.
        animator.AddState(RainManager.Lightning2, new AnimationClip(RainManager.Lightning2, 1.2f)
            .AddTrack("Flash", AnimatedProperty.Alpha, new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.06f, 0.65f), new Keyframe(1.2f, 0f)))
            .AddTrack("Bolt", AnimatedProperty.Active, AnimationCurve.Steps((0f, 1f), (0.5f, 0f)))
            .AddTrack("Bolt", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(0f, 1.2f, view.Width * 0.25f))
            .AddEvent(0.7f, LightningFlash.ThunderEvent));
        return animator;
    }
}
