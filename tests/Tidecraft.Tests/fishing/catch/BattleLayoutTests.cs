using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Catch;
using Tidecraft.Hud;
using Tidecraft.UI;

namespace Tidecraft.Tests.Fishing.Catch;

/// <summary>Where the battle screen's parts land at the two reference window sizes, read from the laid-out screen.</summary>
public sealed class BattleLayoutTests
{
    private const string Common = "sunny_perch";

    /// <summary>The arena's framed edge, in reference pixels, that no text may cross.</summary>
    private const float ArenaBorder = 20f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_hint_the_name_and_the_tug_labels_keep_clear_of_the_edges_and_of_each_other(int width, int height)
    {
        using var game = new CatchHarness();
        game.Loop.Rendering.SetScreenSize(width, height);
        game.Start(Common);
        game.WaitForRound();
        float scale = height / 1080f;
        var screen = game.Screen.Transform;

        // The hint reads at the body size, inside the arena's frame and above the bars' captions.
        var hint = screen.FindDeep("Hint")!.GameObject.GetComponent<Label>()!;
        Assert.True(hint.FontSize >= MenuLook.BodySize, $"the hint is {hint.FontSize} px");
        var arena = WindowRect(screen.FindDeep("Arena")!);
        var hintRect = WindowRect(hint.Transform);
        Assert.True(hintRect.YMax <= arena.YMax - ArenaBorder * scale, $"the hint reaches {hintRect.YMax}, the frame starts at {arena.YMax - ArenaBorder * scale}");
        Assert.True(hintRect.XMin >= arena.XMin + ArenaBorder * scale && hintRect.XMax <= arena.XMax - ArenaBorder * scale);
        foreach (string caption in new[] { "FishCaption", "PlayerCaption" }) Assert.False(hintRect.Overlaps(WindowRect(screen.FindDeep(caption)!)), caption);

        // The fish's name sits on the card's name plate, not on its edge.
        var card = WindowRect(screen.FindDeep("Card")!);
        var name = WindowRect(screen.FindDeep("Card")!.Find("Name")!);
        float plateLow = card.YMax - card.Height * Tidecraft.Art.CardArt.PlateLowShare, plateHigh = card.YMax - card.Height * Tidecraft.Art.CardArt.PlateHighShare;
        Assert.InRange(name.Center.Y, plateHigh + 0.3f * (plateLow - plateHigh), plateLow - 0.3f * (plateLow - plateHigh));
        Assert.True(name.YMin >= plateHigh - 1f && name.YMax <= plateLow + 1f);

        // The tug number over the marker stays inside the frame.
        var number = WindowRect(screen.FindDeep("Marker")!.Find("Value")!);
        Assert.True(number.Center.Y - 0.3f * number.Height >= arena.YMin + ArenaBorder * scale, $"the tug number at {number} crosses the frame at {arena.YMin}");

        // The minus label keeps clear of the give-up button.
        var min = WindowRect(screen.FindDeep("Tug")!.Find("Min")!);
        var max = WindowRect(screen.FindDeep("Tug")!.Find("Max")!);
        Assert.False(min.Overlaps(WindowRect(screen.FindDeep(BattleScreenView.GiveUpName)!)));

        // Driven to the player's end by a tap worth the whole resistance (the line swells with it),
        // the marker stops short of the end label.
        var marker = screen.FindDeep("Marker")!;
        game.Value.addValue(game.Value.resistance);
        game.Runner.StepSeconds(0.8f);
        Assert.True(WindowRect(marker).XMax > max.XMin - 40f * scale, "the marker did not reach the end");
        Assert.False(WindowRect(marker).Overlaps(max), $"the marker {WindowRect(marker)} covers the label {max}");
        game.Settle();

        game.Start(Common);
        game.WaitForRound();
        game.Value.addValue(-game.Value.resistance);
        game.Runner.StepSeconds(0.8f);
        Assert.False(WindowRect(marker).Overlaps(min), $"the marker {WindowRect(marker)} covers the label {min}");
    }

    [Fact]
    public void The_screen_behind_the_battle_recedes_and_its_title_is_covered()
    {
        using var game = new CatchHarness();
        var dim = game.Screen.Transform.Find(BattleScreenView.TapAreaName)!.GameObject.GetComponent<Image>()!;
        Assert.True(dim.Color.A >= 0.75f, $"the dim lets {1f - dim.Color.A:P0} of the screen under it through");

        // The arena starts right under the heads-up stars, where the screens' titles sit.
        game.Start(Common);
        var arena = WindowRect(game.Screen.Transform.FindDeep("Arena")!);
        var stars = WindowRect(HUD.instance!.stars!.Transform);
        float scale = game.Loop.Rendering.ScreenHeight / 1080f;
        Assert.InRange(arena.YMin - stars.YMax, 0f, 12f * scale);
    }

    private static Rect WindowRect(Transform t)
    {
        var rt = t.GameObject.RectTransform();
        Vector2 a = rt.LocalToWindow(new Vector2(rt.Rect.XMin, rt.Rect.YMin));
        Vector2 b = rt.LocalToWindow(new Vector2(rt.Rect.XMax, rt.Rect.YMax));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
