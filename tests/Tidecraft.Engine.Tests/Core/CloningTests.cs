/*
 * Checks that GameObject.Instantiate builds an independent copy of an object tree and brings it to
 * life in the right order. Wired holds one field for each kind of value the copy must treat
 * differently, such as references inside and outside the tree, arrays, lists, plain data and
 * delegates. The later tests use templates that belong to no scene, then look at what the copy's
 * components saw when they woke.
 */
using System.Numerics;
using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.Tests.Core;

public class CloningTests
{
    /// <summary>
    /// Row carries [Serializable] and the clone gets a Row of its own, with Target redirected to
    /// the cloned deck. Shared has no such mark, and both objects end up holding the same instance.
    /// </summary>
    [Serializable]
    public sealed class Row
    {
        public int Value;
        public GameObject? Target;
    }

    public sealed class Shared { public int Value; }

    public sealed class Wired : Component
    {
        public GameObject? Inner;
        public Wired? Sibling;
        public Transform? InnerTransform;
        public GameObject? Outside;
        public int[] Table = Array.Empty<int>();
        public List<GameObject> Parts = new();
        public Row Row = new();
        public Shared Asset = new();
        public Action? OnClick;
        public Dictionary<string, int> Prices = new();
        [NonSerialized] public int RunTimeOnly;
        public int Clicks;
        public void Click() => Clicks++;
    }

    [Fact]
    public void Clone_is_a_deep_copy_whose_inner_references_point_into_the_clone()
    {
        var outside = new GameObject("Outside");
        var template = new GameObject("Boat");
        template.Transform.LocalPosition = new Vector3(3, 4, 0);
        var deck = new GameObject("Deck");
        deck.Transform.SetParent(template.Transform, false);
        deck.SetActive(false);
        var w = template.AddComponent<Wired>();
        var deckW = deck.AddComponent<Wired>();
        w.Inner = deck;
        w.Sibling = deckW;
        w.InnerTransform = deck.Transform;
        w.Outside = outside;
        w.Table = new[] { 1, 2, 3 };
        w.Parts.Add(deck);
        w.Row = new Row { Value = 7, Target = deck };
        w.Asset = new Shared { Value = 1 };
        // The delegate is bound to the template's component. The clone's copy must be bound to the
        // clone instead, or a click on the clone would raise the template's Clicks.
        w.OnClick = w.Click;
        w.Prices["fish"] = 10;
        w.RunTimeOnly = 99;

        var clone = GameObject.Instantiate(template);
        var cw = clone.GetComponent<Wired>()!;
        var cloneDeck = clone.Transform.Find("Deck")!.GameObject;

        Assert.NotSame(template, clone);
        Assert.Equal("Boat", clone.Name);
        Assert.Equal(new Vector3(3, 4, 0), clone.Transform.LocalPosition);
        Assert.False(cloneDeck.ActiveSelf);
        Assert.Same(cloneDeck, cw.Inner);
        Assert.Same(cloneDeck.GetComponent<Wired>(), cw.Sibling);
        Assert.Same(cloneDeck.Transform, cw.InnerTransform);
        Assert.Same(outside, cw.Outside);
        Assert.Same(cloneDeck, cw.Parts[0]);
        Assert.Same(cloneDeck, cw.Row.Target);
        Assert.Same(w.Asset, cw.Asset); // non-data references are shared

        cw.Table[0] = 100;
        cw.Row.Value = 8;
        cw.Prices["fish"] = 11;
        Assert.Equal(1, w.Table[0]);
        Assert.Equal(7, w.Row.Value);
        Assert.Equal(10, w.Prices["fish"]);
        // The template holds 99 here, but the field is marked [NonSerialized], so the clone starts
        // from the default.
        Assert.Equal(0, cw.RunTimeOnly);

        cw.OnClick!();
        Assert.Equal(1, cw.Clicks);
        Assert.Equal(0, w.Clicks);
    }

    [Fact]
    public void Clone_enters_the_scene_fully_built_and_a_template_never_runs()
    {
        var journal = new List<string>();
        var runner = TestScenes.Empty(out var scene);
        // The template is made with new rather than through the scene, so it has no Scene and the
        // Step below wakes nothing on it.
        var template = new GameObject("Fish");
        template.AddComponent<Recorder>(r => r.Journal = journal);
        template.AddComponent<Checker>(c => c.Expected = 5);
        runner.Step();
        Assert.Empty(journal);

        var parent = scene.CreateObject("Layer");
        var clone = GameObject.Instantiate(template, parent.Transform);

        // The journal list is tuning data too: the clone writes into its own copy.
        Assert.Equal(new[] { "Fish.Awake", "Fish.OnEnable" }, clone.GetComponent<Recorder>()!.Journal);
        Assert.Empty(journal);
        // SeenAtAwake is written by Awake, so a 5 here shows that Expected was copied before Awake
        // ran; a later copy would leave 0.
        Assert.Equal(5, clone.GetComponent<Checker>()!.SeenAtAwake);
        Assert.Same(scene, clone.Scene);
        Assert.Null(template.Scene);

        // With no parent to take a scene from, the copy still joins the current scene.
        var rootClone = GameObject.Instantiate(template);
        Assert.Same(scene, rootClone.Scene);
    }

    [Fact]
    public void Instantiate_a_component_returns_the_matching_component_of_the_copy()
    {
        var template = new GameObject("T");
        template.AddComponent<Checker>();
        var second = template.AddComponent<Checker>();
        // Both components are Checkers, so the value tells them apart: returning the copy of the
        // first one would give 0.
        second.Expected = 2;
        var copy = GameObject.Instantiate(second);
        Assert.Equal(2, copy.Expected);
        Assert.NotSame(second, copy);
    }

    public sealed class Checker : Component
    {
        public int Expected;
        [NonSerialized] public int SeenAtAwake;
        protected override void Awake() => SeenAtAwake = Expected;
    }
}
