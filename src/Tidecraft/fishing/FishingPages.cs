/*
 * Looks up the placed skills, rods and baits, turns them into lists of names, and hands those
 * lists with item templates to the tab pages of the shop and fish menus. Build does this in one
 * pass and keeps no state of its own, with Find supplying its sources. A missing source does not
 * stop it: the list becomes empty and the later steps still run, except the bait timer.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Rods;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Fishing;

/// <summary>
/// Fills the menus with the fishing screens: the shop's rod, bait and skill pages, the fish
/// menu's page of owned rods, the skills screen and the bait list over the map screen, and the
/// running bait's timer on it. Needs the skills, rods and baits placed first (<see cref="FishingObjects"/>).
/// </summary>
internal static class FishingPages
{
    public static void Build(Scene scene, MenuManager menus, UiSkin skin, ArtLibrary? art)
    {
        Skills.Skills? skills = Find<Skills.Skills>(scene, FishingObjects.SkillsName);
        Rods.Rods? rods = Find<Rods.Rods>(scene, FishingObjects.RodsName);
        BaitManager? baits = Find<BaitManager>(scene, FishingObjects.BaitsName);
        string[] skillNames = skills != null ? [.. skills.playerSkills().Select(s => s.key)] : [];
        // Null slots are dropped, so a position in this list can differ from the rod's index in
        // rods.rods.
        string[] rodNames = rods != null ? [.. rods.rods.Where(r => r != null).Select(r => r.name)] : [];
        string[] baitNames = baits != null ? baits.baits : [];

        if (menus.shopSwap != null)
        {
            ShopPages.Fill(menus.shopSwap, MenuScreens.ShopTabKeys, "shop_tab_rods", RodItem.CreateTemplate(skin, art), rodNames, Subsystem);
            ShopPages.Fill(menus.shopSwap, MenuScreens.ShopTabKeys, "shop_tab_baits", BaitBuyItem.CreateTemplate(skin, art), baitNames, Subsystem);
            ShopPages.Fill(menus.shopSwap, MenuScreens.ShopTabKeys, "shop_tab_skills", SkillItem.CreateTemplate(skin, art), skillNames, Subsystem);
        }

        Probe(menus.shopMenu, nameof(Menu.Shop));
        Probe(menus.fishsMenu, nameof(Menu.Fishes));
        Probe(menus.mapMenu, nameof(Menu.Map));

        if (menus.fishSwap != null)
        {
            ShopPages.Fill(menus.fishSwap, MenuScreens.FishTabKeys, "fish_tab_rods", RodSelectItem.CreateTemplate(skin, art), rodNames, Subsystem);
        }

        // Both screens are built even when skills or baits is null, so their builders have to
        // accept null.
        Probe(SkillsScreen.Build(scene, skills, skin, art).screen, nameof(SkillsScreen));
        Probe(BaitsPanel.Build(scene, baits, skin, art).screen, nameof(BaitsPanel));
        if (baits != null && menus.mapMenu != null && menus.mapMenu.Transform.Find("Frame") is { } frame)
        {
            BaitTimerView.Build(frame, baits, Vector2.One, new Vector2(-210f, -88f));
        }
    }

    private const string Subsystem = "fishing";

    private static void Probe(GameObject? target, string title) => ShopPages.Probe(target, Subsystem, title);

    /// <summary>
    /// Searches root objects only: placing one of these components under a parent would make this
    /// return null and leave its pages without entries.
    /// </summary>
    private static T? Find<T>(Scene scene, string name) where T : Component
    {
        foreach (GameObject root in scene.GetRootObjects())
        {
            if (root.Name != name) continue;
            T? found = root.GetComponent<T>();
            // A root with the right name but no such component does not end the search; a later
            // root of the same name can still match.
            if (found != null) return found;
        }

        return null;
    }
}
