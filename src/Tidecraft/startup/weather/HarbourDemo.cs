/*
 * Fills a scene with the harbour's sprites, glows and cloud generators when Build is called. The
 * helpers create one kind of object each, and the pier, hut, lamps, lantern, buoys and ripples get
 * their renderer from Sprite, while lights are child objects made by Glow. WeatherScene defines
 * the Water and Sky sorting layers before it calls Build, and afterwards reads the rainClouds
 * field that Build has filled. Without an art library the same objects are still built, with null
 * sprites.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Randomness;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Scenes;
using Tidecraft.World;

namespace Tidecraft.Startup.Weather;

/// <summary>
/// The stretch of harbour of the weather scene, in world units around the camera: ripples on the
/// water, a pier with a hut and three lamps, a flickering lantern at its end, two buoys that blink
/// after dark, and the clouds that drift over it all (rain clouds too, while it rains).
/// </summary>
internal sealed class HarbourDemo(Scene scene, ArtLibrary? art, Rect view)
{
    public const string Water = "Water";
    public const string Sky = "Sky";

    public CloudGenerator? clouds;
    /// <summary>
    /// Null until Build has run; WeatherScene passes it to the harbour's rain object, so it must be
    /// read after that call.
    /// </summary>
    public CloudGenerator? rainClouds;

    public void Build()
    {
        Ripples();
        var pier = Sprite("Pier", WaterfrontArt.Pier, new Vector2(1.6f, -3.55f));
        pier.SortingOrder = 0;
        var hut = Sprite("Hut", WaterfrontArt.Hut, new Vector2(-3.4f, -1.05f), WaterfrontArt.HutLight);
        hut.SortingOrder = 1;
        foreach (float x in new[] { -0.6f, 2.6f, 5.8f }) LampPost(new Vector2(x, -1.15f));
        Lantern(new Vector2(7.35f, -1.35f));
        Buoy(new Vector2(-6.6f, 1.1f), 0f);
        Buoy(new Vector2(4.2f, 2.3f), 0.7f);
        clouds = Clouds("Clouds", Enumerable.Range(1, SkyArt.CloudCount).Select(SkyArt.CloudName), 0.25f, 0.6f, 6f, 12f, 0.8f);
        // The rain set gets higher speeds (0.9 to 1.5 against 0.25 to 0.6) and shorter intervals
        // (1.8 to 3.5 against 6 to 12) than the fair-weather set.
        rainClouds = Clouds("RainClouds", Enumerable.Range(1, SkyArt.RainCloudCount).Select(SkyArt.RainCloudName), 0.9f, 1.5f, 1.8f, 3.5f, 0.85f);
        rainClouds.Enabled = false;
        clouds.prewarm(90f);
    }

    private void Ripples()
    {
        // The fixed seed repeats the same layout for the same view. Each ripple draws x, y and
        // alpha in that order, so an added or moved draw changes the ripples after it.
        var random = new GameRandom(11);
        for (int i = 0; i < 26; i++)
        {
            // Keeps ripples out of the lowest 1.5 units: a view from -5.4 to 5.4 gets them from
            // -3.9 upwards.
            var at = new Vector2(random.Range(view.XMin, view.XMax), random.Range(view.YMin + 1.5f, view.YMax));
            var ripple = Sprite("Ripple", WaterfrontArt.Ripple, at);
            ripple.SortingLayerName = Water;
            ripple.Alpha = random.Range(0.45f, 0.9f);
        }
    }

    private void LampPost(Vector2 at)
    {
        var lamp = Sprite("Lamp", WaterfrontArt.Lamp, at, WaterfrontArt.LampLight);
        lamp.SortingOrder = 2;
        var glow = Glow(lamp.Transform, new Vector2(0f, 0.8f), 1.5f, 0.85f);
        // The component sits on the lamp but is given the glow object, so the post itself is not
        // its target.
        lamp.GameObject.AddComponent<ShowAtNight>(s => s.o = glow.GameObject);
    }

    private void Lantern(Vector2 at)
    {
        var lantern = Sprite("Lantern", WaterfrontArt.Lantern, at);
        lantern.SortingOrder = 3;
        var glow = Glow(lantern.Transform, new Vector2(0f, -0.1f), 1.2f, 0.9f);
        lantern.GameObject.AddComponent<CrazyLight>(c =>
        {
            c.light = glow;
            c.speed = 7f;
            c.intensity = 1.6f;
        });
    }

    private void Buoy(Vector2 at, float phase)
    {
        var buoy = Sprite("Buoy", WaterfrontArt.Buoy, at, WaterfrontArt.BuoyLight);
        var blink = Glow(buoy.Transform, new Vector2(0f, 0.55f), 0.7f, 1f);
        // The animation tracks below find their target by the name "Blink", so this name and
        // theirs must change together.
        blink.GameObject.Name = "Blink";
        blink.Alpha = 0f;
        var animator = buoy.GameObject.AddComponent<Animator>();
        // A clip of zero length whose constant curve holds the light at alpha 0.
        animator.AddState("Day", new AnimationClip("Day", 0f).AddTrack("Blink", AnimatedProperty.Alpha, AnimationCurve.Constant(0f, 0f, 0f)));
        // One flash per 2-second loop: full at 0.15, out by 0.6, then dark. The phase changes the
        // speed, not the start: 0.7 gives 1.14, a loop of about 1.75 seconds, so the two buoys
        // drift in and out of step.
        animator.AddState("Night", new AnimationClip("Night", 2f, loop: true).AddTrack("Blink", AnimatedProperty.Alpha, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(0.6f, 0f), new Keyframe(2f, 0f))), speed: 1f + phase * 0.2f);
        buoy.GameObject.AddComponent<PlayAtNight>();
    }

    private CloudGenerator Clouds(string name, IEnumerable<string> pictures, float minSpeed, float maxSpeed, float minInterval, float maxInterval, float alpha)
    {
        var generator = scene.CreateObject(name).AddComponent<CloudGenerator>(g =>
        {
            g.baseCloud = [.. pictures.Select(p => CloudTemplate(p, alpha))];
            // Lines run up the view, columns across it from beyond the left edge to beyond the right.
            g.map = new CloudGrid(new Vector2(view.XMin - 4f, view.YMin - 1f), Vector2.UnitY, Vector2.UnitX,
                (int)MathF.Ceiling(view.Height + 2f), (int)MathF.Ceiling(view.Width + 8f));
            g.minSpeed = minSpeed;
            g.maxSpeed = maxSpeed;
            g.minInterval = minInterval;
            g.maxInterval = maxInterval;
        });
        return generator;
    }

    private GameObject CloudTemplate(string picture, float alpha)
    {
        var template = new GameObject("Cloud " + picture);
        // Switched off before its components are added, and not added to the scene here: it serves
        // only as a pattern for the generator.
        template.SetActive(false);
        template.AddComponent<Engine.World.SpriteRenderer>(r =>
        {
            r.Sprite = art?.Get(picture);
            r.SortingLayerName = Sky;
            r.Alpha = alpha;
        });
        template.AddComponent<Cloud>(c => c.alphaSpeed = 0.5f);
        return template;
    }

    private Engine.World.SpriteRenderer Glow(Transform parent, Vector2 offset, float scale, float alpha)
    {
        var glow = scene.CreateObject("Glow", parent);
        glow.Transform.LocalPosition = new Vector3(offset, 0f);
        glow.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = glow.AddComponent<Engine.World.SpriteRenderer>(r =>
        {
            r.Sprite = art?.Get(WaterfrontArt.Glow);
            // Above the harbour pieces, whose orders run from 0 to 3.
            r.SortingOrder = 10;
            r.Alpha = alpha;
        });
        renderer.Material.SetFloat(ShaderProperty.Shadeless, 1f);
        return renderer;
    }

    private Engine.World.SpriteRenderer Sprite(string name, string picture, Vector2 at, string? lightPicture = null)
    {
        var go = scene.CreateObject(name);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = go.AddComponent<Engine.World.SpriteRenderer>(r => r.Sprite = art?.Get(picture));
        // The light texture is set only when a name is given and the library has that picture;
        // otherwise the material stays as it was.
        if (lightPicture != null && art?.Get(lightPicture) is Sprite light) renderer.Material.SetTexture(ShaderProperty.LightTex, light.Texture);
        return renderer;
    }
}
