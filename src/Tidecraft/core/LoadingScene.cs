using System.Collections;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Routines;
using Tidecraft.Engine.Scenes;
using Tidecraft.Platform;

namespace Tidecraft.Core;

/// <summary>
/// The loader of the first scene: it starts loading the game scene with activation held back,
/// waits until the consent update has finished (or its time limit has passed), then lets the
/// game scene activate.
/// </summary>
public sealed class LoadingScene : Component
{
    /// <summary>Build index of the scene to load (the game scene).</summary>
    public int sceneIndex = 1;

    /// <summary>Seconds of real time to wait for consent; a consent service that never answers must not keep the game shut.</summary>
    public float consentTimeout = 10f;

    /// <summary>Set by the composition root; nothing to wait for until a consent service exists.</summary>
    [NonSerialized] public IConsentStatus consent = new NoConsentRequired();

    [NonSerialized] private SceneLoadOperation? _operation;

    /// <summary>Loading progress from 0 to 1, for the splash bar.</summary>
    public float Progress => _operation == null ? 0f : _operation.IsDone ? 1f : _operation.Progress;

    protected override void Start()
    {
        StartupTimes.mark("window");
        StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        // The game scene takes a second or two to build, and a load asked now would be built at
        // the end of this frame, before the window first shows it: so this first frame is shown
        // with only the title card, and the load is asked from the next one.
        yield return null;
        _operation = Loop.Scenes.LoadAsync(sceneIndex);
        _operation.AllowSceneActivation = false;
        float giveUpAt = Time.UnscaledTime + consentTimeout;
        yield return new WaitUntil(() => consent.IsUpdateFinished || Time.UnscaledTime >= giveUpAt);
        if (!consent.IsUpdateFinished)
            Log.Warning($"The consent update did not finish within {consentTimeout} s; starting the game without it");
        _operation.AllowSceneActivation = true;
    }
}
