using System.Globalization;
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;

namespace Tidecraft.Startup.Gallery;

/// <summary>
/// Tells a test driving the real window where to point: once the layout has settled it logs the
/// window positions of the button and the list, then logs where the list has scrolled to.
/// </summary>
public sealed class GalleryProbe : Component
{
    public Button? button;
    public ScrollRect? list;

    [NonSerialized] private int _frames;
    [NonSerialized] private float _lastLogged = -1f;

    protected override void Update()
    {
        if (++_frames == 5 && button != null && list != null)
        {
            var b = Centre(button.GameObject.RectTransform());
            var l = Centre(list.GameObject.RectTransform());
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"gallery: ready button={b.X:0},{b.Y:0} list={l.X:0},{l.Y:0}"));
        }
        if (list != null && _frames > 5 && !list.IsDragging && list.Velocity.LengthSquared() < 1f)
        {
            float at = MathF.Round(list.VerticalNormalizedPosition, 2);
            if (at != _lastLogged)
            {
                if (_lastLogged >= 0f) Log.Info(string.Create(CultureInfo.InvariantCulture, $"gallery: list at {at:0.00}"));
                _lastLogged = at;
            }
        }
    }

    private static Vector2 Centre(RectTransform rt)
    {
        var r = rt.Rect;
        return rt.LocalToWindow(r.Center);
    }
}
