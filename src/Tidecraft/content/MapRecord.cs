namespace Tidecraft.Content;

/// <summary>
/// One map of content/maps.json: its place in the chain, its price and rank, its boss and orb, and
/// its lattice: the size, the land mask row by row, where the player's ship lies, the NPC and the
/// container spot, and the scenery props. The player's own map has a record too, outside the chain.
/// </summary>
public sealed record MapRecord(
    string Key,
    string ShowName,
    FishLocation Location,
    string Look,
    int Price,
    int MinRank,
    bool Locked,
    string Boss,
    string Prev,
    int Lines,
    int Cols,
    int ShipI,
    int ShipJ,
    int Npc,
    string Orb,
    int Orbs,
    int ContainerI,
    int ContainerJ,
    IReadOnlyList<string> Land,
    IReadOnlyList<MapPropRecord> Props)
{
    public const char Water = '.';
    public const char Ground = '#';
    public const char Pier = 'p';

    /// <summary>The mask's cell; water outside the mask.</summary>
    public char cellAt(int i, int j) =>
        i >= 0 && i < Land.Count && j >= 0 && j < Land[i].Length ? Land[i][j] : Water;

    public bool isLand(int i, int j) => cellAt(i, j) == Ground;
}

/// <summary>A catalogue item standing on a map as scenery: not saved, not movable.</summary>
public sealed record MapPropRecord(string Name, int I, int J);
