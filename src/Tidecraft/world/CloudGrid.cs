using System.Numerics;

namespace Tidecraft.World;

/// <summary>
/// The lattice clouds cross, as its corners and steps: tile (line, column) lies at
/// <see cref="origin"/> + line × <see cref="lineStep"/> + column × <see cref="columnStep"/>. A map
/// gives its own grid's; clouds drift along the columns.
/// </summary>
[Serializable]
public struct CloudGrid
{
    public Vector2 origin;
    public Vector2 lineStep;
    public Vector2 columnStep;
    public int lines;
    public int columns;

    public CloudGrid(Vector2 origin, Vector2 lineStep, Vector2 columnStep, int lines, int columns)
    {
        this.origin = origin;
        this.lineStep = lineStep;
        this.columnStep = columnStep;
        this.lines = lines;
        this.columns = columns;
    }

    public readonly Vector2 tile(float line, float column) => origin + line * lineStep + column * columnStep;
}
