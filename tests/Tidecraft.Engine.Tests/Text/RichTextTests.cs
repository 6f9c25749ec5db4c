/*
 * Pins down the markup parser: which tags change style, which become sprites, and which stay in
 * the text as typed. The tests parse a short source and compare the document's plain text with its
 * runs, since a tag that is understood vanishes from the text and shows up only in run properties.
 * Later tests cover the options, the nesting limit and parsing again into an existing document.
 */
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.Tests.Text;

public sealed class RichTextTests
{
    private static readonly Color Default = Color.White;
    private static readonly Color Red = Color.FromHex("#FF0000");
    private static readonly Color Green = Color.FromHex("#00FF00");

    /// <summary>
    /// Pairs each run's characters with its colour as plain values, so a whole document can be
    /// compared with one expected list.
    /// </summary>
    private static List<(string Text, Color Color)> ColoredTexts(RichTextDocument document)
    {
        var pieces = new List<(string, Color)>();
        foreach (TextRun run in document.Runs)
        {
            pieces.Add((document.GetText(run).ToString(), run.Color));
        }

        return pieces;
    }

    [Fact]
    public void Colours_nest_as_a_stack()
    {
        // Each closing tag returns to the colour beneath it: d is red again after green closes,
        // and e is back to the default. The last tag has eight digits, whose final pair 80 is
        // alpha, 128 of 255.
        RichTextDocument document = RichText.Parse("a<color=red>b<color=#00FF00>c</color>d</color>e<color=#FF000080>f</color>");

        Assert.Equal(
            [("a", Default), ("b", Red), ("c", Green), ("d", Red), ("e", Default), ("f", Red.WithAlpha(128 / 255f))],
            ColoredTexts(document));
        Assert.Equal("abcdef", document.ToString());
    }

    [Fact]
    public void Bold_size_and_line_breaks_apply_to_their_text()
    {
        RichTextDocument document = RichText.Parse("x<b>y<size=150%>z</size></b><br>w<size=50%>v</size>");

        // Copied to an array because a span cannot be queried with LINQ.
        TextRun[] runs = document.Runs.ToArray();
        Assert.Equal("xyz\nwv", document.ToString());
        // The line break adds a newline character but no run of its own; it joins the w after it
        // because both have the default style. Sizes are scales, so 150% reads as 1.5.
        Assert.Equal(
            [("x", false, 1f), ("y", true, 1f), ("z", true, 1.5f), ("\nw", false, 1f), ("v", false, 0.5f)],
            runs.Select(r => (document.GetText(r).ToString(), r.Bold, r.SizeScale)));
    }

