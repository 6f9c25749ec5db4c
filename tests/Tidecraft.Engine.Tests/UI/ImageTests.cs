/*
 * Checks the geometry that each image type puts into the draw list. Scene builds one image with
 * the Framed sprite, applies the test's settings and runs a frame; the test then compares vertex
 * positions, uvs and counts with the known rect. Tests that change the image afterwards call Step
 * again before reading new vertices.
 */
using Tidecraft.Engine.World;
using Tidecraft.Engine.Rendering;
using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// A 10-pixel border on a 30-pixel texture makes nine equal pieces, so the cuts lie at uv 1/3
    /// and 2/3.
    /// </summary>
    private static readonly Sprite Framed = Sprite.Create(new Texture2D("frame", 30, 30), new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f),
        border: SpriteBorder.Uniform(10));

    // A 200×80 image whose rect covers window x 100..300 and y 900..980 on a 1920×1080 screen.
    private static (UiTestScene Ui, Image Image) Scene(Action<Image> configure)
    {
        var ui = new UiTestScene();
        var image = ui.Box("Image", 100, 100, 200, 80).GameObject.AddComponent<Image>(i => i.Sprite = Framed);
        // Runs after the sprite is set and before the first frame, so a test can still replace the
        // sprite, even with null.
        configure(image);
        ui.Step();
        return (ui, image);
    }

    private static Vector2[] Positions(UiTestScene ui) => ui.Runner.Loop.Rendering.DrawList.Vertices.ToArray().Select(v => v.Position).ToArray();

    /// <summary>
    /// The borders stay 10 pixels wide at a scale of 1, so the cuts fall at 110 and 290 across, and
    /// 910 and 970 down. Single also requires the outer corner to occur once, so the diagonal of
    /// that quad must not start there.
    /// </summary>
    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        var (ui, _) = Scene(i => i.Type = ImageType.Sliced);
        var vertices = ui.Runner.Loop.Rendering.DrawList.Vertices.ToArray();

        Assert.Equal(9 * 6, vertices.Length);
        Assert.Equal(new[] { 100f, 110f, 290f, 300f }, vertices.Select(v => v.Position.X).Distinct().Order());
        Assert.Equal(new[] { 900f, 910f, 970f, 980f }, vertices.Select(v => v.Position.Y).Distinct().Order());
        // The top-left corner piece maps the texture's top-left third.
        Assert.Equal(Vector2.Zero, vertices.Single(v => v.Position == new Vector2(100, 900)).Uv);
        // Four pieces meet at this point and must agree on its uv, 10/30.
        Assert.All(vertices.Where(v => v.Position == new Vector2(110, 910)), v => Assert.Equal(new Vector2(1 / 3f, 1 / 3f), v.Uv));
    }

    [Fact]
    public void Interface_graphics_stay_lit_when_the_world_turns_to_night()
    {
        var (ui, _) = Scene(_ => { });
        var globals = ui.Runner.Loop.Rendering.Globals;
        globals.SetFloat(ShaderProperty.Night, 1f);
        ui.Step();
        var command = ui.Runner.Loop.Rendering.DrawList.Commands.ToArray().Single(c => c.Kind == DrawCommandKind.Triangles);
        // Night is set in the globals, yet the image's material must still resolve to fully
        // shadeless.
        Assert.Equal(1f, MaterialValues.ResolveFloat(command.Material!, globals, ShaderProperty.Shadeless));
    }

    [Fact]
    public void A_frame_without_its_centre_leaves_the_middle_open()
    {
        var (ui, _) = Scene(i => { i.Type = ImageType.Sliced; i.FillCenter = false; });
        // Nine pieces less the middle one, at 6 vertices each.
        Assert.Equal(8 * 6, Positions(ui).Length);
    }

    [Theory]
    [InlineData(HorizontalFillOrigin.Left, 100f, 150f)]
    [InlineData(HorizontalFillOrigin.Right, 250f, 300f)]
    public void A_horizontal_fill_draws_the_part_from_its_origin(HorizontalFillOrigin origin, float left, float right)
    {
        var (ui, _) = Scene(i => { i.Type = ImageType.Filled; i.FillAmount = 0.25f; i.FillOrigin = origin; });
        var vertices = ui.Runner.Loop.Rendering.DrawList.Vertices.ToArray();
        Assert.Equal(left, vertices.Min(v => v.Position.X));
        Assert.Equal(right, vertices.Max(v => v.Position.X));
        // A quarter of the 200-pixel width is 50 pixels. The uv range shrinks by the same share,
        // so the texture is cropped, not squeezed.
        Assert.Equal(0.25f, vertices.Max(v => v.Uv.X) - vertices.Min(v => v.Uv.X), 4);
    }

    [Fact]
    public void A_radial_fill_is_a_fan_from_the_centre_and_follows_its_amount()
    {
        // The rect's centre is at x 200, halfway between 100 and 300.
        var (ui, image) = Scene(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillAmount = 0.5f; });
        var half = Positions(ui);
        Assert.Equal(3 * 3, half.Length); // centre, top, two corners, bottom centre
        Assert.All(half, p => Assert.True(p.X >= 200f)); // clockwise: the right half

        image.FillAmount = 0f;
        ui.Step();
        Assert.Empty(Positions(ui));
    }

    [Fact]
    public void Simple_images_can_keep_the_sprite_aspect_or_take_its_size()
    {
        var (ui, image) = Scene(i => i.PreserveAspect = true);
        var fitted = Positions(ui);
        // The square sprite is limited by the height of 80, so it becomes 80×80 and is centred:
        // (200 - 80) / 2 leaves 60 on each side, giving 160 to 240.
        Assert.Equal(new[] { 160f, 240f }, fitted.Select(p => p.X).Distinct().Order());

        image.SetNativeSize();
        Assert.Equal(new Vector2(30, 30), image.RectTransform.Rect.Size);
    }

    [Fact]
    public void Without_a_sprite_an_image_is_a_flat_colour_rect()
    {
        var (ui, _) = Scene(i => { i.Sprite = null; i.Color = Color.Blue; });
        var command = ui.Runner.Loop.Rendering.DrawList.Commands[0];
        // With no sprite the command carries no texture, and the image's colour goes straight into
        // the vertices.
        Assert.Null(command.Texture);
        Assert.Equal(6, command.Count);
        Assert.Equal(new Color32(0, 0, 255), ui.Runner.Loop.Rendering.DrawList.Vertices[0].Color);
    }
}
