using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// A click pulse: the object grows to <see cref="toSize"/> over <see cref="duration"/> real
/// seconds and shrinks back over as long again. A click during a pulse restarts it from the
/// resting scale, never from the enlarged one.
/// </summary>
public sealed class ButtonAnim : Component, IPointerClickHandler
{
    public float duration = 0.12f;
    public float toSize = 1.1f;

    [NonSerialized] public float t;
    [NonSerialized] public bool anim;
    [NonSerialized] public Vector3 startScale;

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button == 0) play();
    }

    /// <summary>Starts the pulse (also called by an <see cref="ActionButton"/>).</summary>
    public void play()
    {
        t = 0f;
        anim = true;
        if (startScale == Vector3.Zero) startScale = Transform.LocalScale;
        else Transform.LocalScale = startScale;
    }

    protected override void Update()
    {
        if (!anim) return;
        t += Time.UnscaledDeltaTime;
        float r = duration > 0f ? t / duration : 2f;
        float folded = r > 1f ? 2f - r : r;
        Transform.LocalScale = Vector3.Lerp(startScale, toSize * Vector3.One, Math.Clamp(folded, 0f, 1f));
        if (r > 2f) anim = false;
    }
}
