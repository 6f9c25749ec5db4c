using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// One lattice object built from pieces in its own frame and drawn turned by a number of quarter
/// turns. The frame: x across the object, y from its back to its front, z up, in cells, over a
/// footprint <see cref="Width"/> by <see cref="Depth"/>. Turn 0 lays x along the columns with the
/// front to the lines (down-left on screen); each turn after it is a quarter turn, front to the
/// columns, then away to the back, then away to the left. The pieces are turned, never mirrored,
/// so a sofa's back and a bed's head go round with it.
/// </summary>
internal sealed class IsoModel
{
    private readonly List<IsoPart> _parts = [];

    public IsoModel(float width, float depth, int turn)
    {
        Width = width;
        Depth = depth;
        Turn = ((turn % 4) + 4) % 4;
    }

    public float Width { get; }

    public float Depth { get; }

    public int Turn { get; }

    /// <summary>The lattice point of a point in the object's frame.</summary>
    public Vector3 At(float x, float y, float z) => Turn switch
    {
        0 => new Vector3(x, y, z),
        1 => new Vector3(y, Width - x, z),
        2 => new Vector3(Width - x, Depth - y, z),
        _ => new Vector3(Depth - y, x, z),
    };

    public Vector3 At(Vector3 p) => At(p.X, p.Y, p.Z);

    /// <summary>The lattice direction of a direction in the object's frame.</summary>
    public Vector3 Dir(float x, float y, float z) => Turn switch
    {
        0 => new Vector3(x, y, z),
        1 => new Vector3(y, -x, z),
        2 => new Vector3(-x, -y, z),
        _ => new Vector3(-y, x, z),
    };

    public Vector3 Dir(Vector3 d) => Dir(d.X, d.Y, d.Z);

    public T Add<T>(T part) where T : IsoPart
    {
        _parts.Add(part);
        return part;
    }

    /// <summary>A box from (x0, y0, z0) to (x1, y1, z1); <paramref name="round"/> softens its corners (pixels).</summary>
    public Block Box(float x0, float y0, float z0, float x1, float y1, float z1, SKColor color, float round = 0f)
    {
        var box = Add(new IsoBox(At(x0, y0, z0), At(x1, y1, z1), color, round));
        return new Block(this, box, new Vector3(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Min(z0, z1)), new Vector3(MathF.Max(x0, x1), MathF.Max(y0, y1), MathF.Max(z0, z1)));
    }

    /// <summary>An upright round piece centred on (x, y) from z0 to z1, narrowing to <paramref name="topRadius"/> when given.</summary>
    public IsoTube Cylinder(float x, float y, float z0, float z1, float radius, SKColor color, float topRadius = -1f) =>
        Add(new IsoTube(At(x, y, MathF.Min(z0, z1)), 2, MathF.Abs(z1 - z0), radius, topRadius < 0f ? radius : topRadius, color));

    /// <summary>A lying round piece from <paramref name="from"/> along the object's x (across) or y (front to back).</summary>
    public IsoTube Roll(Vector3 from, bool alongX, float length, float radius, SKColor color, float endRadius = -1f)
    {
        float r1 = endRadius < 0f ? radius : endRadius;
        Vector3 a = At(from), b = At(from + (alongX ? Vector3.UnitX : Vector3.UnitY) * length);
        int axis = MathF.Abs(a.X - b.X) > MathF.Abs(a.Y - b.Y) ? 0 : 1;
        bool forward = axis == 0 ? b.X >= a.X : b.Y >= a.Y;
        return Add(forward
            ? new IsoTube(a, axis, length, radius, r1, color)
            : new IsoTube(b, axis, length, r1, radius, color));
    }

    public IsoRod Rod(Vector3 from, Vector3 to, float thickness, SKColor color) => Add(new IsoRod(At(from), At(to), thickness, color));

