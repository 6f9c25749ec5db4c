/*
 * Checks when a sprite renderer draws with a shared material and when with its own copy.
 * SharedMaterial sets the common one, the first read of Material makes a private instance, and
 * DrawMaterial tells which of them is in use. Writes go through Material, so the tests also look
 * at the source material to see that it stayed untouched.
 */
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.Tests.World;

public class RendererMaterialTests
{
    [Fact]
    public void A_renderer_gets_its_own_instance_on_first_use_and_clones_get_their_own()
    {
        var world = new WorldScene();
        var shared = new Material("Shared");
        var renderer = world.AddSprite("fish", WorldScene.Solid("fish"), configure: r => r.SharedMaterial = shared);
        Assert.Same(shared, renderer.DrawMaterial);
        Assert.False(renderer.HasMaterialInstance);

        var own = renderer.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, renderer.Material);
        Assert.Same(own, renderer.DrawMaterial);
        own.SetFloat(ShaderProperty.Grey, 1f);
        Assert.False(shared.IsSet(ShaderProperty.Grey));

        // A copy draws with the template's values until it asks for its own instance.
        var copy = GameObject.Instantiate(renderer);
        // Until the next line both renderers draw with one object, so a write through own here
        // would show on both.
        Assert.Same(own, copy.DrawMaterial);
        copy.Material.SetFloat(ShaderProperty.Grey, 0.5f);
        Assert.NotSame(own, copy.Material);
        Assert.Equal(1f, own.GetFloat(ShaderProperty.Grey));
        Assert.Equal(0.5f, copy.DrawMaterial.GetFloat(ShaderProperty.Grey));

        // A new shared material replaces the instance; null means the default.
        renderer.SharedMaterial = null;
        Assert.Same(Material.Default, renderer.DrawMaterial);
        Assert.False(renderer.HasMaterialInstance);
    }

    [Fact]
    public void A_renderer_without_a_shared_material_gets_a_writable_copy_of_the_default()
    {
        var world = new WorldScene();
        var renderer = world.AddSprite("fish", WorldScene.Solid("fish"));
        Assert.Same(Material.Default, renderer.DrawMaterial);

        // With no shared material the instance is made from Material.Default. That object serves
        // other renderers too, so the value must land in the copy and leave the default unset.
        renderer.Material.SetFloat(ShaderProperty.Grey, 1f);

        Assert.Equal(1f, renderer.DrawMaterial.GetFloat(ShaderProperty.Grey));
        Assert.False(Material.Default.IsSet(ShaderProperty.Grey));
    }
}
