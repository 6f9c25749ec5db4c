using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Boat.Persistence;

/// <summary>
/// Keeps the objects of one layer in the store under the layer's pre-name (<see cref="LayoutKeys"/>,
/// never mirrored to the profile) and places them again when it loads. An entry that no longer
/// fits goes back to the stock, but only at home: while visiting nothing of the visit may change
/// the player's own counts. Loading again (after the store switched to or from a visited player)
/// first takes away what the layout placed before, so a layer never shows two layouts at once.
/// </summary>
public sealed class MapPersistence : SaveLoad
{
    /// <summary>The layer whose objects are saved.</summary>
    public TileMapLayer? map;

    /// <summary>The key prefix of this layer, unique in the game.</summary>
    public string preName = "";

    /// <summary>Shows the saved layout and never writes it or gives anything back (a copy made only to be pictured).</summary>
    public bool readOnly;

    [NonSerialized] private LayoutKeys? _keys;

    // What the last load placed: a visited boat's objects are given back to no one, so they are
    // known by this list rather than by being refundable.
    [NonSerialized] private readonly List<TileObject> _placed = new();

    private LayoutKeys keys => _keys != null && _keys.preName == preName ? _keys : _keys = new LayoutKeys(preName);

    protected override void saveValues()
    {
        var layer = map;
        var store = SecurePrefs.instance;
        // A layer without its layout never loaded anything: saving it would empty the saved one.
        if (readOnly || layer == null || layer.tileMap == null || store == null || preName.Length == 0) return;
        var objects = layer.getObjects();
        var k = keys;
        int n = 0;
        foreach (var o in objects)
            if (o.canSave) n++;
        store.set(k.count, n, noUpload: true);
        int e = 0;
        foreach (var o in objects)
        {
            if (!o.canSave) continue;
            store.set(k.of(e, LayoutKeys.Name), o.name, noUpload: true);
            store.set(k.of(e, LayoutKeys.Line), o.i, noUpload: true);
            store.set(k.of(e, LayoutKeys.Column), o.j, noUpload: true);
            store.set(k.of(e, LayoutKeys.Rotation), o.rotation, noUpload: true);
            store.set(k.of(e, LayoutKeys.Red), o.baseColor.R, noUpload: true);
            store.set(k.of(e, LayoutKeys.Green), o.baseColor.G, noUpload: true);
            store.set(k.of(e, LayoutKeys.Blue), o.baseColor.B, noUpload: true);
            e++;
        }
        var manager = MapsPersistenceManager.instance;
        if (manager != null) manager.toBinary(preName);
    }

    protected override void loadValues()
    {
        var layer = map;
        var store = SecurePrefs.instance;
        if (layer == null || layer.tileMap == null || store == null)
        {
            Log.Warning($"Maps: '{preName}' has no layer in a layout to load into");
            return;
        }
        clearLoaded(layer);
        bool atHome = !readOnly && mayRefund(store);
        var stock = layer.tileMap.stock;
        var k = keys;
        int n = LayoutRecord.clampCount(store.getInt(k.count, 0, noUpload: true));
        int refunded = 0;
        for (int e = 0; e < n; e++)
        {
            string name = store.getString(k.of(e, LayoutKeys.Name), "", noUpload: true);
            if (!LayoutItems.known(name)) continue;
            int x = store.getInt(k.of(e, LayoutKeys.Column), 0, noUpload: true);
            int y = store.getInt(k.of(e, LayoutKeys.Line), 0, noUpload: true);
            int rotation = store.getInt(k.of(e, LayoutKeys.Rotation), 0, noUpload: true);
            var tint = new Color(
                LayoutRecord.tint(store.getFloat(k.of(e, LayoutKeys.Red), 0f, noUpload: true)),
                LayoutRecord.tint(store.getFloat(k.of(e, LayoutKeys.Green), 0f, noUpload: true)),
                LayoutRecord.tint(store.getFloat(k.of(e, LayoutKeys.Blue), 0f, noUpload: true)));
            var template = LayoutItems.template(name);
            if (template != null)
            {
                rotation = LayoutItems.rotation(template, rotation);
                if (layer.validObject(template, y, x, rotation) && place(layer, template, y, x, rotation, tint, atHome)) continue;
            }
            if (atHome && stock.knows(name))
            {
                stock.refund(name);
                refunded++;
            }
        }

        // The layout keys and the counts change together, so a kill before the next timed save
        // can neither give the same item back twice nor lose it.
        if (refunded == 0) return;
        saveValues();
        var items = ItemsAttrs.instance;
        if (items != null) items.save();
        SecurePrefs.RequestFlush(Loop);
    }

