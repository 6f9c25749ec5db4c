using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidecraft.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// raylib's log lines, routed into the game's log. Errors become log errors; warnings are kept
/// quiet except the windowing layer's, which explain a failed start. When raylib says that its
/// windowing layer or graphics device did not start, it is about to call OpenGL through null
/// pointers, so the process ends here with a clear message and <see cref="RaylibHost.ExitNoWindow"/>.
/// </summary>
internal static unsafe class RaylibTrace
{
    private const int LineCapacity = 512;

    private static readonly string[] FatalStarts =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
    ];

    private static string _lastWindowError = "";

    public static void Install()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnLine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        string line = Format(format, args);
        if (level >= (int)TraceLogLevel.Error)
        {
            Log.Error("raylib: " + line);
        }

        if (line.StartsWith("GLFW: Error", StringComparison.Ordinal))
        {
            _lastWindowError = line;
        }

        foreach (var fatal in FatalStarts)
        {
            if (!line.StartsWith(fatal, StringComparison.Ordinal)) continue;
            string why = _lastWindowError.Length > 0 ? $"{line} ({_lastWindowError})" : line;
            Log.Error($"No window could be opened: {why}. The game needs a desktop session with OpenGL 3.3.");
            // Returning would let raylib set up OpenGL without a context and crash.
            Environment.Exit(RaylibHost.ExitNoWindow);
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        if (!OperatingSystem.IsLinux()) return new string(format);
        // va_list is passed on untouched: raylib hands each one to a single consumer.
        byte* buffer = stackalloc byte[LineCapacity];
        int written = vsnprintf(buffer, LineCapacity, format, args);
        if (written < 0) return new string(format);
        return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(written, LineCapacity - 1));
    }

    [DllImport("libc.so.6", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
