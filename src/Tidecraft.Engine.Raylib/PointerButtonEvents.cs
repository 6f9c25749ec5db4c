using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tidecraft.Engine.Input;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Every mouse button press and release as the window library reports it. raylib keeps only the
/// button states it sees once a frame, so a press and release between two frames (a quick click,
/// a touchpad tap) would vanish; this sits in front of raylib's own button callback, records each
/// change in order, and passes it on so raylib's state stays as it was.
/// </summary>
internal static unsafe class PointerButtonEvents
{
    private const int Capacity = 64;
    private const int Press = 1; // GLFW_PRESS; GLFW_RELEASE is 0

    private static readonly (byte Button, bool Down)[] Pending = new (byte, bool)[Capacity];
    private static int _count;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibCallback;

    /// <summary>True while the callback is installed; otherwise buttons are sampled once a frame.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the recorder on the open window; false where the library's calls are not reachable.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        Span<IntPtr> calls = stackalloc IntPtr[1];
        if (!NativeSymbols.TryFind(["glfwSetMouseButtonCallback"], calls)) return false;
        var window = (IntPtr)Raylib_cs.Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return false;

        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)calls[0];
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> recorder = &OnButton;
        _raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setCallback(window, (IntPtr)recorder);
        _count = 0;
        Installed = true;
        return true;
    }

    /// <summary>Puts the window's callback back as raylib set it (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        Span<IntPtr> calls = stackalloc IntPtr[1];
        var window = (IntPtr)Raylib_cs.Raylib.GetWindowHandle();
        if (NativeSymbols.TryFind(["glfwSetMouseButtonCallback"], calls) && window != IntPtr.Zero)
        {
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)calls[0];
            setCallback(window, (IntPtr)_raylibCallback);
        }
        _raylibCallback = null;
        _count = 0;
        Installed = false;
    }

    /// <summary>Replays the changes recorded since the last frame into <paramref name="input"/>, in order.</summary>
    public static void Replay(InputState input)
    {
        for (int i = 0; i < _count; i++)
        {
            var (button, down) = Pending[i];
            if (down) input.PressPointer(button);
            else input.ReleasePointer(button);
        }
        _count = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // The engine knows three buttons; a full queue keeps its first changes and the frame's
        // sampled state settles the rest.
        if ((uint)button < InputState.PointerButtonCount && _count < Capacity)
        {
            Pending[_count++] = ((byte)button, action == Press);
        }

        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }
}
