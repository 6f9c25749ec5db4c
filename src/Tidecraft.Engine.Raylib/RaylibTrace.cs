using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidecraft.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// raylib's log lines, routed into the game's log. Errors become log errors; other lines are kept
/// quiet. raylib does not stop when its window or OpenGL context could not be made: it goes on
/// into calls on the missing window and null OpenGL functions, and the process dies. So while the
/// window opens, a windowing error that means no window or context (or raylib's own word that
/// the start failed) ends the process here, with a clear message and <see cref="RaylibHost.ExitNoWindow"/>.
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

    // GLFW's codes for a missing API, version, pixel format, context, or platform, and a platform failure.
    private static readonly int[] FatalWindowErrors = [65542, 65543, 65544, 65545, 65546, 65550];
    private const string WindowErrorStart = "GLFW: Error: ";

    /// <summary>True while raylib opens the window.</summary>
    public static bool OpeningWindow { get; set; }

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

        if (!OpeningWindow || !IsFatalStart(line)) return;
        Log.Error($"No window could be opened: {line}. The game needs a desktop session with OpenGL 3.3.");
        // Returning would let raylib go on without a window or OpenGL and crash.
        Environment.Exit(RaylibHost.ExitNoWindow);
    }

    internal static bool IsFatalStart(string line)
    {
        foreach (var fatal in FatalStarts)
        {
            if (line.StartsWith(fatal, StringComparison.Ordinal)) return true;
        }

        if (!line.StartsWith(WindowErrorStart, StringComparison.Ordinal)) return false;
        var rest = line.AsSpan(WindowErrorStart.Length);
        int end = rest.IndexOf(' ');
        return int.TryParse(end < 0 ? rest : rest[..end], System.Globalization.NumberStyles.None,
                   System.Globalization.CultureInfo.InvariantCulture, out int code)
               && Array.IndexOf(FatalWindowErrors, code) >= 0;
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
