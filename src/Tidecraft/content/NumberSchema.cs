/*
 * Accepts a JSON number that fits a finite double and lies between two inclusive bounds, and
 * reports at most one problem per value, because each test runs only when the one before it
 * passed.
 */
using System.Globalization;
using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>A finite JSON number within inclusive bounds.</summary>
public sealed class NumberSchema(double min = double.MinValue, double max = double.MaxValue) : SchemaNode
{
    public double Min { get; } = min;

    public double Max { get; } = max;

    public override string Expected => string.Create(CultureInfo.InvariantCulture, $"a number from {Min} to {Max}");

    public override void Check(JsonElement value, string path, ContentProblemList problems)
    {
        if (!ExpectKind(value, JsonValueKind.Number, path, problems))
        {
            return;
        }

        // A literal such as 1e999 can parse to infinity, so finiteness is tested too; the message
        // then quotes the raw text.
        if (!value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            problems.Add(path, $"expected {Expected}, found {value.GetRawText()}");
        }
        else if (number < Min || number > Max)
        {
            problems.Add(path, string.Create(CultureInfo.InvariantCulture, $"{number} is outside {Min} to {Max}"));
        }
    }
}
