using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Rendering;

/// <summary>
/// The value the sprite shader uses for a property: the material's own when set, else the loop's
/// global one when set, else the shader's default. The backend resolves uniforms through this.
/// </summary>
public static class MaterialValues
{
    /// <summary>The outline colour of the art direction (#1F2D3D).</summary>
    public static readonly Color DefaultBorderColor = new(0x1F / 255f, 0x2D / 255f, 0x3D / 255f);

    public static ShaderValue Resolve(Material material, ShaderGlobals globals, ShaderProperty property)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(globals);
        if (material.IsSet(property)) return Read(material, property);
        if (globals.IsSet(property)) return Read(globals, property);
        return DefaultOf(property);
    }

    public static float ResolveFloat(Material material, ShaderGlobals globals, ShaderProperty property) =>
        Resolve(material, globals, property).Float;

    public static Color ResolveColor(Material material, ShaderGlobals globals, ShaderProperty property) =>
        Resolve(material, globals, property).Color;

    /// <summary>What the shader uses when neither the material nor the globals set a value.</summary>
    public static ShaderValue DefaultOf(ShaderProperty property) => property switch
    {
        // White light leaves pictures as drawn until the world's clock says otherwise.
        ShaderProperty.LightColor => new ShaderValue(0f, Color.White, null),
        ShaderProperty.BorderColor => new ShaderValue(0f, DefaultBorderColor, null),
        _ => new ShaderValue(0f, Color.Clear, null),
    };

    private static ShaderValue Read(ShaderValues values, ShaderProperty property) =>
        new(values.GetFloat(property), values.GetColor(property), values.GetTexture(property));
}
