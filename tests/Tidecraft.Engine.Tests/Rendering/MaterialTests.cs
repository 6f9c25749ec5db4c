/*
 * Checks how a material value is resolved and that the shared default materials cannot be changed.
 * MaterialValues looks at the material's own value first, then at the globals, and last at the
 * shader default. The write tests pair each name in one table of mutations with both default
 * materials. They compare a text snapshot from Describe before and after, once writing to the
 * default itself and once to its clone.
 */
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData(true, true, 0.25f)]
    [InlineData(true, false, 0.25f)]
    [InlineData(false, true, 0.75f)]
    [InlineData(false, false, 0f)]
    public void Own_value_wins_over_the_global_one_which_wins_over_the_default(bool own, bool global, float expected)
    {
        // With both set, the material's 0.25 hides the global 0.75; with neither set, the result
        // is the default of 0.
        var material = new Material();
        var globals = new ShaderGlobals();
        if (own) material.SetFloat(ShaderProperty.Night, 0.25f);
        if (global) globals.SetFloat(ShaderProperty.Night, 0.75f);
        Assert.Equal(expected, MaterialValues.ResolveFloat(material, globals, ShaderProperty.Night));
    }

    [Fact]
    public void Unset_values_fall_back_to_the_shader_defaults()
    {
        var material = new Material();
        var globals = new ShaderGlobals();
        var texture = new Texture2D("lit", 1, 1);
        globals.SetTexture(ShaderProperty.LightTex, texture);
        material.SetColor(ShaderProperty.OverColor, Color.Red);
        // Cleared again: the global value no longer exists.
        globals.SetFloat(ShaderProperty.Grey, 1f);
        globals.Clear(ShaderProperty.Grey);

        // LightTex is set only in the globals and OverColor only on the material, so each proves
        // one source; the asserts after them reach the shader defaults.
        Assert.Same(texture, MaterialValues.Resolve(material, globals, ShaderProperty.LightTex).Texture);
        Assert.Equal(Color.Red, MaterialValues.ResolveColor(material, globals, ShaderProperty.OverColor));
        Assert.Equal(0f, MaterialValues.ResolveFloat(material, globals, ShaderProperty.Grey));
        Assert.Equal(Color.White, MaterialValues.ResolveColor(material, globals, ShaderProperty.LightColor));
        Assert.Equal(Color.FromHex("#1F2D3D"), MaterialValues.ResolveColor(material, globals, ShaderProperty.BorderColor));
        Assert.Null(MaterialValues.Resolve(material, globals, ShaderProperty.Tex).Texture);
    }

    /// <summary>
    /// The theories pass only the key and look the delegate up here, so a new entry is run by both
    /// of them without further changes.
    /// </summary>
    private static readonly Dictionary<string, Action<Material>> Writes = new()
    {
        ["float"] = m => m.SetFloat(ShaderProperty.Grey, 1f),
        ["float by name"] = m => m.SetFloat("_Night", 1f),
        ["colour"] = m => m.SetColor(ShaderProperty.OverColor, Color.Red),
        ["texture"] = m => m.SetTexture(ShaderProperty.Tex, new Texture2D("swap", 1, 1)),
        ["clear"] = m => m.Clear(ShaderProperty.Shadeless),
        ["name"] = m => m.Name = "Renamed",
    };

    public static TheoryData<bool, string> DefaultWrites()
    {
        // Two materials times six writes give twelve rows.
        var data = new TheoryData<bool, string>();
        foreach (bool forInterface in new[] { false, true })
            foreach (string write in Writes.Keys) data.Add(forInterface, write);
        return data;
    }

    [Theory]
    [MemberData(nameof(DefaultWrites))]
    public void The_shared_default_materials_refuse_every_write(bool forInterface, string write)
    {
        var material = forInterface ? Graphic.DefaultMaterial : Material.Default;
        string before = Describe(material);

        Assert.True(material.IsReadOnly);
        Assert.Throws<InvalidOperationException>(() => Writes[write](material));
        Assert.Equal(before, Describe(material));
    }

    [Theory]
    [MemberData(nameof(DefaultWrites))]
    public void A_copy_of_a_default_material_takes_every_write_and_leaves_the_default_alone(bool forInterface, string write)
    {
        var material = forInterface ? Graphic.DefaultMaterial : Material.Default;
        string before = Describe(material);
        var copy = material.Clone();
        int version = copy.Version;

        Writes[write](copy);

        Assert.False(copy.IsReadOnly);
        // The rename row passes by its name, whether or not it raises Version; the other five
        // writes, Clear included, must raise it.
        Assert.True(copy.Version > version || copy.Name == "Renamed");
        Assert.Equal(before, Describe(material));
    }

    /// <summary>
    /// Walks all shader properties and keeps "unset" apart from a value that happens to equal the
    /// default. Textures are compared by name only.
    /// </summary>
    private static string Describe(Material m) =>
        m.Name + ": " + string.Join(", ", Enum.GetValues<ShaderProperty>().Select(p =>
            m.IsSet(p) ? $"{p}={m.GetFloat(p)}/{m.GetColor(p)}/{m.GetTexture(p)?.Name}" : $"{p} unset"));
}
