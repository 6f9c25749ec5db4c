/*
 * Loads the repository's content through GameContent and checks that it has no problems, that its
 * six rarities end in legendary, and that the English and Portuguese tables match.
 */
using Tidecraft.Content;

namespace Tidecraft.Tests.Content;

public class GameContentTests
{
    [Fact]
    public void The_shipped_content_loads_without_a_problem()
    {
        GameContent content = GameContent.Load(ContentFolder.Repository());

        Assert.Empty(content.Problems);
        Assert.Equal(6, content.Rarities.Count);
        Assert.Equal("legendary", content.Rarities[^1].Key);
    }

    [Fact]
    public void English_and_Portuguese_have_a_text_for_every_key()
    {
        TextTables text = GameContent.Load(ContentFolder.Repository()).Text;
        var english = text.KeysOf("en").ToHashSet();

        Assert.Empty(english.Except(text.KeysOf("pt")));
        // Except works in one direction, so both are needed to find a key missing on either side.
        Assert.Empty(text.KeysOf("pt").Except(english));
        foreach (string key in new[] { "coming_soon", "ok", "cancel", "yes", "no", "back", "close", "settings", "loading" })
        {
            Assert.Contains(key, english);
        }
    }
}
