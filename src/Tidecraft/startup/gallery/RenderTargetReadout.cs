using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.UI;

namespace Tidecraft.Startup.Gallery;

/// <summary>Shows that the render target comes back to the CPU: the read-back count and the colour of its centre pixel.</summary>
public sealed class RenderTargetReadout : Component
{
    public RenderTexture? target;
    public Label? label;

    [NonSerialized] private int _shownCount = -1;
    [NonSerialized] private float _nextUpdate;

    protected override void Update()
    {
        if (target == null || label == null || target.ReadBackCount == _shownCount || Time.UnscaledTime < _nextUpdate) return;
        _nextUpdate = Time.UnscaledTime + 0.5f;
        _shownCount = target.ReadBackCount;
        var centre = target.Texture.GetPixel(target.Width / 2, target.Height / 2);
        label.Text = $"read back {_shownCount}×  centre <color={centre.ToHex()}>■</color> {centre.ToHex()}";
    }
}
