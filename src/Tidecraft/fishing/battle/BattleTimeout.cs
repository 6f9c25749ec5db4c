using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Battle;

/// <summary>A countdown in whole seconds whose text pulses faster as time runs out.</summary>
public sealed class BattleTimeout : Component
{
    public Label? text;

    /// <summary>The looping pulse of the text; its speed is 0 until the last ten seconds.</summary>
    public Animator? animator;

    [NonSerialized] public float timeLeft;
    [NonSerialized] public bool running;
    [NonSerialized] private float _shownAt;

    public void start(float timeout)
    {
        timeLeft = timeout;
        running = false;
        Show();
        if (animator != null) animator.Speed = 0f;
    }

    public void play() => running = true;

    public void stop() => running = false;

    public bool timeout() => timeLeft <= 0f;

    protected override void Update()
    {
        if (!running || BattleHold.isHeld()) return;
        timeLeft -= Time.UnscaledDeltaTime;
        if (MathF.Abs(_shownAt - timeLeft) > 1f) Show();
        if (animator != null) animator.Speed = timeLeft < 5f ? 1f : timeLeft < 10f ? 0.5f : 0f;
    }

    private void Show()
    {
        _shownAt = timeLeft;
        if (text != null) text.Text = NumberTexts.Whole((int)MathF.Floor(timeLeft + 1f));
    }
}
