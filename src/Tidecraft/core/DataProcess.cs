using Tidecraft.Engine.Core;

namespace Tidecraft.Core;

/// <summary>
/// Knows the key prefixes ("pre-names") under which the boat decks and the fishing-map layouts
/// keep their placed objects, for the code that walks every layout.
/// </summary>
public sealed class DataProcess : Component
{
    public static DataProcess? instance { get; private set; }

    /// <summary>One pre-name per deck ("floor") a ship can have. Saves are keyed by them: only append.</summary>
    public string[] floorsPreNames = DefaultFloorsPreNames();

    /// <summary>One pre-name per fishing map with a layout. Saves are keyed by them: only append.</summary>
    public string[] mapsPreNames = DefaultMapsPreNames();

    protected override void Awake() => instance = this;

    /// <summary>A new list: the deck pre-names, then the map pre-names.</summary>
    public List<string> getPreNames()
    {
        var names = new List<string>(floorsPreNames.Length + mapsPreNames.Length);
        names.AddRange(floorsPreNames);
        names.AddRange(mapsPreNames);
        return names;
    }

    /// <summary>The decks a ship may have, each with a pre-name.</summary>
    public const int MaxDecks = 6;

    /// <summary>
    /// "Floor0" to "Floor5", the objects of the six decks of the largest ship, then each deck's
    /// floor and wall layers ("Floor0_0", "Floor0_2", …, see <see cref="deckLayerPreName"/>).
    /// </summary>
    public static string[] DefaultFloorsPreNames()
    {
        var names = new List<string>(Numbered("Floor", MaxDecks));
        for (int d = 0; d < MaxDecks; d++)
        {
            names.Add(deckLayerPreName(names[d], 0));
            names.Add(deckLayerPreName(names[d], 2));
        }
        return [.. names];
    }

    /// <summary>The pre-name of layer <paramref name="layer"/> of the deck named <paramref name="deck"/>: the deck's own for its objects (layer 1).</summary>
    public static string deckLayerPreName(string deck, int layer) => layer == 1 ? deck : deck + "_" + ValueConversion.Format(layer);

    /// <summary>"Map0" to "Map10": the eleven fishing maps of the unlocking chain.</summary>
    public static string[] DefaultMapsPreNames() => Numbered("Map", 11);

    private static string[] Numbered(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = prefix + ValueConversion.Format(i);
        return names;
    }
}
