using System.Numerics;
using Tidecraft.Boat.Ships;
using Tidecraft.Camera;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Startup.Harbour;

/// <summary>
/// Shows the harbour while the main menu's boat scene shows and hides it on every other screen,
/// and keeps the end of its pier beside the player's ship on the water: when the ship changes
/// (another ship bought, its pictures arrived) the harbour moves with it, and so do its stages'
/// camera boxes, which the landscape then applies again.
/// </summary>
public sealed class HarbourBerth : Component
{
    /// <summary>Room between the pier's end and the ship's side, in world units.</summary>
    public const float Gap = 0f;

    /// <summary>How far up the ship's box its water line lies, as a fraction of its height.</summary>
    public const float WaterLine = 0.2f;

    /// <summary>How far the ship's box must move before the harbour follows: more than its rocking.</summary>
    public const float Settle = 0.3f;

    [NonSerialized] public Landscape? harbour;
    [NonSerialized] public GameObject? screen;

    /// <summary>Each stage's camera box as content gives it, from the pier's end.</summary>
    [NonSerialized] public Rect[] stageLimits = [];

    [NonSerialized] private Vector2? _at;
    [NonSerialized] private Ship? _ship;
    [NonSerialized] private Vector3 _view;

    protected override void Update()
    {
        if (harbour == null) return;
        bool shown = screen != null && screen.ActiveInHierarchy;
        bool appeared = shown && !harbour.GameObject.ActiveSelf;
        if (harbour.GameObject.ActiveSelf != shown) harbour.GameObject.SetActive(shown);
        if (!shown) return;
        // The ship is measured again only when the view may have moved to it: a new ship, its
        // pictures come, the menu shown again (each frames the camera anew); measuring walks its renderers.
        var ship = Ships.get();
        var camera = MainCamera.get();
        Vector3 view = camera != null ? camera.Transform.Position : Vector3.Zero;
        if (!appeared && ReferenceEquals(ship, _ship) && view == _view) return;
        _ship = ship;
        _view = view;
        Vector2 at = berth(ship);
        // The ship rocks on its mooring; the pier stays put unless another ship lies there.
        if (_at is { } now && Vector2.Distance(now, at) < Settle) return;
        _at = at;
        harbour.Transform.Position = new Vector3(at, 0f);
        for (int s = 0; s < harbour.piers.Length && s < stageLimits.Length; s++)
        {
            Rect box = stageLimits[s];
            harbour.piers[s].limits = new Rect(box.X + at.X, box.Y + at.Y, box.Width, box.Height);
        }
        harbour.lastRank = -1;
    }

    /// <summary>Where the pier's end goes: left of the ship at its water line, or the origin without a ship.</summary>
    private static Vector2 berth(Ship? ship)
    {
        if (ship == null) return Vector2.Zero;
        Rect box = ship.getBounds();
        if (box.Width <= 0f || box.Height <= 0f) return Vector2.Zero;
        return new Vector2(box.XMin - Gap, box.YMin + box.Height * WaterLine);
    }
}
