using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Catalogue;

/// <summary>
/// The item catalogue: one record per item template in "Objects/Objects/", built on first use,
/// with the player's counts. Counts are the player's own values, kept out of the profile
/// ("items" + name + ".c="), read per record and again whenever the store changes mode. A name
/// reaches a resource path only when it is one of the catalogue's own template names; any other
/// gives a <see cref="ItemAttrs.none"/> record that is not kept, so outside names cannot grow the catalogue.
/// </summary>
public sealed class ItemsAttrs : SaveLoad
{
    public const string TemplateFolder = "Objects/Objects";
    public const string EmptyTileName = "EmptyTile";

    public static ItemsAttrs? instance { get; private set; }

    /// <summary>The names of the item templates, in content order (the shop's order before sorting).</summary>
    public string[] templateNames = [];

    /// <summary>The baits' names in the order old saves counted them ("bait" + index + ".q=").</summary>
    public string[] legacyBaitNames = [];

    [NonSerialized] public Dictionary<string, ItemAttrs> itemsHash = new(StringComparer.Ordinal);

    /// <summary>How many of each item are placed in layouts.</summary>
    [NonSerialized] public Dictionary<string, int> itemCount = new(StringComparer.Ordinal);

    /// <summary>The store mode <see cref="itemCount"/> was counted in; -1 before.</summary>
    [NonSerialized] public int dataMode = -1;

    /// <summary>Pictures by art name; none when the game runs without art.</summary>
    [NonSerialized] public Func<string, Sprite?> pictures = _ => null;

    /// <summary>Pictures without waiting: the sprite when ready, else null and a call on the main thread once it is.</summary>
    [NonSerialized] public PictureRequest? requestPicture;

    [NonSerialized] public IOwnMapRank ownMapRank = NoOwnMapRank.Instance;

    [NonSerialized] private HashSet<string>? _known;
    [NonSerialized] private bool _migrated;

    public static string CountKey(string name) => "items" + name + ".c=";

