using System.Runtime.InteropServices;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Hands back to the system the pages that freed native memory leaves inside the C library's heaps.
/// glibc keeps them for reuse, so a process that has rasterized fonts and uploaded pictures on
/// several threads stays megabytes larger than what it holds (some 10 MB after ten catches here).
/// Asked for after the backend frees atlases or textures; runs on the thread pool, one at a time,
/// so no frame waits for it. Elsewhere than glibc it does nothing.
/// </summary>
internal static class NativeHeapTrim
{
    private static int _state = OperatingSystem.IsLinux() ? Idle : Unavailable;

    private const int Idle = 0, Queued = 1, Unavailable = 2;

    /// <summary>Trims soon, unless a trim is already waiting.</summary>
    public static void Request()
    {
        if (Interlocked.CompareExchange(ref _state, Queued, Idle) != Idle) return;
        ThreadPool.UnsafeQueueUserWorkItem(TrimWork.Instance, preferLocal: false);
    }

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private sealed class TrimWork : IThreadPoolWorkItem
    {
        public static readonly TrimWork Instance = new();

        public void Execute()
        {
            try
            {
                MallocTrim(0);
                Volatile.Write(ref _state, Idle);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Another C library (musl): nothing to trim through.
                Volatile.Write(ref _state, Unavailable);
            }
        }
    }
}
