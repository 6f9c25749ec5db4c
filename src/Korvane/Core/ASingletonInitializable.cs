namespace Korvane.Core;

/// <summary>A plain singleton that becomes initialized once and then calls its subscribers.</summary>
public abstract class ASingletonInitializable<T> : ASingleton<T>, IInitializable where T : ASingletonInitializable<T>, new()
{
    private readonly InitializedSubscribers _onInitialized = new(typeof(T).Name);
    private bool _isInitialized;

    public bool IsInitialized
    {
        get => _isInitialized;
        protected set
        {
            _isInitialized = value;
            if (value)
            {
                InvokeOnInitialized();
            }
        }
    }

    public event Action? OnInitialized
    {
        add => _onInitialized.Add(value);
        remove => _onInitialized.Remove(value);
    }

    /// <summary>Calls and removes every subscriber; a second call therefore calls nobody.</summary>
    protected void InvokeOnInitialized() => _onInitialized.InvokeAndClear();
}
