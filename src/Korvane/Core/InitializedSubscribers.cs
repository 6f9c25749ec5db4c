using Tidecraft.Engine.Platform;

namespace Korvane.Core;

/// <summary>The subscriber list behind an <see cref="IInitializable.OnInitialized"/> event.</summary>
internal sealed class InitializedSubscribers
{
    private readonly string _ownerName;
    private Action? _subscribers;

    public InitializedSubscribers(string ownerName) => _ownerName = ownerName;

    public void Add(Action? action) => _subscribers += action;

    public void Remove(Action? action) => _subscribers -= action;

    /// <summary>
    /// Calls every subscriber once, in subscription order, then forgets them all. Each call is
    /// isolated: one that throws is logged and the later ones still run.
    /// </summary>
    public void InvokeAndClear()
    {
        Action? subscribers = _subscribers;
        // Cleared first, so a subscription made during the calls is kept rather than dropped unseen.
        _subscribers = null;
        if (subscribers is null)
        {
            return;
        }

        foreach (Action subscriber in subscribers.GetInvocationList().Cast<Action>())
        {
            try
            {
                subscriber();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"An OnInitialized subscriber of {_ownerName} failed");
            }
        }
    }
}
