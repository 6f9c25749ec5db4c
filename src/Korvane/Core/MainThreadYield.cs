using System.Runtime.CompilerServices;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Routines;

namespace Korvane.Core;

/// <summary>
/// Awaiting this resumes on the game loop's main thread when the loop next drains its posted
/// work: in practice on the next frame, because work posted while draining waits a frame.
/// </summary>
internal readonly struct MainThreadYield
{
    private readonly MainThreadContext _mainThread;

    public MainThreadYield(MainThreadContext mainThread) => _mainThread = mainThread;

    public Awaiter GetAwaiter() => new(_mainThread);

    /// <summary>The main-thread context of the loop of this thread.</summary>
    public static MainThreadContext CurrentContext() =>
        GameLoop.Current?.MainThread
        ?? throw new InvalidOperationException("Waiting on the main thread needs a game loop on this thread.");

    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly MainThreadContext _mainThread;

        public Awaiter(MainThreadContext mainThread) => _mainThread = mainThread;

        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => _mainThread.Post(continuation);

        public void GetResult()
        {
        }
    }
}
