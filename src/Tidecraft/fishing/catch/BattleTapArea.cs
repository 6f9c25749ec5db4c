using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.Fishing.Catch;

/// <summary>
/// The whole battle area as one big button: the tap counts the moment the pointer goes down,
/// since the bars keep moving while a finger lifts.
/// </summary>
public sealed class BattleTapArea : Component, IPointerDownHandler
{
    public FishCatchManager? manager;

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != 0) return;
        var target = manager != null ? manager : FishCatchManager.instance;
        if (target != null) target.click();
    }
}
