using System.Globalization;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Content;

/// <summary>
/// A text key, and the game-wide lookup of keys in the current language. Every visible text goes
/// through <see cref="get(string)"/>; a key missing in the current language shows English, and a
/// key missing everywhere shows itself (each miss is logged once).
/// </summary>
/// <remarks>Main thread only, like the rest of the interface.</remarks>
public sealed record TextLang(string keyName)
{
    private static TextTables _tables = TextTables.Empty;

    /// <summary>The two-letter code of the current language.</summary>
    public static string Language { get; private set; } = TextTables.English;

    /// <summary>Raised after the current language changed; labels rewrite their texts.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The text of this record's key in the current language.</summary>
    public string get() => get(keyName);

    /// <summary>The text of <paramref name="keyName"/> in the current language, else English, else the key.</summary>
    public static string get(string keyName) => _tables.Get(keyName, Language);

    /// <summary>
    /// Installs the loaded tables and picks the start language from the device language. A
    /// stored choice of the player is applied afterwards with <see cref="ChangeLanguage"/>.
    /// </summary>
    public static void Start(TextTables tables, CultureInfo deviceCulture)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _tables = tables;
        string language = LanguageForDevice(deviceCulture);
        bool changed = language != Language;
        Language = language;
        Log.Info($"Text language: {Language} (device {deviceCulture.Name}).");
        if (changed)
        {
            RaiseLanguageChanged();
        }
    }

    /// <summary>
    /// The start language for a device language: Portuguese, German, Italian and Spanish devices
    /// get their own; every other device, French ones included, starts in English.
    /// </summary>
    public static string LanguageForDevice(CultureInfo deviceCulture) =>
        deviceCulture.TwoLetterISOLanguageName switch
        {
            "pt" => "pt",
            "de" => "de",
            "it" => "it",
            "es" => "es",
            _ => TextTables.English,
        };

    /// <summary>Switches to one of <see cref="TextTables.Languages"/>; false (and no change) for any other code.</summary>
    public static bool ChangeLanguage(string code)
    {
        if (code is null || !TextTables.Languages.Contains(code))
        {
            return false;
        }

        if (code != Language)
        {
            Language = code;
            RaiseLanguageChanged();
        }

        return true;
    }

    private static void RaiseLanguageChanged()
    {
        if (LanguageChanged is not { } handlers)
        {
            return;
        }

        foreach (Action handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                // One broken label must not keep the others in the old language.
                Log.Exception(e, "A language-changed handler failed");
            }
        }
    }
}
