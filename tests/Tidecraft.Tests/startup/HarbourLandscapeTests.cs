/*
 * Checks the harbour landscape behind the main menu in a running game: which pier is visible for a
 * rank, where the harbour stands relative to the ship, and when it is hidden. Each test starts its
 * own MenuHarness and steps a short time, because stage, position and camera limits are worked out
 * while the game runs. Harbour finds the single Landscape of the scene, hidden or not.
 */
using Tidecraft.Camera;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.World;
using Tidecraft.Startup.Harbour;
using Tidecraft.Tests.Core;
using Tidecraft.Tests.UI;

namespace Tidecraft.Tests.Startup;

/// <summary>The main menu's harbour in the running game: the stage of the player's rank, beside the ship, on the main menu only.</summary>
[Collection(GameCollection.Name)]
public sealed class HarbourLandscapeTests
{
    /// <summary>
    /// The rows sit around the change of stage: rank 2 still shows harbour_1 and rank 3 is the
    /// first with harbour_2.
    /// </summary>
    [Theory]
    [InlineData(0, "harbour_1")]
    [InlineData(2, "harbour_1")]
    [InlineData(3, "harbour_2")]
    [InlineData(8, "harbour_3")]
    [InlineData(11, "harbour_4")]
    public void The_main_menu_shows_the_stage_of_the_rank_and_holds_the_camera_to_its_box(int rank, string stage)
    {
        using var game = new MenuHarness();
        // The rank is changed after the game has started, so the landscape has to notice it in the
        // following frames.
        Stars.instance!.rank = rank;
        game.Runner.StepSeconds(0.2f);

        var harbour = Harbour(game);
        Assert.True(harbour.GameObject.ActiveSelf);
        Assert.Equal([stage], harbour.piers.Where(p => p.o!.ActiveSelf).Select(p => p.o!.Name));
        // The box follows the harbour, which stands where the ship is moored.
        Rect given = GameContent.Load(ContentFolder.Repository()).Harbour.Single(s => s.Stage == stage).Limits;
        // The content gives the box relative to the harbour: an X of -5 with the harbour at 10
        // becomes a camera limit of 5. Width and height stay as they are.
        var at = harbour.Transform.Position;
        Assert.Equal(new Rect(given.X + at.X, given.Y + at.Y, given.Width, given.Height), MainCamera.get()!.limits);
    }

    [Fact]
    public void The_harbour_stands_left_of_the_ship_and_leaves_with_the_main_menu()
    {
        using var game = new MenuHarness();
        game.Runner.StepSeconds(0.2f);
        var harbour = Harbour(game);
        var ship = Tidecraft.Boat.Ships.Ships.get();
        Assert.True(ship != null, "no ship on the main menu");
        Rect box = ship.getBounds();
        // Beside its side, give or take the rocking.
        Assert.InRange(harbour.Transform.Position.X, box.XMin - 1f, box.XMin + HarbourBerth.Settle);
        Assert.InRange(harbour.Transform.Position.Y, box.YMin - HarbourBerth.Settle, box.YMax);
        var moored = harbour.Transform.Position;
        game.Runner.StepSeconds(2f);
        // Exact equality is meant: the harbour has to stay put for two seconds while the ship
        // beside it may rock.
        Assert.Equal(moored, harbour.Transform.Position);

        game.Menus.goShopMenu();
        game.Settle();
        Assert.False(harbour.GameObject.ActiveSelf);

        game.Menus.goMainMenu();
        game.Settle();
        Assert.True(harbour.GameObject.ActiveSelf);
        // Coming back must show one pier again, not none and not several stages on top of each
        // other.
        Assert.Single(harbour.piers, p => p.o!.ActiveSelf);
    }

    private static Landscape Harbour(MenuHarness game)
    {
        // Inactive objects are included because the harbour is switched off outside the main menu;
        // Single also guards against a second landscape.
        var all = game.Loop.Scenes.FindObjectsOfType<Landscape>(includeInactive: true);
        return Assert.Single(all);
    }
}
