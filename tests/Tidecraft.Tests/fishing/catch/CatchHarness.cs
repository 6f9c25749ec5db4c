using System.Numerics;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;
using Tidecraft.Fishing.Catch;
using Tidecraft.Fishing.Rods;
using Tidecraft.Platform;
using Tidecraft.Startup;
using Tidecraft.UI;

namespace Tidecraft.Tests.Fishing.Catch;

/// <summary>The game scene run headless (flat look) with the shipped species and rods, up to its main menu, and the battle screen's controls.</summary>
internal sealed class CatchHarness : IDisposable
{
    /// <param name="preferences">The device's stored values; pass the same one to a second harness to start again on them.</param>
    public CatchHarness(int seed = 1, Edition edition = Edition.Desktop, bool developer = false, IPreferenceStorage? preferences = null)
    {
        DataPath = Directory.CreateTempSubdirectory("tc-catch").FullName;
        var options = new LaunchOptions { Edition = edition, Developer = developer };
        Runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, new GameServices(options)), seed: seed, preferences: preferences,
            dataPath: DataPath);
        Runner.Loop.Rendering.SetScreenSize(1280, 720);
        Runner.Load(GameScenes.Game);
        Assert.True(Runner.StepUntil(() => MenuManager.instance?.mainMenu?.ActiveSelf == true, 10), "the main menu never showed");
        Runner.StepSeconds(Transition.Length);
        FishValues.collected = 0;
    }

    public HeadlessRunner Runner { get; }

    public GameLoop Loop => Runner.Loop;

    public string DataPath { get; }

    public FishCatchManager Manager => FishCatchManager.instance!;

    public BattleBar PlayerBar => Manager.player!.battleBar!;

    public BattleBar FishBar => Manager.fish!.battleBar!;

    public BattleValue Value => Manager.battleValue!;

    public GameObject Screen => Manager.screen!;

    public static FishValues Species(string name) => FishsAttrs.get(name)!;

    public static Rod Rod => Rods.get()!;

    /// <summary>Every star earned so far, across ranks.</summary>
    public static int TotalStars
    {
        get
        {
            var s = Stars.instance!;
            int total = s.stars;
            for (int r = 0; r < s.rank; r++) total += s.getMaxStars(r);
            return total;
        }
    }

    public void Start(string species)
    {
        Assert.True(FishCatchManager.startCatch(species), "the catch did not start");
        Runner.Step();
    }

    /// <summary>Steps until taps count (the first round, or the next after a pause).</summary>
    public void WaitForRound() => Assert.True(Runner.StepUntil(() => !Manager.interval || Manager.end, 2000), "no round started");

    /// <summary>Holds both bars at the given values, so the next tap's worth is known.</summary>
    public void HoldBars(float player, float fish)
    {
        PlayerBar.value = player;
        FishBar.value = fish;
        PlayerBar.stop();
        FishBar.stop();
    }

    /// <summary>A pointer tap on the battle area, where no control sits (its centre).</summary>
    public void Tap() => Click(Screen.Transform.Find(BattleScreenView.TapAreaName)!.GameObject);

    public GameObject GiveUpButton => Screen.Transform.FindDeep(BattleScreenView.GiveUpName)!.GameObject;

    /// <summary>Presses give up and answers Yes, then confirms the message that follows (which may sit under another popup); once the result is in it leaves without asking.</summary>
    public void GiveUp()
    {
        Click(GiveUpButton);
        if (!AskManager.instance!.IsShown) return;
        Answer(yes: true);
        if (MsgManager.instance!.IsShown) MsgManager.instance.hide();
    }

    public void Answer(bool yes) => Click(AskManager.instance!.screen!.Transform.FindDeep(yes ? "Yes" : "No")!.GameObject);

    public void Click(GameObject target)
    {
        var rt = target.RectTransform();
        Runner.Click(rt.LocalToWindow(rt.Rect.Center));
    }

    /// <summary>Pushes the tug value onto its bound so the next frame ends the catch.</summary>
    public void ForceEnd(bool win)
    {
        Value.addValue(win ? Value.resistance : -Value.resistance);
        Runner.Step();
        Assert.True(Manager.end);
    }

    /// <summary>Lets the banner time pass and the reward run.</summary>
    public void Settle() => Assert.True(Runner.StepUntil(() => !Manager.fishing, 1000), "the catch never finished");

    public void Dispose()
    {
        Loop.Quit();
        Runner.Step();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A map screen stand-in that names an orb and counts its button calls.</summary>
internal sealed class OrbMap(string orb) : IMapScreens
{
    public int shown;
    public int hidden;

    public string lastMap => "";

    public string currentOrb => orb;

    public void show(string name)
    {
    }

    public void showMapButtons() => shown++;

    public void hideMapButtons() => hidden++;
}

internal sealed class RecordingItems(bool accepts) : IItemStock, IItemNotice
{
    public readonly List<(string Item, int Quantity)> Added = [];
    public readonly List<(string Item, int Quantity)> Notices = [];

    public bool canRemove(string item, int count) => false;

    public void remove(string item, int count)
    {
    }

    public Tidecraft.Engine.Graphics.Sprite? sprite(string item) => null;

    public bool add(string item, int quantity)
    {
        if (!accepts) return false;
        Added.Add((item, quantity));
        return true;
    }

    public void show(string item, int quantity) => Notices.Add((item, quantity));
}

internal sealed class Visiting(bool view) : IVisitState
{
    public bool isView() => view;
}

internal sealed class ClaimedDuel(int claim) : ICustomFishDuel
{
    public readonly List<(bool VisitorWon, int Payout)> Fights = [];

    public int getFishValue() => claim;

    public void recordFight(bool visitorWon, int payout) => Fights.Add((visitorWon, payout));
}

internal sealed class ScriptedTutorial(bool finished, bool stopped = false, bool firstFishings = false) : ITutorialProgress
{
    public bool stopped = stopped;

    public bool isFinish() => finished;

    public bool IsOnFirstFishings() => firstFishings;

    public bool isBattleStopped() => stopped;
}

internal sealed class CountingReview(bool should) : IInAppReview
{
    public int requests;

    public bool ShouldShowInAppReview() => should;

    public void requestReview() => requests++;
}
