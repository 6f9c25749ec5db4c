namespace Tidecraft.Engine.Hosting;

/// <summary>
/// The systems one loop keeps for its whole life (the world pass, point queries, the interface,
/// sound, tweens, touches, named input), one of each type, found by type. Each system's
/// <c>For(loop)</c> or <c>Of(loop)</c> makes it here on first use. Main thread only, like the loop.
/// </summary>
public sealed class LoopSystems
{
    private readonly GameLoop _loop;
    private readonly Dictionary<Type, object> _systems = new();

    internal LoopSystems(GameLoop loop) => _loop = loop;

    /// <summary>The loop's <typeparamref name="T"/>, or null when none was made yet.</summary>
    public T? Get<T>() where T : class =>
        _systems.TryGetValue(typeof(T), out var system) ? (T)system : null;

    /// <summary>The loop's <typeparamref name="T"/>, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<GameLoop, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_systems.TryGetValue(typeof(T), out var system)) return (T)system;
        var made = create(_loop) ?? throw new InvalidOperationException($"Making the loop's {typeof(T).Name} gave null.");
        _systems.Add(typeof(T), made);
        return made;
    }

    /// <summary>Makes <paramref name="system"/> the loop's <typeparamref name="T"/>, replacing an earlier one.</summary>
    public void Set<T>(T system) where T : class
    {
        ArgumentNullException.ThrowIfNull(system);
        _systems[typeof(T)] = system;
    }
}
