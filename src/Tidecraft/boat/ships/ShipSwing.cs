using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// Rocks the ship on the water in the whole-ship view: a slow bob and a slight roll about its rest
/// pose, on game time. Disabled, it puts the ship back at rest.
/// </summary>
public sealed class ShipSwing : Component
{
    /// <summary>Height of the bob, world units.</summary>
    public float bob = 0.05f;

    /// <summary>Largest roll, degrees.</summary>
    public float roll = 1.2f;

    /// <summary>Seconds of one bob.</summary>
    public float period = 4f;

    [NonSerialized] private Vector3 _rest;
    [NonSerialized] private float _restRotation;
    [NonSerialized] private bool _atRest = true;
    [NonSerialized] private float _time;

    public void enableSwing()
    {
        Log.Info("enableSwing");
        Enabled = true;
    }

    public void disableSwing()
    {
        Log.Info("disableSwing");
        Enabled = false;
        reset();
    }

    /// <summary>Back to the rest pose.</summary>
    public void reset()
    {
        if (_atRest) return;
        Transform.LocalPosition = _rest;
        Transform.LocalRotation = _restRotation;
        _atRest = true;
        _time = 0f;
    }

    protected override void Update()
    {
        if (_atRest)
        {
            _rest = Transform.LocalPosition;
            _restRotation = Transform.LocalRotation;
            _atRest = false;
        }
        _time += Time.DeltaTime;
        float phase = _time * MathF.Tau / period;
        Transform.LocalPosition = _rest + new Vector3(0f, bob * MathF.Sin(phase), 0f);
        Transform.LocalRotation = _restRotation + roll * MathF.Sin(phase * 0.5f + 0.7f);
    }

    protected override void OnDisable() => reset();
}
