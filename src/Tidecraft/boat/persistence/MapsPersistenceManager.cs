using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Boat.Persistence;

/// <summary>
/// Keeps a binary copy of every layout (<see cref="LayoutRecord"/>) by pre-name and bundles them
/// into "map.dat" for the profile upload. While visiting (aux mode) the copies rebuilt go to
/// <see cref="auxData"/>, so nothing of the visited boat reaches the own records or the upload.
/// A visited player's bundle comes in through <see cref="loadMapsData(BinaryReader)"/>, which
/// reads and checks it whole before the caller switches anything.
/// </summary>
public sealed class MapsPersistenceManager : Component
{
    public static MapsPersistenceManager? instance { get; private set; }

    /// <summary>The own layout records.</summary>
    [NonSerialized] public Dictionary<string, MemoryStream> data = new(StringComparer.Ordinal);

    /// <summary>The visited player's layout records.</summary>
    [NonSerialized] public Dictionary<string, MemoryStream> auxData = new(StringComparer.Ordinal);

    /// <summary>0 normal, 1 aux.</summary>
    [NonSerialized] public int mode;

    private Dictionary<string, MemoryStream> current => mode == 1 ? auxData : data;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Every layout's record, in the order of the game's pre-names (decks, then maps).</summary>
    protected override void Start()
    {
        foreach (string preName in preNames()) toBinary(preName);
    }

    /// <summary>Rebuilds the record of a pre-name from the store into the current mode's dictionary and returns it.</summary>
    public MemoryStream toBinary(string preName)
    {
        var stream = new MemoryStream();
        using (var writer = MapsBundle.writerOn(stream)) MapPersistence.toBinary(writer, preName);
        stream.Position = 0;
        current[preName] = stream;
        return stream;
    }

    /// <summary>Whether <paramref name="record"/> is the current mode's record of the pre-name.</summary>
    public bool keeps(string preName, MemoryStream? record) =>
        record != null && current.TryGetValue(preName, out var kept) && ReferenceEquals(kept, record);

    /// <summary>The current mode's bundle, positioned at its start.</summary>
    public MemoryStream saveMapsData()
    {
        var stream = new MemoryStream();
        using (var writer = MapsBundle.writerOn(stream)) saveMapsData(writer);
        stream.Position = 0;
        return stream;
    }

    public void saveMapsData(BinaryWriter writer) => MapsBundle.write(writer, current);

    /// <summary>
    /// Reads a bundle from the reader's position to the end; null, with the reason logged, when it
    /// is too large, truncated or damaged anywhere. Nothing is changed either way.
    /// </summary>
    public Dictionary<string, MemoryStream>? loadMapsData(BinaryReader reader)
    {
        var bytes = MapsBundle.readRest(reader);
        if (bytes == null)
        {
            Log.Warning($"Maps: a bundle of more than {MapsBundle.MaxBytes} bytes is refused");
            return null;
        }
        return loadMapsData(bytes);
    }

    public Dictionary<string, MemoryStream>? loadMapsData(ReadOnlySpan<byte> bytes)
    {
        if (MapsBundle.tryRead(bytes, out var records, out string error)) return records;
        Log.Warning("Maps: the bundle is refused: " + error);
        return null;
    }

    /// <summary>
    /// Writes every record into the store (the aux table while visiting). Every record is read
    /// first: when one is damaged nothing is written (false, logged). Records of pre-names the game
    /// has no layout for are left out.
    /// </summary>
    public bool fromBinary(Dictionary<string, MemoryStream> dictionary)
    {
        var known = new HashSet<string>(preNames(), StringComparer.Ordinal);
        var checkedRecords = new List<(string PreName, List<LayoutEntry> Entries)>();
        foreach (var (preName, stream) in dictionary)
        {
            if (!known.Contains(preName)) continue;
            var entries = new List<LayoutEntry>();
            if (!LayoutRecord.tryRead(MapsBundle.restOf(stream), entries, out _, out string error))
            {
                Log.Warning($"Maps: the layouts are refused, the record of '{preName}' is damaged: {error}");
                return false;
            }
            checkedRecords.Add((preName, entries));
        }
        foreach (var (preName, entries) in checkedRecords) MapPersistence.write(preName, entries);
        return true;
    }

    /// <summary>Adds the records whose pre-names the current mode's dictionary does not hold yet.</summary>
    public void concatData(Dictionary<string, MemoryStream> dictionary)
    {
        var into = current;
        foreach (var (preName, stream) in dictionary) into.TryAdd(preName, stream);
    }

    public void editAuxData()
    {
        if (mode == 1) return;
        Log.Info("Maps: Enter aux mode");
        auxData = new Dictionary<string, MemoryStream>(StringComparer.Ordinal);
        mode = 1;
    }

    public void editNormalData()
    {
        if (mode == 0) return;
        Log.Info("Maps: Enter normal mode");
        mode = 0;
    }

    public bool isNormalMode() => mode == 0;

    private static List<string> preNames()
    {
        var process = DataProcess.instance;
        return process != null ? process.getPreNames() : [.. DataProcess.DefaultFloorsPreNames(), .. DataProcess.DefaultMapsPreNames()];
    }
}
