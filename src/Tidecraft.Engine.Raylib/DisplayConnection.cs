using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Starts raylib's windowing layer before raylib does, so that a display that cannot be opened is
/// an error the game reports instead of a crash: raylib goes on setting up OpenGL after its
/// windowing layer failed and calls through null function pointers. The layer's own start keeps
/// its connection to the display, so nothing is opened and closed twice; a refusal (a display
/// server swamped by other clients) is tried again for a moment before it is given up.
/// </summary>
internal static unsafe class DisplayConnection
{
    private const int Attempts = 4;
    private const int GlfwTrue = 1;

    private static string _lastError = "";

    /// <summary>True when the display is open, or when the layer cannot be reached and raylib starts it itself.</summary>
    public static bool TryOpen(out string reason)
    {
        reason = "";
        // The bundled windowing layer speaks X11 only on these systems (a Wayland session provides it through XWayland).
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display (DISPLAY is not set)";
            return false;
        }

        Span<IntPtr> calls = stackalloc IntPtr[2];
        if (!NativeSymbols.TryFind(["glfwInit", "glfwSetErrorCallback"], calls)) return true;
        var init = (delegate* unmanaged[Cdecl]<int>)calls[0];
        var setErrorCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)calls[1];
        delegate* unmanaged[Cdecl]<int, sbyte*, void> onError = &OnError;
        setErrorCallback((IntPtr)onError);

        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            _lastError = "";
            // Once started, raylib's own start finds the layer ready and keeps it.
            if (init() == GlfwTrue) return true;
            if (attempt < Attempts)
            {
                Log.Warning($"The display refused the window ({Described(_lastError)}); trying again.");
                Thread.Sleep(250 * attempt);
            }
        }

        reason = Described(_lastError);
        return false;
    }

    private static string Described(string error) => error.Length > 0 ? error : "the windowing layer did not start";

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnError(int code, sbyte* description)
    {
        _lastError = description == null ? $"error {code}" : new string(description);
    }
}
