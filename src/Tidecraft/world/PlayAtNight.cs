using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;

namespace Tidecraft.World;

/// <summary>Plays one animation state at night and another by day (a buoy that blinks after dark).</summary>
public sealed class PlayAtNight : Component
{
    public string dayState = "Day";
    public string nightState = "Night";

    [NonSerialized] private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator == null) return;
        string state = TimeSystem.isNight() ? nightState : dayState;
        if (_animator.CurrentState != state) _animator.Play(state);
    }
}
