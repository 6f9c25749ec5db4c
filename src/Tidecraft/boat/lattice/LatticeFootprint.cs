namespace Tidecraft.Boat.Lattice;

/// <summary>
/// Footprint masks as content writes them: one row-major string of '1' and '0' per rotation,
/// lines × cols characters, '1' where the cell belongs to the object.
/// </summary>
public static class LatticeFootprint
{
    /// <summary>The mask as cells, or null with the reason when the text is not a footprint of that box.</summary>
    public static bool[]? parse(string? mask, int lines, int cols, out string? problem)
    {
        problem = null;
        if (lines < 1 || cols < 1)
        {
            problem = $"a footprint box of {lines} × {cols} cells";
            return null;
        }
        if (mask == null || mask.Length != lines * cols)
        {
            problem = $"the mask \"{mask}\" is not {lines * cols} characters long";
            return null;
        }
        var space = new bool[mask.Length];
        bool any = false;
        for (int k = 0; k < mask.Length; k++)
        {
            if (mask[k] is not ('0' or '1'))
            {
                problem = $"the mask \"{mask}\" holds something other than '0' and '1'";
                return null;
            }
            space[k] = mask[k] == '1';
            any |= space[k];
        }
        if (!any)
        {
            problem = $"the mask \"{mask}\" covers no cell";
            return null;
        }
        return space;
    }

    /// <summary>Whether every mask covers the same cells.</summary>
    public static bool sameInAll(IReadOnlyList<bool[]> masks)
    {
        for (int r = 1; r < masks.Count; r++)
            if (!masks[r].AsSpan().SequenceEqual(masks[0])) return false;
        return true;
    }
}
