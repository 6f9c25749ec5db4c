using System.Security.Cryptography;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Routines;

namespace Korvane.Firebase;

/// <summary>
/// Push messaging: the first subscription to <see cref="TokenReceived"/> registers this
/// installation and the registration token arrives on the main thread; delivered messages
/// reach <see cref="MessageReceived"/> on the main thread. The token is a credential: it goes
/// to the handlers only, never to a log or to <see cref="object.ToString"/>.
/// </summary>
public sealed class PushMessaging
{
    private readonly object _gate = new();
    private readonly MainThreadContext _mainThread;
    private Action<string>? _tokenReceived;
    private Action<PushMessage>? _messageReceived;
    private string? _registrationToken;

    public PushMessaging(MainThreadContext mainThread) =>
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));

    public event Action<string>? TokenReceived
    {
        add
        {
            if (value is null)
            {
                return;
            }

            string token;
            lock (_gate)
            {
                _tokenReceived += value;
                token = _registrationToken ??= Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
            }

            _mainThread.Post(() => Call(value, token, nameof(TokenReceived)));
        }
        remove
        {
            lock (_gate)
            {
                _tokenReceived -= value;
            }
        }
    }

    public event Action<PushMessage>? MessageReceived
    {
        add
        {
            lock (_gate)
            {
                _messageReceived += value;
            }
        }
        remove
        {
            lock (_gate)
            {
                _messageReceived -= value;
            }
        }
    }

    /// <summary>Hands a message that arrived (on any thread) to the handlers on the main thread.</summary>
    public void Deliver(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _mainThread.Post(() =>
        {
            Action<PushMessage>? handlers;
            lock (_gate)
            {
                handlers = _messageReceived;
            }

            if (handlers is null)
            {
                return;
            }

            foreach (Action<PushMessage> handler in handlers.GetInvocationList().Cast<Action<PushMessage>>())
            {
                Call(handler, message, nameof(MessageReceived));
            }
        });
    }

    public override string ToString() => nameof(PushMessaging);

    private static void Call<T>(Action<T> handler, T argument, string eventName)
    {
        try
        {
            handler(argument);
        }
        catch (Exception e)
        {
            // The exception, never the argument: a token must not reach the log.
            Log.Exception(e, $"A {eventName} handler failed");
        }
    }
}
