using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click). Cloning a template copies the list and
/// points listeners that were methods of the template's components at the copy's components.
/// A listener that throws is logged; the others still run. Listeners added or removed while
/// invoking take effect from the next invoke.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    [NonSerialized] private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last registration of <paramref name="listener"/> (delegates compare by target and method).</summary>
    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int count = _listeners.Count;
        if (count == 0) return;
        // A snapshot, so listeners may change the list; reused, so invoking allocates nothing.
        var snapshot = _snapshot is { } s && s.Length >= count ? s : (_snapshot = new Action[count]);
        _listeners.CopyTo(snapshot);
        for (int i = 0; i < count; i++)
        {
            var listener = snapshot[i];
            snapshot[i] = null!;
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "a UI event listener");
            }
        }
    }
}
