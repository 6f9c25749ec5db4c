/*
 * Feeds small XML maps to LatticeDocument.read and checks which tiles come out and what is logged.
 * Input that cannot be used must never throw: a bad document yields no tiles and a log entry,
 * while a bad tile is skipped and the rest are still read. The last theory covers the integer
 * attribute reader in MapLayer.
 */
using System.Text;
using System.Xml.Linq;
using Tidecraft.Boat;
using Tidecraft.Boat.Lattice;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Tests.Boat;

public class LatticeDocumentTests
{
    /// <summary>
    /// Unless a test says otherwise, the target grid is 6 by 6 and tile numbers 1 to 3 have a
    /// template.
    /// </summary>
    private static List<LatticeDocumentTile> Read(string xml, int lines = 6, int cols = 6, int templates = 3)
    {
        var tiles = new List<LatticeDocumentTile>();
        LatticeDocument.read(Encoding.UTF8.GetBytes(xml), "deck", lines, cols, templates, tiles);
        return tiles;
    }

    private static string Map(int width, string tiles) =>
        $"<?xml version=\"1.0\" encoding=\"UTF-8\"?><map version=\"1.2\" orientation=\"isometric\" width=\"{width}\" height=\"2\"><layer name=\"deck\"><data>{tiles}</data></layer></map>";

    [Fact]
    public void Rows_run_backwards_from_the_last_line_and_column()
    {
        // Row of width 4; the tile at k = 5 is row 1, column 1.
        var tiles = Read(Map(4, "<tile/><tile gid=\"0\"/><tile/><tile/><tile/><tile gid=\"2\"/><tile gid=\"1\"/>"));
        Assert.Equal([new LatticeDocumentTile(6 - 2, 6 - 2, 2), new LatticeDocumentTile(6 - 2, 6 - 3, 1)], tiles);
    }

    /// <summary>
    /// In turn: zero width, no width, two maps, negative width, an unclosed element and empty
    /// input.
    /// </summary>
    [Theory]
    [InlineData("<map width=\"0\"><tile gid=\"1\"/></map>")]
    [InlineData("<map><tile gid=\"1\"/></map>")]
    [InlineData("<maps><map width=\"2\"/><map width=\"2\"><tile gid=\"1\"/></map></maps>")]
    [InlineData("<map width=\"-3\"><tile gid=\"1\"/></map>")]
    [InlineData("<map width=\"2\"><tile gid=\"1\"/>")]
    [InlineData("")]
    public void A_document_without_one_map_of_some_width_places_nothing_and_says_so(string xml)
    {
        using var log = Log.Capture();
        Assert.Empty(Read(xml));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'deck'", StringComparison.Ordinal));
    }

    [Fact]
    public void Tiles_that_cannot_be_used_are_skipped_counted_and_keep_their_places()
    {
        using var log = Log.Capture();
        var tiles = Read(Map(3, "<tile gid=\"4\"/><tile gid=\"2147483649\"/><tile gid=\"x\"/><tile gid=\"-1\"/><tile gid=\" 1\"/><tile gid=\"3\"/>"));
        Assert.Equal([new LatticeDocumentTile(4, 3, 3)], tiles);
        Assert.Contains(log.Entries, e => e.Message.Contains("skipped 3 unreadable tile numbers, 1 mirrored or turned tiles and 1 tile numbers beyond the 3 templates", StringComparison.Ordinal));
    }

    [Fact]
    public void A_document_type_declaration_is_refused_before_any_entity_grows()
    {
        // Expanded, the note would hold 10 × 10 × 10 = 1000 letters. The raw string drops the
        // indentation, so the XML declaration stands at the very start, as XML requires.
        const string laughs = """
            <?xml version="1.0"?>
            <!DOCTYPE map [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;"><!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">]>
            <map width="2"><tile gid="1"/><note>&c;</note></map>
            """;
        using var log = Log.Capture();
        Assert.Empty(Read(laughs));
        Assert.Contains(log.Entries, e => e.Message.Contains("not a document that can be read", StringComparison.Ordinal));
    }

    [Fact]
    public void An_oversized_document_is_not_read()
    {
        var tiles = new List<LatticeDocumentTile>();
        // One byte past the limit is the smallest size that must be refused.
        var big = new byte[LatticeDocument.maxBytes + 1];
        using var log = Log.Capture();
        Assert.Equal(0, LatticeDocument.read(big, "huge", 4, 4, 1, tiles));
        Assert.Contains(log.Entries, e => e.Message.Contains("'huge'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("<tile width=\"12\"/>", 12)]
    [InlineData("<tile width=\"-4\"/>", -4)]
    [InlineData("<tile width=\" 7 \"/>", 7)]
    [InlineData("<tile/>", 0)]
    [InlineData("<tile width=\"\"/>", 0)]
    [InlineData("<tile width=\"3.5\"/>", 0)]
    [InlineData("<tile width=\"99999999999\"/>", 0)]
    [InlineData("<tile width=\"0x10\"/>", 0)]
    public void An_attribute_reads_as_a_decimal_integer_or_zero(string element, int value)
    {
        // Blanks around the number are accepted here, unlike in tile numbers; a fraction, a hex
        // form or a value too large for an int gives 0.
        Assert.Equal(value, MapLayer.getAttributeInt(XElement.Parse(element), "width"));
        Assert.Equal(0, MapLayer.getAttributeInt(null, "width"));
    }
}
