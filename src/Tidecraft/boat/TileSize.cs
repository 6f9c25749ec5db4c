using System.Numerics;
using Tidecraft.Boat.Lattice;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Boat;

/// <summary>
/// The lattice shape every layout of the game shares, measured once from three markers when the
/// component is created: <see cref="width"/> = p0 − pw (one column), <see cref="height"/> = p0 − ph
/// (one line). Until then, and when the markers would give parallel vectors, it is the art's lattice.
/// </summary>
public sealed class TileSize : Component
{
    public static Vector2 width = LatticeGeometry.standardWidth;
    public static Vector2 height = LatticeGeometry.standardHeight;

    public GameObject? p0;
    public GameObject? pw;
    public GameObject? ph;

    protected override void Awake()
    {
        if (p0 == null || pw == null || ph == null)
        {
            Log.Error($"TileSize '{GameObject.Name}' lacks a marker (p0, pw, ph): the lattice stays {width}, {height}.");
            return;
        }
        Vector2 origin = xy(p0), w = origin - xy(pw), h = origin - xy(ph);
        if (LatticeGeometry.problemWith(w, h) is { } problem)
        {
            Log.Error($"TileSize '{GameObject.Name}' refused: {problem} The lattice stays {width}, {height}.");
            return;
        }
        width = w;
        height = h;
    }

    private static Vector2 xy(GameObject marker)
    {
        var p = marker.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
