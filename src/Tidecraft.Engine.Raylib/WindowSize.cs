using System.Runtime.InteropServices;
using Tidecraft.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Keeps the window within what the machine can show: a window larger than the screen, or than
/// the largest surface the graphics driver can draw, crashes inside the driver instead of failing.
/// </summary>
internal static unsafe class WindowSize
{
    private const int GlMaxTextureSize = 0x0D33;
    private const int GlMaxViewportDims = 0x0D3A;

    /// <summary>The asked size, capped at the primary screen's when the windowing layer knows it.</summary>
    public static (int Width, int Height) Fit(int width, int height)
    {
        if (RL.GetMonitorCount() <= 0) return (width, height);
        int screenWidth = RL.GetMonitorWidth(0);
        int screenHeight = RL.GetMonitorHeight(0);
        return Capped(width, height, screenWidth, screenHeight, "the screen");
    }

    /// <summary>Shrinks the open window when the driver draws less than its size.</summary>
    public static void FitToDriver()
    {
        int limit = DriverLimit();
        if (limit <= 0) return;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        var (w, h) = Capped(width, height, limit, limit, "what the graphics driver draws");
        if (w != width || h != height) RL.SetWindowSize(w, h);
    }

    internal static (int Width, int Height) Capped(int width, int height, int maxWidth, int maxHeight, string what)
    {
        if (maxWidth <= 0 || maxHeight <= 0 || (width <= maxWidth && height <= maxHeight)) return (width, height);
        int w = Math.Min(width, maxWidth), h = Math.Min(height, maxHeight);
        Log.Warning($"The window of {width}x{height} is larger than {what}; it opens at {w}x{h}.");
        return (w, h);
    }

    /// <summary>The smaller of the driver's largest texture and viewport, or 0 when it cannot be asked.</summary>
    private static int DriverLimit()
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
            if (!NativeLibrary.TryGetExport(library, "glad_glGetIntegerv", out var slot)) return 0;
            var getIntegerv = *(delegate* unmanaged[Cdecl]<int, int*, void>*)slot;
            if (getIntegerv == null) return 0;
            int texture = 0;
            int* viewport = stackalloc int[2];
            getIntegerv(GlMaxTextureSize, &texture);
            getIntegerv(GlMaxViewportDims, viewport);
            int limit = Math.Min(texture, Math.Min(viewport[0], viewport[1]));
            return limit > 0 ? limit : 0;
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
    }
}
