using System.Text.Json;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Content;

/// <summary>
/// The text of every key in each language. A key missing in a language falls back to English,
/// then to the key itself; each miss is logged once per language and key, so a screen redrawn
/// every frame cannot flood the log.
/// </summary>
public sealed class TextTables
{
    public const string English = "en";

    /// <summary>The languages with a table, in the order the options list them.</summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "pt", "es", "de", "it", "fr"];

    private readonly Dictionary<string, Dictionary<string, string>> _tables;
    private readonly HashSet<(string Language, string Key)> _reported = [];

    public TextTables(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach ((string language, IReadOnlyDictionary<string, string> texts) in tables)
        {
            _tables[language] = new Dictionary<string, string>(texts, StringComparer.Ordinal);
        }
    }

    /// <summary>No texts at all: every lookup shows its key.</summary>
    public static TextTables Empty { get; } = new(new Dictionary<string, IReadOnlyDictionary<string, string>>());

    public static string FileName(string language) => $"lang/{language}.json";

    public static string ContentName(string language) => "lang_" + language;

    /// <summary>The accepted language tables of a content set (a rejected table is simply absent).</summary>
    public static TextTables FromContent(ContentSet content)
    {
        var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (string language in Languages)
        {
            if (!content.TryGet(ContentName(language), out JsonElement root))
            {
                continue;
            }

            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty entry in root.EnumerateObject())
            {
                texts[entry.Name] = entry.Value.GetString()!;
            }

            tables[language] = texts;
        }

        return new TextTables(tables);
    }

    public bool HasLanguage(string language) => _tables.ContainsKey(language);

    /// <summary>The keys of a language's own table (no fallback).</summary>
    public IReadOnlyCollection<string> KeysOf(string language) =>
        _tables.TryGetValue(language, out var table) ? table.Keys : [];

    /// <summary>Whether the language's own table has the key.</summary>
    public bool Has(string language, string key) => _tables.TryGetValue(language, out var table) && table.ContainsKey(key);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, else in English, else the key.</summary>
    public string Get(string key, string language)
    {
        key ??= string.Empty;
        if (_tables.TryGetValue(language, out var table) && table.TryGetValue(key, out string? text))
        {
            return text;
        }

        if (_tables.TryGetValue(English, out var english) && english.TryGetValue(key, out string? englishText))
        {
            if (language != English)
            {
                ReportOnce(language, key, inEnglish: true);
            }

            return englishText;
        }

        ReportOnce(language, key, inEnglish: false);
        return key;
    }

    // The message is made only the first time: a missing key is looked up every time its text shows.
    private void ReportOnce(string language, string key, bool inEnglish)
    {
        bool first;
        lock (_reported)
        {
            first = _reported.Add((language, key));
        }

        if (first)
        {
            Log.Warning(inEnglish
                ? $"Text key '{JsonPaths.Shown(key)}' is missing in '{language}'; showing English."
                : $"Text key '{JsonPaths.Shown(key)}' is in no text table; showing the key.");
        }
    }
}
