using Tidecraft.Engine.Core;

namespace Korvane.Core;

/// <summary>A cancellation signal tied to the lifetime of the object this component sits on.</summary>
public sealed class OnDestroyCancellationToken : Component
{
    private static readonly CancellationToken CancelledToken = new(canceled: true);

    // Not copied by cloning: every copy gets its own source from the constructor.
    [NonSerialized] private CancellationTokenSource? _cancellationTokenSource = new();

    /// <summary>Cancelled when the component is destroyed.</summary>
    public CancellationToken CancellationToken => _cancellationTokenSource?.Token ?? CancelledToken;

    protected override void OnDestroy()
    {
        CancellationTokenSource? source = _cancellationTokenSource;
        _cancellationTokenSource = null;
        if (source is null)
        {
            return;
        }

        try
        {
            source.Cancel();
        }
        finally
        {
            source.Dispose();
        }
    }
}
