/*
 * Checks how a shader value is resolved from a material, the globals and the defaults, and how a
 * sprite renderer moves from a shared material to an instance of its own. The first two tests need
 * no scene: they fill a Material and a ShaderGlobals and ask MaterialValues for the result. The
 * last one follows a single renderer in a WorldScene, and there the order of steps matters,
 * because reading Material is itself what creates the instance.
 */
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.World;

namespace Tidecraft.Engine.Tests.World;

public class MaterialTests
{
    [Theory]
    [InlineData(true, true, 0.25f)]
    [InlineData(true, false, 0.25f)]
    [InlineData(false, true, 0.75f)]
    [InlineData(false, false, 0f)]
    public void Own_value_wins_over_the_global_one_which_wins_over_the_default(bool own, bool global, float expected)
    {
        var material = new Material();
        var globals = new ShaderGlobals();
        // The three sources give three different numbers, 0.25, 0.75 and 0, so the result shows
        // which one answered.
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

        Assert.Same(texture, MaterialValues.Resolve(material, globals, ShaderProperty.LightTex).Texture);
        Assert.Equal(Color.Red, MaterialValues.ResolveColor(material, globals, ShaderProperty.OverColor));
        Assert.Equal(0f, MaterialValues.ResolveFloat(material, globals, ShaderProperty.Grey));
        Assert.Equal(Color.White, MaterialValues.ResolveColor(material, globals, ShaderProperty.LightColor));
        // The fallback depends on the property: white for LightColor, but a dark blue here, so one
        // default per value type would not pass.
        Assert.Equal(Color.FromHex("#1F2D3D"), MaterialValues.ResolveColor(material, globals, ShaderProperty.BorderColor));
        Assert.Null(MaterialValues.Resolve(material, globals, ShaderProperty.Tex).Texture);
    }

    [Fact]
    public void A_renderer_gets_its_own_instance_on_first_use_and_clones_get_their_own()
    {
        var world = new WorldScene();
        var shared = new Material("Shared");
        var renderer = world.AddSprite("fish", WorldScene.Solid("fish"), configure: r => r.SharedMaterial = shared);
        Assert.Same(shared, renderer.DrawMaterial);
        Assert.False(renderer.HasMaterialInstance);

        // HasMaterialInstance and DrawMaterial have to be checked before this read, since it makes
        // the instance and switches DrawMaterial over to it.
        var own = renderer.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, renderer.Material);
        Assert.Same(own, renderer.DrawMaterial);
        own.SetFloat(ShaderProperty.Grey, 1f);
        Assert.False(shared.IsSet(ShaderProperty.Grey));

        // A copy draws with the template's values until it asks for its own instance.
        var copy = GameObject.Instantiate(renderer);
        Assert.Same(own, copy.DrawMaterial);
        // Reading copy.Material splits the copy from the template before the write lands, which is
        // why own still holds 1 below.
        copy.Material.SetFloat(ShaderProperty.Grey, 0.5f);
        Assert.NotSame(own, copy.Material);
        Assert.Equal(1f, own.GetFloat(ShaderProperty.Grey));
        Assert.Equal(0.5f, copy.DrawMaterial.GetFloat(ShaderProperty.Grey));

        // A new shared material replaces the instance; null means the default.
        renderer.SharedMaterial = null;
        Assert.Same(Material.Default, renderer.DrawMaterial);
        Assert.False(renderer.HasMaterialInstance);
    }
}
