using Tidecraft.Art;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.World;

namespace Tidecraft.Startup.Harbour;

/// <summary>
/// Asks for a harbour picture the first time its object shows and puts it on the renderer when it
/// comes; its night picture (what glows) goes on as the light texture.
/// </summary>
public sealed class HarbourPicture : Component
{
    [NonSerialized] public ArtLibrary? art;
    public string picture = "";
    public string? light;
    [NonSerialized] public SpriteRenderer? target;

    [NonSerialized] private bool _asked;

    protected override void OnEnable()
    {
        if (_asked || art == null || target == null) return;
        _asked = true;
        Sprite? now = art.Request(picture, arrived);
        if (now != null) arrived(now);
        if (light != null)
        {
            Sprite? lit = art.Request(light, arrivedLight);
            if (lit != null) arrivedLight(lit);
        }
    }

    private void arrived(Sprite? sprite)
    {
        if (target != null && sprite != null) target.Sprite = sprite;
    }

    private void arrivedLight(Sprite? sprite)
    {
        if (target != null && sprite != null) target.Material.SetTexture(ShaderProperty.LightTex, sprite.Texture);
    }
}
