using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.UI;

/// <summary>
/// A choice of one of several <see cref="Options"/>: the caption shows the current one; a click
/// opens a list made from <see cref="Template"/>, with a row per option, over everything else on
/// the screen. Clicking a row picks it (<see cref="OnValueChanged"/>); pressing anywhere off the
/// list or the "Cancel" input (Escape) closes it unchanged.
/// </summary>
/// <remarks>
/// <para>
/// The template is an inactive child laid out where the list should appear (usually under the
/// dropdown). It holds a <see cref="DropdownItem"/> whose parent is the list's content; the rows
/// are copies of that item stacked downwards, and the content grows to hold them. The list
/// shrinks when the rows need less room than its viewport, opens upwards when there is no room
/// below, and scrolls to the current choice when it has a <see cref="ScrollRect"/>.
/// </para>
/// <para>
/// The open list lives on a canvas of its own with <see cref="OverlaySortingOrder"/>, under a
/// see-through blocker that covers the screen, so no other canvas or mask can hide it.
/// </para>
/// </remarks>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The sorting order of the open list's canvas: above every canvas of the game.</summary>
    public const int OverlaySortingOrder = 30000;

    private const float FadeSeconds = 0.15f;

    private RectTransform? _template;
    private Label? _captionText;
    private Image? _captionImage;
    private readonly List<DropdownOption> _options = new();
    private int _value;

    [NonSerialized] private GameObject? _overlay;
    [NonSerialized] private CanvasGroup? _listGroup;
    [NonSerialized] private float _fadeElapsed;

    /// <summary>Called with the new index whenever the choice changes.</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The inactive list the open list is copied from.</summary>
    public RectTransform? Template
    {
        get => _template;
        set => _template = value;
    }

    /// <summary>Shows the current option's text.</summary>
    public Label? CaptionText
    {
        get => _captionText;
        set
        {
            _captionText = value;
            RefreshShownValue();
        }
    }

    /// <summary>Shows the current option's picture; hidden when it has none.</summary>
    public Image? CaptionImage
    {
        get => _captionImage;
        set
        {
            _captionImage = value;
            RefreshShownValue();
        }
    }

    public IReadOnlyList<DropdownOption> Options => _options;

    /// <summary>The index of the current option (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _overlay != null;

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        foreach (var option in options) _options.Add(option ?? throw new ArgumentException("An option is null.", nameof(options)));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var text in texts) _options.Add(new DropdownOption(text ?? ""));
        RefreshShownValue();
    }

    /// <summary>Removes every option; the value goes back to 0 without calling the listeners.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Picks an option without calling the listeners (restoring saved settings).</summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Shows the current option in the caption; call after changing an option's text or picture elsewhere.</summary>
    public void RefreshShownValue()
    {
        var option = _value < _options.Count ? _options[_value] : null;
        if (_captionText != null) _captionText.Text = option?.Text ?? "";
        if (_captionImage != null)
        {
            _captionImage.Sprite = option?.Image;
            _captionImage.Enabled = option?.Image != null;
        }
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        Show();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable()) return;
        var scene = GameObject.Scene;
        var canvas = Transform.Root.GameObject.GetComponent<Canvas>();
        if (_template == null || scene == null || canvas == null)
        {
            Log.Warning($"Dropdown '{Name}' cannot open: it needs a template and a canvas above it.");
            return;
        }

        var overlay = new GameObject($"{Name} List", static o => new RectTransform(o));
        var overlayCanvas = overlay.AddComponent<Canvas>();
        overlayCanvas.SortingOrder = OverlaySortingOrder;
        overlayCanvas.ReferenceResolution = canvas.ReferenceResolution;
        overlayCanvas.MatchWidthOrHeight = canvas.MatchWidthOrHeight;
        overlayCanvas.Fonts = canvas.Fonts;
        overlayCanvas.SpriteLookup = canvas.SpriteLookup;
        scene.Add(overlay);
        _overlay = overlay;

        var blocker = UiObject.Create("Blocker", overlay.Transform);
        Stretch(blocker.RectTransform());
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().Owner = this;

        var list = GameObject.Instantiate(_template.GameObject, overlay.Transform);
        list.SetActive(true);
        var listRect = list.RectTransform();
        PlaceOver(listRect, _template, overlay.RectTransform());

        var item = list.GetComponentInChildren<DropdownItem>(includeInactive: true);
        if (item == null || item.Transform.Parent is not RectTransform content)
        {
            Log.Warning($"Dropdown '{Name}' cannot open: its template has no item inside a content rect.");
            Hide();
            return;
        }
        FillRows(item, content, listRect, list.GetComponentInChildren<ScrollRect>());
        KeepOnScreen(listRect, overlayCanvas.ScaleFactor);

        var group = list.GetComponent<CanvasGroup>();
        _listGroup = group != null ? group : list.AddComponent<CanvasGroup>();
        _listGroup.Alpha = 0f;
        _fadeElapsed = 0f;
    }

    /// <summary>Closes the list, leaving the value as it is.</summary>
    public void Hide()
    {
        if (_overlay == null) return;
        var overlay = _overlay;
        _overlay = null;
        _listGroup = null;
        overlay.SetActive(false);
        GameObject.Destroy(overlay);
    }

    /// <summary>A row was clicked.</summary>
    internal void Choose(int index)
    {
        if (!IsExpanded) return;
        Hide();
        Set(index, notify: true);
        Select();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (_overlay == null) return;
        if (!IsInteractable() || InputMap.For(Loop).GetButtonDown(InputMap.Cancel))
        {
            Hide();
            return;
        }
        if (_listGroup == null || _fadeElapsed >= FadeSeconds) return;
        _fadeElapsed += Time.UnscaledDeltaTime;
        _listGroup.Alpha = Ease.OutQuad(Math.Clamp(_fadeElapsed / FadeSeconds, 0f, 1f));
    }

    private void Set(int value, bool notify)
    {
        int v = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (notify && changed) OnValueChanged.Invoke(v);
    }

    private void FillRows(DropdownItem item, RectTransform content, RectTransform listRect, ScrollRect? scroll)
    {
        var itemRect = item.GameObject.RectTransform();
        float rowHeight = itemRect.Rect.Height;
        var first = itemRect.AnchoredPosition;
        float padding = content.Rect.Height - rowHeight;
        float firstTop = content.Rect.YMax - content.InverseTransformPoint(itemRect.TransformPoint(new Vector2(0f, itemRect.Rect.YMax))).Y;

        item.GameObject.SetActive(false);
        for (int i = 0; i < _options.Count; i++)
        {
            var row = GameObject.Instantiate(item.GameObject, content);
            row.Name = $"Item {i}";
            row.GetComponent<DropdownItem>()!.Bind(this, i, _options[i], i == _value);
            row.RectTransform().AnchoredPosition = first - new Vector2(0f, rowHeight * i);
            row.SetActive(true);
        }
        content.SetSizeWithCurrentAnchors(RectAxis.Vertical, padding + rowHeight * _options.Count);

        if (content.Parent is not RectTransform viewport) return;
        float spare = viewport.Rect.Height - content.Rect.Height;
        if (spare > 0f)
        {
            listRect.SetSizeWithCurrentAnchors(RectAxis.Vertical, listRect.Rect.Height - spare);
            return;
        }
        if (scroll == null) return;
        // Centre the current choice in the view as far as the ends allow.
        float hidden = -spare;
        float offset = Math.Clamp(firstTop + _value * rowHeight - (viewport.Rect.Height - rowHeight) * 0.5f, 0f, hidden);
        scroll.VerticalNormalizedPosition = 1f - offset / hidden;
    }

    private static void PlaceOver(RectTransform list, RectTransform template, RectTransform overlay)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        template.GetWorldCorners(corners);
        var min = overlay.InverseTransformPoint(corners[0]);
        var max = overlay.InverseTransformPoint(corners[2]);
        var pivot = template.Pivot;
        list.AnchorMin = list.AnchorMax = Vector2.Zero;
        list.Pivot = pivot;
        list.SizeDelta = max - min;
        list.AnchoredPosition = min + (max - min) * pivot;
    }

    /// <summary>Opens the list on the other side of the dropdown when that side fits the screen better.</summary>
    private void KeepOnScreen(RectTransform list, float scale)
    {
        float screenHeight = Loop.Rendering.ScreenHeight;
        var listWorld = list.WorldRect;
        float overflow = Overflow(listWorld.YMin, listWorld.YMax, screenHeight);
        if (overflow <= 0f) return;
        float centre = GameObject.RectTransform().WorldRect.Center.Y;
        float mirroredMin = 2f * centre - listWorld.YMax;
        if (Overflow(mirroredMin, mirroredMin + listWorld.Height, screenHeight) >= overflow) return;
        list.AnchoredPosition += new Vector2(0f, (mirroredMin - listWorld.YMin) / scale);
    }

    private static float Overflow(float bottom, float top, float screenHeight) => MathF.Max(0f, -bottom) + MathF.Max(0f, top - screenHeight);

    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
