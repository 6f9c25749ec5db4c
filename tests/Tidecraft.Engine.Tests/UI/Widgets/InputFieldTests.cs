/*
 * Drives a text input field the way a player would and checks text, caret, selection, events and
 * drawn label. Each test builds a `Field`, which puts one input field in its own UI scene and
 * records what its events report. Input is queued on the scene's runner and takes effect only as
 * frames are stepped, so the helpers step before returning and a test can assert straight after
 * them. A field has to be focused by a click before it takes keys, while assigning `Text` works
 * without focus.
 */
using System.Numerics;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI.Widgets;

public class InputFieldTests
{
    private sealed class Field
    {
        /// <summary>
        /// The listeners go on before the first step, and after the limit is set, so the lists hold
        /// whatever the field reports from its first frame on. They keep every call in order, which
        /// lets a test check how often an event fired as well as its value.
        /// </summary>
        public Field(InputContentType type = InputContentType.Standard, int limit = 0)
        {
            Ui = new UiTestScene();
            Input = UiFactory.InputField(Ui.Root, "Boat name", type);
            Input.CharacterLimit = limit;
            Input.OnValueChanged.AddListener(Changes.Add);
            Input.OnSubmit.AddListener(Submits.Add);
            Input.OnEndEdit.AddListener(Ends.Add);
            Ui.Step();
        }

        public UiTestScene Ui { get; }
        public InputField Input { get; }
        public List<string> Changes { get; } = new();
        public List<string> Submits { get; } = new();
        public List<string> Ends { get; } = new();

        public void Focus() => Ui.Runner.Click(UiTestScene.Centre(Input.GameObject.RectTransform()));

        /// <summary>Types the text in one frame, as a fast typist's frame would carry it.</summary>
        public void Type(string text)
        {
            // `At(0, ...)` only queues the action for the coming frame; the step on the next line
            // runs it. The characters therefore arrive together and the field handles them as a
            // single batch.
            Ui.Runner.At(0, i => { foreach (char c in text) i.AddText(c); });
            Ui.Step();
        }

        public void Press(Key key) => Ui.Runner.PressKey(key);

        public void Chord(Key modifier, Key key)
        {
            // The modifier goes down before the key and comes up after it, so it is held for the
            // whole key press. Press and release fall on separate frames, hence the two steps.
            Ui.Runner.At(0, i => { i.PressKey(modifier); i.PressKey(key); });
            Ui.Runner.At(1, i => { i.ReleaseKey(key); i.ReleaseKey(modifier); });
            Ui.Step(2);
        }
    }

    [Fact]
    public void Typing_stops_at_the_character_limit()
    {
        var field = new Field(limit: 5);
        field.Focus();
        Assert.True(field.Input.IsFocused);

        // Seven characters in one frame give one change event, with the text already cut to five.
        // The later "x" finds the field full, so it changes nothing and raises nothing.
        field.Type("abcdefg");
        field.Type("x");
        Assert.Equal("abcde", field.Input.Text);
        Assert.Equal(new[] { "abcde" }, field.Changes);

        // Backspace leaves "abcd" with room for one more: "x" goes in and "y" is dropped.
        field.Press(Key.Backspace);
        field.Type("xy");
        Assert.Equal("abcdx", field.Input.Text);

        // Assigning the text obeys the limit too, and the space counts: "a muc" is five
        // characters.
        field.Input.Text = "a much longer name";
        Assert.Equal("a muc", field.Input.Text);
    }

    /// <summary>
    /// In the integer case the second minus, the letter and the point are dropped. In the decimal
    /// case the comma turns into the decimal point, so the later "." is a second one and is
    /// dropped: "-1,5.2x" gives "-1.52". Alphanumeric keeps neither space, underscore nor "é". Name
    /// drops leading spaces and digits, joins double spaces into one and capitalises after a space
    /// or hyphen but not after an apostrophe.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3-.4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "-1,5.2x", "-1.52")]
    [InlineData(InputContentType.Alphanumeric, "a b_c9é!", "abc9")]
    [InlineData(InputContentType.Name, "  jean-luc  o'neil7", "Jean-Luc O'neil")]
    [InlineData(InputContentType.Standard, "Net <b>42</b>", "Net <b>42</b>")]
    public void The_content_type_filters_typed_and_set_text(InputContentType type, string typed, string expected)
    {
        var field = new Field(type);
        field.Focus();
        field.Type(typed);
        Assert.Equal(expected, field.Input.Text);

        // The second field gets the same string through its setter, unfocused and with no frame
        // stepped, so the filter has to run inside the assignment.
        var other = UiFactory.InputField(field.Ui.Root, contentType: type);
        other.Text = typed;
        Assert.Equal(expected, other.Text);
    }

