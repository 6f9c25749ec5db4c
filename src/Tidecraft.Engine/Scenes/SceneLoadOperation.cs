using Tidecraft.Engine.Routines;

namespace Tidecraft.Engine.Scenes;

/// <summary>
/// A scene load in progress. The new scene is built at the end of the frame it was asked in;
/// with <see cref="AllowSceneActivation"/> false it waits, built but dormant, at progress 0.9.
/// A routine can yield it to wait until the scene has activated.
/// </summary>
public sealed class SceneLoadOperation : IYieldCondition
{
    internal SceneLoadOperation(int buildIndex, string sceneName)
    {
        BuildIndex = buildIndex;
        SceneName = sceneName;
    }

    public int BuildIndex { get; }

    public string SceneName { get; }

    /// <summary>0 when asked, 0.9 once built and waiting for activation, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>The scene, once built.</summary>
    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    bool IYieldCondition.KeepWaiting => !IsDone;
}
