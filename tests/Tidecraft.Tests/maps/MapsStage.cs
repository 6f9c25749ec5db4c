/*
 * Puts together the small game that map tests run in. The constructor builds economy, sounds,
 * popup and maps into one scene, lets the caller add objects, then starts the game and steps one
 * frame, so a test begins with it running. Maps reads the game's static instance and not a field
 * of the stage; Dispose ends the harness.
 */
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Maps;
using Tidecraft.Tests.Core;
using Tidecraft.UI;

namespace Tidecraft.Tests.Maps;

/// <summary>
/// A headless game with the balances and three small maps in a chain (Central Sea, then SE Point
/// at rank 3 or for 6,000, then South Shore), the player's own map, and the sounds.
/// </summary>
internal sealed class MapsStage : IDisposable
{
    public static readonly MapRecord[] Chain =
    [
        Record("CentralSea", FishLocation.CentralSea, "", "harbour_king", price: 0, minRank: 0, locked: false),
        Record("SEPoint", FishLocation.SEPoint, "CentralSea", "cape_warden", price: 6_000, minRank: 3, locked: true),
        Record("SouthShore", FishLocation.SouthShore, "SEPoint", "breakwater_brute", price: 15_000, minRank: 5, locked: true),
    ];

    public static readonly MapRecord Own = Record(MapsFile.MyMapKey, FishLocation.None, "", "", 0, 2, true) with { Look = "own_island" };

    /// <summary>
    /// Names follow from the lowercased key, so SEPoint gives orb_sepoint. The default land is a 3
    /// by 3 corner, i and j from 0 to 2, which leaves the berth at 8, 8 in open water.
    /// </summary>
    public static MapRecord Record(string key, FishLocation location, string prev, string boss, int price, int minRank, bool locked, string[]? land = null) =>
        new(key, "map_" + key.ToLowerInvariant(), location, "open_sea", price, minRank, locked, boss, prev, 20, 20, 8, 8, 0, "orb_" + key.ToLowerInvariant(), 3,
            2, 2, land ?? Mask(20, 20, (i, j) => i < 3 && j < 3 ? '#' : '.'), []);

    /// <summary>
    /// Each i gives one string and each j one character in it: 2 lines, 3 columns and '#' for i ==
    /// 0 give "###" and "...".
    /// </summary>
    public static string[] Mask(int lines, int cols, Func<int, int, char> cell) =>
        [.. Enumerable.Range(0, lines).Select(i => new string([.. Enumerable.Range(0, cols).Select(j => cell(i, j))]))];

    private readonly CoreHarness _game;

    public MapsStage(IPreferenceStorage? preferences = null, string? dataPath = null, MapsLinks? links = null, Action<Tidecraft.Engine.Scenes.Scene>? more = null)
    {
        var content = GameContent.Of([], maps: Chain, myMap: Own);
        _game = new CoreHarness(scene =>
        {
            EconomyObjects.Build(scene);
            GameSounds.Build(scene);
            PopupViews.BuildMessage(scene, GameSkin.From(null), null, 10);
            MapsObjects.Build(scene, content, (Tidecraft.Art.ArtLibrary?)null, links ?? new MapsLinks());
            // Runs last, so a caller can register its own template after the maps are built.
            more?.Invoke(scene);
        }, preferences, dataPath);
        _game.StartGame();
        Runner.Step();
    }

    public HeadlessRunner Runner => _game.Runner;

    public CoreHarness Game => _game;

    public static Tidecraft.Maps.Maps Maps => Tidecraft.Maps.Maps.instance!;

    public void Dispose() => _game.Dispose();
}