    public IsoRod Rod(float x0, float y0, float z0, float x1, float y1, float z1, float thickness, SKColor color) =>
        Rod(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), thickness, color);

    /// <summary>Four upright legs inset from the corners of a rectangle, from the floor to <paramref name="height"/>.</summary>
    public void Legs(float x0, float y0, float x1, float y1, float height, float thickness, SKColor color, float inset = 0.06f)
    {
        foreach ((float x, float y) in new[] { (x0 + inset, y0 + inset), (x1 - inset, y0 + inset), (x0 + inset, y1 - inset), (x1 - inset, y1 - inset) })
        {
            Rod(x, y, 0f, x, y, height, thickness, color);
        }
    }

    public IsoBall Ball(float x, float y, float z, float radius, SKColor color, bool glow = false) =>
        Add(new IsoBall(At(x, y, z), radius, color, glow));

    /// <summary>A flat piece from <paramref name="origin"/> spanning <paramref name="width"/> along u and <paramref name="height"/> along v.</summary>
    public IsoPlate Plate(Vector3 origin, Vector3 u, Vector3 v, float width, float height, Action<IsoFace> paint)
    {
        Vector3 lu = Dir(u), lv = Dir(v);
        // The frame is left-handed on screen (x right, y toward the viewer, z up), hence v × u for the side facing +y.
        Vector3 normal = Vector3.Normalize(Vector3.Cross(lv, lu));
        return Add(new IsoPlate(new IsoDecal(At(origin), lu, lv, normal, width, height, paint)));
    }

    /// <summary>A piece drawn straight onto the picture around the frame point <paramref name="at"/>, ordered by the box around it.</summary>
    public IsoSprite Sprite(Vector3 at, Vector3 halfSize, Action<SKCanvas, IsoView, SKPoint> paint)
    {
        Vector3 a = At(at - halfSize), b = At(at + halfSize);
        return Add(new IsoSprite(At(at), Vector3.Min(a, b), Vector3.Max(a, b), paint));
    }

    /// <summary>The soft shadow under every standing piece, then the pieces back to front.</summary>
    /// <param name="shadow">False where the pieces stand on different levels, so no one floor takes their shadows.</param>
    public void Draw(SKCanvas canvas, IsoView view, bool shadow = true)
    {
        if (shadow)
        {
            Shadow(canvas, view);
        }

        foreach (IsoPart part in IsoDepth.Sort(_parts))
        {
            part.Draw(canvas, view);
        }
    }

    /// <summary>The picture area the object may cover.</summary>
    public SKRect Bounds(IsoView view)
    {
        var r = new SKRect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (IsoPart part in _parts)
        {
            SKRect b = part.Bounds(view);
            r = new SKRect(MathF.Min(r.Left, b.Left), MathF.Min(r.Top, b.Top), MathF.Max(r.Right, b.Right), MathF.Max(r.Bottom, b.Bottom));
        }

        return _parts.Count == 0 ? SKRect.Empty : r;
    }

    private void Shadow(SKCanvas canvas, IsoView view)
    {
        using var builder = new SKPathBuilder();
        bool any = false;
        foreach (IsoPart part in _parts)
        {
            if (!part.CastsShadow)
            {
                continue;
            }

            any = true;
            part.AddShadow(builder, view);
        }

        if (!any)
        {
            return;
        }

        using SKPath shadow = builder.Detach();
        ArtPainter.Shadow(canvas, shadow, 0.2f, 3f * view.Scale, new SKPoint(5f * view.Scale, 2f * view.Scale));
    }

    /// <summary>A box just built, with its frame corners, so drawings can go on its sides.</summary>
    public readonly struct Block
    {
        private readonly IsoModel _model;
        private readonly Vector3 _lo, _hi;

        public Block(IsoModel model, IsoBox box, Vector3 lo, Vector3 hi)
        {
            _model = model;
            Box = box;
            _lo = lo;
            _hi = hi;
        }

        public IsoBox Box { get; }

        /// <summary>Adds a drawing on a side; it shows only while the side is turned to the viewer.</summary>
        public Block On(IsoSide side, Action<IsoFace> paint)
        {
            (Vector3 origin, Vector3 u, Vector3 v, Vector3 normal, float w, float h) = side switch
            {
                IsoSide.Front => (new Vector3(_lo.X, _hi.Y, _lo.Z), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, _hi.X - _lo.X, _hi.Z - _lo.Z),
                IsoSide.Back => (new Vector3(_hi.X, _lo.Y, _lo.Z), -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY, _hi.X - _lo.X, _hi.Z - _lo.Z),
                IsoSide.Right => (new Vector3(_hi.X, _hi.Y, _lo.Z), -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, _hi.Y - _lo.Y, _hi.Z - _lo.Z),
                IsoSide.Left => (new Vector3(_lo.X, _lo.Y, _lo.Z), Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, _hi.Y - _lo.Y, _hi.Z - _lo.Z),
                _ => (new Vector3(_lo.X, _hi.Y, _hi.Z), Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ, _hi.X - _lo.X, _hi.Y - _lo.Y),
            };
            Box.Add(new IsoDecal(_model.At(origin), _model.Dir(u), _model.Dir(v), _model.Dir(normal), w, h, paint));
            return this;
        }
    }
}