    private bool place(TileMapLayer layer, TileObject template, int i, int j, int rotation, Color tint, bool atHome)
    {
        var clone = GameObject.Instantiate(template.GameObject, layer.Transform).GetComponent<TileObject>();
        if (clone == null) return false;
        // A visited boat's objects came from no one's stock: taking them off gives nothing back.
        clone.refundable = atHome;
        clone.setBaseColor(tint);
        layer.placeObject(clone, i, j, rotation, template);
        if (clone.map == layer)
        {
            _placed.Add(clone);
            return true;
        }
        GameObject.Destroy(clone.GameObject);
        return false;
    }

    /// <summary>
    /// Takes off what the last load placed and what the editor placed since (all of it is in the
    /// keys that are about to be read), giving nothing back; what the layer seeded itself stays.
    /// </summary>
    private void clearLoaded(TileMapLayer layer)
    {
        var gone = new List<TileObject>();
        foreach (var o in _placed)
            if (o != null && o.map == layer) gone.Add(o);
        foreach (var o in layer.getObjects())
            if (o.canSave && o.refundable && !gone.Contains(o)) gone.Add(o);
        _placed.Clear();
        foreach (var o in gone) o.refundable = false;
        foreach (var o in gone)
        {
            if (o.map == layer) layer.removeObject(o);
            o.GameObject.SetActive(false);
            GameObject.Destroy(o.GameObject);
        }
    }

    /// <summary>Own data only: the store and the layout manager both at home, and no visit showing.</summary>
    private static bool mayRefund(SecurePrefs store)
    {
        var manager = MapsPersistenceManager.instance;
        return store.isNormalMode() && (manager == null || manager.isNormalMode()) && !Visit.isView();
    }

    // ---- the store's layouts ---------------------------------------------------------------------

    /// <summary>Writes the layout record of a pre-name from the store (a damaged count is held to what a record may hold).</summary>
    public static void toBinary(BinaryWriter writer, string preName)
    {
        var store = SecurePrefs.instance;
        var k = new LayoutKeys(preName);
        int n = store != null ? LayoutRecord.clampCount(store.getInt(k.count, 0, noUpload: true)) : 0;
        writer.Write(n);
        for (int e = 0; e < n; e++)
        {
            LayoutRecord.write(writer, new LayoutEntry(
                store!.getString(k.of(e, LayoutKeys.Name), "", noUpload: true),
                unchecked((short)store.getInt(k.of(e, LayoutKeys.Column), 0, noUpload: true)),
                unchecked((short)store.getInt(k.of(e, LayoutKeys.Line), 0, noUpload: true)),
                unchecked((byte)store.getInt(k.of(e, LayoutKeys.Rotation), 0, noUpload: true)),
                LayoutRecord.tintByte(store.getFloat(k.of(e, LayoutKeys.Red), 0f, noUpload: true)),
                LayoutRecord.tintByte(store.getFloat(k.of(e, LayoutKeys.Green), 0f, noUpload: true)),
                LayoutRecord.tintByte(store.getFloat(k.of(e, LayoutKeys.Blue), 0f, noUpload: true))));
        }
    }

