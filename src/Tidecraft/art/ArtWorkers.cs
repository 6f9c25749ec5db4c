using Tidecraft.Engine.Platform;

namespace Tidecraft.Art;

/// <summary>
/// A few background threads that draw and read pictures so the main thread never waits for one.
/// Urgent work (a picture a screen shows now) goes before background work (warming the cache);
/// the threads are few, so the main thread and the window's driver keep their cores, and they end
/// when the queues run dry.
/// </summary>
public sealed class ArtWorkers
{
    private readonly object _gate = new();
    private readonly Queue<Action> _urgent = new();
    private readonly Queue<Action> _background = new();
    private readonly int _threads;
    private int _running;
    private int _busy;

    /// <param name="threads">At most this many threads at once (at least one).</param>
    public ArtWorkers(int threads) => _threads = Math.Max(1, threads);

    /// <summary>A quarter of the cores, one to four: the main thread and the driver need the rest.</summary>
    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    /// <summary>Work queued or running.</summary>
    public int Pending
    {
        get
        {
            lock (_gate) return _urgent.Count + _background.Count + _busy;
        }
    }

    public void Run(Action work, bool urgent)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            (urgent ? _urgent : _background).Enqueue(work);
            if (_running >= _threads) return;
            _running++;
        }

        // Threads of their own: a thread-pool starved by other work must not hold up a picture.
        new Thread(Drain) { IsBackground = true, Name = "art", Priority = ThreadPriority.BelowNormal }.Start();
    }

    private void Drain()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                if (!_urgent.TryDequeue(out work!) && !_background.TryDequeue(out work!))
                {
                    _running--;
                    return;
                }

                _busy++;
            }

            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Drawing a picture on a worker failed");
            }
            finally
            {
                lock (_gate) _busy--;
            }
        }
    }
}
