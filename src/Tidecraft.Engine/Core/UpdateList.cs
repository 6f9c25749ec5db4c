namespace Tidecraft.Engine.Core;

/// <summary>
/// The components that get one kind of per-frame step, in registration order. Removal leaves a
/// hole that is closed after the iteration, so steps may enable and disable components freely.
/// </summary>
internal sealed class UpdateList
{
    public enum Kind { Update, Fixed, Late }

    private readonly Kind _kind;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _iterating;

    public UpdateList(Kind kind) => _kind = kind;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (Slot(c) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = c;
        Slot(c) = _count++;
    }

    public void Remove(Component c)
    {
        int slot = Slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        Slot(c) = -1;
        _holes++;
        if (_iterating == 0) Compact();
    }

    /// <summary>Runs the step on every registered, started component; components added meanwhile run too.</summary>
    public void Run(Lifecycle lifecycle, Lifecycle.Step step)
    {
        _iterating++;
        try
        {
            for (int i = 0; i < _count; i++)
            {
                var c = _items[i];
                if (c != null && c.Started) lifecycle.Call(c, step);
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            Slot(c) = w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    private ref int Slot(Component c)
    {
        switch (_kind)
        {
            case Kind.Update: return ref c.UpdateSlot;
            case Kind.Fixed: return ref c.FixedSlot;
            default: return ref c.LateSlot;
        }
    }
}
