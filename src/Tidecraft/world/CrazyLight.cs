using Tidecraft.Engine.Core;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.World;

namespace Tidecraft.World;

/// <summary>
/// A light that flickers at night: with s = intensity × sin(game time × speed), its picture
/// glows unlit by max(s, 0) ("_Shadeless") and its light picture shows at its starting opacity
/// times s held to [0, 1]. By day both are off.
/// </summary>
public sealed class CrazyLight : Component
{
    public float speed = 1f;
    public float intensity = 1f;

    /// <summary>The halo around the light.</summary>
    public Renderer? light;

    public float startLightAlpha = 1f;

    [NonSerialized] private Renderer? _picture;

    protected override void Awake()
    {
        _picture = GetComponent<Renderer>();
        if (light != null) startLightAlpha = light.Alpha;
    }

    protected override void Update()
    {
        float s = TimeSystem.isNight() ? intensity * MathF.Sin(Time.Time * speed) : 0f;
        if (_picture != null) _picture.Material.SetFloat(ShaderProperty.Shadeless, MathF.Max(s, 0f));
        if (light != null) light.Alpha = startLightAlpha * Math.Clamp(s, 0f, 1f);
    }
}