    [Fact]
    public void A_minus_sign_goes_only_in_front_and_nothing_goes_before_it()
    {
        // After "12", Home and "-" the text is "-12". Home then puts the caret before the minus,
        // where "9" is refused because it would precede the sign and "-" because one is already
        // there.
        var field = new Field(InputContentType.IntegerNumber);
        field.Focus();
        field.Type("12");
        field.Press(Key.Home);
        field.Type("-");
        field.Press(Key.Home);
        field.Type("9-");
        Assert.Equal("-12", field.Input.Text);
    }

    [Fact]
    public void Editing_keys_delete_and_move_the_caret()
    {
        var field = new Field();
        field.Focus();
        field.Type("hello");
        Assert.Equal(5, field.Input.CaretPosition);

        // Two steps left from 5 put the caret at 3. Backspace takes the character before it and
        // moves it to 2; Delete below takes the one after it and leaves it at 2.
        field.Press(Key.Left);
        field.Press(Key.Left);
        field.Press(Key.Backspace);
        Assert.Equal(("helo", 2), (field.Input.Text, field.Input.CaretPosition));

        field.Press(Key.Delete);
        Assert.Equal(("heo", 2), (field.Input.Text, field.Input.CaretPosition));

        field.Press(Key.Home);
        field.Type("x");
        Assert.Equal(("xheo", 1), (field.Input.Text, field.Input.CaretPosition));

        // From the end of "xheo", position 4, two Shift+Left steps select positions 2 to 4. Typing
        // replaces that range and leaves the caret after the new character, at 3.
        field.Press(Key.End);
        field.Chord(Key.LeftShift, Key.Left);
        field.Chord(Key.LeftShift, Key.Left);
        Assert.Equal("eo", field.Input.SelectedText);
        field.Type("y");
        Assert.Equal(("xhy", 3), (field.Input.Text, field.Input.CaretPosition));

        // An arrow without Shift collapses a selection to that side rather than stepping.
        field.Chord(Key.LeftShift, Key.Home);
        // Shift+Home leaves the caret at 0 with 0 to 3 selected. A plain step would land on 1, so
        // 3 shows that Right went to the selection's right side.
        field.Press(Key.Right);
        Assert.Equal((3, false), (field.Input.CaretPosition, field.Input.HasSelectedText));
    }

    [Fact]
    public void Select_all_then_typing_replaces_the_text_but_a_rejected_key_keeps_it()
    {
        var field = new Field(InputContentType.IntegerNumber);
        field.Focus();
        field.Type("1234");

        field.Chord(Key.LeftControl, Key.A);
        Assert.Equal((0, 4), (field.Input.SelectionStart, field.Input.SelectionEnd));
        // The filter has to reject the character before the selection is deleted; otherwise a
        // refused key would wipe the text.
        field.Type("x");
        Assert.Equal("1234", field.Input.Text);
        Assert.True(field.Input.HasSelectedText);

        field.Type("7");
        Assert.Equal(("7", 1), (field.Input.Text, field.Input.CaretPosition));
    }

    [Fact]
    public void Enter_submits_once_and_ends_the_edit_and_escape_restores_the_text()
    {
        var field = new Field();
        field.Focus();
        field.Type("Skiff");

        field.Press(Key.Enter);
        // The first Enter has already ended the edit, so this second one and the typing after it
        // reach an unfocused field and must do nothing.
        field.Press(Key.Enter);
        field.Type("more");

        Assert.Equal(new[] { "Skiff" }, field.Submits);
        Assert.Equal(new[] { "Skiff" }, field.Ends);
        Assert.False(field.Input.IsFocused);
        Assert.Equal("Skiff", field.Input.Text);

        // A new edit takes the current text as the one to go back to. Escape drops " II" and
        // raises the end event with the restored "Skiff", but no submit, so `Submits` still holds
        // one entry.
        field.Focus();
        field.Type(" II");
        field.Press(Key.Escape);
        Assert.Equal("Skiff", field.Input.Text);
        Assert.Equal(new[] { "Skiff", "Skiff" }, field.Ends);
        Assert.Single(field.Submits);
    }

