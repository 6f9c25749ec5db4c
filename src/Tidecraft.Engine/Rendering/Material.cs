namespace Tidecraft.Engine.Rendering;

/// <summary>
/// Shader values for the one sprite shader. A renderer shares its material until it asks for its
/// own instance (<c>renderer.Material</c>), which starts as a copy of the shared one. Values not
/// set here fall back to <see cref="ShaderGlobals"/>, then to the shader's defaults.
/// </summary>
public sealed class Material : ShaderValues
{
    private string _name;

    public Material(string name = "Sprite") => _name = name;

    public string Name
    {
        get => _name;
        set
        {
            ThrowIfReadOnly();
            _name = value;
        }
    }

    /// <summary>A copy with the same values (a per-object instance); a copy of a read-only material can be changed.</summary>
    public Material Clone()
    {
        var m = new Material(Name + " (Instance)");
        m.CopyFrom(this);
        return m;
    }

    /// <summary>The material every renderer uses when none is given; read-only.</summary>
    public static readonly Material Default = new Material("Default").AsReadOnly();

    /// <summary>Fixes the values as they are now, for a material many objects share by default.</summary>
    internal Material AsReadOnly()
    {
        IsReadOnly = true;
        return this;
    }

    public override string ToString() => $"Material '{Name}'";
}
