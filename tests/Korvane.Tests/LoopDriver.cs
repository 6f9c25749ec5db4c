using Tidecraft.Engine.Hosting;

namespace Korvane.Tests;

/// <summary>A headless game loop on the test's thread, stepped until asynchronous work has come back to it.</summary>
internal sealed class LoopDriver
{
    public HeadlessRunner Runner { get; } = new();

    /// <summary>Steps frames until the condition holds; worker threads get real time to finish meanwhile.</summary>
    public bool StepUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Runner.Step();
            Thread.Sleep(1);
        }
        return true;
    }
}
