using Tidecraft.Engine.Routines;

namespace Tidecraft.Engine.Resources;

/// <summary>An asynchronous resource load; it completes at the start of the next frame.</summary>
public sealed class ResourceRequest : IYieldCondition
{
    internal ResourceRequest(string path) => Path = path;

    public string Path { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded asset, or null when the path is not registered or is of another type.</summary>
    public object? Asset { get; private set; }

    public event Action<ResourceRequest>? Completed;

    internal void Complete(object? asset)
    {
        Asset = asset;
        IsDone = true;
        Completed?.Invoke(this);
    }

    bool IYieldCondition.KeepWaiting => !IsDone;
}
