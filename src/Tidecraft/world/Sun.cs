using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.World;

/// <summary>
/// The light the world is lit by: the day's colours at the hour of the clock, into the shader
/// value "_LightColor" (plain white in mode 1, the boat editor's light). The sky behind the world,
/// the main camera's background, is that light on the water's colour, or on the rain's while it rains.
/// </summary>
public sealed class Sun : Component
{
    public static Sun? instance { get; private set; }

    public DayGradient colors = WeatherSettings.Default.colors;

    public Color waterColor = WeatherSettings.Default.waterColor;

    public Color rainColor = WeatherSettings.Default.rainColor;

    /// <summary>0: the colours follow the hour; any other value: plain white light.</summary>
    public int mode;

    [NonSerialized] private Color _lightShown = Color.Clear;

    public static void setMode(int i)
    {
        if (instance != null) instance.mode = i;
    }

    /// <summary>The light now: the day's colour at the hour, or white outside mode 0.</summary>
    public Color light => mode == 0 ? colors.evaluate(TimeSystem.getTimeFactor()).WithAlpha(1f) : Color.White;

    /// <summary>The sky now: the light on the water, or on the rain while it rains.</summary>
    public Color sky
    {
        get
        {
            Color tint = RainManager.isRaining() ? rainColor : waterColor;
            Color l = light;
            return new Color(l.R * tint.R, l.G * tint.G, l.B * tint.B, 1f);
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // After every step of the frame, so the light and the sky show this frame's hour and rain.
    protected override void LateUpdate()
    {
        Color l = light;
        if (l != _lightShown)
        {
            // Written only when it changed, so the renderer resolves its materials again only then.
            _lightShown = l;
            Loop.Rendering.Globals.SetColor(ShaderProperty.LightColor, l);
        }

        var camera = Engine.World.Camera.MainOf(Loop);
        if (camera != null) camera.BackgroundColor = sky;
    }
}
