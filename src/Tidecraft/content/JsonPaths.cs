using System.Text;

namespace Tidecraft.Content;

/// <summary>Builds the JSON paths used in problem reports, and quotes names taken from a file safely.</summary>
public static class JsonPaths
{
    public const string Root = "$";

    private const int MaxShownName = 64;

    public static string Property(string path, string name) =>
        IsPlainName(name) ? path + "." + name : path + "['" + Shown(name) + "']";

    public static string Index(string path, int index) => path + "[" + index + "]";

    /// <summary>A name from a file as it may appear in a message: bounded and without control characters.</summary>
    public static string Shown(string text)
    {
        var builder = new StringBuilder(Math.Min(text.Length, MaxShownName) + 3);
        foreach (char c in text)
        {
            if (builder.Length >= MaxShownName)
            {
                builder.Append("...");
                break;
            }

            builder.Append(char.IsControl(c) ? '?' : c == '\'' ? '"' : c);
        }

        return builder.ToString();
    }

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name.Length > MaxShownName || char.IsDigit(name[0]))
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                return false;
            }
        }

        return true;
    }
}
