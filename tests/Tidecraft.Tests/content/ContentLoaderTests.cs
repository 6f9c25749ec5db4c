/*
 * Runs ContentLoader over small JSON files written to a temporary folder and checks which files it
 * accepts and what it says about the others. The tests share one schema, Boats, and derive further
 * file definitions from it with a changed name and path. Problems are gathered in the ContentSet
 * instead of being thrown, so a test loads first, then reads Problems, and asks TryGet or Read for
 * the accepted data. One test goes through GameContent instead, to see the problems reach the log
 * and the texts fall back.
 */
using Tidecraft.Content;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Tests.Content;

public class ContentLoaderTests
{
    /// <summary>
    /// The ranges and required fields here decide the messages expected below: decks runs from 1 to
    /// 4 and speed from 0.5 to 3, so changing a bound means changing those texts too.
    /// </summary>
    private static readonly ContentFile Boats = ContentFile.AppendOnly("boats", "data/boats.json", new ObjectSchema(
        SchemaField.Require("key", CommonSchemas.Key),
        SchemaField.Require("showName", CommonSchemas.TextKey),
        SchemaField.Require("decks", new IntegerSchema(1, 4)),
        SchemaField.Optional("speed", new NumberSchema(0.5, 3)),
        SchemaField.Optional("paint", CommonSchemas.HexColor),
        SchemaField.Optional("sails", new BooleanSchema())));

    /// <summary>
    /// The first boat leaves out the optional fields and the second fills them in, so both forms
    /// are covered by one valid file.
    /// </summary>
    private const string GoodBoats = """
        [
          { "key": "dinghy", "showName": "boat_dinghy", "decks": 1 },
          { "key": "trawler", "showName": "boat_trawler", "decks": 2, "speed": 1.5, "paint": "#C89B6D", "sails": false }
        ]
        """;

