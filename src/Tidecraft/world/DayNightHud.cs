using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.World;

/// <summary>
/// The heads-up clock: a strip of sky that scrolls under a window as the day goes by (the sun
/// crosses it by day, the moon by night), and the hour under it on a 12-hour face ("1am" for
/// 00:30, "1pm" for 12:30), written again only when the number changes.
/// </summary>
public sealed class DayNightHud : Component
{
    public static DayNightHud? instance { get; private set; }

    public GameObject? view;

    /// <summary>The strip of sky.</summary>
    public RectTransform? roller;

    /// <summary>How far the strip moves in a whole day.</summary>
    public float rollerWidth = 200f;

    /// <summary>The part of the day at which the strip sits in the middle.</summary>
    public float timeOffset;

    public Label? text;

    public int lastHour = -1;

    [NonSerialized] private float _rollerX = float.NaN;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => TextLang.LanguageChanged += relabel;

    protected override void OnDisable() => TextLang.LanguageChanged -= relabel;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void show()
    {
        if (view != null) view.SetActive(true);
    }

    public void hide()
    {
        if (view != null) view.SetActive(false);
    }

    /// <summary>The number the face shows for a part of the day: the whole hour on a 12-hour face, plus 1.</summary>
    public static int hourOf(float timeFactor) => (int)MathF.Floor((timeFactor < 0.5f ? timeFactor : timeFactor - 0.5f) * 24f) + 1;

    /// <summary>The face's text for a part of the day: "7am", "12am" (11:30), "1pm" (12:30).</summary>
    public static string textOf(float timeFactor) =>
        hourOf(timeFactor).ToString(CultureInfo.InvariantCulture) + TextLang.get(timeFactor < 0.5f ? "clock_am" : "clock_pm");

    protected override void Update()
    {
        float f = TimeSystem.getTimeFactor();
        // Moved in half-pixel steps: the strip crawls, and an unmoved one costs no layout.
        float x = MathF.Round((f - timeOffset) * rollerWidth * 2f) / 2f;
        if (roller != null && x != _rollerX)
        {
            _rollerX = x;
            roller.AnchoredPosition = new Vector2(x, roller.AnchoredPosition.Y);
        }

        int hour = hourOf(f);
        if (hour == lastHour || text == null) return;
        lastHour = hour;
        text.Text = textOf(f);
    }

    private void relabel() => lastHour = -1;

    /// <summary>The room the clock takes: the window with its pointer above, and the hour under it.</summary>
    public static readonly Vector2 Size = new(240f, 124f);

    /// <summary>Builds the clock into <paramref name="parent"/> (the heads-up layer's place for it, <see cref="Size"/>), filling it.</summary>
    public static DayNightHud Build(Transform parent, ArtLibrary? art)
    {
        var view = MenuLook.Child(parent, "DayNightClock");
        MenuLook.Stretch(view);
        var clock = view.AddComponent<DayNightHud>();
        clock.view = view;
        clock.rollerWidth = SkyArt.RollerDay;
        clock.timeOffset = 0.5f;

        var window = MenuLook.Child(view.Transform, "Window");
        MenuLook.Place(window, new Vector2(0.5f, 1f), new Vector2(SkyArt.WindowWidth, SkyArt.RollerHeight), new Vector2(0f, -12f), new Vector2(0.5f, 1f));
        var mask = MenuLook.Fill(window.Transform, "Mask", MenuLook.Pill, UiPalette.Outline);
        MenuLook.Stretch(mask.GameObject);
        mask.GameObject.AddComponent<SpriteMask>();

        var strip = MenuLook.Fill(mask.Transform, "Roller", art?.Get(SkyArt.Roller), art != null ? Engine.Mathematics.Color.White : UiPalette.SeaShallow);
        clock.roller = MenuLook.Place(strip.GameObject, new Vector2(0.5f, 0.5f), new Vector2(SkyArt.RollerWidth, SkyArt.RollerHeight));

        var frame = MenuLook.Icon(window.Transform, "Frame", art?.Get(SkyArt.RollerFrame),
            new Vector2(SkyArt.WindowWidth + 12, SkyArt.RollerHeight + 20), new Vector2(0.5f, 0.5f), new Vector2(0f, 4f));
        if (frame != null) frame.PreserveAspect = false;

        clock.text = MenuLook.ShadowText(view.Transform, "Hour", "", 30f, UiPalette.Foam);
        MenuLook.Place(clock.text.Transform.Parent!.GameObject, new Vector2(0.5f, 1f), new Vector2(220f, 40f), new Vector2(0f, -80f), new Vector2(0.5f, 1f));
        return clock;
    }
}
