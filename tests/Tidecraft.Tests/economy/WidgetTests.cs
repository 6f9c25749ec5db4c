/*
 * Exercises the small widgets of the economy screens on a bare canvas placed in a running game's
 * scene. Each widget test builds its objects under Canvas, advances frames with Step or
 * StepSeconds, and then reads sizes, positions, colours and texts. The list test gets its order
 * and visibility from PricedRow, which takes both from the test's own data. The row order test
 * needs no widgets, just an edition.
 */
using System.Numerics;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.Platform;

namespace Tidecraft.Tests.Economy;

/// <summary>The bar, the floating change, the row order and the self-laying-out list, on a canvas of the running game.</summary>
public class WidgetTests
{
    /// <summary>
    /// The canvas is given a RectTransform as it is made and is added to the active scene, so that
    /// the game's steps reach whatever is parented to it.
    /// </summary>
    private static Transform Canvas(EconomyGame game)
    {
        var canvas = new GameObject("TestCanvas", o => new RectTransform(o));
        canvas.AddComponent<Canvas>();
        game.Menu.Loop.Scenes.ActiveScene!.Add(canvas);
        return canvas.Transform;
    }

    [Fact]
    public void A_bar_clips_its_fill_to_the_fraction_without_squashing_it()
    {
        using var game = new EconomyGame();
        var bar = BarView.Create(Canvas(game), "Bar", new Vector2(400f, 40f), null, null, Color.White, inset: 0f);
        game.Step();
        // The full width is measured before any fraction is set and is the yardstick for the rest.
        // At 0.25 the mask takes a quarter of it, while the fill keeps its width and its left
        // edge, so the picture is cut and not squeezed.
        float full = bar.fill!.RectTransform.WorldRect.Width;

        bar.Build(0.25f);
        game.Step();
        var mask = bar.mask!.Transform as RectTransform;
        Assert.Equal(full * 0.25f, mask!.WorldRect.Width, 2);
        Assert.Equal(full, bar.fill.RectTransform.WorldRect.Width, 2);
        Assert.Equal(mask.WorldRect.XMin, bar.fill.RectTransform.WorldRect.XMin, 2);

        // Edge values: zero turns the fill off, NaN counts as 0 and not as an error, and 3 is cut
        // to 1 and turns the fill on again.
        bar.Build(0f);
        Assert.False(bar.fill.GameObject.ActiveSelf);
        bar.Build(float.NaN);
        Assert.Equal(0f, bar.factor);
        bar.Build(3f);
        Assert.True(bar.fill.GameObject.ActiveSelf);
        Assert.Equal(1f, bar.factor);

        // A vertical bar shrinks its mask in height alone. The scale is set by Build itself, so no
        // frame is needed before reading it.
        var tall = BarView.Create(Canvas(game), "Tall", new Vector2(40f, 400f), null, null, Color.White, BarView.Direction.Vertical);
        tall.Build(0.5f);
        Assert.Equal(new Vector3(1f, 0.5f, 1f), tall.mask!.Transform.LocalScale);
    }

    [Fact]
    public void The_floating_change_runs_on_real_time_while_the_game_is_stopped_and_the_counter_pulses_after()
    {
        using var game = new EconomyGame();
        var root = Canvas(game);
        var counter = UiObject.Create<Label>("Counter", root);
        counter.Color = Color.White;
        var anim = ValueChangeAnim.Create(root, "Change", counter);
        // Counted from Animate, the wait ends at 0.5 s, the glide at 1.5 s and the pulse at 2.5 s.
        // The checks below fall at 1.2, 1.6, 2.1 and 2.7 s: in the glide, just into the pulse,
        // about its middle, and after it.
        anim.startDelay = 0.5f;
        anim.duration = 1f;
        anim.animDuration = 1f;
        var from = UiObject.Create("From", root).RectTransform();
        from.AnchoredPosition = new Vector2(-300f, -200f);
        game.Step();
        // With game time stopped, anything driven by scaled time would stand still, so the
        // movement checked below has to come from real time.
        game.Menu.Loop.Clock.TimeScale = 0f;

        anim.Animate(3.35f, from);
        var number = anim.group!.GameObject.RectTransform();
        Assert.Equal("+3.4", anim.text!.Text);
        Assert.Equal(anim.positiveColor, anim.text.Color);
        Assert.True(Vector2.Distance(new Vector2(-300f, -200f), number.AnchoredPosition) < 0.01f);

        game.StepSeconds(1.2f); // waiting over, most of the glide done
        Assert.True(anim.isMoving);
        Assert.True(Vector2.Distance(number.AnchoredPosition, anim.endPos) < Vector2.Distance(new Vector2(-300f, -200f), anim.endPos));
        game.StepSeconds(0.4f);
        Assert.False(anim.isMoving);
        Assert.True(anim.isPulsing);
        game.StepSeconds(0.5f);
        Assert.NotEqual(Color.White, counter.Color);
        Assert.True(counter.Transform.LocalScale.X > 1f);
        game.StepSeconds(0.6f);
        Assert.False(anim.isPulsing);
        Assert.Equal((Color.White, Vector3.One), (counter.Color, counter.Transform.LocalScale));

        // No starting transform is given this time, so the number starts from the centre of its
        // own anchor and not from the earlier place.
        anim.Animate(-2f);
        Assert.Equal(("-2.0", anim.negativeColor), (anim.text.Text, anim.text.Color));
        Assert.Equal(Vector2.Zero, number.AnchoredPosition);
        anim.moneyFormat = true;
        Assert.Equal("+1.250", anim.Format(1250f));
        anim.positiveChar = false;
        Assert.Equal("1.250", anim.Format(1250f));
        game.Menu.Loop.Clock.TimeScale = 1f;
    }

