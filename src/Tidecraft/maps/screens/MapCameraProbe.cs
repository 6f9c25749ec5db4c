using System.Globalization;
using Tidecraft.Camera;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Maps.Screens;

/// <summary>
/// Tells a test driving the real window where the camera stands on the map shown: once the map
/// has settled after showing, and again each time a pan or a zoom has come to rest
/// ("maps: camera 1.25,-3.50 size 5.00 on CentralSea ship=640,360 boss=700,600": the window
/// positions of the ship once it is drawn and of the boss's spot, where a press reaches it).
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
        Log.Info(string.Format(CultureInfo.InvariantCulture, "maps: camera {0:0.00},{1:0.00} size {2:0.00} on {3}{4}{5}", at.X, at.Y, size, maps.map.name, shipAt(camera, maps.map), bossAt(camera, maps.map)));
    }

    // Where the player's ship shows in the window, once its bake has given it a picture.
    private static string shipAt(MainCamera camera, Map map)
    {
        if (map.ship == null) return "";
        var renderer = map.ship.GameObject.GetComponentInChildren<Tidecraft.Engine.World.SpriteRenderer>();
        if (renderer == null || !renderer.HasContent) return "";
        var centre = renderer.Bounds.Center;
        var p = camera.view.WorldToScreenPoint(new System.Numerics.Vector2(centre.X, centre.Y));
        return string.Format(CultureInfo.InvariantCulture, " ship={0:0},{1:0}", p.X, p.Y);
    }

    private static string bossAt(MainCamera camera, Map map)
    {
        var boss = map.GameObject.GetComponentInChildren<Boss>();
        var click = boss != null ? boss.GameObject.GetComponentInChildren<Tidecraft.Engine.World.BoxCollider2D>() : null;
        if (click == null) return "";
        var p = camera.view.WorldToScreenPoint(new System.Numerics.Vector2(click.Transform.Position.X, click.Transform.Position.Y));
        return string.Format(CultureInfo.InvariantCulture, " boss={0:0},{1:0}", p.X, p.Y);
    }
}
