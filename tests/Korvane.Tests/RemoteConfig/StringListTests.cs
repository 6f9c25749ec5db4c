/*
 * Covers reading a list of strings from one configuration text, first through ListParser and then
 * through the manager's TryGetStringList. A text that starts with a bracket is parsed as a JSON
 * array, and any other is split at separators. The manager adds the fallback from remote value to
 * default.
 */
using System.Text.Json;
using Korvane.Core;

namespace Korvane.Tests.RemoteConfig;

public class StringListTests
{
    /// <summary>
    /// By default the parts are trimmed and empty ones dropped, so " a , b ,, " gives two entries.
    /// In the JSON form a comma inside quotes does not split.
    /// </summary>
    [Theory]
    [InlineData("12,34;56", new[] { "12", "34", "56" })]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData(" a , b ,, ", new[] { "a", "b" })]
    [InlineData("""["x, y","z"]""", new[] { "x, y", "z" })]
    [InlineData(""" ["x","z"]""", new[] { "[\"x\"", "\"z\"]" })] // a blank in front: split, not parsed
    [InlineData("", new string[0])]
    public void Parses_json_arrays_and_separated_texts(string text, string[] expected) =>
        Assert.Equal(expected, ListParser.ParseStringList(text));

    [Fact]
    public void Caller_separators_and_options_are_used()
    {
        Assert.Equal(["a,b", "c"], ListParser.ParseStringList("a,b|c", ['|']));
        // Null separators select the default ones, and the option None keeps the empty part
        // between the two semicolons.
        Assert.Equal(["a", "", "b"], ListParser.ParseStringList("a;;b", null, StringSplitOptions.None));
    }

    /// <summary>
    /// Once the text starts with a bracket there is no falling back to splitting: numbers, null
    /// entries and a missing end all throw.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("[\"a\",null]")]
    [InlineData("[\"a\"")]
    public void A_bracketed_text_that_is_not_an_array_of_strings_is_an_error(string text) =>
        Assert.Throws<JsonException>(() => ListParser.ParseStringList(text));

    [Fact]
    public void TryGetStringList_reads_remote_texts_and_default_texts_or_sequences_but_never_gives_null_as_success()
    {
        var manager = ManagerFixture.Initialized(
            new FakeRemoteConfigService().With("times", "1h|2h").With("broken", "[1]"),
            new Dictionary<string, object?>
            {
                ["broken"] = "x;y",
                ["texts"] = "a;b",
                ["sequence"] = new[] { "c", "d" },
                ["none"] = null,
                ["number"] = 3,
            });

        Assert.True(manager.TryGetStringList("times", out var times, ['|']));
        Assert.Equal(["1h", "2h"], times);
        // Default texts use the default separators whatever the caller passes.
        Assert.True(manager.TryGetStringList("texts", out var texts, ['|']));
        Assert.Equal(["a", "b"], texts);
        // The remote "[1]" is an array but not of strings, so the default "x;y" is split instead.
        Assert.True(manager.TryGetStringList("broken", out var fallback));
        Assert.Equal(["x", "y"], fallback);
        Assert.True(manager.TryGetStringList("sequence", out var sequence));
        Assert.Equal(["c", "d"], sequence);

        // A null default, a default that is neither text nor a sequence of strings, and a missing
        // key end alike: false, with a null list.
        foreach (string key in new[] { "none", "number", "absent" })
        {
            Assert.False(manager.TryGetStringList(key, out var list));
            Assert.Null(list);
        }
    }
}
