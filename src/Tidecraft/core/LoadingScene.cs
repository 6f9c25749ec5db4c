using System.Collections;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Routines;
using Tidecraft.Engine.Scenes;
using Tidecraft.Platform;

namespace Tidecraft.Core;

/// <summary>
/// The loader of the first scene: it starts loading the game scene with activation held back,
/// waits until the consent update has finished, then lets the game scene activate.
/// </summary>
public sealed class LoadingScene : Component
{
    /// <summary>Build index of the scene to load (the game scene).</summary>
    public int sceneIndex = 1;

    /// <summary>Set by the composition root; nothing to wait for until a consent service exists.</summary>
    [NonSerialized] public IConsentStatus consent = new NoConsentRequired();

    [NonSerialized] private SceneLoadOperation? _operation;

    /// <summary>Loading progress from 0 to 1, for the splash bar.</summary>
    public float Progress => _operation == null ? 0f : _operation.IsDone ? 1f : _operation.Progress;

    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        _operation = Loop.Scenes.LoadAsync(sceneIndex);
        _operation.AllowSceneActivation = false;
        yield return new WaitUntil(() => consent.IsUpdateFinished);
        _operation.AllowSceneActivation = true;
    }
}
