/*
 * Fills the scene with three rows of examples in one call to Build: material effects on a fish
 * picture, then sorting layers and lighting, then a render target and particles. The row height y
 * drops from 3.7 to 1.1 to -1.7, and the positions in a row are reckoned from it. Sprite makes a
 * world object and asks Label for its caption, which lives on the canvas and is tied to a world
 * point by WorldLabel. In the last row one RenderTexture links the studio camera, the sprite that
 * shows its picture and the readout.
 */
using Tidecraft.UI;
using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.World;
using static Tidecraft.Engine.UI.UiPalette;

namespace Tidecraft.Startup.Gallery;

/// <summary>The left half of the gallery: sprites and what the sprite shader does to them.</summary>
internal sealed class WorldDemos(Scene scene, RectTransform canvas)
{
    /// <summary>
    /// Build keeps no reference to what it makes; the scene and canvas hold it all, so a second
    /// call would add a second set on top of the first.
    /// </summary>
    public void Build()
    {
        var orange = Color.FromHex("#FF9F43");
        var fish = GalleryPictures.Fish(orange, Color.FromHex("#FFE0B2"));
        var blue = GalleryPictures.Fish(Color.FromHex("#4A90D9"), Color.FromHex("#D6ECFF"));

        // Row 1: one fish per material effect.
        float y = 3.7f;
        Sprite(fish, -8.3f, y, "plain");
        Sprite(fish, -6.6f, y, "tint").Color = SeaShallow;
        Sprite(fish, -4.9f, y, "over colour").Material.SetColor(ShaderProperty.OverColor, Color.White.WithAlpha(0.55f));
        var outlined = Sprite(fish, -3.2f, y, "outline");
        outlined.Material.SetFloat(ShaderProperty.BorderSize, 3f);
        outlined.Material.SetColor(ShaderProperty.BorderColor, Gold);
        Sprite(fish, -1.5f, y, "grey (locked)").Material.SetFloat(ShaderProperty.Grey, 1f);

        // Row 2: sorting layers, night with lamp light, shadeless.
        y = 1.1f;
        // The three tiles step only 0.5 across and 0.35 down, one per sorting layer. They pass a
        // null caption because one label under the middle tile serves them all.
        var back = Sprite(GalleryPictures.Tile(Coral), -8.6f, y + 0.35f, null);
        back.SortingLayerName = "Back";
        var mid = Sprite(GalleryPictures.Tile(Gold), -8.1f, y, null);
        mid.SortingLayerName = "Default";
        var front = Sprite(GalleryPictures.Tile(SeaShallow), -7.6f, y - 0.35f, null);
        front.SortingLayerName = "Front";
        front.SortingOrder = -5; // a lower order in a front layer still draws over the layers behind
        Label("sorting layers", -8.1f, y - 1.25f);

        var lamp = Sprite(blue, -5.2f, y, "night + lamp light");
        lamp.Material.SetTexture(ShaderProperty.LightTex, GalleryPictures.Glow());
        var shadeless = Sprite(blue, -2.6f, y, "shadeless");
        shadeless.Material.SetFloat(ShaderProperty.Shadeless, 1f);
        shadeless.FlipX = true;

        // Row 3: a render target seen by a second camera, read back to the CPU; particles.
        y = -1.7f;
        var studio = scene.CreateObject("Studio");
        // The offset moves the model and the studio camera together, since both are children of
        // Studio, and takes them well away from the gallery's rows.
        studio.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        studio.Layer = GalleryScene.StudioLayer;
        var model = scene.CreateObject("Model", studio.Transform);
        model.Layer = GalleryScene.StudioLayer;
        model.AddComponent<SpriteRenderer>().Sprite = fish;
        model.AddComponent<TurnInRealTime>().degreesPerSecond = 45f;
        var target = new RenderTexture("gallery-target", 256, 256) { ClearColor = Color.FromHex("#E8F8F5") };
        var studioCamera = scene.CreateObject("Studio Camera", studio.Transform).AddComponent<Engine.World.Camera>();
        studioCamera.OrthographicSize = 1f;
        // The mask holds one bit per layer: layer 5, for instance, would give 1 << 5 = 32. With a
        // single bit set, this camera draws the studio's layer and leaves out the gallery's own
        // sprites.
        studioCamera.CullingMask = 1 << GalleryScene.StudioLayer;
        studioCamera.TargetTexture = target;
        Sprite(Engine.Graphics.Sprite.FromTexture(target.Texture, 160f), -7.6f, y, "render target");
        var readout = Label("", -7.6f, y - 1.55f, 24);
        scene.CreateObject("Readout").AddComponent<RenderTargetReadout>(r => { r.target = target; r.label = readout; });

        var bubbles = scene.CreateObject("Bubbles");
        bubbles.Transform.LocalPosition = new Vector3(-3.8f, y - 1.2f, 0f);
        bubbles.AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = GalleryPictures.Disc();
            e.EmissionRate = 14f;
            e.StartLifetime = new FloatRange(1.6f, 2.4f);
            e.StartSpeed = new FloatRange(0.8f, 1.4f);
            e.ConeAngle = 18f;
            e.ShapeRadius = 0.5f;
            e.StartSize = 0.18f;
            e.EndSize = 0.42f;
            e.StartColor = Color.White.WithAlpha(0.85f);
            // Alpha reaches 0 at the end of a bubble's life, so it fades out while it grows
            // instead of vanishing at full strength.
            e.EndColor = SeaShallow.WithAlpha(0f);
            e.SortingLayer = "Front";
        });
        bubbles.AddComponent<ParticleRenderer>();
        Label("particles", -3.8f, y - 1.55f);
    }

    private SpriteRenderer Sprite(Sprite sprite, float x, float y, string? caption)
    {
        var go = scene.CreateObject(caption ?? "Tile");
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        // The caption hangs 0.22 below the sprite's lower edge: a sprite 1 unit high at y 3.7 gets
        // its caption at 3.7 - 0.5 - 0.22 = 2.98.
        if (caption != null) Label(caption, x, y - sprite.Bounds.Height / 2f - 0.22f);
        return renderer;
    }

    private Label Label(string text, float x, float y, float size = 26)
    {
        var label = UiObject.Create<Label>("Caption " + text, canvas);
        var rt = label.GameObject.RectTransform();
        rt.SizeDelta = new Vector2(320, 44);
        label.Text = text;
        label.FontSize = size;
        label.Alignment = Alignment.MiddleCenter;
        label.Color = Sand;
        label.RichText = true;
        // The rectangle gets a size but no position here; WorldLabel sets that in LateUpdate from
        // this world point, so moving the label by hand would not last.
        label.GameObject.AddComponent<WorldLabel>().worldPoint = new Vector2(x, y);
        return label;
    }
}