    [Theory]
    [InlineData("<foo>bar</foo>")]
    [InlineData("<color=nope>x</color>")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color=#GGHHII>x")]
    [InlineData("<color=>x")]
    [InlineData("</color></b></size>")]
    [InlineData("<size=5000%>x</size>")]
    [InlineData("<size=120>x")]
    [InlineData("<size=-50%>x")]
    [InlineData("<b")]
    [InlineData("a < b > c")]
    [InlineData("<<>>")]
    [InlineData("<sprite name=\"../etc/passwd\">")]
    [InlineData("<sprite=>")]
    [InlineData("<sprite size=3>")]
    [InlineData("< b>x")]
    [InlineData("</noparse>")]
    public void Unknown_and_malformed_tags_stay_literal(string source)
    {
        RichTextDocument document = RichText.Parse(source);

        // A rejected tag must keep its exact characters, closing tags with nothing to close
        // included. The run checks below then show that it left no style behind either.
        Assert.Equal(source, document.ToString());
        Assert.All(document.Runs.ToArray(), run =>
        {
            Assert.Equal(TextRunKind.Text, run.Kind);
            Assert.Equal(Default, run.Color);
            Assert.False(run.Bold);
            Assert.Equal(1f, run.SizeScale);
        });
    }

    [Fact]
    public void Unclosed_tags_simply_last_to_the_end()
    {
        RichTextDocument document = RichText.Parse("<color=red><b>hot");

        // Both tags open before any text, so there is a single run carrying both styles.
        TextRun run = Assert.Single(document.Runs.ToArray());
        Assert.Equal((Red, true), (run.Color, run.Bold));
    }

    [Theory]
    [InlineData("a<sprite name=\"coin\">b")]
    [InlineData("a<sprite name='coin'>b")]
    [InlineData("a<sprite name=coin>b")]
    [InlineData("a<sprite=coin>b")]
    [InlineData("a<sprite=\"coin\">b")]
    [InlineData("a<SPRITE Name=coin>b")]
    public void Sprite_tags_in_either_form_become_sprite_runs(string source)
    {
        RichTextDocument document = RichText.Parse(source);

        TextRun[] runs = document.Runs.ToArray();
        Assert.Equal([TextRunKind.Text, TextRunKind.Sprite, TextRunKind.Text], runs.Select(r => r.Kind));
        Assert.Equal("coin", runs[1].SpriteName);
        // Start is the sprite's place in the plain text, after the a. The sprite adds no character
        // there, which is why the text is just ab.
        Assert.Equal(1, runs[1].Start);
        Assert.Equal("ab", document.ToString());
    }

    [Fact]
    public void Sprites_can_be_turned_off_and_markup_can_be_turned_off()
    {
        const string source = "<color=red>a</color><sprite=coin>";

        // With sprites off the tag is treated as text, while colour tags still work.
        Assert.Equal("a<sprite=coin>", RichText.Parse(source, new RichTextOptions { AllowSprites = false }).ToString());
        RichTextDocument plain = RichText.Parse(source, RichTextOptions.PlainText);
        Assert.Equal(source, plain.ToString());
        // Plain text mode reads no tags, so the whole source is one run in the default colour.
        Assert.Equal(Default, Assert.Single(plain.Runs.ToArray()).Color);
    }

    [Fact]
    public void Noparse_keeps_its_content_literal_and_style_carries_through()
    {
        RichTextDocument document = RichText.Parse("<color=red><noparse><b><sprite=coin></noparse></color>!");

        Assert.Equal("<b><sprite=coin>!", document.ToString());
        // The block stops tags from being read but does not reset the style, so its content is
        // still red; the closing colour tag after it works as usual.
        Assert.Equal([("<b><sprite=coin>", Red), ("!", Default)], ColoredTexts(document));
    }

    [Fact]
    public void Nesting_is_bounded_and_deeper_tags_are_literal()
    {
        // One opening tag more than the limit: the first MaxNesting are taken as bold and the last
        // stays as text in front of the x.
        string deep = string.Concat(Enumerable.Repeat("<b>", RichText.MaxNesting + 1)) + "x";

        RichTextDocument document = RichText.Parse(deep);

        Assert.Equal("<b>x", document.ToString());
        Assert.All(document.Runs.ToArray(), run => Assert.True(run.Bold));
    }

    [Fact]
    public void Reparsing_into_a_document_reuses_it()
    {
        var document = new RichTextDocument();
        // This longer parse leaves text and runs behind, so the shorter one below must replace
        // them, not add to them.
        RichText.Parse("<color=red>long text that grows the buffer</color><sprite=coin>", null, document);
        string firstName = document.Runs[^1].SpriteName!;

        RichText.Parse("hi<sprite=coin>", null, document);

        Assert.Equal("hi", document.ToString());
        Assert.Equal(2, document.Runs.Length);
        // Same compares references: the second parse has to hand back the very string object made
        // by the first, not an equal copy.
        Assert.Same(firstName, document.Runs[1].SpriteName);
    }

    [Fact]
    public void Default_style_comes_from_the_options()
    {
        // With no tags in the source, the run's style can only have come from these defaults.
        var options = new RichTextOptions { DefaultColor = Green, DefaultBold = true };

        TextRun run = Assert.Single(RichText.Parse("x", options).Runs.ToArray());

        Assert.Equal((Green, true), (run.Color, run.Bold));
    }
}
