using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Boat.Lattice;

/// <summary>
/// Layout documents: tile-map XML whose tiles seed a layer. Tiles are numbered in document order
/// and laid out row by row, "width" to a row, the first row becoming the last line and the first
/// column the last column. The documents come with the game, but they are read as outside input
/// all the same: no DTD, a bounded size, and a tile that cannot be used is skipped and counted,
/// never a failure.
/// </summary>
public static class LatticeDocument
{
    /// <summary>The largest document read; a 200 × 200 map is well under it.</summary>
    public const int maxBytes = 4 << 20;

    // Tiled keeps mirroring and turning in the top bits of a tile number; the lattice cannot show them.
    private const uint FlipBits = 0xF0000000;

    /// <summary>Adds the document's tiles for a grid of lines × cols and <paramref name="templates"/> templates to <paramref name="into"/>; returns how many.</summary>
    public static int read(ReadOnlyMemory<byte> bytes, string name, int lines, int cols, int templates, List<LatticeDocumentTile> into)
    {
        if (bytes.Length > maxBytes)
        {
            Log.Warning($"Layout document '{name}' is {bytes.Length} bytes, more than the {maxBytes} read: nothing placed.");
            return 0;
        }

        XDocument document;
        try
        {
            var settings = new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                MaxCharactersInDocument = maxBytes,
                MaxCharactersFromEntities = 0,
            };
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            using var reader = XmlReader.Create(stream, settings);
            document = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Warning($"Layout document '{name}' is not a document that can be read: {e.Message} Nothing placed.");
            return 0;
        }

        var maps = document.Descendants("map").Take(2).ToList();
        int width = maps.Count == 1 ? getAttributeInt(maps[0], "width") : 0;
        if (width <= 0)
        {
            Log.Warning($"Layout document '{name}' has no single map with a width above 0: nothing placed.");
            return 0;
        }

        int added = 0, unreadable = 0, flipped = 0, unknown = 0, k = -1;
        foreach (XElement tile in document.Descendants("tile"))
        {
            k++;
            if (tile.Attribute("gid") is not { } gid) continue;
            if (!uint.TryParse(gid.Value, NumberStyles.None, CultureInfo.InvariantCulture, out uint number))
            {
                unreadable++;
                continue;
            }
            if (number == 0) continue;
            if ((number & FlipBits) != 0)
            {
                flipped++;
                continue;
            }
            if (number > (uint)templates)
            {
                unknown++;
                continue;
            }
            into.Add(new LatticeDocumentTile(lines - 1 - k / width, cols - 1 - k % width, (int)number));
            added++;
        }

        if (unreadable + flipped + unknown > 0)
            Log.Warning($"Layout document '{name}': skipped {unreadable} unreadable tile numbers, {flipped} mirrored or turned tiles "
                + $"and {unknown} tile numbers beyond the {templates} templates.");
        return added;
    }

    /// <summary>The named attribute as a decimal integer; 0 when it is missing or is not one.</summary>
    public static int getAttributeInt(XElement? node, string name)
    {
        string? text = node?.Attribute(name)?.Value;
        return text != null && int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out int value) ? value : 0;
    }
}
