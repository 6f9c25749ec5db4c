namespace Korvane.Core;

/// <summary>A component singleton that becomes initialized once and then calls its subscribers.</summary>
public abstract class AMonoSingletonInitializable<T> : AMonoSingleton<T>, IInitializable where T : AMonoSingletonInitializable<T>, new()
{
    [NonSerialized] private readonly InitializedSubscribers _onInitialized = new(typeof(T).Name);
    [NonSerialized] private bool _isInitialized;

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

    protected void InvokeOnInitialized() => _onInitialized.InvokeAndClear();

    /// <summary>Becomes initialized once <paramref name="dependency"/> is; a cancelled or failed wait leaves it uninitialized.</summary>
    protected async Task SetInitializedAfterDependencyAsync(IInitializable dependency, CancellationToken cancellation = default)
    {
        await dependency.WaitUntilInitialized(cancellation);
        IsInitialized = true;
    }

    /// <summary>Becomes initialized once every dependency is; a cancelled or failed wait leaves it uninitialized.</summary>
    protected async Task SetInitializedAfterDependenciesAsync(IEnumerable<IInitializable> dependencies, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(dependencies);
        await Task.WhenAll(dependencies.Select(d => d.WaitUntilInitialized(cancellation)));
        IsInitialized = true;
    }
}
