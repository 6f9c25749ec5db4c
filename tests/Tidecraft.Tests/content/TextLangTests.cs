/*
 * Checks how TextLang looks up a key, picks its start language and announces a change, using small
 * tables built in memory. Its language and tables are static, so each test calls Start first, and
 * Dispose puts back empty tables for whichever test runs next.
 */
using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Engine.Platform;
using Tidecraft.UI;

namespace Tidecraft.Tests.Content;

public sealed class TextLangTests : IDisposable
{
    /// <summary>
    /// Uneven on purpose: 'shop' is missing in Portuguese to force the step to English, and German
    /// has a table without keys.
    /// </summary>
    private static readonly TextTables Tables = new(new Dictionary<string, IReadOnlyDictionary<string, string>>
    {
        ["en"] = new Dictionary<string, string> { ["ok"] = "OK", ["shop"] = "Shop", ["coming_soon"] = "Coming soon!" },
        ["pt"] = new Dictionary<string, string> { ["ok"] = "Certo", ["coming_soon"] = "Em breve!" },
        ["de"] = new Dictionary<string, string>(),
    });

    public void Dispose() => TextLang.Start(TextTables.Empty, CultureInfo.InvariantCulture);

    [Fact]
    public void A_key_falls_back_to_English_then_to_itself_and_each_miss_is_logged_once()
    {
        TextLang.Start(Tables, new CultureInfo("pt-BR"));
        using LogCapture log = Log.Capture();

        string[] shown = [TextLang.get("ok"), TextLang.get("shop"), TextLang.get("shop"), TextLang.get("menu_nowhere"), TextLang.get("menu_nowhere"), new TextLang("coming_soon").get()];

        Assert.Equal(["Certo", "Shop", "Shop", "menu_nowhere", "menu_nowhere", "Em breve!"], shown);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Warning, "'shop' is missing in 'pt'"));
        Assert.True(log.Contains(LogLevel.Warning, "'menu_nowhere' is in no text table"));

        // Shown again (a word each tap), a miss already told builds nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Both misses were logged above, so these calls take the repeated path, which must
        // allocate nothing on this thread.
        TextLang.get("shop");
        TextLang.get("menu_nowhere");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Italian and Spanish are chosen although Tables has neither, so the choice does not depend on
    /// a table. The empty name is the invariant culture.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "pt")]
    [InlineData("pt-PT", "pt")]
    [InlineData("de-AT", "de")]
    [InlineData("it-IT", "it")]
    [InlineData("es-MX", "es")]
    [InlineData("fr-FR", "en")]
    [InlineData("en-GB", "en")]
    [InlineData("ja-JP", "en")]
    [InlineData("", "en")]
    public void The_device_language_picks_the_start_language(string device, string expected)
    {
        TextLang.Start(Tables, new CultureInfo(device));

        Assert.Equal(expected, TextLang.Language);
    }

    [Fact]
    public void The_language_changed_event_fires_only_when_the_language_changes()
    {
        TextLang.Start(Tables, new CultureInfo("en-US"));
        var seen = new List<string>();
        // Reads a text inside the handler, which shows that the new language is already in force
        // when the event fires.
        void Record() => seen.Add(TextLang.get("ok"));
        TextLang.LanguageChanged += Record;
        try
        {
            Assert.True(TextLang.ChangeLanguage("pt"));
            // Choosing the current language again succeeds but stays silent, and "xx" is refused.
            // "fr" is accepted without a table, so its text falls back to the English "OK"; hence
            // two entries from four calls.
            Assert.True(TextLang.ChangeLanguage("pt"));
            Assert.False(TextLang.ChangeLanguage("xx"));
            Assert.True(TextLang.ChangeLanguage("fr"));
        }
        finally
        {
            // The event is static and would otherwise keep calling this handler in later tests.
            TextLang.LanguageChanged -= Record;
        }

        Assert.Equal(["Certo", "OK"], seen);
        Assert.Equal("fr", TextLang.Language);
    }
}
