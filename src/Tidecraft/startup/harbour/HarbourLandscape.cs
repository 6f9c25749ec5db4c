using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Camera;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Randomness;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.World;

namespace Tidecraft.Startup.Harbour;

/// <summary>
/// The main menu's harbour in the world, under the world camera: one object per stage of
/// content/harbour.json (its shore and pier, glints on the water round it), held by a
/// <see cref="Landscape"/> that shows the stage of the player's rank, and a <see cref="HarbourBerth"/>
/// that shows it with the main menu only and keeps its pier beside the player's ship. Each
/// stage's picture is asked for when the stage first shows, so stages the player has not reached
/// cost nothing at start-up.
/// </summary>
public static class HarbourLandscape
{
    public const string Name = "Harbour";

    /// <summary>Below the ships, so a ship moored close to the pier end still shows whole.</summary>
    public const int StageOrder = -20;
    public const int RippleOrder = -30;

    private const int RipplesPerStage = 14;

    public static HarbourBerth? Build(Scene scene, IReadOnlyList<HarbourStageRecord> stages, ArtLibrary? art, GameObject? menuScreen)
    {
        if (stages.Count == 0 || menuScreen == null) return null;
        var root = scene.CreateObject(Name);
        var piers = new Pier[stages.Count];
        var random = new GameRandom(23);
        for (int s = 0; s < stages.Count; s++)
        {
            HarbourStageRecord record = stages[s];
            var stage = scene.CreateObject(record.Stage, root.Transform);
            var picture = stage.AddComponent<SpriteRenderer>(r => r.SortingOrder = StageOrder);
            stage.AddComponent<HarbourPicture>(p =>
            {
                p.art = art;
                p.picture = HarbourStageArt.Scene(record.Stage);
                p.light = HarbourStageArt.Light(record.Stage);
                p.target = picture;
            });
            for (int k = 0; k < RipplesPerStage; k++)
            {
                // Scattered over the water round the pier, short of its end: the ship's side of the view stays its own.
                var ripple = scene.CreateObject("Ripple", stage.Transform);
                ripple.Transform.LocalPosition = new Vector3(random.Range(-11f, -0.6f), random.Range(-2.5f, 1.5f), 0f);
                var glint = ripple.AddComponent<SpriteRenderer>(r =>
                {
                    r.SortingOrder = RippleOrder;
                    r.Alpha = random.Range(0.4f, 0.85f);
                });
                ripple.AddComponent<HarbourPicture>(p =>
                {
                    p.art = art;
                    p.picture = WaterfrontArt.Ripple;
                    p.target = glint;
                });
            }

            stage.SetActive(false);
            piers[s] = new Pier { o = stage, rank = record.Rank, limits = record.Limits };
        }

        var landscape = root.AddComponent<Landscape>(l => l.piers = piers);
        root.SetActive(false);
        return scene.CreateObject("HarbourBerth").AddComponent<HarbourBerth>(b =>
        {
            b.harbour = landscape;
            b.screen = menuScreen;
            b.stageLimits = [.. stages.Select(st => st.Limits)];
        });
    }
}
