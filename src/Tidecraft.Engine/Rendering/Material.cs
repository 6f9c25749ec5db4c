namespace Tidecraft.Engine.Rendering;

/// <summary>
/// Shader values for the one sprite shader. A renderer shares its material until it asks for its
/// own instance (<c>renderer.Material</c>), which starts as a copy of the shared one. Values not
/// set here fall back to <see cref="ShaderGlobals"/>, then to the shader's defaults.
/// </summary>
public sealed class Material : ShaderValues
{
    public Material(string name = "Sprite") => Name = name;

    public string Name { get; set; }

    /// <summary>A copy with the same values (a per-object instance).</summary>
    public Material Clone()
    {
        var m = new Material(Name + " (Instance)");
        m.CopyFrom(this);
        return m;
    }

    /// <summary>The material every renderer uses when none is given; never modify it.</summary>
    public static readonly Material Default = new("Default");

    public override string ToString() => $"Material '{Name}'";
}
