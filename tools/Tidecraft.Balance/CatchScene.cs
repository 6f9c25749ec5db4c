using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;
using Tidecraft.Fishing;
using Tidecraft.Fishing.Battle;
using Tidecraft.Fishing.Catch;
using Tidecraft.Fishing.Rods;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Balance;

/// <summary>
/// The scene one simulated catch runs in: the store, the fish catalogue, the skills and rods,
/// the simulated player and the catch manager with its two sides and the tug value. Without
/// views the manager drives bare sides (the lab); with views it is the game's battle screen
/// (the replay), and both make the same draws from the loop's generator.
/// </summary>
internal static class CatchScene
{
    public const string Name = "BalanceCatch";

    public static void Build(Scene scene, LabContent content, bool views, ArtLibrary? art = null)
    {
        CoreObjects.Build(scene);
        var set = content.Content.Set!;
        var fish = scene.CreateObject(CatalogueObjects.FishsAttrsName).AddComponent<FishsAttrs>(attrs =>
        {
            attrs.fishsAttrs = SpeciesReader.FromContent(set);
            attrs.fishRarityAttrs = FishRarityTable.Create(content.Content.Rarities);
        });
        FishingObjects.Build(scene, content.Content, null, fish, new FishingLinks { weather = new StandInWeather() });

        // Before the catch manager, so the player acts at the start of each frame.
        scene.CreateObject("Player").AddComponent<LabPlayer>();
        if (views) BattleScreenView.Build(scene, GameSkin.From(art), art, CatchObjects.BattleOrder, probe: false);
        else Bare(scene);
    }

    // The manager and the parts of the battle the rules read, tuned as the battle screen tunes
    // them, in the order the screen makes them.
    private static void Bare(Scene scene)
    {
        var root = scene.CreateObject(BattleScreenView.ScreenName);
        var manager = root.AddComponent<FishCatchManager>();
        BattleScreenView.Pace(manager);
        var screen = scene.CreateObject("Screen", root.Transform);
        manager.screen = screen;
        manager.battleValue = scene.CreateObject("Tug", screen.Transform).AddComponent<BattleValue>();
        manager.battleFishSize = scene.CreateObject("Size", screen.Transform).AddComponent<BattleFishSize>();
        manager.fish = Side(scene, screen, "Fish", fishBar: true);
        manager.player = Side(scene, screen, "Player", fishBar: false);
        manager.fish.oponnent = manager.player;
        manager.player.oponnent = manager.fish;
        screen.SetActive(false);
    }

    private static BattleEntity Side(Scene scene, GameObject screen, string name, bool fishBar)
    {
        var side = scene.CreateObject(name, screen.Transform);
        var bar = side.AddComponent<BattleBar>(b => BattleScreenView.Tune(b, fishBar));
        return side.AddComponent<BattleEntity>(e =>
        {
            e.isFish = fishBar;
            e.battleBar = bar;
        });
    }

    /// <summary>
    /// Gives the player the catch's gear once the saved components have loaded: the rod owned and
    /// selected, the skills at their levels with full charges, equipped.
    /// </summary>
    public static (string Key, SkillType Type)[] Equip(string rod, IReadOnlyList<(string Key, int Level)> skills)
    {
        var rods = Rods.instance ?? throw new LabException("no rods in the catch scene");
        var chosen = Rods.get(rod) ?? throw new LabException($"no rod '{rod}'");
        chosen.available = true;
        rods.select(rod);

        var equipped = new List<(string, SkillType)>();
        foreach ((string key, int level) in skills)
        {
            Skill skill = Fishing.Skills.Skills.get(key) ?? throw new LabException($"no skill '{key}'");
            skill.level = level;
            skill.charges = skill.getActual().maxCharges;
            skill.lastCharge = WallTime.utcNow;
            skill.equiped = true;
            equipped.Add((key, skill.type));
        }

        return [.. equipped];
    }
}
