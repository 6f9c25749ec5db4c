using Tidecraft.Engine.Platform;

namespace Korvane.Core;

/// <summary>The application's quit signal: a flag and a token that is cancelled when the application quits.</summary>
public static class ApplicationUtils
{
    private static readonly CancellationToken CancelledToken = new(canceled: true);

    private static CancellationTokenSource? _quitCancellationTokenSource = new();
    private static AppEnvironment? _app;

    public static bool IsQuitting { get; private set; }

    /// <summary>Cancelled when the application quits; every wait given it then ends.</summary>
    public static CancellationToken QuitCancellationToken =>
        IsQuitting ? CancelledToken : _quitCancellationTokenSource?.Token ?? CancellationToken.None;

    /// <summary>Installs the quit signal for a run; call before the first scene loads.</summary>
    public static void Initialize(AppEnvironment app)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (_app is not null)
        {
            _app.QuitRequested -= OnQuitting;
        }

        _quitCancellationTokenSource?.Dispose();
        IsQuitting = false;
        _quitCancellationTokenSource = new CancellationTokenSource();
        _app = app;
        app.QuitRequested += OnQuitting;
    }

    private static void OnQuitting()
    {
        IsQuitting = true;
        CancellationTokenSource? source = _quitCancellationTokenSource;
        _quitCancellationTokenSource = null;
        if (_app is not null)
        {
            _app.QuitRequested -= OnQuitting;
            _app = null;
        }

        if (source is null)
        {
            return;
        }

        try
        {
            source.Cancel();
        }
        catch (AggregateException e)
        {
            // A cancellation callback failed; the others have run and the quit goes on.
            Log.Exception(e, "A quit cancellation callback failed");
        }
        finally
        {
            source.Dispose();
        }
    }
}
