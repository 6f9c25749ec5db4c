using Tidecraft.Engine.Core;

namespace Tidecraft.UI;

/// <summary>Marks a panel the back key closes; it goes before any <see cref="BackButton"/>.</summary>
public sealed class BackHide : Component
{
    protected override void OnEnable() => ActiveInstances<BackHide>.Of(Loop).Add(this);

    protected override void OnDisable() => ActiveInstances<BackHide>.Of(Loop).Remove(this);

    public static bool isBack() => ActiveInstances<BackHide>.Current.Count > 0;

    /// <summary>Hides the most recently activated panel.</summary>
    public static void back()
    {
        var active = ActiveInstances<BackHide>.Current;
        if (active.Count > 0) active[^1].GameObject.SetActive(false);
    }
}