    /// <summary>
    /// Reads a layout record from the reader's position and writes it into the store under the
    /// pre-name. The record is read whole first: a damaged one is refused (false, logged) and
    /// nothing is written. The reader is left after the record.
    /// </summary>
    public static bool fromBinary(BinaryReader reader, string preName)
    {
        var stream = reader.BaseStream;
        long start = stream.CanSeek ? stream.Position : 0;
        var bytes = MapsBundle.readRest(reader);
        if (bytes == null)
        {
            Log.Warning($"Maps: the layout record of '{preName}' is too large, refused");
            return false;
        }
        var entries = new List<LayoutEntry>();
        if (!LayoutRecord.tryRead(bytes, entries, out int consumed, out string error))
        {
            Log.Warning($"Maps: the layout record of '{preName}' is refused: {error}");
            return false;
        }
        if (stream.CanSeek) stream.Position = start + consumed;
        write(preName, entries);
        return true;
    }

    /// <summary>
    /// Writes checked entries under a pre-name: names that are not the catalogue's items are left
    /// out and rotations are held to the item's own, so a download cannot put anything else into the store.
    /// </summary>
    internal static void write(string preName, List<LayoutEntry> entries)
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        var k = new LayoutKeys(preName);
        int n = 0;
        foreach (var entry in entries)
        {
            if (!LayoutItems.known(entry.name)) continue;
            var template = LayoutItems.template(entry.name);
            int rotation = template != null ? LayoutItems.rotation(template, entry.rotation) : entry.rotation;
            store.set(k.of(n, LayoutKeys.Name), entry.name, noUpload: true);
            store.set(k.of(n, LayoutKeys.Line), (int)entry.y, noUpload: true);
            store.set(k.of(n, LayoutKeys.Column), (int)entry.x, noUpload: true);
            store.set(k.of(n, LayoutKeys.Rotation), rotation, noUpload: true);
            store.set(k.of(n, LayoutKeys.Red), LayoutRecord.tintOf(entry.red), noUpload: true);
            store.set(k.of(n, LayoutKeys.Green), LayoutRecord.tintOf(entry.green), noUpload: true);
            store.set(k.of(n, LayoutKeys.Blue), LayoutRecord.tintOf(entry.blue), noUpload: true);
            n++;
        }
        store.set(k.count, n, noUpload: true);
    }

    /// <summary>Copies a layout from one pre-name to another; entries of the target beyond the new count stay.</summary>
    public static void copy(string preName, string preName2)
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        LayoutKeys from = new(preName), to = new(preName2);
        int n = LayoutRecord.clampCount(store.getInt(from.count, 0, noUpload: true));
        store.set(to.count, n, noUpload: true);
        for (int e = 0; e < n; e++)
        {
            store.set(to.of(e, LayoutKeys.Name), store.getString(from.of(e, LayoutKeys.Name), "", noUpload: true), noUpload: true);
            foreach (string field in (ReadOnlySpan<string>)[LayoutKeys.Line, LayoutKeys.Column, LayoutKeys.Rotation])
                store.set(to.of(e, field), store.getInt(from.of(e, field), 0, noUpload: true), noUpload: true);
            foreach (string field in (ReadOnlySpan<string>)[LayoutKeys.Red, LayoutKeys.Green, LayoutKeys.Blue])
                store.set(to.of(e, field), store.getFloat(from.of(e, field), 0f, noUpload: true), noUpload: true);
        }
    }

    /// <summary>Deletes the count and the keys of every entry below it.</summary>
    public static void delete(string preName)
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        var k = new LayoutKeys(preName);
        int n = LayoutRecord.clampCount(store.getInt(k.count, 0, noUpload: true));
        store.deleteKey(k.count);
        for (int e = 0; e < n; e++)
            foreach (string field in LayoutKeys.Fields)
                store.deleteKey(k.of(e, field));
    }
}
