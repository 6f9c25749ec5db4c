/*
 * Measures and positions a group's children as a grid of equal cells. The calculate methods turn
 * the child count and constraint into column and row counts, and Span converts those to sizes
 * reported through SetLayoutInput. The two SetLayout methods both go through PlaceCells, which
 * works out the whole grid but writes one axis per call. Without a fixed count, the number of
 * columns comes from the rect's current width, so the width has to be settled before the height is
 * measured or the cells are placed.
 */
using System.Numerics;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Children in cells of one size, filled row by row (or column by column) from a start corner.
/// The column count comes from the constraint, or from the width that is available.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private RectAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => SetProperty(ref _cellSize, value); }

    public Vector2 Spacing { get => _spacing; set => SetProperty(ref _spacing, value); }

    public GridCorner StartCorner { get => _startCorner; set => SetProperty(ref _startCorner, value); }

    /// <summary>Horizontal fills a row before starting the next; vertical fills columns first.</summary>
    public RectAxis StartAxis { get => _startAxis; set => SetProperty(ref _startAxis, value); }

    public GridConstraint Constraint { get => _constraint; set => SetProperty(ref _constraint, value); }

    /// <summary>The fixed number of columns or rows, at least 1.</summary>
    public int ConstraintCount { get => _constraintCount; set => SetProperty(ref _constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = Children.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(count, _constraintCount);
                break;
            default:
                // One column is the narrowest usable grid; the preferred count aims for a roughly
                // square one, so 10 children give ceil(3.16) = 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        SetLayoutInput(RectAxis.Horizontal, Span(minColumns, RectAxis.Horizontal), Span(preferredColumns, RectAxis.Horizontal), -1f);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = Children.Count;
        // A fixed row count reserves its full height even when the children fill fewer rows. The
        // default case reads the rect's width, so a stale width gives the wrong row count.
        int rows = _constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(count, _constraintCount),
            GridConstraint.FixedRowCount => _constraintCount,
            _ => CeilDiv(count, FittingColumns()),
        };
        float height = Span(rows, RectAxis.Vertical);
        SetLayoutInput(RectAxis.Vertical, height, height, -1f);
    }

    public override void SetLayoutHorizontal() => PlaceCells(RectAxis.Horizontal);

    public override void SetLayoutVertical() => PlaceCells(RectAxis.Vertical);

    private void PlaceCells(RectAxis axis)
    {
        var children = Children;
        int count = children.Count;
        // Besides saving work, this protects the clamps below: Math.Clamp throws when its maximum,
        // here the child count, is less than 1.
        if (count == 0) return;

        int columns, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = CeilDiv(count, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = CeilDiv(count, rows);
                break;
            default:
                columns = FittingColumns();
                rows = FittingRows();
                break;
        }

        // Relies on the order of GridCorner: an odd value means right, and 2 or above means
        // bottom. Reordering that enum would break the mirroring.
        int cornerX = (int)_startCorner % 2;
        int cornerY = (int)_startCorner / 2;
        int cellsPerMainLine, actualColumns, actualRows;
        if (_startAxis == RectAxis.Horizontal)
        {
            cellsPerMainLine = columns;
            actualColumns = Math.Clamp(columns, 1, count);
            actualRows = Math.Clamp(rows, 1, CeilDiv(count, cellsPerMainLine));
        }
        else
        {
            // Filling down columns can use fewer columns than the constraint allows: 4 children
            // with 3 fixed columns give 2 rows, so only 2 columns are occupied.
            cellsPerMainLine = rows;
            actualRows = Math.Clamp(rows, 1, count);
            actualColumns = Math.Clamp(columns, 1, CeilDiv(count, cellsPerMainLine));
        }

        // Sized from the occupied cells, not the permitted ones, so alignment treats the block of
        // children as it really appears.
        float requiredX = actualColumns * _cellSize.X + (actualColumns - 1) * _spacing.X;
        float requiredY = actualRows * _cellSize.Y + (actualRows - 1) * _spacing.Y;
        float startX = GetStartOffset(RectAxis.Horizontal, requiredX);
        float startY = GetStartOffset(RectAxis.Vertical, requiredY);

        for (int i = 0; i < count; i++)
        {
            int x, y;
            if (_startAxis == RectAxis.Horizontal)
            {
                x = i % cellsPerMainLine;
                y = i / cellsPerMainLine;
            }
            else
            {
                x = i / cellsPerMainLine;
                y = i % cellsPerMainLine;
            }
            // Mirrors the index within the occupied cells: with 3 columns from a right corner, the
            // first child moves from x 0 to x 2.
            if (cornerX == 1) x = actualColumns - 1 - x;
            if (cornerY == 1) y = actualRows - 1 - y;

            if (axis == RectAxis.Horizontal) SetChildAlongAxis(children[i], axis, startX + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            else SetChildAlongAxis(children[i], axis, startY + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    private int FittingColumns()
    {
        float width = RectTransform.Rect.Width;
        // One spacing is added because n cells have only n - 1 gaps: width 320, cells 100 and
        // spacing 10 give 330 / 110 = 3. The 0.001 stops float rounding from losing a column that
        // fits exactly.
        int n = (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X));
        return Math.Max(1, n);
    }

    private int FittingRows()
    {
        float height = RectTransform.Rect.Height;
        int n = (int)MathF.Floor((height - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y));
        // At least one, since PlaceCells divides by this count when filling columns first.
        return Math.Max(1, n);
    }

    /// <summary>
    /// Counts a gap after every cell, then removes the last: 3 cells of 100 with spacing 10 take
    /// 320 plus padding.
    /// </summary>
    private float Span(int cells, RectAxis axis) => axis == RectAxis.Horizontal
        ? Padding.Horizontal + (_cellSize.X + _spacing.X) * cells - _spacing.X
        : Padding.Vertical + (_cellSize.Y + _spacing.Y) * cells - _spacing.Y;

    /// <summary>
    /// Integer division rounded up, so a partly filled line counts: 7 children in 3 columns need 3
    /// rows.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
