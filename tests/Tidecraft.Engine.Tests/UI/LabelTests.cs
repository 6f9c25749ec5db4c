/*
 * Checks how Label measures rich text and what it sends to the draw list. MakeLabel gives each
 * label the fallback face, whose fixed proportions let widths be worked out by hand. Preferred
 * sizes can be read without running a frame, while glyphs, sprite quads and colours are read from
 * the draw list after a Step.
 */
using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Text;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

public class LabelTests
{
    // The fallback face advances every glyph half the pixel size; its ascent is 0.8 of it.
    private static Label MakeLabel(UiTestScene ui, string text, float fontSize = 20f)
    {
        // Here y is counted from the bottom, so the top edge lies at 100 + 200 = 300. The rect is
        // wide enough that the short test texts are not cut.
        var rt = ui.Box("Label", 100, 100, 600, 200);
        var label = rt.GameObject.AddComponent<Label>();
        label.Fonts = FontFamily.Fallback;
        label.FontSize = fontSize;
        label.Text = text;
        return label;
    }

    private static Sprite Coin()
    {
        var texture = new Texture2D("coin", 20, 10);
        return Sprite.Create(texture, new Rect(0, 0, 20, 10), new Vector2(0.5f, 0.5f), name: "coin");
    }

    [Theory]
    [InlineData("abcd", 40f)]
    [InlineData("<color=red>ab</color>cd", 40f)]
    [InlineData("<color=#00FF0080>abcd</color>", 40f)]
    [InlineData("ab<sprite name=\"coin\">", 20f + 16f * 2f)] // a 2:1 sprite one ascent high
    [InlineData("ab<sprite=gem>", 20f + 16f)]               // unknown: square, keeps its room
    [InlineData("<b>ab</b>", 20f)]
    public void Markup_tags_take_no_width_and_sprite_tags_do(string text, float width)
    {
        var ui = new UiTestScene();
        var coin = Coin();
        ui.Canvas.SpriteLookup = name => name == "coin" ? coin : null;
        var label = MakeLabel(ui, text);

        // At size 20 a glyph is 10 wide and the ascent is 16, so "ab" with the coin is 20 + 32 =
        // 52, and with the unknown sprite 36. The height stays one line, 24, with or without a
        // sprite.
        Assert.Equal(width, label.PreferredWidth, 3);
        Assert.Equal(24f, label.PreferredHeight, 3);
    }

    [Fact]
    public void Without_rich_text_or_through_escape_tags_show_literally()
    {
        var ui = new UiTestScene();
        var label = MakeLabel(ui, "<b>x</b>");
        label.RichText = false;
        Assert.Equal(80, label.PreferredWidth, 3);

        label.RichText = true;
        label.Text = Label.Escape("<color=red>x");
        // The escaped text shows 12 characters at 10 each, so the escaping itself must add no
        // width.
        Assert.Equal(120, label.PreferredWidth, 3);
    }

    [Fact]
    public void Text_is_laid_out_at_its_on_screen_pixel_size()
    {
        var ui = new UiTestScene(1280, 720);
        var label = MakeLabel(ui, "ab", fontSize: 30f);
        ui.Step();

        var list = ui.Runner.Loop.Rendering.DrawList;
        var glyphs = list.Commands.ToArray().Single(c => c.Kind == DrawCommandKind.Glyphs);
        Assert.Equal(20f, glyphs.PixelSize);
        // The rect's top-left: x 100 and y 300 reference pixels from the bottom, at 2/3 scale.
        Assert.Equal(new Vector2(67, 720 - 200), list.Glyphs[0].Position);
        Assert.Equal(new Vector2(77, 720 - 200), list.Glyphs[1].Position);
        Assert.Equal(30f, label.PreferredWidth, 3);

        ui.Runner.Loop.Rendering.SetScreenSize(1920, 1080);
        // The new screen size brings the scale to 1, so the next frame has to lay the text out
        // again at 30 pixels.
        ui.Step();
        Assert.Equal(30f, ui.Runner.Loop.Rendering.DrawList.Commands.ToArray().Single(c => c.Kind == DrawCommandKind.Glyphs).PixelSize);
    }

    [Fact]
    public void Untagged_text_takes_the_label_colour_and_tagged_text_keeps_its_own()
    {
        var ui = new UiTestScene();
        var coin = Coin();
        ui.Canvas.SpriteLookup = _ => coin;
        var label = MakeLabel(ui, "a<color=#00FF00>b</color><sprite=coin>");
        label.Color = new Color(1f, 0f, 0f, 0.5f);
        ui.Step();

        var list = ui.Runner.Loop.Rendering.DrawList;
        Assert.Equal(new Color32(255, 0, 0, 128), list.Glyphs[0].Color);
        // A colour tag replaces the label's red, green and blue, but the label's alpha of 0.5
        // still applies and gives 128.
        Assert.Equal(new Color32(0, 255, 0, 128), list.Glyphs[1].Color);
        var quad = list.Commands.ToArray().Single(c => c.Kind == DrawCommandKind.Triangles);
        Assert.Same(coin.Texture, quad.Texture);
        Assert.Equal(new Vector2(120, 1080 - 300), list.Vertices[quad.First].Position); // after two 10 px glyphs

        label.Color = Color.White;
        ui.Step();
        Assert.Equal(Color32.White, ui.Runner.Loop.Rendering.DrawList.Glyphs[0].Color);
    }

    [Fact]
    public void Overflow_modes_cut_text_to_the_rect()
    {
        var ui = new UiTestScene();
        var label = MakeLabel(ui, "one two three four");
        // At 10 per glyph "one two" needs 70 and would fit in 75, but not with an ellipsis after
        // it, so the text is cut back to "one". The height of 24 leaves room for one line.
        label.RectTransform.SizeDelta = new Vector2(75, 24);
        label.Overflow = TextOverflow.Ellipsis;
        ui.Step();

        var glyphs = ui.Runner.Loop.Rendering.DrawList.Glyphs.ToArray();
        // Accepts the ellipsis as one character or as three dots.
        Assert.Equal("one…", string.Concat(glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))).Replace("...", "…"));
    }
}
