/*
 * Checks the two ways to call methods across a GameObject's components: by method name with an
 * optional argument, and by interface through a typed callback. Receiver logs each call to Got,
 * and the tests compare that log for single objects, for whole subtrees and for the way up to the
 * parents.
 */
using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.Tests.Core;

public class MessageTests
{
    public interface IWinHandler { void Win(int stars); }

    private sealed class Receiver : Component, IWinHandler
    {
        public readonly List<string> Got = new();
        /// <summary>
        /// Private on purpose for this test: lookup by name must find it all the same.
        /// </summary>
        private void OnTouchDown() => Got.Add("touch");
        public void Yes(string answer) => Got.Add("yes " + answer);
        public void Count(int n) => Got.Add("count " + n);
        public void Win(int stars) => Got.Add("win " + stars);
    }

    private sealed class Deaf : Component { }

    [Fact]
    public void Messages_by_name_reach_every_component_that_has_the_method_and_need_no_receiver()
    {
        TestScenes.Empty(out var scene);
        var go = scene.CreateObject("Fish");
        var r = go.AddComponent<Receiver>();
        go.AddComponent<Deaf>();

        go.SendMessage("OnTouchDown");
        go.SendMessage("Yes", "ok");
        // Count takes an int and the argument is a double, so 3.0 has to arrive as 3.
        go.SendMessage("Count", 3.0); // converted to the parameter type
        go.SendMessage("Nobody");
        go.Send<IWinHandler>(h => h.Win(2));

        Assert.Equal(new[] { "touch", "yes ok", "count 3", "win 2" }, r.Got);
    }

    [Fact]
    public void Broadcast_reaches_active_children_and_upwards_reaches_parents()
    {
        TestScenes.Empty(out var scene);
        var root = scene.CreateObject("Root");
        var a = scene.CreateObject("A", root.Transform).AddComponent<Receiver>();
        var hidden = scene.CreateObject("Hidden", root.Transform);
        var h = hidden.AddComponent<Receiver>();
        hidden.SetActive(false);
        var rootR = root.AddComponent<Receiver>();

        root.BroadcastMessage("OnTouchDown");
        a.GameObject.SendMessageUpwards("Yes", "up");
        root.Broadcast<IWinHandler>(x => x.Win(1));

        // The filter leaves open whether an upward message also reaches the object it starts from;
        // the check on rootR covers the parent.
        Assert.Equal(new[] { "touch", "win 1" }, a.Got.Where(g => g != "yes up"));
        Assert.Contains("yes up", rootR.Got);
        Assert.Empty(h.Got);
    }
}
