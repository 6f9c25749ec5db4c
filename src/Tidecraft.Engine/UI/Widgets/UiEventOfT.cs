/*
 * Calls listeners in the order they were added, from a copy of the list held in a reused array.
 */
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.UI;

/// <summary>A <see cref="UiEvent"/> whose listeners receive a value (a toggle's new state).</summary>
[Serializable]
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    [NonSerialized] private Action<T>[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        // The last match goes: with A, B, A registered, removing A leaves A, B; an unknown
        // listener gives -1 and changes nothing.
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        int count = _listeners.Count;
        if (count == 0) return;
        // The array may be longer than the list, so the loop stops at count, not at its length.
        var snapshot = _snapshot is { } s && s.Length >= count ? s : (_snapshot = new Action<T>[count]);
        _listeners.CopyTo(snapshot);
        for (int i = 0; i < count; i++)
        {
            var listener = snapshot[i];
            // Clearing the slot keeps the reused array from holding a removed listener's target in
            // memory.
            snapshot[i] = null!;
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "a UI event listener");
            }
        }
    }
}
