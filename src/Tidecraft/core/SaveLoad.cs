using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;

namespace Tidecraft.Core;

/// <summary>
/// Base of every persisted component: it loads its values on first activation and saves them
/// every <see cref="SaveInterval"/> seconds of real time (<see cref="Globals.saveInterval"/> when a
/// launch option changes it), when deactivated, when destroyed and on
/// <see cref="saveAll"/>. It never saves before it has loaded, so a component that never ran
/// cannot write its blank values over the stored ones.
/// </summary>
/// <remarks>
/// Subclasses write <see cref="saveValues"/> and <see cref="loadValues"/>; everyone else calls
/// <see cref="save"/> and <see cref="load"/>. A subclass that overrides <c>Start</c> or
/// <c>Update</c> calls the base step in it.
/// </remarks>
public abstract class SaveLoad : Component
{
    public const float SaveInterval = 60f;

    /// <summary>Real time (seconds since start) of the last timed save; 0 at creation.</summary>
    public float lastSave;

    /// <summary>True once the values have been read from the store.</summary>
    public bool loaded { get; private set; }

    /// <summary>Writes the values into the store; nothing until they have been loaded.</summary>
    public void save()
    {
        if (loaded) saveValues();
    }

    /// <summary>Reads the values from the store (again).</summary>
    public void load()
    {
        loadValues();
        loaded = true;
    }

    protected abstract void saveValues();

    protected abstract void loadValues();

    protected override void Start() => load();

    protected override void Update()
    {
        float now = Time.UnscaledTime;
        if (now - lastSave <= Globals.timedSaveInterval) return;
        save();
        lastSave = now;
        SecurePrefs.RequestFlush(Loop);
    }

    protected override void OnDisable() => save();

    protected override void OnDestroy() => save();

    /// <summary>
    /// Every live persisted component that has loaded saves, whether or not it is active now, so
    /// one that went inactive during a store switch cannot later save the other side's values.
    /// </summary>
    public static void saveAll()
    {
        foreach (var component in Persisted()) component.save();
    }

    /// <summary>Every live persisted component that has loaded reads its values again.</summary>
    public static void reloadAll()
    {
        foreach (var component in Persisted()) component.load();
    }

    private static IEnumerable<SaveLoad> Persisted()
    {
        var loop = GameLoop.Current;
        if (loop == null) yield break;
        foreach (var component in loop.Scenes.FindObjectsOfType<SaveLoad>(includeInactive: true))
            if (component.loaded && component.IsAlive) yield return component;
    }
}
