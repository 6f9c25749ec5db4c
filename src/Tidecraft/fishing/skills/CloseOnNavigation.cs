using Tidecraft.Engine.Core;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Skills;

/// <summary>On a panel shown over a screen: it closes when the player goes to another screen.</summary>
public sealed class CloseOnNavigation : Component
{
    [NonSerialized] private GameObject? _openedOn;

    protected override void OnEnable() => _openedOn = Transition.actual();

    protected override void Update()
    {
        if (Transition.actual() != _openedOn) GameObject.SetActive(false);
    }
}
