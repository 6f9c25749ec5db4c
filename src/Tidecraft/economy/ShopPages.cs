using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>
/// Pieces every subsystem's shop pages share: a sand card row template, the placing of its parts,
/// and a tab's list filled with rows (its "coming soon" line taken away).
/// </summary>
public static class ShopPages
{
    /// <summary>
    /// Puts rows made from <paramref name="template"/> into the scroll list of the tab named
    /// <paramref name="tabKey"/>, with a probe named after the tab for the window tests.
    /// With <paramref name="load"/> above 0 the rows are made that many a frame.
    /// </summary>
    public static DynamicList? Fill(SwapMenu tabs, IReadOnlyList<string> keys, string tabKey, BaseItem template, IEnumerable<string> names,
        string subsystem, int load = 0) => Fill<DynamicList>(tabs, keys, tabKey, template, names, subsystem, load);

    /// <summary>As <see cref="Fill"/>, with a list of its own kind (one that picks its names as it wakes, say).</summary>
    public static T? Fill<T>(SwapMenu tabs, IReadOnlyList<string> keys, string tabKey, BaseItem template, IEnumerable<string> names,
        string subsystem, int load = 0) where T : DynamicList, new()
    {
        int index = -1;
        for (int i = 0; i < keys.Count; i++) if (keys[i] == tabKey) index = i;
        if (index < 0 || index >= tabs.menus.Length || tabs.menus[index] == null)
        {
            Log.Warning(subsystem + ": no tab " + tabKey + " to fill.");
            return null;
        }

        var scroll = tabs.menus[index].GetComponentInChildren<ScrollRect>(includeInactive: true);
        if (scroll == null || scroll.Content == null) return null;
        RemovePlaceholder(scroll.Content);
        var list = Rows<T>(scroll.Content, template, names, load);
        Probe(tabs.menus[index], subsystem, tabKey);
        return list;
    }

    /// <summary>Rows made by a <see cref="DynamicList"/> into an existing list's content (the content's own layout places them).</summary>
    public static DynamicList Rows(Transform content, BaseItem template, IEnumerable<string> names, int load = 0) =>
        Rows<DynamicList>(content, template, names, load);

    public static T Rows<T>(Transform content, BaseItem template, IEnumerable<string> names, int load = 0) where T : DynamicList, new()
    {
        return content.GameObject.AddComponent<T>(list =>
        {
            list.itemBase = template;
            list.group = content;
            list.names = [.. names];
            list.autoLayout = false;
            list.load = load;
        });
    }

    /// <summary>Logs where a page's buttons are each time it shows (<see cref="PageProbe"/>).</summary>
    public static void Probe(GameObject? target, string subsystem, string title)
    {
        if (target != null) target.AddComponent<PageProbe>(p =>
        {
            p.subsystem = subsystem;
            p.title = title;
        });
    }

    /// <summary>A dormant row template of the list's full width: a sand card of <paramref name="height"/>.</summary>
    public static GameObject Row(string name, float height, UiSkin skin)
    {
        var root = UiObject.Create(name);
        root.RectTransform().SizeDelta = new Vector2(1500f, height);
        var back = MenuLook.Fill(root.Transform, "Back", skin.Panel, skin.Panel != null ? Color.White : UiPalette.Sand);
        MenuLook.Stretch(back.GameObject);
        root.AddComponent<LayoutElement>(e =>
        {
            e.PreferredHeight = height;
            e.MinHeight = height;
        });
        return root;
    }

    /// <summary>Places a text or picture from the card's top-left corner.</summary>
    public static void Band(GameObject go, float left, float width, float top, float height)
    {
        var rt = go.RectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(left, -top);
    }

    /// <summary>Places a control from the card's right edge, centred vertically at <paramref name="y"/>.</summary>
    public static void Right(GameObject go, Vector2 size, float fromRight, float y = 0f) =>
        MenuLook.Place(go, new Vector2(1f, 0.5f), size, new Vector2(-fromRight, y));

    /// <summary>Takes away a page's "coming soon" line once real rows fill it.</summary>
    public static void RemovePlaceholder(Transform content)
    {
        if (content.Find("Empty") is { } empty) GameObject.DestroyImmediate(empty.GameObject);
    }
}
