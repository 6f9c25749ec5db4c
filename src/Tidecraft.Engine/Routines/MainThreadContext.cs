using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Routines;

/// <summary>
/// The loop's synchronization context: work posted from any thread (an SDK callback, an await
/// continuation) runs on the main thread when the loop drains it, once per frame. Work posted
/// while draining runs in the next frame, so a continuation loop cannot stall a frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _gate = new();
    private List<(SendOrPostCallback Callback, object? State)> _queue = new();
    private List<(SendOrPostCallback Callback, object? State)> _draining = new();
    private int _mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public int PendingCount
    {
        get { lock (_gate) return _queue.Count; }
    }

    internal void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate) _queue.Add((d, state));
    }

    public void Post(Action action) => Post(static s => ((Action)s!)(), action);

    /// <summary>Runs inline on the main thread; from another thread, waits until the main thread has run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error != null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs everything posted before this call.</summary>
    internal void Drain()
    {
        lock (_gate)
        {
            if (_queue.Count == 0) return;
            (_queue, _draining) = (_draining, _queue);
        }
        foreach (var (callback, state) in _draining)
        {
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                Log.Exception(e, "main-thread work item");
            }
        }
        _draining.Clear();
    }
}
