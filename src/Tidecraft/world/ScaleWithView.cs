using System.Numerics;
using Tidecraft.Engine.Core;

namespace Tidecraft.World;

/// <summary>
/// Keeps what rides on the camera covering its view as it zooms: scaled by the camera's size
/// against the size it was built for (the maps show more of the world than the menus do).
/// </summary>
public sealed class ScaleWithView : Component
{
    public Engine.World.Camera? view;
    public float builtFor;

    protected override void LateUpdate()
    {
        if (view == null || builtFor <= 0f) return;
        float s = view.OrthographicSize / builtFor;
        if (Transform.LocalScale.X != s) Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
