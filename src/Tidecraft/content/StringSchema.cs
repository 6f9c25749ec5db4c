using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tidecraft.Content;

/// <summary>A JSON string with bounds on its length and, optionally, a pattern it must match.</summary>
public sealed class StringSchema : SchemaNode
{
    public int MinLength { get; init; }

    public int MaxLength { get; init; } = 1000;

    /// <summary>
    /// What the text must match. Content patterns are anchored and unambiguous, so they run in
    /// linear time and carry no match timeout: on a busy machine a timeout would refuse good files.
    /// </summary>
    public Regex? Pattern { get; init; }

    /// <summary>Says what the pattern accepts ("a lower-case key").</summary>
    public string? PatternDescription { get; init; }

    public override string Expected => PatternDescription ?? "a string";

    public override void Check(JsonElement value, string path, ContentProblemList problems)
    {
        if (!ExpectKind(value, JsonValueKind.String, path, problems))
        {
            return;
        }

        string text = value.GetString()!;
        if (text.Length > MaxLength)
        {
            problems.Add(path, $"is longer than {MaxLength} characters");
        }
        else if (Pattern is not null)
        {
            // A pattern says more about a bad value than its length does ("#FFF" is not a colour).
            if (text.Length < MinLength || !Pattern.IsMatch(text))
            {
                problems.Add(path, $"'{JsonPaths.Shown(text)}' is not {Expected}");
            }
        }
        else if (text.Length < MinLength)
        {
            problems.Add(path, MinLength == 1 ? "must not be empty" : $"is shorter than {MinLength} characters");
        }
    }
}
