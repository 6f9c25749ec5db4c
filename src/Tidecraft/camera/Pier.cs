using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Camera;

/// <summary>One stage of the harbour: what it shows, where the camera may go, and the rank from which it applies.</summary>
public sealed class Pier
{
    /// <summary>The camera limits of this stage, in world units.</summary>
    public Rect limits;

    /// <summary>The stage's scene object, shown only while this stage applies.</summary>
    public GameObject? o;

    public int rank;
}
