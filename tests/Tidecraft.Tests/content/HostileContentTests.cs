/*
 * Damages content files byte by byte and checks that each failure comes back as a listed problem.
 * The constructor copies the repository's JSON files to a temp folder, and since xUnit builds a
 * new instance for each test case, no case sees another's damage. The main theory takes one path
 * from Files, applies each recipe of Corpus to that file's bytes, loads the whole content and
 * restores the file at the end. The other tests pin exact paths and reasons for undecodable
 * strings, the problem limit and a rule that throws.
 */
using System.Text;
using System.Text.Json;
using Tidecraft.Catalogue;
using Tidecraft.Content;

namespace Tidecraft.Tests.Content;

/// <summary>
/// The loader's promise on any input: precise problems naming the file, never an exception.
/// Each hostile input replaces one file of a copy of the shipped content, which loads as the game
/// loads it at start.
/// </summary>
public sealed class HostileContentTests : IDisposable
{
    private readonly TempFolder _content = new("tc-hostile");

    public HostileContentTests() => CopyTree(ContentFolder.Repository()!, _content.Path);

    public void Dispose() => _content.Dispose();

    // Each entry: a name for the failure message, and the hostile bytes made from the file's own.
    private static readonly (string Name, Func<byte[], byte[]> Make)[] Corpus =
    [
        ("empty", _ => []),
        ("only a byte-order mark", _ => [0xEF, 0xBB, 0xBF]),
        ("cut in half", b => b[..(b.Length / 2)]),
        ("last byte cut", b => TrimEnd(b)[..^1]),
        ("invalid UTF-8 byte in a string", b => InsertIntoFirstString(b, [0xFF])),
        ("cut-off UTF-8 sequence in a string", b => InsertIntoFirstString(b, [0xC3])),
        ("lone high surrogate escape", b => InsertIntoFirstString(b, "\\uD800"u8.ToArray())),
        ("lone low surrogate escape in a name", b => InsertIntoFirstName(b, "\\uDC00"u8.ToArray())),
        ("byte-order mark before invalid UTF-8", b => [0xEF, 0xBB, 0xBF, .. InsertIntoFirstString(b, [0xFE])]),
        ("the other kind of root", b => RootKind(b) == JsonValueKind.Array ? "{}"u8.ToArray() : "[]"u8.ToArray()),
        ("a string root", _ => "\"x\""u8.ToArray()),
        ("null", _ => "null"u8.ToArray()),
        ("a number too large for a double", _ => "1e400"u8.ToArray()),
        ("17 empty objects", b => EmptyObjects(RootKind(b), 17)),
        ("300 empty objects, past the problem limit", b => EmptyObjects(RootKind(b), 300)),
        ("every string a number", b => Replace(b, "\"[^\"]*\"\\s*([,}\\]])", "12e999$1")),
        ("every number an object", b => Replace(b, ":\\s*-?[0-9][0-9.eE+-]*", ": {}")),
        ("nested past the depth limit", _ => Encoding.ASCII.GetBytes(new string('[', 100) + new string(']', 100))),
    ];

