using System.Buffers;
using System.Numerics;
using System.Text;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.UI;

/// <summary>
/// A text box the player types into. Pressing it gives it the focus and puts the caret under the
/// pointer; typed text (<see cref="InputState.TextEntered"/>) goes in at the caret, filtered by
/// <see cref="ContentType"/> and cut at <see cref="CharacterLimit"/>. Backspace, Delete, the
/// arrows, Home and End edit and move as usual (held keys repeat), Shift with them or a drag
/// selects, Ctrl+A selects everything. Enter submits a single-line field (<see cref="OnSubmit"/>)
/// and lets go of the focus; Escape puts back the text the edit began with. Losing the focus ends
/// the edit (<see cref="OnEndEdit"/>).
/// </summary>
/// <remarks>
/// <para>
/// <see cref="TextComponent"/> shows the text exactly as typed: the field turns the label's markup
/// off, so what a player types can never style or inject anything. The field places that label
/// inside its parent (the text area, which should clip with a <see cref="RectMask"/>), scrolling
/// it so the caret stays in view, and keeps it left-aligned and unwrapped. The caret and the
/// selection are drawn by a child of the label made at the first focus. The caret blinks on real
/// time, so a paused game still shows it.
/// </para>
/// <para>
/// A drag on the field selects text, so a field inside a scroll view takes the drags that start
/// on it. Copy and paste are not offered: the engine has no clipboard service.
/// </para>
/// </remarks>
public sealed class InputField : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.05f;
    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down];

    private Label? _textComponent;
    private Graphic? _placeholder;
    private CaretGraphic? _caret;
    private string _text = "";
    private int _characterLimit;
    private InputContentType _contentType;
    private bool _multiLine;
    private bool _readOnly;
    private char _maskCharacter = '*';
    private float _caretBlinkRate = 0.85f;
    private float _caretWidth = 3f;
    private Color _caretColor = new(0.122f, 0.176f, 0.239f);
    private Color _selectionColor = new(0.282f, 0.788f, 0.690f, 0.45f);

    [NonSerialized] private bool _focused;
    [NonSerialized] private string _textAtFocus = "";
    [NonSerialized] private int _caretPosition;
    [NonSerialized] private int _anchorPosition;
    [NonSerialized] private string _display = "";
    [NonSerialized] private string _mask = "";
    // Per index of the shown text: the caret's x there (screen pixels from the line start) and its line.
    [NonSerialized] private float[] _caretX = new float[16];
    [NonSerialized] private int[] _caretLine = new int[16];
    [NonSerialized] private int _lineCount = 1;
    [NonSerialized] private float _textWidth;
    [NonSerialized] private float _pixelScale = 1f;
    [NonSerialized] private float _lineHeight;
    [NonSerialized] private float _lineStep;
    [NonSerialized] private Vector2 _scroll;
    [NonSerialized] private Vector2 _builtAreaSize = new(-1f);
    [NonSerialized] private float _builtScale = -1f;
    [NonSerialized] private double _blinkStart;
    [NonSerialized] private bool _dragSelecting;
    [NonSerialized] private char[] _edit = new char[64];
    [NonSerialized] private Key _repeatKey;
    [NonSerialized] private float _repeatElapsed;
    [NonSerialized] private float _repeatNext;

    /// <summary>Called with the text after every change, typed or set.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when Enter is pressed in a single-line field.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>Called with the text when the field loses the focus.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The label that shows the text; the field owns its placement and text settings.</summary>
    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            if (ReferenceEquals(value, _textComponent)) return;
            if (_caret != null) GameObject.Destroy(_caret.GameObject);
            _textComponent = value;
            _caret = null;
            if (_focused) EnsureCaret();
            Refresh();
        }
    }

    /// <summary>Shown while the text is empty ("Type a boat name…").</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters (UTF-16 units) the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            if (value == _contentType) return;
            _contentType = value;
            SetText(_text, notify: true);
            Refresh();
        }
    }

    /// <summary>Enter starts a new line instead of submitting (standard content only; Ctrl+Enter still submits).</summary>
    public bool MultiLine
    {
        get => _multiLine;
        set
        {
            if (value == _multiLine) return;
            _multiLine = value;
            SetText(_text, notify: true);
            Refresh();
        }
    }

    /// <summary>The text can be selected but not changed by the player.</summary>
    public bool ReadOnly
    {
        get => _readOnly;
        set
        {
            _readOnly = value;
            Refresh();
        }
    }

    /// <summary>Shown in place of each character of a password.</summary>
    public char MaskCharacter
    {
        get => _maskCharacter;
        set
        {
            if (char.IsControl(value) || char.IsSurrogate(value) || value == _maskCharacter) return;
            _maskCharacter = value;
            Refresh();
        }
    }

    /// <summary>Caret blinks per second (real time); 0 keeps it lit.</summary>
    public float CaretBlinkRate
    {
        get => _caretBlinkRate;
        set => _caretBlinkRate = float.IsFinite(value) ? Math.Clamp(value, 0f, 8f) : 0.85f;
    }

    /// <summary>Caret width in reference pixels.</summary>
    public float CaretWidth
    {
        get => _caretWidth;
        set
        {
            _caretWidth = float.IsFinite(value) ? Math.Clamp(value, 1f, 16f) : 3f;
            Refresh();
        }
    }

    public Color CaretColor
    {
        get => _caretColor;
        set
        {
            _caretColor = value;
            Refresh();
        }
    }

    public Color SelectionColor
    {
        get => _selectionColor;
        set
        {
            _selectionColor = value;
            Refresh();
        }
    }

    /// <summary>True while the field has the focus and takes keys.</summary>
    public bool IsFocused => _focused;

    /// <summary>What the label shows: the text, or its mask for a password.</summary>
    public string DisplayText => _contentType == InputContentType.Password ? Masked() : _text;

    /// <summary>The caret's index in the text; setting it also drops the selection.</summary>
    public int CaretPosition
    {
        get => _caretPosition;
        set => MoveCaret(ClampIndex(value), extend: false);
    }

    /// <summary>The fixed end of the selection; the caret is the moving end.</summary>
    public int SelectionAnchor
    {
        get => _anchorPosition;
        set
        {
            _anchorPosition = ClampIndex(value);
            Refresh();
        }
    }

    public int SelectionStart => Math.Min(_caretPosition, _anchorPosition);

    public int SelectionEnd => Math.Max(_caretPosition, _anchorPosition);

    public bool HasSelectedText => _caretPosition != _anchorPosition;

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>Changes the text without calling the listeners (filling in a saved value).</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void SelectAll()
    {
        _anchorPosition = 0;
        _caretPosition = _text.Length;
        ResetBlink();
        Refresh();
    }

    /// <summary>Gives the field the focus, as pressing it would.</summary>
    public void ActivateInputField() => Select();

    /// <summary>Ends the edit and drops the focus.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        var events = EventSystem.For(Loop);
        if (events.CurrentSelected == GameObject) events.SetSelected(null);
        else EndEdit();
    }

    // ---- focus and pointer ---------------------------------------------------------------------

    public override void OnSelect()
    {
        base.OnSelect();
        if (IsInteractable()) BeginEdit();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        EndEdit();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button != 0 || !IsInteractable()) return;
        if (!_focused) BeginEdit();
        MoveCaret(IndexAt(data.Position), extend: ShiftHeld());
    }

    public void OnBeginDrag(PointerEventData data) => _dragSelecting = _focused && data.Button == 0 && IsInteractable();

    public void OnDrag(PointerEventData data)
    {
        if (!_dragSelecting || data.Button != 0) return;
        MoveCaret(IndexAt(data.Position), extend: true);
    }

    public void OnEndDrag(PointerEventData data) => _dragSelecting = false;

    // ---- frame ---------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_focused)
        {
            EndEdit();
            var events = EventSystem.For(Loop);
            if (events.CurrentSelected == GameObject) events.SetSelected(null);
        }
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (_textComponent != null && TextArea is { } area && (area.Rect.Size != _builtAreaSize || _textComponent.PixelScale != _builtScale))
            Refresh();
        if (!_focused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        ProcessKeys();
        if (_focused) UpdateBlink();
    }

    private void ProcessKeys()
    {
        var input = Input;
        var map = InputMap.For(Loop);
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool shift = ShiftHeld();

        if (map.GetButtonDown(InputMap.Cancel))
        {
            SetText(_textAtFocus, notify: true);
            DeactivateInputField();
            return;
        }
        if (map.GetButtonDown(InputMap.Submit))
        {
            if (!IsMultiLine || ctrl)
            {
                OnSubmit.Invoke(_text);
                DeactivateInputField();
                return;
            }
            Insert("\n");
        }

        if (ctrl && input.GetKeyDown(Key.A)) SelectAll();
        if (input.GetKeyDown(Key.Home)) MoveCaret(ctrl || !IsMultiLine ? 0 : LineStart(_caretPosition), shift);
        if (input.GetKeyDown(Key.End)) MoveCaret(ctrl || !IsMultiLine ? _text.Length : LineEnd(_caretPosition), shift);

        switch (RepeatedKey(input))
        {
            case Key.Backspace:
                if (HasSelectedText) DeleteRange(SelectionStart, SelectionEnd);
                else if (_caretPosition > 0) DeleteRange(Previous(_caretPosition), _caretPosition);
                break;
            case Key.Delete:
                if (HasSelectedText) DeleteRange(SelectionStart, SelectionEnd);
                else if (_caretPosition < _text.Length) DeleteRange(_caretPosition, Next(_caretPosition));
                break;
            case Key.Left:
                MoveCaret(!shift && HasSelectedText ? SelectionStart : Previous(_caretPosition), shift);
                break;
            case Key.Right:
                MoveCaret(!shift && HasSelectedText ? SelectionEnd : Next(_caretPosition), shift);
                break;
            case Key.Up:
                MoveCaret(IsMultiLine ? VerticalNeighbour(-1) : 0, shift);
                break;
            case Key.Down:
                MoveCaret(IsMultiLine ? VerticalNeighbour(1) : _text.Length, shift);
                break;
        }

        // Ctrl shortcuts type nothing; AltGr (Ctrl+Alt on some keyboards) types characters.
        var typed = input.TextEntered;
        if (typed.Length > 0 && !(ctrl && !alt)) Insert(typed);
    }

    /// <summary>The editing key that acts this frame: one just pressed, or one held past the repeat delay.</summary>
    private Key RepeatedKey(InputState input)
    {
        foreach (var key in RepeatingKeys)
        {
            if (!input.GetKeyDown(key)) continue;
            _repeatKey = key;
            _repeatElapsed = 0f;
            _repeatNext = RepeatDelay;
            return key;
        }
        if (_repeatKey == Key.None) return Key.None;
        if (!input.GetKey(_repeatKey))
        {
            _repeatKey = Key.None;
            return Key.None;
        }
        _repeatElapsed += Time.UnscaledDeltaTime;
        if (_repeatElapsed < _repeatNext) return Key.None;
        _repeatNext += RepeatInterval;
        return _repeatKey;
    }

    private void UpdateBlink()
    {
        if (_caret == null) return;
        bool lit = HasSelectedText || _caretBlinkRate <= 0f;
        if (!lit)
        {
            double phase = (Time.UnscaledTimeAsDouble - _blinkStart) * _caretBlinkRate;
            lit = phase - Math.Floor(phase) < 0.5;
        }
        _caret.Visible = lit;
    }

    // ---- editing -------------------------------------------------------------------------------

    private bool IsMultiLine => _multiLine && _contentType == InputContentType.Standard;

    private void BeginEdit()
    {
        if (_focused) return;
        _focused = true;
        _textAtFocus = _text;
        _caretPosition = _anchorPosition = _text.Length;
        _repeatKey = Key.None;
        EnsureCaret();
        ResetBlink();
        Refresh();
    }

    private void EndEdit()
    {
        if (!_focused) return;
        _focused = false;
        _dragSelecting = false;
        _repeatKey = Key.None;
        _anchorPosition = _caretPosition;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    private void Insert(string typed)
    {
        if (_readOnly) return;
        int start = SelectionStart, end = SelectionEnd;
        var right = _text.AsSpan(end);
        EnsureEditRoom(start + typed.Length * 2 + right.Length);
        _text.AsSpan(0, start).CopyTo(_edit);
        int n = AppendAccepted(typed, start, right);
        // Nothing got through the filter: the selection stays as it was.
        if (n == start) return;
        right.CopyTo(_edit.AsSpan(n));
        _text = new string(_edit, 0, n + right.Length);
        _caretPosition = _anchorPosition = n;
        Changed();
    }

    private void DeleteRange(int start, int end)
    {
        if (_readOnly || start >= end) return;
        _text = _text.Remove(start, end - start);
        _caretPosition = _anchorPosition = start;
        Changed();
    }

    private void Changed()
    {
        ResetBlink();
        Refresh();
        OnValueChanged.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        EnsureEditRoom(value.Length * 2);
        int n = AppendAccepted(value, 0, ReadOnlySpan<char>.Empty);
        string clean = _edit.AsSpan(0, n).SequenceEqual(value) ? value : new string(_edit, 0, n);
        if (clean == _text) return;
        _text = clean;
        _caretPosition = _focused ? Math.Min(_caretPosition, _text.Length) : _text.Length;
        _anchorPosition = _focused ? Math.Min(_anchorPosition, _text.Length) : _text.Length;
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>Appends what the filter and the limit let through of <paramref name="typed"/> to the edit buffer at <paramref name="n"/>.</summary>
    private int AppendAccepted(string typed, int n, ReadOnlySpan<char> right)
    {
        int limit = _characterLimit > 0 ? _characterLimit : int.MaxValue;
        var source = typed.AsSpan();
        while (source.Length > 0)
        {
            var status = Rune.DecodeFromUtf16(source, out var rune, out int used);
            source = source[Math.Max(1, used)..];
            if (status != OperationStatus.Done) continue;
            if (!InputContentFilter.Accept(_contentType, IsMultiLine, rune, _edit.AsSpan(0, n), right, out var accepted)) continue;
            if ((long)n + accepted.Utf16SequenceLength + right.Length > limit) break;
            n += accepted.EncodeToUtf16(_edit.AsSpan(n));
        }
        return n;
    }

    private void EnsureEditRoom(int length)
    {
        if (_edit.Length < length) _edit = new char[Math.Max(length, _edit.Length * 2)];
    }

    private void MoveCaret(int index, bool extend)
    {
        _caretPosition = index;
        if (!extend) _anchorPosition = index;
        ResetBlink();
        Refresh();
    }

    private int ClampIndex(int index) => Math.Clamp(index, 0, _text.Length);

    private int Previous(int index) =>
        index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : Math.Max(0, index - 1);

    private int Next(int index) =>
        index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : Math.Min(_text.Length, index + 1);

    private int LineStart(int index)
    {
        int i = _text.LastIndexOf('\n', Math.Max(0, index - 1));
        return index == 0 || i < 0 ? 0 : i + 1;
    }

    private int LineEnd(int index)
    {
        int i = _text.IndexOf('\n', index);
        return i < 0 ? _text.Length : i;
    }

    /// <summary>The index on the line above (−1) or below (+1) nearest the caret's x; the text's ends past the first and last lines.</summary>
    private int VerticalNeighbour(int direction)
    {
        int line = _caretLine[_caretPosition] + direction;
        if (line < 0) return 0;
        if (line >= _lineCount) return _text.Length;
        return NearestOnLine(line, _caretX[_caretPosition]);
    }

    private int NearestOnLine(int line, float x)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i <= _display.Length; i++)
        {
            if (_caretLine[i] != line || IsInsidePair(i)) continue;
            float d = MathF.Abs(_caretX[i] - x);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best < 0 ? _display.Length : best;
    }

    private bool IsInsidePair(int i) => i > 0 && i < _display.Length && char.IsLowSurrogate(_display[i]) && char.IsHighSurrogate(_display[i - 1]);

    /// <summary>The caret index nearest a window point.</summary>
    private int IndexAt(Vector2 windowPoint)
    {
        if (_textComponent == null) return _caretPosition;
        var rt = _textComponent.RectTransform;
        var local = rt.WindowToLocal(windowPoint);
        var r = rt.Rect;
        float x = (local.X - r.XMin) * _pixelScale;
        int line = 0;
        if (IsMultiLine && _lineStep > 0f)
            line = Math.Clamp((int)MathF.Floor((r.YMax - local.Y) * _pixelScale / _lineStep), 0, _lineCount - 1);
        return NearestOnLine(line, x);
    }

    private bool ShiftHeld() => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    private void ResetBlink()
    {
        if (GameObject != null && GameObject.Scene != null) _blinkStart = Time.UnscaledTimeAsDouble;
        if (_caret != null) _caret.Visible = true;
    }

    private string Masked()
    {
        if (_mask.Length != _text.Length || (_mask.Length > 0 && _mask[0] != _maskCharacter)) _mask = new string(_maskCharacter, _text.Length);
        return _mask;
    }

    // ---- display -------------------------------------------------------------------------------

    private RectTransform? TextArea => _textComponent != null ? _textComponent.Transform.Parent as RectTransform : null;

    private void EnsureCaret()
    {
        if (_textComponent == null) return;
        if (_caret != null && !_caret.IsDestroyed && _caret.Transform.Parent == _textComponent.Transform) return;
        var rt = UiObject.Create("Caret", _textComponent.Transform).RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        _caret = rt.GameObject.AddComponent<CaretGraphic>();
    }

    /// <summary>Brings the label, placeholder, scroll and caret in line with the text, caret and focus.</summary>
    private void Refresh()
    {
        _caretPosition = ClampIndex(_caretPosition);
        _anchorPosition = ClampIndex(_anchorPosition);
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
        var label = _textComponent;
        if (label == null) return;

        label.RichText = false;
        label.Wrap = false;
        label.Overflow = TextOverflow.Overflow;
        label.Alignment = IsMultiLine ? Alignment.TopLeft : Alignment.MiddleLeft;
        _display = DisplayText;
        label.Text = _display;

        Measure(label);
        PlaceLabel(label);
        DrawCaret(label);
    }

    private void Measure(Label label)
    {
        float scale = label.PixelScale;
        float pixelSize = label.PixelSize;
        var face = label.ResolvedFonts.Select(label.Bold);
        int n = _display.Length;
        if (_caretX.Length < n + 1)
        {
            int size = Math.Max(n + 1, _caretX.Length * 2);
            _caretX = new float[size];
            _caretLine = new int[size];
        }

        float x = 0f, widest = 0f;
        int line = 0;
        for (int i = 0; i < n;)
        {
            _caretX[i] = x;
            _caretLine[i] = line;
            char c = _display[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, x);
                line++;
                x = 0f;
                i++;
                continue;
            }
            int codepoint = c, length = 1;
            if (char.IsHighSurrogate(c) && i + 1 < n && char.IsLowSurrogate(_display[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, _display[i + 1]);
                length = 2;
                _caretX[i + 1] = x;
                _caretLine[i + 1] = line;
            }
            x += face.GetAdvance(codepoint, pixelSize);
            i += length;
        }
        _caretX[n] = x;
        _caretLine[n] = line;
        _textWidth = MathF.Max(widest, x);
        _lineCount = line + 1;
        _pixelScale = scale;
        _lineHeight = face.LineHeight(pixelSize);
        _lineStep = _lineHeight * label.LineSpacing;
    }

    private void PlaceLabel(Label label)
    {
        var area = TextArea;
        if (area == null) return;
        var areaSize = area.Rect.Size;
        float s = _pixelScale;
        float textWidth = _textWidth / s + _caretWidth;
        float textHeight = IsMultiLine ? ((_lineCount - 1) * _lineStep + _lineHeight) / s : areaSize.Y;

        // Keep the caret in view, and no empty room past the text's end once it shrinks.
        float caretX = _caretX[_caretPosition] / s;
        if (caretX - _scroll.X > areaSize.X - _caretWidth) _scroll.X = caretX - areaSize.X + _caretWidth;
        if (caretX < _scroll.X) _scroll.X = caretX;
        _scroll.X = Math.Clamp(_scroll.X, 0f, MathF.Max(0f, textWidth - areaSize.X));
        if (IsMultiLine)
        {
            float top = _caretLine[_caretPosition] * _lineStep / s;
            float bottom = top + _lineHeight / s;
            if (bottom - _scroll.Y > areaSize.Y) _scroll.Y = bottom - areaSize.Y;
            if (top < _scroll.Y) _scroll.Y = top;
            _scroll.Y = Math.Clamp(_scroll.Y, 0f, MathF.Max(0f, textHeight - areaSize.Y));
        }
        else
        {
            _scroll.Y = 0f;
        }

        var rt = label.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(MathF.Max(areaSize.X, textWidth), MathF.Max(areaSize.Y, textHeight));
        rt.AnchoredPosition = new Vector2(-_scroll.X, _scroll.Y);
        _builtAreaSize = areaSize;
        _builtScale = label.PixelScale;
    }

    private void DrawCaret(Label label)
    {
        var caret = _caret;
        if (caret == null) return;
        caret.Clear();
        if (!_focused || !IsActiveAndEnabled) return;
        float s = _pixelScale;
        float height = _lineHeight / s;
        float labelHeight = label.RectTransform.Rect.Height;

        if (HasSelectedText)
        {
            int start = SelectionStart, end = SelectionEnd;
            int line = _caretLine[start];
            float x0 = _caretX[start];
            // A selected line break shows as a little room past the line's end.
            float breakWidth = _lineHeight * 0.25f;
            for (int i = start; i < end; i++)
            {
                if (_display[i] != '\n') continue;
                caret.AddQuad(x0 / s, LineTop(line, labelHeight, height), (_caretX[i] + breakWidth - x0) / s, height, _selectionColor);
                line++;
                x0 = 0f;
            }
            if (_caretX[end] > x0) caret.AddQuad(x0 / s, LineTop(line, labelHeight, height), (_caretX[end] - x0) / s, height, _selectionColor);
            caret.Visible = true;
            return;
        }
        if (_readOnly) return;
        caret.AddQuad(_caretX[_caretPosition] / s, LineTop(_caretLine[_caretPosition], labelHeight, height), _caretWidth, height, _caretColor);
    }

    private float LineTop(int line, float labelHeight, float lineHeight) =>
        IsMultiLine ? line * _lineStep / _pixelScale : (labelHeight - lineHeight) * 0.5f;
}
