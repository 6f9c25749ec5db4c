using System.Globalization;

namespace Korvane.RemoteConfig;

/// <summary>One configuration value: its text and its source, read as the type the caller asks for.</summary>
public readonly struct ConfigValue
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];
    private static readonly string[] FalseTexts = ["0", "false", "f", "no", "n", "off", ""];

    private readonly string? _text;

    public ConfigValue(string? text, ValueSource source)
    {
        _text = text;
        Source = source;
    }

    public ValueSource Source { get; }

    public string StringValue => _text ?? "";

    /// <exception cref="FormatException">Not one of 1/0, true/false, t/f, yes/no, y/n, on/off or empty.</exception>
    public bool BooleanValue
    {
        get
        {
            string text = StringValue.Trim();
            if (Array.Exists(TrueTexts, t => t.Equals(text, StringComparison.OrdinalIgnoreCase)))
            {
                return true;
            }

            if (Array.Exists(FalseTexts, t => t.Equals(text, StringComparison.OrdinalIgnoreCase)))
            {
                return false;
            }

            throw new FormatException($"'{Shorten(text)}' is not a boolean.");
        }
    }

    /// <summary>A whole number, also when written with a fraction or an exponent ("12.0", "1.2e1").</summary>
    /// <exception cref="FormatException">Not a whole number in the 64-bit range.</exception>
    public long LongValue =>
        WholeNumberText.TryParse(StringValue, out long value)
            ? value
            : throw new FormatException($"'{Shorten(StringValue)}' is not a 64-bit whole number.");

    /// <exception cref="FormatException">Not a finite number ("." as the decimal point).</exception>
    public double DoubleValue =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value)
            ? value
            : throw new FormatException($"'{Shorten(StringValue)}' is not a number.");

    public override string ToString() => $"{Source}: {StringValue}";

    // Conversion errors are logged; a long value must not flood the log.
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
