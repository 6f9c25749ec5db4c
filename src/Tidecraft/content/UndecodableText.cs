using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;

namespace Tidecraft.Content;

/// <summary>
/// Finds the strings of a parsed file that cannot become text: invalid UTF-8 and lone surrogate
/// escapes ("\uD800") pass the JSON reader and only fail when a string is read. Schemas and
/// rules read every name and string, so a file with one of these is refused before they run.
/// </summary>
public static class UndecodableText
{
    /// <summary>Reports each undecodable property name and string at its path; true when there was none.</summary>
    public static bool Check(JsonElement value, string path, ContentProblemList problems)
    {
        int before = problems.Found;
        Walk(value, path, problems);
        return problems.Found == before;
    }

    private static void Walk(JsonElement value, string path, ContentProblemList problems)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                int index = 0;
                foreach (JsonProperty property in value.EnumerateObject())
                {
                    string? name = Read(() => property.Name);
                    if (name is null)
                    {
                        problems.Add(path, $"the name of property {index + 1} {Why(JsonMarshal.GetRawUtf8PropertyName(property))}");
                        Walk(property.Value, path, problems);
                    }
                    else
                    {
                        Walk(property.Value, JsonPaths.Property(path, name), problems);
                    }

                    index++;
                }

                break;
            case JsonValueKind.Array:
                int item = 0;
                foreach (JsonElement element in value.EnumerateArray())
                {
                    Walk(element, JsonPaths.Index(path, item++), problems);
                }

                break;
            case JsonValueKind.String:
                if (Read(value.GetString) is null)
                {
                    problems.Add(path, $"the string {Why(JsonMarshal.GetRawUtf8Value(value))}");
                }

                break;
        }
    }

    private static string? Read(Func<string?> read)
    {
        try
        {
            return read() ?? "";
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Why(ReadOnlySpan<byte> raw) =>
        Utf8.IsValid(raw) ? "holds a lone surrogate escape (\\uD800 to \\uDFFF without its pair)" : "is not valid UTF-8";
}
