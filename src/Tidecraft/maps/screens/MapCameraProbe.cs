using System.Globalization;
using Tidecraft.Camera;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Maps.Screens;

/// <summary>
/// Tells a test driving the real window where the camera stands on the map shown: once the map
/// has settled after showing, and again each time a pan or a zoom has come to rest
/// ("maps: camera 1.25,-3.50 size 5.00 on CentralSea").
/// </summary>
public sealed class MapCameraProbe : Component
{
    public const int FramesToSettle = 10;

    [NonSerialized] private System.Numerics.Vector3 _last;
    [NonSerialized] private float _lastSize;
    [NonSerialized] private int _still;
    [NonSerialized] private bool _told;

    protected override void OnEnable()
    {
        _still = 0;
        _told = false;
    }

    protected override void Update()
    {
        var camera = MainCamera.get();
        var maps = Maps.instance;
        if (camera == null || maps == null || maps.map == null || !maps.map.start) return;
        var at = camera.Transform.Position;
        float size = MainCamera.getSize();
        if (at != _last || size != _lastSize)
        {
            _last = at;
            _lastSize = size;
            _still = 0;
            _told = false;
            return;
        }
        if (_told || ++_still < FramesToSettle) return;
        _told = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "maps: camera {0:0.00},{1:0.00} size {2:0.00} on {3}", at.X, at.Y, size, maps.map.name));
    }
}