    /// <summary>
    /// Each row holds a JSON text with a single fault, the path where it must be reported and a
    /// part of the reason. The path is $ when the file as a whole is wrong, $[0] when a property is
    /// absent from an entry, and $[0].decks when a value is at fault.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "[ { \"key\": \"dinghy\", \"showName\": \"boat_dinghy\" \"decks\": 1 } ]", "$", "not valid JSON (line 1" },
        { "[ { \"key\": \"dinghy\", \"decks\": 1 } ]", "$[0]", "missing required property 'showName'" },
        { "[ { \"key\": \"dinghy\", \"showName\": \"boat_dinghy\", \"decks\": \"two\" } ]", "$[0].decks", "expected a whole number from 1 to 4, found a string" },
        { "[ { \"key\": \"dinghy\", \"showName\": \"boat_dinghy\", \"decks\": 9 } ]", "$[0].decks", "9 is outside 1 to 4" },
        { "[ { \"key\": \"dinghy\", \"showName\": \"boat_dinghy\", \"decks\": 1.5 } ]", "$[0].decks", "expected a whole number" },
        { "[ { \"key\": \"dinghy\", \"showName\": \"boat_dinghy\", \"decks\": 1, \"speed\": 7 } ]", "$[0].speed", "7 is outside 0.5 to 3" },
        { "[ { \"key\": \"dinghy\", \"showName\": \"boat_dinghy\", \"decks\": 1, \"paint\": \"brown\" } ]", "$[0].paint", "'brown' is not a colour written #RRGGBB" },
        { "[ { \"key\": \"Dinghy\", \"showName\": \"boat_dinghy\", \"decks\": 1 } ]", "$[0].key", "'Dinghy' is not a key" },
        { "[ { \"key\": \"dinghy\", \"showName\": \"boat_dinghy\", \"decks\": 1, \"colour\": 3 } ]", "$[0].colour", "unknown property 'colour'" },
        { "[ { \"key\": \"dinghy\", \"showName\": \"boat_dinghy\", \"decks\": 1, \"decks\": 2 } ]", "$[0].decks", "duplicate property 'decks'" },
        { "[ { \"key\": \"a\", \"showName\": \"x\", \"decks\": 1 }, { \"key\": \"a\", \"showName\": \"y\", \"decks\": 1 } ]", "$[1].key", "duplicate key 'a' (first at $[0])" },
        { "{ \"key\": \"dinghy\" }", "$", "expected an array of an object, found an object" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_reported_with_its_file_path_and_reason(string json, string path, string reason)
    {
        using var folder = new TempFolder();
        folder.Write("data/boats.json", json);

        ContentSet set = ContentLoader.Load(folder.Path, [Boats]);

        // Exactly one problem is allowed, so a fault that sets off follow-up messages fails as
        // well.
        ContentProblem problem = Assert.Single(set.Problems);
        Assert.Equal(("data/boats.json", path), (problem.File, problem.Path));
        Assert.Contains(reason, problem.Reason);
        // One bad value keeps the whole file out of the set, not just the entry that holds it.
        Assert.False(set.TryGet("boats", out _));
    }

    [Fact]
    public void Every_problem_of_every_file_is_collected_and_good_files_still_load()
    {
        using var folder = new TempFolder();
        // The first entry has decks out of range and no showName; the second has a badly written
        // showName, an unknown property and a repeated key.
        folder.Write("data/boats.json", """
            [
              { "key": "dinghy", "decks": 0 },
              { "key": "dinghy", "showName": "Boat Two", "decks": 1, "wheels": 4 }
            ]
            """);
        folder.Write("data/more.json", GoodBoats);
        ContentFile more = Boats with { Name = "more", RelativePath = "data/more.json" };
        ContentFile missing = Boats with { Name = "missing", RelativePath = "data/missing.json" };

        ContentSet set = ContentLoader.Load(folder.Path, [Boats, more, missing]);

        // The order is part of the check: files come in the order passed to Load, values of an
        // entry before its missing properties, and duplicate keys after the entries have been
        // checked one by one.
        Assert.Equal(
        [
            "data/boats.json: $[0].decks: 0 is outside 1 to 4",
            "data/boats.json: $[0]: missing required property 'showName' (a text key (lower-case letters, digits, '_' and '.'))",
            "data/boats.json: $[1].showName: 'Boat Two' is not a text key (lower-case letters, digits, '_' and '.')",
            "data/boats.json: $[1].wheels: unknown property 'wheels'",
            "data/boats.json: $[1].key: duplicate key 'dinghy' (first at $[0])",
            "data/missing.json: $: the file is missing",
        ], set.Problems.Select(p => p.ToString()));
        Assert.True(set.TryGet("more", out _));
        Assert.Equal(["more"], set.AcceptedNames);
    }

    [Fact]
    public void Oversized_and_deeply_nested_files_are_refused_without_reading_them_whole()
    {
        using var folder = new TempFolder();
        // One byte over the limit of 4194304, so the boundary itself is tested; the spaces are
        // single bytes in UTF-8.
        folder.Write("data/boats.json", new string(' ', (int)ContentLoader.MaxFileBytes + 1));
        // The brackets are balanced, so the nesting depth of 200 is what makes the parser refuse
        // the text.
        folder.Write("data/deep.json", new string('[', 200) + new string(']', 200));

        ContentSet set = ContentLoader.Load(folder.Path, [Boats, Boats with { Name = "deep", RelativePath = "data/deep.json" }]);

        Assert.Collection(set.Problems,
            p => Assert.Contains("at most 4194304 are read", p.Reason),
            p => Assert.Contains("not valid JSON", p.Reason));
    }

    [Fact]
    public void Game_content_with_a_broken_table_logs_each_problem_and_falls_back()
    {
        using var folder = new TempFolder();
        folder.Write("lang/en.json", """{ "ok": "OK", "yes": "Yes" }""");
        folder.Write("lang/pt.json", """{ "ok": 5 }""");
        folder.Write("rarities.json", "[]");

        using LogCapture log = Log.Capture();
        GameContent content = GameContent.LoadAndLog(folder.Path);

        Assert.True(log.Contains(LogLevel.Error, "Content: lang/pt.json: $.ok: expected a text, found a number"));
        Assert.True(log.Contains(LogLevel.Error, "Content: lang/es.json: $: the file is missing"));
        // The Portuguese table is rejected because its value is a number, so the lookup for pt
        // answers with the English text.
        Assert.Equal("OK", content.Text.Get("ok", "pt"));
    }

    [Fact]
    public void Accepted_files_read_into_game_records_even_with_a_byte_order_mark()
    {
        using var folder = new TempFolder();
        // Write is called first with no text to create the file and return its path; the bytes are
        // then replaced by the three-byte UTF-8 mark followed by the JSON.
        File.WriteAllBytes(folder.Write("data/boats.json", ""), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(GoodBoats)]);

        BoatRecord[]? boats = ContentLoader.Load(folder.Path, [Boats]).Read<BoatRecord[]>("boats");

        Assert.NotNull(boats);
        // The dinghy has no speed in the JSON, so it keeps the record's initial value of 1.0.
        Assert.Equal([("dinghy", 1, 1.0), ("trawler", 2, 1.5)], boats.Select(b => (b.key, b.decks, b.speed)));
    }

    // Filled by the loader's JSON reader.
#pragma warning disable CS0649
    private sealed class BoatRecord
    {
        /// <summary>
        /// The field names must equal the JSON property names, since the reader fills the fields by
        /// name.
        /// </summary>
        public string key = "";
        public string showName = "";
        public int decks;
        public double speed = 1.0;
        public string? paint;
        public bool sails;
    }
#pragma warning restore CS0649
}