    [Theory]
    [InlineData(Edition.Mobile, 500, false, false, 500)]
    [InlineData(Edition.Mobile, 500, false, true, 10_000_499)]
    [InlineData(Edition.Mobile, 500, true, false, 10_100_498)]
    [InlineData(Edition.Desktop, 500, true, false, 500)]
    public void Rows_order_money_prices_first_then_battle_money_then_coins(Edition edition, int value, bool special, bool pvp, int order)
    {
        using var game = new EconomyGame(edition);
        // In the mobile edition battle money adds 9,999,999 to the value and coins add 10,099,998.
        // The closest case is 1 coin against 99,999 battle money: 10,099,999 against 10,099,998,
        // still one apart in the right direction.
        Assert.Equal(order, BaseItem.calcOrder(value, special, pvp));
        // Any premium price sorts after any battle-money price below 100,000 in the mobile edition.
        if (edition == Edition.Mobile) Assert.True(BaseItem.calcOrder(1, true, false) > BaseItem.calcOrder(99_999, false, true));
    }

    [Fact]
    public void A_list_loading_three_rows_a_frame_shows_each_as_made_then_sorts_and_lays_them_out()
    {
        using var game = new EconomyGame();
        var root = Canvas(game);
        var template = UiObject.Create("Row", null);
        template.RectTransform().SizeDelta = new Vector2(100f, 50f);
        template.RectTransform().Pivot = new Vector2(0f, 0.5f);
        template.AddComponent<PricedRow>();
        var holder = UiObject.Create("List", null);
        holder.RectTransform().Pivot = new Vector2(0f, 0.5f);
        // The names run from row9 down to row0, the reverse of the final order, so the later sort
        // has visible work to do.
        var names = Enumerable.Range(0, 10).Select(i => "row" + (9 - i)).ToList();
        var list = holder.AddComponent<DynamicList>(l =>
        {
            l.itemBase = template.GetComponent<PricedRow>();
            l.names = names;
            l.space = 10f;
            l.load = 3;
        });
        // The holder joins the canvas after its fields are filled, so the list has its template,
        // names and batch size before the first frame that can load rows.
        holder.Transform.SetParent(root, worldPositionStays: false);

        var counts = new List<int>();
        for (int frame = 0; frame < 4; frame++)
        {
            game.Step();
            counts.Add(list.items.Count);
            // Shown as made, in the order of the names, not held back until the list is whole.
            Assert.All(list.items, r => Assert.True(r.GameObject.ActiveSelf));
        }
        // Ten names at three a frame leave one for the fourth frame. The list then sets load to 0,
        // which marks loading as finished.
        Assert.Equal([3, 6, 9, 10], counts);
        Assert.Equal(0, list.load);
        Assert.Equal(names.OrderBy(n => n, StringComparer.Ordinal), list.items.Select(r => r.name));

        ((PricedRow)list.items[4]).hidden = true;
        game.Step();
        var xs = list.items.Where(r => r.GameObject.ActiveSelf).Select(r => r.GameObject.RectTransform().AnchoredPosition.X).ToArray();
        Assert.Equal(9, xs.Length);
        // Each row takes its width of 100 plus a space of 10, after a leading space of 10. The
        // nine visible rows stand at 10, 120, 230 and so on up to 890; the hidden one leaves no
        // gap, and the holder shrinks to 1,000.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => 10f + i * 110f), xs);
        Assert.False(list.items[4].GameObject.ActiveSelf);
        Assert.Equal(10f + 9 * 110f, holder.RectTransform().Rect.Width, 2);

        // An empty name makes no row and returns null, and the list keeps its ten items.
        Assert.Null(list.InstantiateItem(""));
        Assert.Equal(10, list.items.Count);
    }

    /// <summary>A row whose order is the number in its name.</summary>
    private sealed class PricedRow : BaseItem
    {
        public bool hidden;

        public override bool visible() => !hidden;

        /// <summary>
        /// The first three characters are skipped, so row7 sorts as 7. A name with no number after
        /// them makes the parse throw.
        /// </summary>
        public override int getOrder() => int.Parse(name[3..], System.Globalization.CultureInfo.InvariantCulture);
    }
}
