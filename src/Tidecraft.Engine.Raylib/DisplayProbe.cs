using System.Runtime.InteropServices;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Tells beforehand whether a window can open. raylib goes on initializing OpenGL after the
/// windowing system refused it and crashes the process, so on X11 systems the display is tried
/// here first. Elsewhere a desktop session always has a display.
/// </summary>
internal static class DisplayProbe
{
    private const string X11Library = "libX11.so.6";
    private const string GlLibrary = "libGL.so.1";

    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        // The bundled windowing layer speaks X11 only (a Wayland session provides it through XWayland).
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display (DISPLAY is not set)";
            return false;
        }

        if (!NativeLibrary.TryLoad(GlLibrary, out var gl))
        {
            reason = $"no OpenGL library ({GlLibrary})";
            return false;
        }

        NativeLibrary.Free(gl);
        if (!NativeLibrary.TryLoad(X11Library, out var x11))
        {
            reason = $"no X11 client library ({X11Library})";
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                reason = $"{X11Library} lacks XOpenDisplay";
                return false;
            }

            return TryDisplay(open, close, out reason);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe bool TryDisplay(IntPtr open, IntPtr close, out string reason)
    {
        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        // A null name means the display in DISPLAY.
        IntPtr display = openDisplay(null);
        if (display == IntPtr.Zero)
        {
            reason = $"the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be opened";
            return false;
        }

        closeDisplay(display);
        reason = "";
        return true;
    }
}
