using Tidecraft.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Catalogue;

/// <summary>
/// The ship catalogue and which ships the player owns ("ships" + i + ".a=", mirrored to the
/// profile and answered from the visited player's values while visiting). Ship 0 is owned from the start.
/// </summary>
public sealed class ShipsAttrs : SaveLoad
{
    public static ShipsAttrs? instance { get; private set; }

    /// <summary>Raised after a ship was bought or given; the ship lists rebuild on it.</summary>
    public static event Action? OnBuyEvent;

    /// <summary>A ship's position is its number in the save keys: only append.</summary>
    public ShipValues[] shipsAttrs = [];

    [NonSerialized] public Dictionary<string, ShipValues>? shipsHash;
    [NonSerialized] public IShipSelection selection = NoShipSelection.Instance;

    public static string OwnedKey(int index) => OwnedNames.Of(index, ".a=");

    // Made once per index: the timed saves write every ship's key.
    private static readonly IndexedNames OwnedNames = new(i => "ships" + ValueConversion.Format(i), ".a=");

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The ship of that name, loaded and priced on first use; null for a name no ship has.</summary>
    public static ShipValues? get(string? name)
    {
        var attrs = instance;
        if (attrs == null || name == null) return null;
        if (!attrs.loaded) attrs.load();
        if (attrs.shipsHash == null)
        {
            var hash = new Dictionary<string, ShipValues>(StringComparer.Ordinal);
            foreach (ShipValues ship in attrs.shipsAttrs)
            {
                ship.updateVars();
                if (!hash.TryAdd(ship.name, ship)) Log.Warning("Ships: duplicate ship " + ship.name);
            }

            attrs.shipsHash = hash;
        }

        return attrs.shipsHash.TryGetValue(name, out ShipValues? found) ? found : null;
    }

    /// <summary>The ship of number <paramref name="id"/>; null outside the catalogue.</summary>
    public static ShipValues? get(int id)
    {
        var ships = All();
        return id >= 0 && id < ships.Length ? get(ships[id].name) : null;
    }

    public static int countAvailables() => All().Count(s => s.avalible);

    public static List<ShipValues> allAvailables() => [.. All().Where(s => s.avalible)];

    /// <summary>The first owned ship in catalogue order, or null.</summary>
    public static ShipValues? firstAvail() => All().FirstOrDefault(s => s.avalible);

    internal static void select(int id)
    {
        var attrs = instance;
        if (attrs != null) attrs.selection.select(id);
    }

    // A bought ship is kept at once, with everything else (the store saves nothing before its first
    // value is written, so the ships are written first); the lists showing ships hear of it.
    internal static void saveBought()
    {
        var store = SecurePrefs.instance;
        if (instance != null) instance.save();
        if (store != null) store.saveData(true);
        OnBuyEvent?.Invoke();
    }

    private static ShipValues[] All()
    {
        var attrs = instance;
        if (attrs == null) return [];
        if (!attrs.loaded) attrs.load();
        return attrs.shipsAttrs;
    }

    protected override void saveValues()
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        for (int i = 0; i < shipsAttrs.Length; i++) store.set(OwnedKey(i), shipsAttrs[i].avalible ? 1 : 0);
    }

    protected override void loadValues()
    {
        var store = SecurePrefs.instance;
        for (int i = 0; i < shipsAttrs.Length; i++)
        {
            // The first ship is everyone's from the start.
            shipsAttrs[i].avalible = i == 0 || (store != null && store.getInt(OwnedKey(i), 0) == 1);
        }
    }
}
