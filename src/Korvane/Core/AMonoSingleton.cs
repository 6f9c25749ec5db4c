using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;

namespace Korvane.Core;

/// <summary>
/// A component with one instance per run, created on first use on its own object in the keep
/// scene so that it survives scene loads. A T placed in a scene by hand is not registered.
/// </summary>
public abstract class AMonoSingleton<T> : Component where T : AMonoSingleton<T>, new()
{
    private static T? _instance;

    /// <summary>The instance, created when missing; null while the application is quitting and none exists.</summary>
    public static T? Instance
    {
        get
        {
            EnsureInstanceExists();
            return InstanceExists ? _instance : null;
        }
    }

    /// <summary>The instance is set and not destroyed.</summary>
    public static bool InstanceExists => _instance != null;

    public static void EnsureInstanceExists()
    {
        if (!InstanceExists && !ApplicationUtils.IsQuitting)
        {
            _instance = CreateInstance();
        }
    }

    /// <summary>Creates a T on a new object named after the type, kept across scene loads, without registering it.</summary>
    protected static T CreateInstance()
    {
        GameLoop loop = GameLoop.Current
            ?? throw new InvalidOperationException($"{typeof(T).Name} needs a running game loop on this thread.");
        GameObject holder = loop.Scenes.KeepScene.CreateObject(typeof(T).Name);
        return holder.AddComponent<T>();
    }

    internal static void ResetInstance() => _instance = null;
}