    public static string TemplatePath(string name) => TemplateFolder + "/" + name;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        base.Start();
        foreach (string name in templateNames) get(name);
    }

    /// <summary>Whether <paramref name="name"/> is one of the catalogue's items.</summary>
    public static bool knows(string? name)
    {
        var attrs = instance;
        return attrs != null && name != null && attrs.Known.Contains(name.Trim());
    }

    /// <summary>
    /// The record of the item, its counts brought up to date; nothing for an empty name. A name that
    /// is not one of the catalogue's items gives a fresh <see cref="ItemAttrs.none"/> record.
    /// </summary>
    public static ItemAttrs? get(string? name)
    {
        var attrs = instance;
        if (attrs == null || string.IsNullOrEmpty(name)) return null;
        string key = name.Trim();
        if (attrs.itemsHash.TryGetValue(key, out ItemAttrs? item))
        {
            loadItem(item);
            return item;
        }

        if (!attrs.Known.Contains(key)) return ItemAttrs.None(key, attrs.EmptyTile());
        GameObject? template = attrs.Loop.Resources.Load<GameObject>(TemplatePath(key));
        ItemValues? values = template != null ? template.GetComponent<ItemValues>() : null;
        if (template == null || values == null)
        {
            Log.Warning("Items: the template of " + key + " has no item values");
            return ItemAttrs.None(key, attrs.EmptyTile());
        }

        item = ItemAttrs.From(key, template, values, attrs.pictures, attrs.requestPicture);
        attrs.itemsHash[key] = item;
        loadItem(item);
        return item;
    }

    /// <summary>Some listed item is owned (and not placed).</summary>
    public static bool anyItem(IReadOnlyList<string> names) => anyItem(names, 0, names.Count);

    /// <summary>Some item of names[i0] to names[i0 + n - 1] is owned; positions outside the list are skipped.</summary>
    public static bool anyItem(IReadOnlyList<string> names, int i0, int n)
    {
        if (names == null) return false;
        int from = Math.Max(i0, 0);
        long to = Math.Min((long)i0 + Math.Max(n, 0), names.Count);
        for (int i = from; i < to; i++)
        {
            if (get(names[i]) is { none: false, count: > 0 }) return true;
        }

        return false;
    }

    /// <summary>
    /// Reads the item's counts when the store's mode changed since they were read: the owned count
    /// (at least 0) and, for an item with a rank limit, the placed ones added to it.
    /// </summary>
    public static void loadItem(ItemAttrs item)
    {
        var store = SecurePrefs.instance;
        var attrs = instance;
        if (store == null || item.none) return;
        int flag = store.isNormalMode() ? 1 : 0;
        if (flag == item.dataMode) return;
        if (attrs != null) attrs.migrateBaits(store);
        item.count = Math.Max(store.getInt(CountKey(item.name), item.startCount, forceEdit: true, noUpload: true), 0);
        item.globalCount = item.count + (item.rankLimit.Length > 0 ? countItems(item.name) : 0);
        item.dataMode = flag;
    }

    /// <summary>How many of the item are placed in the layouts (counted again when the store's mode changed).</summary>
    public static int countItems(string name)
    {
        var attrs = instance;
        var store = SecurePrefs.instance;
        if (attrs == null || store == null) return 0;
        int flag = store.isNormalMode() ? 1 : 0;
        if (flag != attrs.dataMode)
        {
            attrs.itemCount.Clear();
            foreach (string p in PreNames())
            {
                int n = store.getInt(p + ".n=", 0, forceEdit: true);
                for (int i = 0; i < n; i++)
                {
                    string placed = store.getString(p + "," + ValueConversion.Format(i) + ".name=", "", forceEdit: true, noUpload: true);
                    // Only the catalogue's own names are counted: the table cannot be grown from a stored layout.
                    if (attrs.Known.Contains(placed)) attrs.itemCount[placed] = attrs.itemCount.GetValueOrDefault(placed) + 1;
                }
            }

            attrs.dataMode = flag;
        }

        return attrs.itemCount.GetValueOrDefault(name);
    }

    /// <summary>
    /// One owned item goes into a layout: the owned count drops, the placed count rises, what the
    /// player holds in all stays. False when none is owned. The layout editor places through this.
    /// </summary>
    public static bool placeItem(string name)
    {
        var attrs = instance;
        ItemAttrs? item = get(name);
        if (attrs == null || item == null || item.none || item.count <= 0) return false;
        item.count--;
        countItems(item.name);
        attrs.itemCount[item.name] = attrs.itemCount.GetValueOrDefault(item.name) + 1;
        return true;
    }

    /// <summary>A placed item comes back to the stock (taken up or refused): the reverse of <see cref="placeItem"/>.</summary>
    public static bool unplaceItem(string name)
    {
        var attrs = instance;
        ItemAttrs? item = get(name);
        if (attrs == null || item == null || item.none) return false;
        int placed = countItems(item.name);
        if (placed <= 0) return false;
        item.count++;
        attrs.itemCount[item.name] = placed - 1;
        return true;
    }

    /// <summary>The pre-names of every layout that holds placed objects.</summary>
    public static List<string> PreNames()
    {
        var process = DataProcess.instance;
        return process != null ? process.getPreNames() : [.. DataProcess.DefaultFloorsPreNames(), .. DataProcess.DefaultMapsPreNames()];
    }

    private HashSet<string> Known => _known ??= new HashSet<string>(templateNames, StringComparer.Ordinal);

    private GameObject? EmptyTile() => Loop.Resources.Load<GameObject>(TemplatePath(EmptyTileName));

    // Old saves counted baits by index; those counts move into the item counts once, before any is read.
    private void migrateBaits(SecurePrefs store)
    {
        if (_migrated) return;
        _migrated = true;
        LegacyBaitCounts.migrate(store, legacyBaitNames, StartCount);
    }

    private int StartCount(string name)
    {
        GameObject? template = Known.Contains(name) ? Loop.Resources.Load<GameObject>(TemplatePath(name)) : null;
        ItemValues? values = template != null ? template.GetComponent<ItemValues>() : null;
        return values != null ? values.startCount : 0;
    }

    protected override void saveValues()
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        foreach (ItemAttrs item in itemsHash.Values)
        {
            loadItem(item);
            store.set(item.countKey, item.count, forceEdit: true, noUpload: true);
        }
    }

    protected override void loadValues()
    {
        var store = SecurePrefs.instance;
        if (store != null) migrateBaits(store);
    }
}
