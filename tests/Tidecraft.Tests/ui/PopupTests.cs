/*
 * Drives the message box, the yes/no question and the leading popup through a menu harness, by
 * button clicks, key presses or direct calls. The tests share one pattern: show a popup with a
 * callback or a recorded object, close it in some way, then count how often the listener heard
 * about it. An answer is delivered once, even when the popup is closed twice or its callback opens
 * another popup or changes the menu. The managers are reached through static instances, so a
 * harness must exist before anything is shown.
 */
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Tests.UI;

public class PopupTests
{
    [Fact]
    public void OK_runs_the_recorded_callback_once_and_a_callback_that_shows_a_new_message_keeps_its_own()
    {
        using var game = new MenuHarness();
        var msg = MsgManager.instance!;
        int first = 0, second = 0;
        MsgManager.show("one", () =>
        {
            first++;
            MsgManager.show("two", () => second++);
        });

        // The callback shows "two" while "one" is still being closed. The box must therefore still
        // be open afterwards, with the new text and the new callback in place.
        game.Click(Ok(msg));
        Assert.Equal(1, first);
        Assert.True(msg.IsShown);
        Assert.Equal("two", msg.text!.Text);

        game.Click(Ok(msg));
        Assert.Equal((1, 1), (first, second));
        Assert.False(msg.IsShown);

        // A message without a callback must not run one left over from earlier, so both counts
        // stay at 1.
        MsgManager.show("plain");
        game.Click(Ok(msg));
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void OK_tells_the_recorded_object_once_and_a_plain_message_keeps_what_was_recorded()
    {
        using var game = new MenuHarness();
        var listener = game.Loop.Scenes.ActiveScene!.CreateObject("Listener").AddComponent<OkCounter>();

        MsgManager.show("first", listener.GameObject);
        // Showing text alone leaves the recorded listener in place. The first hide tells it and
        // the second finds nothing left to tell, which makes one Ok in total.
        MsgManager.show("replaces the text only");
        MsgManager.instance!.hide();
        MsgManager.instance.hide();

        Assert.Equal(1, listener.Oks);
    }

    [Fact]
    public void A_navigation_closes_the_message_and_drops_its_callback_so_a_later_message_cannot_run_it()
    {
        using var game = new MenuHarness();
        int calls = 0;
        MsgManager.show("will be left", () => calls++);

        game.Menus.goShopMenu();
        // Unlike hide, leaving the menu closes the message without running its callback. The next
        // message is then hidden to prove that the old callback was dropped and not just
        // postponed.
        Assert.False(MsgManager.instance!.IsShown);
        MsgManager.show("unrelated");
        MsgManager.instance.hide();

        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_question_answered_Yes_then_followed_by_a_menu_change_calls_its_callback_only_once()
    {
        using var game = new MenuHarness();
        var answers = new List<bool>();
        AskManager.show("go shopping?", yes =>
        {
            answers.Add(yes);
            game.Menus.goShopMenu(); // force-hides the question while its answer runs
        });

        // Yes runs the callback, whose menu change force-hides the same question. If the callback
        // were still recorded at that moment, the list would also receive a false.
        game.Click(Answer("Yes"));
        game.Menus.goMainMenu();
        game.Settle();

        Assert.Equal([true], answers);
        Assert.Equal(Menu.MainMenu, game.Menus.ActiveMenu);
    }

    [Fact]
    public void A_forced_hide_answers_a_pending_callback_No_once()
    {
        using var game = new MenuHarness();
        var answers = new List<bool>();
        AskManager.show("sure?", answers.Add);

        // A forced hide counts as No. The second hide and the late yes() come after the callback
        // has been used up, so the list holds a single false.
        AskManager.forceHide();
        AskManager.forceHide();
        AskManager.instance!.yes();

        Assert.Equal([false], answers);
        Assert.False(AskManager.instance.IsShown);
    }

    [Fact]
    public void A_newer_question_with_a_callback_replaces_the_quit_question_so_Yes_cannot_quit()
    {
        using var game = new MenuHarness();
        game.Press(Key.Escape); // the quit question, recorded for the menu manager
        Assert.True(AskManager.instance!.IsShown);

        var answers = new List<bool>();
        // The new question must take over the recorded target as well as the text, or Yes would
        // still reach the menu manager and quit the game.
        AskManager.show("buy the boat?", answers.Add);
        game.Click(Answer("Yes"));
        // A few frames pass so that a quit asked for by the click would have shown in HasQuit.
        game.Runner.Step(3);

        Assert.Equal([true], answers);
        Assert.False(game.Loop.HasQuit);
    }

    [Fact]
    public void Answering_tells_the_recorded_object_and_its_children_once()
    {
        using var game = new MenuHarness();
        var parent = game.Loop.Scenes.ActiveScene!.CreateObject("Asker");
        var top = parent.AddComponent<AnswerCounter>();
        // The child is parented to the recorded object and is never passed to show itself, so its
        // count proves that the answer travels down the hierarchy.
        var child = game.Loop.Scenes.ActiveScene!.CreateObject("Child", parent.Transform).AddComponent<AnswerCounter>();

        AskManager.show("fish now?", parent);
        AskManager.instance!.no();
        AskManager.instance.no();

        Assert.Equal((0, 1), (top.Yeses, top.Noes));
        Assert.Equal((0, 1), (child.Yeses, child.Noes));
    }

    /// <summary>
    /// Codes 0 to 5 each name a menu. Codes 6 and -3 name none, so the popup closes and the player
    /// stays in PlayerMenu, where the test starts.
    /// </summary>
    [Theory]
    [InlineData(0, Menu.MainMenu)]
    [InlineData(1, Menu.MyBoat)]
    [InlineData(2, Menu.Shop)]
    [InlineData(3, Menu.Fishes)]
    [InlineData(4, Menu.WorldMenu)]
    [InlineData(5, Menu.Options)]
    [InlineData(6, Menu.PlayerMenu)]
    [InlineData(-3, Menu.PlayerMenu)]
    public void The_leading_popup_goes_to_its_menu_and_tab_then_closes(int code, Menu expected)
    {
        using var game = new MenuHarness();
        game.Menus.goPlayersMenu();
        game.Settle();
        var popup = MsgGoManager.instance!;

        MsgGoManager.show("your rods are waiting", code, 1, 1f);
        game.Runner.Step();
        game.Click(popup.screen!.Transform.FindDeep("Go")!.GameObject);
        game.Settle();

        Assert.False(popup.IsShown);
        Assert.Equal(expected, game.Menus.ActiveMenu);
        // One entry means that the old screen is hidden and the target is not shown on top of it.
        Assert.Equal([expected.ToString()], game.ShownScreens);
        // The third argument of show, 1 here, picks the tab, and it is checked for the two menus
        // whose tab swap is read here.
        if (expected == Menu.Shop) Assert.Equal(1, game.Menus.shopSwap!.actual);
        if (expected == Menu.Fishes) Assert.Equal(1, game.Menus.fishSwap!.actual);

        // Its target is used once: a second press only closes.
        popup.go();
        game.Settle();
        Assert.Equal(expected, game.Menus.ActiveMenu);
    }

    [Fact]
    public void A_popup_locks_the_shortcuts_and_its_quiet_button_answers_the_back_key()
    {
        using var game = new MenuHarness();
        MsgGoManager.show("a hint", 2, 0, 1f);
        game.Runner.Step();
        Assert.True(LockShortcut.isLock);

        // The shop key must do nothing while the popup holds the lock. Escape then presses the
        // quiet button: had it pressed Go, code 2 would have opened the shop and the last
        // assertion would fail.
        game.Press(MenuManager.ShopMenuKey);
        game.Press(Key.Escape);
        game.Settle();

        Assert.False(MsgGoManager.instance!.IsShown);
        Assert.False(LockShortcut.isLock);
        Assert.Equal(Menu.MainMenu, game.Menus.ActiveMenu);
    }

    [Fact]
    public void Unbuilt_controls_say_coming_soon()
    {
        using var game = new MenuHarness();
        game.Menus.goOptionsMenu();
        game.Settle();

        game.Click(game.Menus.optionsMenu!.Transform.FindDeep("Music")!.GameObject);

        Assert.True(MsgManager.instance!.IsShown);
        Assert.Equal(TextLang.get(ComingSoon.TextKey), MsgManager.instance.text!.Text);
    }

    /// <summary>
    /// The button is found by its object name at any depth, so renaming it in the popup breaks
    /// these tests.
    /// </summary>
    private static GameObject Ok(MsgManager msg) => msg.screen!.Transform.FindDeep("Ok")!.GameObject;

    private static GameObject Answer(string name) => AskManager.instance!.screen!.Transform.FindDeep(name)!.GameObject;

    /// <summary>
    /// Counts the Ok calls that reach a recorded object. The tests never call Ok themselves, so the
    /// count rises only through the manager.
    /// </summary>
    private sealed class OkCounter : Component
    {
        public int Oks;

        public void Ok() => Oks++;
    }

    private sealed class AnswerCounter : Component
    {
        public int Yeses, Noes;

        public void Yes() => Yeses++;

        public void No() => Noes++;
    }
}
