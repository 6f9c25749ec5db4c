/*
 * Accepts a number only if it parses as a 64-bit integer and lies within both bounds.
 */
using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>A whole JSON number within inclusive bounds.</summary>
public sealed class IntegerSchema(long min = int.MinValue, long max = int.MaxValue) : SchemaNode
{
    /// <summary>
    /// The default bounds are those of int, so a value accepted under them can be read with
    /// GetInt32 without overflow.
    /// </summary>
    public long Min { get; } = min;

    public long Max { get; } = max;

    public override string Expected => $"a whole number from {Min} to {Max}";

    public override void Check(JsonElement value, string path, ContentProblemList problems)
    {
        if (!ExpectKind(value, JsonValueKind.Number, path, problems))
        {
            return;
        }

        // Fails for fractions such as 1.5 and for values beyond long, so the raw text is shown,
        // there being no parsed number.
        if (!value.TryGetInt64(out long number))
        {
            problems.Add(path, $"expected {Expected}, found {value.GetRawText()}");
        }
        else if (number < Min || number > Max)
        {
            problems.Add(path, $"{number} is outside {Min} to {Max}");
        }
    }
}
