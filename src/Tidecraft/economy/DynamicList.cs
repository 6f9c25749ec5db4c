using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>
/// A horizontal list of rows made from a template, one per catalogue name, sorted by the rows'
/// order. It lays the visible rows out side by side and sizes itself to them; with
/// <see cref="load"/> above 0 it creates that many rows per frame, each shown as it is made, so a
/// long list does not stall a frame.
/// </summary>
public class DynamicList : Component
{
    /// <summary>The template row.</summary>
    public BaseItem? itemBase;

    /// <summary>Where rows are placed; the list's own object when unset.</summary>
    public Transform? group;

    public List<string> names = [];

    /// <summary>Gap between rows and before the first.</summary>
    public float space = 20f;

    public bool autoLayout = true;

    /// <summary>Rebuild the layout every frame (for rows that change size by themselves).</summary>
    public bool _constantLayoutUpdate;

    /// <summary>Rows to create per frame; 0 creates them all on creation.</summary>
    public int load;

    /// <summary>Given to every row.</summary>
    public ShowHideArea? area;

    [NonSerialized] public List<BaseItem> items = [];

    /// <summary>Rows created so far in incremental mode.</summary>
    [NonSerialized] public int loaded;

    protected Transform Group => group ?? Transform;

    protected override void Awake()
    {
        items = [];
        loaded = 0;
        if (load > 0) return;
        foreach (string n in names) InstantiateItem(n);
        sortItems();
    }

    protected override void Update()
    {
        if (load > 0)
        {
            // Rows show as they are made: the names come in the order the rows lie in, so the
            // first screenful is there at once and nothing moves when the rest arrives.
            for (int made = 0; made < load && loaded < names.Count; made++, loaded++) InstantiateItem(names[loaded]);
            if (loaded >= names.Count)
            {
                sortItems();
                load = 0;
            }
        }
        layout();
        if (_constantLayoutUpdate && Transform is RectTransform rt) LayoutRebuilder.ForceRebuild(rt);
    }

    /// <summary>A row for <paramref name="name"/> at the end of <see cref="items"/> (not sorted); nothing for an absent name.</summary>
    public BaseItem? InstantiateItem(string name)
    {
        if (string.IsNullOrEmpty(name) || itemBase == null) return null;
        var row = GameObject.Instantiate(itemBase, Group);
        row.Transform.LocalScale = itemBase.Transform.LocalScale;
        row.name = name;
        row.area = area;
        row.GameObject.SetActive(true);
        items.Add(row);
        return row;
    }

    /// <summary>Orders the rows by their order; rows of equal order keep the order of <see cref="names"/>.</summary>
    public void sortItems()
    {
        var sorted = items.OrderBy(i => i.getOrder()).ToList();
        items.Clear();
        items.AddRange(sorted);
    }

    /// <summary>Shows the visible rows (placed side by side with <see cref="autoLayout"/>) and hides the others.</summary>
    protected void layout()
    {
        float x = space;
        for (int i = 0; i < items.Count; i++)
        {
            var row = items[i];
            if (row == null) continue;
            if (!row.visible())
            {
                if (row.GameObject.ActiveSelf) row.GameObject.SetActive(false);
                continue;
            }
            if (!row.GameObject.ActiveSelf) row.GameObject.SetActive(true);
            if (!autoLayout || row.Transform is not RectTransform rt) continue;
            var at = rt.AnchoredPosition;
            if (at.X != x) rt.AnchoredPosition = new Vector2(x, at.Y);
            x += space + rt.Rect.Width * rt.LocalScale.X;
        }
        if (autoLayout && Transform is RectTransform own && own.Rect.Width != x)
            own.SetSizeWithCurrentAnchors(RectAxis.Horizontal, x);
    }
}
