/*
 * Compares vectors and rects from geometry code with a tolerance, since exact equality is too
 * strict for computed floats, and fails the test with both values in the message.
 */
using System.Numerics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Graphics;

internal static class GeometryAssert
{
    /// <summary>
    /// Measures straight-line distance, so errors in X and Y combine; a difference equal to the
    /// tolerance still passes.
    /// </summary>
    public static void Close(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected} but got {actual}.");
    }

    public static void Close(Rect expected, Rect actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(expected.X - actual.X) > tolerance || MathF.Abs(expected.Y - actual.Y) > tolerance
            || MathF.Abs(expected.Width - actual.Width) > tolerance || MathF.Abs(expected.Height - actual.Height) > tolerance)
            Assert.Fail($"Expected {expected} but got {actual}.");
    }
}
