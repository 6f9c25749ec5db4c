namespace Tidecraft.Boat.Ships;

/// <summary>
/// How large a bake's pictures are: the ship's size on the screen, shrunk to at most
/// <see cref="limit"/> pixels on its longer side keeping its shape; when the platform cannot make a
/// target that large, the limit halves and the size shrinks again, down to a limit of 32.
/// </summary>
public static class BakeSize
{
    public const int limit = 2048;
    public const int smallestLimit = 32;

    /// <summary>The size for a box of w0 × h0 screen pixels within <paramref name="most"/> pixels a side.</summary>
    public static (int width, int height) fit(float w0, float h0, int most = limit)
    {
        float s = MathF.Max(MathF.Max(w0, h0) / most, 1f);
        return ((int)(w0 / s), (int)(h0 / s));
    }

    /// <summary>
    /// A target made by <paramref name="create"/> (null when the platform refuses that size) for a
    /// box of w0 × h0 pixels, with its size; null when even the smallest limit is refused.
    /// </summary>
    public static T? create<T>(float w0, float h0, Func<int, int, T?> create, out int width, out int height) where T : class
    {
        (width, height) = fit(w0, h0);
        T? target = tryCreate(create, width, height);
        int most = limit;
        while (target == null && most > smallestLimit)
        {
            most /= 2;
            (width, height) = fit(width, height, most);
            target = tryCreate(create, width, height);
        }
        return target;
    }

    private static T? tryCreate<T>(Func<int, int, T?> create, int width, int height) where T : class
    {
        if (width < 1 || height < 1) return null;
        try
        {
            return create(width, height);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
