using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.World;

namespace Tidecraft.Engine.Tests.World;

/// <summary>
/// A live scene on an 800×600 screen with helpers for cameras and sprites. The default camera
/// sits at the origin with an orthographic size of 3, so one world unit is 100 pixels and the
/// world origin is at pixel (400, 300).
/// </summary>
internal sealed class WorldScene
{
    public WorldScene(int width = 800, int height = 600)
    {
        Runner = TestScenes.Empty(out var scene);
        Scene = scene;
        Loop.Rendering.SetScreenSize(width, height);
    }

    public HeadlessRunner Runner { get; }

    public Scene Scene { get; }

    public GameLoop Loop => Runner.Loop;

    public WorldRenderPass Pass => WorldRenderPass.Of(Loop);

    public Camera AddCamera(string name = "Camera", Vector2 position = default, float size = 3f, Action<Camera>? configure = null)
    {
        var go = Scene.CreateObject(name);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        return go.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = size;
            configure?.Invoke(c);
        });
    }

    public SpriteRenderer AddSprite(string name, Sprite sprite, Vector2 position = default, int layer = 0,
        Action<SpriteRenderer>? configure = null)
    {
        var go = Scene.CreateObject(name);
        go.Layer = layer;
        go.Transform.LocalPosition = new Vector3(position, 0f);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            configure?.Invoke(r);
        });
    }

    public DrawList Build() => Loop.Rendering.BuildFrame();

    /// <summary>A sprite over a whole solid texture of its own, so each one shows as its own draw command.</summary>
    public static Sprite Solid(string name, int width = 4, int height = 2, float ppu = 2f)
    {
        var texture = new Texture2D(name, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, Color32.White);
        return Sprite.FromTexture(texture, ppu);
    }

    /// <summary>Names of the textures of the triangle commands, in drawing order.</summary>
    public static List<string> DrawnTextures(DrawList list)
    {
        var names = new List<string>();
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.Triangles) names.Add(c.Texture?.Name ?? "");
        return names;
    }

    /// <summary>The uv of the vertex drawn at a pixel; fails unless exactly one uv is there.</summary>
    public static Vector2 UvAt(Vertex[] vertices, Vector2 pixel)
    {
        var matches = vertices.Where(v => Vector2.Distance(v.Position, pixel) < 1e-3f).Select(v => v.Uv).Distinct().ToArray();
        Assert.True(matches.Length == 1, $"expected one vertex at {pixel}, found uvs [{string.Join(", ", matches)}]");
        return matches[0];
    }
}