    /// <summary>
    /// Append-only files bring a second path, that of their lock, because the loader reads the lock
    /// too and must survive damage there. The member is static, as xUnit reads it before it has an
    /// instance.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var files = new TheoryData<string>();
        foreach (ContentFile file in GameContentFiles.All)
        {
            files.Add(file.RelativePath);
            if (file.IsAppendOnly)
            {
                files.Add($"{ContentLock.FolderName}/{file.Name}.lock.json");
            }
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_hostile_input_in_any_file_gives_problems_naming_it_and_no_exception(string relativePath)
    {
        string path = Path.Combine(_content.Path, relativePath);
        byte[] original = File.ReadAllBytes(path);
        // Null for a lock file, which is not in the list of content files; the check that the file
        // was refused is then left out.
        ContentFile? contentFile = GameContentFiles.All.FirstOrDefault(f => f.RelativePath == relativePath);
        // A damaged lock may be reported under another file, with the lock's name only in the
        // reason, so the assertion below accepts either.
        string lockName = Path.GetFileName(relativePath);

        foreach ((string name, Func<byte[], byte[]> make) in Corpus)
        {
            // Made from the original bytes each time, so the damage of one recipe does not add to
            // that of the last.
            byte[] hostile = make(original);
            if (hostile.AsSpan().SequenceEqual(original))
            {
                continue; // nothing of that kind in this file (a table without numbers)
            }

            File.WriteAllBytes(path, hostile);

            GameContent content;
            try
            {
                content = GameContent.Load(_content.Path);
                // The catalogue reads the accepted species as the game scene does.
                SpeciesReader.FromContent(content.Set!);
            }
            catch (Exception e)
            {
                Assert.Fail($"{relativePath}, {name}: {e}");
                // Assert.Fail has already thrown; the compiler does not know that and needs this
                // line to accept content as assigned below.
                throw;
            }

            Assert.True(content.Problems.Any(p => p.File == relativePath || p.Reason.Contains(lockName, StringComparison.Ordinal)),
                $"{relativePath}, {name}: no problem names the file; problems: {string.Join(" | ", content.Problems.Take(5))}");
            if (contentFile is not null)
            {
                Assert.False(content.Set!.TryGet(contentFile.Name, out _), $"{relativePath}, {name}: the file was accepted");
            }
        }

        // With the original bytes back, a load without problems shows that the hostile bytes
        // caused the failures above and that nothing lingers from one load to the next.
        File.WriteAllBytes(path, original);
        Assert.Empty(GameContent.Load(_content.Path).Problems);
    }

    [Fact]
    public void Undecodable_strings_are_reported_where_they_are()
    {
        // The doubled backslash puts the escape itself into the file, so its bytes are valid UTF-8
        // and only decoding the string fails.
        _content.Write("lang/de.json", "{ \"ok\": \"Gut\", \"yes\": \"J\\uD800a\", \"no\": \"N\\uDFFFein\" }");
        // Written as bytes because a C# string cannot carry these: 0xFF occurs nowhere in UTF-8,
        // and 0xC3 opens a two-byte sequence that the quote cuts off. The second one spoils a
        // property name, so the expected path stops at the parent, $, and the reason counts the
        // property instead, from 1.
        File.WriteAllBytes(Path.Combine(_content.Path, "lang/it.json"),
            [.. "{ \"ok\": \"B"u8, 0xFF, .. "ene\", \"x"u8, 0xC3, .. "\": \"y\" }"u8]);

        IReadOnlyList<ContentProblem> problems = GameContent.Load(_content.Path).Problems;

        Assert.Equal(
        [
            "lang/de.json: $.yes: the string holds a lone surrogate escape (\\uD800 to \\uDFFF without its pair)",
            "lang/de.json: $.no: the string holds a lone surrogate escape (\\uD800 to \\uDFFF without its pair)",
            "lang/it.json: $.ok: the string is not valid UTF-8",
            "lang/it.json: $: the name of property 2 is not valid UTF-8",
        ], problems.Where(p => p.File is "lang/de.json" or "lang/it.json").Select(p => p.ToString()));
    }

    [Fact]
    public void Past_the_problem_limit_rules_still_never_run_on_entries_that_failed_their_fields()
    {
        // Seventeen entries are enough to pass the limit of 200 only because each empty object is
        // reported for many missing fields: 17 × 12 = 204.
        _content.Write(RodsFile.File.RelativePath, "[" + string.Join(",", Enumerable.Repeat("{}", 17)) + "]");

        ContentSet set = ContentLoader.Load(_content.Path, [RodsFile.File]);

        Assert.False(set.TryGet(RodsFile.ContentName, out _));
        // The one extra problem is the closing notice that there were more, which must stand last.
        Assert.Equal(ContentProblemList.DefaultLimit + 1, set.Problems.Count);
        Assert.Contains("more than 200 problems", set.Problems[^1].Reason);
        Assert.All(set.Problems, p => Assert.Equal("rods.json", p.File));
    }

    [Fact]
    public void A_rule_that_trips_over_its_data_refuses_the_file_instead_of_throwing()
    {
        // The field is optional, so an empty object passes the schema and the rule runs;
        // GetProperty then throws KeyNotFoundException for the absent "n". The loader must turn
        // that into a problem at the root.
        var rule = new RuleSchema(new ObjectSchema(SchemaField.Optional("n", new IntegerSchema())),
            (value, _, _) => value.GetProperty("n"));
        _content.Write("data/odd.json", "{}");

        ContentSet set = ContentLoader.Load(_content.Path, [new ContentFile("odd", "data/odd.json", rule)]);

        ContentProblem problem = Assert.Single(set.Problems);
        Assert.Equal(("data/odd.json", "$"), (problem.File, problem.Path));
        Assert.StartsWith("the file could not be checked: KeyNotFoundException", problem.Reason);
        Assert.False(set.TryGet("odd", out _));
    }

    /// <summary>
    /// Keeps the relative paths, since the loader finds files and locks by them. The target must be
    /// empty: File.Copy throws when a file already exists.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*.json", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// The kind is a plain enum value, so it may outlive the document disposed on return.
    /// </summary>
    private static JsonValueKind RootKind(byte[] json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        return document.RootElement.ValueKind;
    }

    /// <summary>
    /// Keeps the root kind of the file, so that the failure lies in the entries and not in the
    /// root. Under an object root the names are numbered to stay distinct: a count of 2 gives k0
    /// and k1.
    /// </summary>
    private static byte[] EmptyObjects(JsonValueKind rootKind, int count) => Encoding.ASCII.GetBytes(rootKind == JsonValueKind.Array
        ? "[" + string.Join(",", Enumerable.Repeat("{}", count)) + "]"
        : "{" + string.Join(",", Enumerable.Range(0, count).Select(i => $"\"k{i}\": {{}}")) + "}");

    private static byte[] TrimEnd(byte[] bytes)
    {
        // Trailing white space has to go before the last byte is cut; otherwise the cut might take
        // only a final newline and leave valid JSON.
        int end = bytes.Length;
        while (end > 0 && bytes[end - 1] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t') end--;
        return bytes[..end];
    }

    // After the opening quote of the first string value (the first quote that follows a colon).
    private static byte[] InsertIntoFirstString(byte[] bytes, byte[] insert)
    {
        int colon = Array.IndexOf(bytes, (byte)':');
        int quote = Array.IndexOf(bytes, (byte)'"', colon);
        // The insert lands between the quote and the first character: "Gut" with 0xFF becomes a
        // quote, 0xFF, then Gut and its closing quote.
        return [.. bytes[..(quote + 1)], .. insert, .. bytes[(quote + 1)..]];
    }

    // After the opening quote of the first property name.
    private static byte[] InsertIntoFirstName(byte[] bytes, byte[] insert)
    {
        int brace = Array.IndexOf(bytes, (byte)'{');
        int quote = Array.IndexOf(bytes, (byte)'"', brace);
        return [.. bytes[..(quote + 1)], .. insert, .. bytes[(quote + 1)..]];
    }

    /// <summary>
    /// The pattern for strings asks for a comma or closing bracket after the quote, so property
    /// names, followed by a colon, stay: {"a": "b"} becomes {"a": 12e999}. Without a match the
    /// bytes come back equal, and the theory skips that recipe.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string pattern, string replacement) =>
        Encoding.UTF8.GetBytes(System.Text.RegularExpressions.Regex.Replace(Encoding.UTF8.GetString(bytes), pattern, replacement));
}
