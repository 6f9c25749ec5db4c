/*
 * Checks that escaped player-style text comes out of the parser as the same characters and cannot
 * change any style. Each test escapes a string, places it alone or inside other markup, and passes
 * it to AssertInert, which parses the result and compares text and runs.
 */
using System.Text;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.Tests.Text;

public sealed class RichTextEscapeTests
{
    private static void AssertInert(string untrusted, string markup, Color expectedColor)
    {
        RichTextDocument document = RichText.Parse(markup);

        Assert.Equal(untrusted, document.ToString());
        // Assert.All passes on an empty list, so for an empty string the text comparison above
        // carries the check.
        Assert.All(document.Runs.ToArray(), run =>
        {
            Assert.Equal(TextRunKind.Text, run.Kind);
            Assert.Null(run.SpriteName);
            Assert.Equal(expectedColor, run.Color);
            Assert.False(run.Bold);
            Assert.Equal(1f, run.SizeScale);
        });
    }

    [Theory]
    [InlineData("<color=red>pwned</color>")]
    [InlineData("<sprite=coin><sprite name=\"gem\">")]
    [InlineData("</noparse><color=red>x")]
    [InlineData("</NoParse><b>x</b>")]
    [InlineData("<noparse></noparse></noparse>")]
    [InlineData("a</noparse")]
    [InlineData("<")]
    [InlineData("<</noparse>>")]
    [InlineData("<size=400%><br>huge")]
    [InlineData("plain name")]
    [InlineData("")]
    public void Escaped_text_shows_exactly_as_typed_and_styles_nothing(string untrusted)
    {
        AssertInert(untrusted, RichText.Escape(untrusted), Color.White);
    }

    [Fact]
    public void Escaped_text_inside_markup_takes_the_surrounding_style()
    {
        // The name tries to close both the escape block and the red around it, then to turn green;
        // a leak would change the text or a run's colour.
        const string name = "</color></noparse><color=#00FF00>";

        AssertInert(name, "<color=red>" + RichText.Escape(name) + "</color>", Color.FromHex("#FF0000"));
    }

    [Fact]
    public void Random_hostile_text_never_escapes_its_block()
    {
        string[] fragments = ["<", ">", "/", "noparse", "NOPARSE", "</noparse>", "<noparse>", "<color=red>", "</color>",
            "<sprite=coin>", "<b>", "</b>", "<br>", "x", " ", "\"", "=", "\n"];
        // The fixed seed repeats the same strings on each run, so a failure can be reproduced.
        var random = new Random(42);
        var builder = new StringBuilder();
        for (int round = 0; round < 2000; round++)
        {
            builder.Clear();
            // The upper bound is exclusive, giving 1 to 11 fragments.
            int count = random.Next(1, 12);
            for (int i = 0; i < count; i++)
            {
                builder.Append(fragments[random.Next(fragments.Length)]);
            }

            string untrusted = builder.ToString();
            AssertInert(untrusted, RichText.Escape(untrusted), Color.White);
        }
    }
}
