using System.Numerics;
using Tidecraft.Boat.Persistence;
using Tidecraft.Camera;
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// The current ship ("ActualShip", the catalogue number; −1 for none) and its shown instance,
/// cloned from "Objects/Ships/" + the ship's name under this object. A stored number is trusted
/// only for a ship in the catalogue that the player owns, whatever wrote it.
/// </summary>
public sealed class Ships : SaveLoad
{
    public const string Key = "ActualShip";
    public const string TemplateFolder = "Objects/Ships/";

    public static Ships? instance { get; private set; }

    /// <summary>What stands for the current ship on a world map.</summary>
    public TileObject? shipObject;

    public int actualShip = -1;

    [NonSerialized] public Ship? ship;

    public static string templatePath(string name) => TemplateFolder + name;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static Ship? get() => instance != null ? instance.ship : null;

    /// <summary>The catalogue entry of the current ship, or null.</summary>
    public static ShipValues? getAttrs() => instance != null ? ShipsAttrs.get(instance.actualShip) : null;

    protected override void loadValues()
    {
        Log.Info("---Load actual ship");
        var store = SecurePrefs.instance;
        int stored = store != null ? store.getInt(Key, -1) : -1;
        actualShip = usable(stored) ? stored : -1;
        if (stored != actualShip) Log.Warning($"Ships: stored ship {stored} is not an owned ship of the catalogue");
        _set(actualShip);
        if (actualShip == -1 && ShipsAttrs.firstAvail() is { } first)
        {
            actualShip = first.id;
            _set(actualShip);
        }
    }

    protected override void saveValues()
    {
        Log.Info("---Save actual ship");
        var store = SecurePrefs.instance;
        if (store != null) store.set(Key, actualShip);
    }

    /// <summary>Makes ship s current and shows it; refused for a ship outside the catalogue or not owned.</summary>
    public void set(int s)
    {
        if (s != -1 && !usable(s))
        {
            Log.Warning($"Ships: ship {s} is not an owned ship of the catalogue");
            return;
        }
        actualShip = s;
        // Kept at once: a purchase flushes the store right after choosing its ship.
        save();
        _set(s);
    }

    /// <summary>A ship number may be current: −1, or an owned ship of the catalogue.</summary>
    public static bool usable(int s) => s == -1 || ShipsAttrs.get(s) is { avalible: true };

    private void _set(int s)
    {
        clearShip();
        if (s == -1) return;
        Log.Info("---Set actual ship to ship " + s);
        var clone = cloneShip(s);
        if (clone == null) return;
        ship = clone;
        clone.Transform.SetParent(Transform, true);
        clone.GameObject.SetActive(true);
    }

    // A dormant copy of ship s's template with its number; null when there is none.
    private Ship? cloneShip(int s, bool inert = false)
    {
        var attrs = ShipsAttrs.get(s);
        var template = attrs != null ? Loop.Resources.Load<GameObject>(templatePath(attrs.name)) : null;
        var shipOf = template != null ? template.GetComponent<Ship>() : null;
        if (template == null || shipOf == null)
        {
            Log.Warning("Ships: no template for ship " + s);
            return null;
        }
        var clone = GameObject.Instantiate(template);
        var component = clone.GetComponent<Ship>()!;
        component.id = s;
        component.inert = inert;
        // A copy to be pictured shows the layouts and never writes them, even if a visit starts or ends meanwhile.
        if (inert)
            foreach (var keeper in clone.GetComponentsInChildren<MapPersistence>(includeInactive: true)) keeper.readOnly = true;
        return component;
    }

    /// <summary>Destroys the shown ship at once, decks and all, and lets go of what nothing uses now.</summary>
    public void clearShip()
    {
        if (ship == null) return;
        GameObject.DestroyImmediate(ship.GameObject);
        ship = null;
        Loop.Resources.UnloadUnused();
    }

    public void toMainMenu()
    {
        Log.Info("---To main menu");
        if (ship == null)
        {
            MainCamera.resetSize();
            return;
        }
        ship.GameObject.SetActive(true);
        ship.toMainMenu();
    }

    public void toEditMenu()
    {
        Log.Info("---To edit menu");
        if (ship == null) return;
        ship.GameObject.SetActive(true);
        ship.toEditMenu();
    }

    public void hideShips()
    {
        if (ship != null) ship.GameObject.SetActive(false);
    }

    /// <summary>Hides and shows the ship again, which applies the view of the boat screen last entered.</summary>
    public void updateState()
    {
        if (ship == null) return;
        ship.GameObject.SetActive(false);
        ship.GameObject.SetActive(true);
    }

    /// <summary>
    /// Puts a copy of <see cref="shipObject"/> on <paramref name="layer"/> at (shipI, shipJ) when it
    /// fits there, centred on its footprint less the ship's anchor offset; null when it does not fit.
    /// </summary>
    public TileObject? placeOnMap(MapLayer layer, int shipI, int shipJ)
    {
        if (shipObject == null || layer == null || !layer.validObject(shipObject, shipI, shipJ, 0)) return null;
        var clone = GameObject.Instantiate(shipObject.GameObject, layer.Transform).GetComponent<TileObject>()!;
        var attrs = getAttrs();
        var offset = attrs != null ? attrs.originOffset : Vector2.Zero;
        clone.originPos = new Vector3(offset, 0f);
        layer.placeObject(clone, shipI, shipJ, 0, null);
        Vector2 centre = layer.tileToPoint(shipI, shipJ) + (TileSize.width * clone.cols + TileSize.height * clone.lines) / 2f;
        clone.Transform.Position = new Vector3(centre.X - clone.originPos.X, centre.Y - clone.originPos.Y, 0f);
        return clone;
    }

    /// <summary>
    /// Bakes the current ship from a separate, inert copy (no view, camera, editor or layout side
    /// effects), then calls back with the pictures; not finished when there is no ship or the bake is refused.
    /// </summary>
    public void bakeShip(Action<BakeShipData> callback)
    {
        var copy = cloneShip(actualShip, inert: true);
        if (copy == null)
        {
            callback(new BakeShipData());
            return;
        }
        var camera = MainCamera.get();
        if (camera != null) camera.ignoreResize = true;
        copy.setLayer(ShipLayers.Ship);
        copy.Transform.SetParent(Transform, true);
        copy.GameObject.SetActive(true);
        copy.bake(data =>
        {
            Log.Info("Bake finished");
            if (camera != null) camera.ignoreResize = false;
            GameObject.Destroy(copy.GameObject);
            callback(data);
        });
    }
}
