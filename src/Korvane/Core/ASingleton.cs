namespace Korvane.Core;

/// <summary>A plain object with one instance per run, created on first use.</summary>
public abstract class ASingleton<T> where T : ASingleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            EnsureInstanceExists();
            return _instance!;
        }
    }

    public static void EnsureInstanceExists() => _instance ??= new T();

    /// <summary>Forgets the instance, so the next game started in this process gets a fresh one.</summary>
    internal static void ResetInstance() => _instance = null;
}
