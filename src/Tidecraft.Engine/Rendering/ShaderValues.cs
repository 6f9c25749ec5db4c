using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Rendering;

/// <summary>A set of shader values by name; each one may be unset (then the global value or the default applies).</summary>
public class ShaderValues
{
    private readonly float[] _floats = new float[ShaderProperties.Count];
    private readonly Color[] _colors = new Color[ShaderProperties.Count];
    private readonly Texture2D?[] _textures = new Texture2D?[ShaderProperties.Count];
    private int _setMask;

    /// <summary>Bumped on every change, so a backend can tell when to resend uniforms.</summary>
    public int Version { get; private set; }

    /// <summary>True for values many objects share by default; every write to them throws.</summary>
    public bool IsReadOnly { get; private protected set; }

    public bool IsSet(ShaderProperty p) => (_setMask & (1 << (int)p)) != 0;

    public void SetFloat(ShaderProperty p, float value) { ThrowIfReadOnly(); _floats[(int)p] = value; Mark(p); }

    public void SetColor(ShaderProperty p, Color value) { ThrowIfReadOnly(); _colors[(int)p] = value; Mark(p); }

    public void SetTexture(ShaderProperty p, Texture2D? value) { ThrowIfReadOnly(); _textures[(int)p] = value; Mark(p); }

    public void Clear(ShaderProperty p) { ThrowIfReadOnly(); _setMask &= ~(1 << (int)p); Version++; }

    public float GetFloat(ShaderProperty p) => _floats[(int)p];

    public Color GetColor(ShaderProperty p) => _colors[(int)p];

    public Texture2D? GetTexture(ShaderProperty p) => _textures[(int)p];

    // By name, as the game writes them. Unknown names are logged once and ignored.
    public void SetFloat(string name, float value) { if (Resolve(name, out var p)) SetFloat(p, value); }

    public void SetColor(string name, Color value) { if (Resolve(name, out var p)) SetColor(p, value); }

    public void SetTexture(string name, Texture2D? value) { if (Resolve(name, out var p)) SetTexture(p, value); }

    public float GetFloat(string name) => Resolve(name, out var p) ? GetFloat(p) : 0f;

    public Color GetColor(string name) => Resolve(name, out var p) ? GetColor(p) : Color.Clear;

    public bool HasProperty(string name) => ShaderProperties.TryParse(name, out _);

    protected void CopyFrom(ShaderValues other)
    {
        ThrowIfReadOnly();
        Array.Copy(other._floats, _floats, _floats.Length);
        Array.Copy(other._colors, _colors, _colors.Length);
        Array.Copy(other._textures, _textures, _textures.Length);
        _setMask = other._setMask;
        Version++;
    }

    private protected void ThrowIfReadOnly()
    {
        // A write here would silently change everything drawn with the shared values.
        if (IsReadOnly) throw new InvalidOperationException($"{this} is shared and read-only; change a copy (a renderer's own Material) instead.");
    }

    private void Mark(ShaderProperty p)
    {
        _setMask |= 1 << (int)p;
        Version++;
    }

    private static readonly HashSet<string> ReportedUnknown = new();

    private static bool Resolve(string name, out ShaderProperty p)
    {
        if (ShaderProperties.TryParse(name, out p)) return true;
        lock (ReportedUnknown)
            if (ReportedUnknown.Add(name)) Platform.Log.Warning($"Unknown shader value '{name}'");
        return false;
    }
}
