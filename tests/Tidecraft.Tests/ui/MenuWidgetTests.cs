/*
 * Tests the small parts the menus are built from: button pulses, shortcut locks, tab sets, sliding
 * areas and action buttons, then the currencies and the developer panel in the full game scene.
 * Widget tests build their objects in an empty scene from Blank, with Canvas and Tabs adding
 * interface roots and tab sets, and step time by hand. The last two tests use MenuHarness because
 * they need the real screens and HUD.
 */
using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.Hud;
using Tidecraft.Platform;
using Tidecraft.UI;

namespace Tidecraft.Tests.UI;

public class MenuWidgetTests
{
    /// <summary>
    /// Registers a scene with nothing in it, loads it and runs one frame, so objects added by a
    /// test join a scene that is already running.
    /// </summary>
    private static (HeadlessRunner Runner, Scene Scene) Blank()
    {
        var runner = new HeadlessRunner(scenes => scenes.Register("Blank", _ => { }));
        var scene = runner.Load("Blank");
        runner.Step();
        return (runner, scene);
    }

    /// <summary>
    /// The RectTransform is supplied in the constructor so that the root has one before the Canvas
    /// is added and children are placed under it.
    /// </summary>
    private static GameObject Canvas(Scene scene)
    {
        var root = new GameObject("Canvas", o => new RectTransform(o));
        root.AddComponent<Canvas>();
        scene.Add(root);
        return root;
    }

    [Fact]
    public void A_second_click_during_the_pulse_restarts_it_from_the_resting_scale()
    {
        var (runner, scene) = Blank();
        var pulse = scene.CreateObject("Button").AddComponent<ButtonAnim>(a =>
        {
            a.duration = 0.1f;
            a.toSize = 1.5f;
        });
        runner.Step();

        pulse.play();
        // At 0.08 of the 0.1 seconds the button is well on its way to 1.5, so a restart that took
        // the current size as its base would show.
        runner.StepSeconds(0.08f);
        Assert.True(pulse.Transform.LocalScale.X > 1.3f);
        pulse.play();
        // play must put the scale back to one and keep startScale at one; otherwise repeated
        // clicks would leave the button larger each time.
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
        Assert.Equal(Vector3.One, pulse.startScale);

        // The full duration takes the pulse to its peak, and the further 0.15 seconds is enough
        // for the way back to rest.
        runner.StepSeconds(0.1f);
        Assert.Equal(1.5f, pulse.Transform.LocalScale.X, 2);
        runner.StepSeconds(0.15f);
        Assert.False(pulse.anim);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }

    [Fact]
    public void Shortcuts_stay_locked_until_every_lock_is_gone_and_only_the_edges_log()
    {
        var (runner, scene) = Blank();
        using var log = Log.Capture();
        var first = scene.CreateObject("First");
        var second = scene.CreateObject("Second");
        first.AddComponent<LockShortcut>();
        second.AddComponent<LockShortcut>();
        Assert.True(LockShortcut.isLock);

        first.SetActive(false);
        Assert.True(LockShortcut.isLock);
        second.SetActive(false);
        Assert.False(LockShortcut.isLock);

        // Two locks came and two went, yet only the first arrival and the last departure are
        // logged.
        Assert.Equal(["Lock Shortcut", "Unlock Shortcut"],
            log.Entries.Select(e => e.Message).Where(m => m.EndsWith("Shortcut", StringComparison.Ordinal)));
        runner.Step();
    }

    [Fact]
    public void A_lock_left_in_another_game_does_not_lock_this_one()
    {
        var (_, oldScene) = Blank();
        oldScene.CreateObject("Forgotten").AddComponent<LockShortcut>();
        Assert.True(LockShortcut.isLock);

        // isLock is shared between games, so the new game has to drop the lock that the old scene
        // never released.
        var (runner, _) = Blank();
        runner.Step();
        Assert.False(LockShortcut.isLock);
    }