    [Fact]
    public void A_multi_line_field_breaks_lines_on_enter_moves_between_them_and_submits_on_ctrl_enter()
    {
        var field = new Field();
        field.Input.MultiLine = true;
        field.Focus();
        field.Type("ab");
        field.Press(Key.Enter);
        field.Type("cdef");
        // Positions in this string: the line break is character 2, the second line starts at 3 and
        // the caret now stands at 7, the end.
        Assert.Equal("ab\ncdef", field.Input.Text);

        field.Press(Key.Up);
        Assert.Equal(2, field.Input.CaretPosition); // the first line is shorter: its end
        field.Press(Key.Down);
        Assert.Equal(5, field.Input.CaretPosition); // back below, at the same x
        // Home goes to the start of the caret's own line, position 3, not to the start of the
        // text.
        field.Press(Key.Home);
        Assert.Equal(3, field.Input.CaretPosition);

        field.Chord(Key.LeftControl, Key.Enter);
        Assert.Equal(new[] { "ab\ncdef" }, field.Submits);
        Assert.False(field.Input.IsFocused);
    }

    [Fact]
    public void The_label_shows_typed_markup_literally_and_masks_passwords()
    {
        var field = new Field();
        var label = field.Input.TextComponent!;
        var placeholder = field.Input.Placeholder!;
        Assert.True(placeholder.Enabled);
        field.Focus();

        field.Type("<color=red>hi</color>");
        // With rich text off the tags are drawn as characters instead of colouring the text.
        Assert.False(label.RichText);
        Assert.Equal("<color=red>hi</color>", label.Text);
        Assert.False(placeholder.Enabled);

        // Changing the type masks the label at once, with no frame stepped, and leaves the stored
        // text alone. The string has 11 + 2 + 8 = 21 characters, so 21 stars.
        field.Input.ContentType = InputContentType.Password;
        Assert.Equal("<color=red>hi</color>", field.Input.Text);
        Assert.Equal(new string('*', 21), label.Text);
        field.Press(Key.Backspace);
        Assert.Equal(new string('*', 20), label.Text);
    }

    [Fact]
    public void A_press_puts_the_caret_under_the_pointer_and_long_text_scrolls_to_keep_it_in_view()
    {
        var field = new Field();
        field.Input.Text = "abcdefgh";
        // The step lets the assigned text and its layout settle before the label's position is
        // measured.
        field.Ui.Step();
        var label = field.Input.TextComponent!;
        // The built-in face advances half the font size: 15 reference pixels a character at 30.
        var leftEdge = label.RectTransform.LocalToWindow(new Vector2(label.RectTransform.Rect.XMin, 0));
        // 49 pixels from the label's left edge lies between the character boundaries at 45 and 60.
        // The nearer one is 45, so the caret belongs at 3.
        var between3And4 = new Vector2(leftEdge.X + 15 * 3 + 4, UiTestScene.Centre(field.Input.GameObject.RectTransform()).Y);
        field.Ui.Runner.Click(between3And4);
        Assert.True(field.Input.IsFocused);
        Assert.Equal(3, field.Input.CaretPosition);

        field.Press(Key.End);
        // With the eight letters already there, 68 characters at 15 pixels make the text 1020
        // wide, more than the area shows.
        field.Type(new string('w', 60));
        var area = (RectTransform)label.Transform.Parent!;
        var caret = label.GetComponentInChildren<CaretGraphic>()!;
        // The rightmost vertex is the caret's right edge, compared with the area's edge in window
        // pixels. It may sit up to 20 pixels inside but no more than half a pixel outside.
        var caretX = caret.CachedVertices.ToArray().Max(v => v.Position.X);
        var areaRight = area.LocalToWindow(new Vector2(area.Rect.XMax, 0)).X;
        Assert.True(label.RectTransform.AnchoredPosition.X < -400f);
        Assert.InRange(caretX, areaRight - 20f, areaRight + 0.5f);

        field.Press(Key.Home);
        Assert.Equal(0f, label.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void The_caret_blinks_on_real_time_while_the_game_is_paused()
    {
        var field = new Field();
        field.Ui.Runner.Loop.Clock.TimeScale = 0f;
        field.Input.CaretBlinkRate = 1f;
        field.Focus();
        var caret = field.Input.TextComponent!.GetComponentInChildren<CaretGraphic>()!;

        // A set of bools reaches a count of two only if the caret was seen both shown and hidden.
        // With the time scale at zero, a blink counted in game time would stay in one state.
        var seen = new HashSet<bool>();
        for (int i = 0; i < 90; i++)
        {
            field.Ui.Step();
            seen.Add(caret.Visible);
        }
        Assert.Equal(2, seen.Count);

        // Typing shows the caret whatever phase the blink was in.
        field.Type("a");
        Assert.True(caret.Visible);
        // A press far from the field takes its focus. The caret's mesh is rebuilt on the following
        // step, so the vertices are read only after it.
        field.Ui.Runner.Click(new Vector2(1800, 1000));
        Assert.False(field.Input.IsFocused);
        field.Ui.Step();
        Assert.Empty(caret.CachedVertices.ToArray());
    }
}