    /// <summary>
    /// Builds a tab set in which page i belongs to button i. With animated set, each page gets an
    /// enter and an exit clip of 0.2 seconds, so a page being left stays active for a while.
    /// Callers run a frame before they use the result.
    /// </summary>
    private static SwapMenu Tabs(Scene scene, int pages, bool animated)
    {
        var root = Canvas(scene);
        var holder = UiObject.Create("Tabs", root.Transform);
        var swap = holder.AddComponent<SwapMenu>();
        var menus = new GameObject[pages];
        var buttons = new Button[pages];
        for (int i = 0; i < pages; i++)
        {
            menus[i] = UiObject.Create("Page" + i, holder.Transform);
            menus[i].AddComponent<CanvasGroup>();
            if (animated)
            {
                var animator = menus[i].AddComponent<Animator>();
                // Entering fades alpha from 0 to 1; the exit state below runs the same fade
                // backwards.
                animator.AddState(SwapMenu.EnterState, new AnimationClip(SwapMenu.EnterState, 0.2f)
                    .AddTrack("", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 0f, 0.2f, 1f)));
                animator.AddState(SwapMenu.ExitState, new AnimationClip(SwapMenu.ExitState, 0.2f)
                    .AddTrack("", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 0.2f, 0f)));
            }
            buttons[i] = UiObject.Create("Tab" + i, holder.Transform).AddComponent<Button>();
        }
        swap.menus = menus;
        swap.buttons = buttons;
        return swap;
    }

    [Fact]
    public void A_tab_asked_for_while_hidden_opens_on_the_next_showing_and_is_then_forgotten()
    {
        var (runner, scene) = Blank();
        var swap = Tabs(scene, 3, animated: false);
        runner.Step();
        swap.GameObject.SetActive(false);

        // The tabs are hidden, so the request is only stored in startMenu and startPos until they
        // are shown.
        swap.set(2, 0.5f);
        Assert.Equal((2, 0.5f), (swap.startMenu, swap.startPos));
        swap.GameObject.SetActive(true);

        Assert.Equal(2, swap.actual);
        Assert.Equal([false, false, true], swap.menus.Select(p => p.ActiveSelf));
        Assert.Equal([true, true, false], swap.buttons.Select(b => b.Interactable));
        // Showing uses up the request and restores the defaults, tab 0 and position 1, which is
        // why the next showing opens the first tab.
        Assert.Equal((0, 1f), (swap.startMenu, swap.startPos));

        swap.GameObject.SetActive(false);
        swap.GameObject.SetActive(true);
        Assert.Equal(0, swap.actual);
    }

    [Fact]
    public void A_tab_press_while_the_old_page_is_still_leaving_is_ignored()
    {
        var (runner, scene) = Blank();
        var swap = Tabs(scene, 3, animated: true);
        runner.Step();

        swap.set(1);
        // Two frames in, page 0 is still playing its exit clip, so a request for another tab must
        // be dropped, not queued.
        runner.Step(2);
        swap.set(2);
        Assert.Equal(1, swap.actual);
        Assert.True(swap.menus[0].ActiveSelf);

        // Longer than the 0.2-second exit, so page 0 is gone and tabs can be changed again.
        runner.StepSeconds(0.3f);
        Assert.False(swap.menus[0].ActiveSelf);
        swap.set(2);
        Assert.Equal(2, swap.actual);
        // With three pages the valid tabs are 0 to 2; a higher number keeps the current one.
        swap.set(7); // no such tab
        Assert.Equal(2, swap.actual);
    }

    [Fact]
    public void A_sliding_area_eases_out_by_its_offset_and_back_home()
    {
        var (runner, scene) = Blank();
        var panel = UiObject.Create("Panel", Canvas(scene).Transform);
        panel.RectTransform().AnchoredPosition = new Vector2(10f, 20f);
        var area = panel.AddComponent<ShowHideArea>(a =>
        {
            a.offset = new Vector2(-200f, 0f);
            a.smooth = 4f;
        });
        runner.Step();

        area.setActive(false);
        runner.Step();
        float first = panel.RectTransform().AnchoredPosition.X;
        Assert.InRange(first, -200f, 0f);
        // Three seconds is enough to arrive exactly: home X 10 plus the offset -200 gives -190,
        // and Y stays at 20.
        runner.StepSeconds(3f);
        Assert.Equal(new Vector2(-190f, 20f), panel.RectTransform().AnchoredPosition);

        area.setActive(true);
        runner.StepSeconds(3f);
        Assert.Equal(new Vector2(10f, 20f), panel.RectTransform().AnchoredPosition);
    }

    [Fact]
    public void An_action_button_presses_its_button_on_the_named_key_unless_it_is_not_interactable()
    {
        var (runner, scene) = Blank();
        var go = UiObject.Create("Ok", Canvas(scene).Transform);
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        go.AddComponent<ButtonAnim>();
        go.AddComponent<ActionButton>(a => a.keyName = InputMap.Submit);
        runner.Step();

        runner.PressKey(Key.Enter);
        Assert.Equal(1, clicks);
        // The key goes through the button's whole press, so its pulse starts as well as its click
        // listener.
        Assert.True(go.GetComponent<ButtonAnim>()!.anim);

        button.Interactable = false;
        runner.PressKey(Key.Enter);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(Edition.Desktop, false)]
    [InlineData(Edition.Mobile, true)]
    public void Every_screen_shows_the_premium_currencies_only_in_the_mobile_edition(Edition edition, bool shown)
    {
        using var game = new MenuHarness(edition);
        var hud = HUD.instance!;
        foreach (var screen in game.Screens)
        {
            // Hides the screen shown so far before the next one appears, so the HUD reacts to a
            // single active screen.
            game.Screens.First(s => s.ActiveSelf).SetActive(false);
            screen.SetActive(true);
            Assert.Equal(shown, hud.premiumMoney!.ActiveSelf);
            Assert.Equal(shown, hud.pvpMoney!.ActiveSelf);
            Assert.Equal(screen == game.Menus.mainMenu, game.Menus.mainScreen!.ActiveSelf);
            // Free coins need both the mobile edition and a screen whose ScreenState allows them.
            Assert.Equal(shown && screen.GetComponent<ScreenState>()!.freeCoin, hud.offersFreeCoins);
        }
    }

    [Fact]
    public void The_developer_panel_exists_only_in_a_developer_run_and_its_reward_test_says_when_it_paid()
    {
        // The first game is disposed before the second is built, because HUD.instance is shared
        // and must belong to the run being checked.
        using (var plain = new MenuHarness())
        {
            Assert.Null(HUD.instance!.developerPanel);
        }

        using var dev = new MenuHarness(developer: true);
        Assert.NotNull(HUD.instance!.developerPanel);
        // With Pays set, the recorder reports a paid ad before testRewarded returns, so the
        // message can be read straight away.
        dev.Menus.ads = new MenuNavigationTests.AdRecorder { Pays = true };
        HUD.instance.testRewarded();
        Assert.Equal("Reward!", MsgManager.instance!.text!.Text);
    }
}
