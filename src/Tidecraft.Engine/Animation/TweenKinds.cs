/*
 * Supplies the concrete tweens behind the static helpers; the base class does the timing and calls
 * Begin, Apply and ApplyEnd on them. Begin runs once before either of the others, even when a
 * tween is killed with completion. Tweens on a transform, alpha or colour target read their start
 * value there, while the Value kinds carry theirs and hand results to a delegate. ApplyEnd writes
 * the stored target directly, so the end does not depend on the ease or on rounding, and a zero
 * duration goes from Begin straight to ApplyEnd.
 */
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Animation;

public abstract partial class Tween
{
    /// <summary>
    /// Runs all transform channels through one Vector3 path: Read packs the current value, Write
    /// unpacks it. A new channel needs a case in Write, and one in Read unless it starts from the
    /// local scale.
    /// </summary>
    private sealed class TransformTween : Tween
    {
        public enum Channel { LocalPosition, LocalScale, UniformScale, LocalRotation }

        private readonly Transform _transform;
        private readonly Channel _channel;
        private readonly Vector3 _to;
        private Vector3 _from;

        /// <summary>
        /// The null check in OwnerOf runs while the base arguments are evaluated, so a null
        /// transform throws before the base constructor registers the tween.
        /// </summary>
        public TransformTween(Transform transform, Channel channel, Vector3 to, float duration, Func<float, float>? ease)
            : base(duration, ease, OwnerOf(transform), RequireLoop(OwnerOf(transform)))
        {
            _transform = transform;
            _channel = channel;
            _to = to;
        }

        /// <summary>
        /// The owner is the game object, not the transform, so KillAll finds this tween by the game
        /// object only.
        /// </summary>
        private static GameObject OwnerOf(Transform transform) =>
            (transform ?? throw new ArgumentNullException(nameof(transform))).GameObject;

        private protected override void Begin() => _from = Read();

        /// <summary>
        /// Vector3.Lerp does not clamp, so an eased value of 1.1 really goes past the target.
        /// </summary>
        private protected override void Apply(float eased) => Write(Vector3.Lerp(_from, _to, eased));

        private protected override void ApplyEnd() => Write(_to);

        /// <summary>
        /// Rotation is a single angle kept in X. Both scale channels share the default case and
        /// read the full scale.
        /// </summary>
        private Vector3 Read() => _channel switch
        {
            Channel.LocalPosition => _transform.LocalPosition,
            Channel.LocalRotation => new Vector3(_transform.LocalRotation, 0f, 0f),
            _ => _transform.LocalScale,
        };

        private void Write(Vector3 v)
        {
            switch (_channel)
            {
                case Channel.LocalPosition:
                    _transform.LocalPosition = v;
                    break;
                case Channel.LocalScale:
                    _transform.LocalScale = v;
                    break;
                case Channel.UniformScale:
                    // Z is read again at each write, so a change made to it elsewhere during the
                    // tween survives. X and Y keep their own start values: from (1, 2) to 3, half
                    // eased progress gives (2, 2.5).
                    _transform.LocalScale = new Vector3(v.X, v.Y, _transform.LocalScale.Z);
                    break;
                case Channel.LocalRotation:
                    _transform.LocalRotation = v.X;
                    break;
            }
        }
    }

    private sealed class AlphaTween : Tween
    {
        private readonly IAlphaTarget _target;
        private readonly float _to;
        private float _from;

        /// <summary>
        /// A target that is not a component yields a null owner: the loop is then GameLoop.Current,
        /// and no object's inactivity or destruction pauses or ends the tween.
        /// </summary>
        public AlphaTween(IAlphaTarget target, float to, float duration, Func<float, float>? ease)
            : base(duration, ease, OwnerOf(target), RequireLoop(OwnerOf(target)))
        {
            _target = target;
            _to = to;
        }

        private protected override void Begin() => _from = _target.Alpha;

        /// <summary>
        /// Unclamped: from 0.2 to 1 with an eased value of 1.1, the setter receives 1.08.
        /// </summary>
        private protected override void Apply(float eased) => _target.Alpha = _from + (_to - _from) * eased;

        private protected override void ApplyEnd() => _target.Alpha = _to;
    }

    private sealed class ColorTargetTween : Tween
    {
        private readonly IColorTarget _target;
        private readonly Color _to;
        private Color _from;

        public ColorTargetTween(IColorTarget target, Color to, float duration, Func<float, float>? ease)
            : base(duration, ease, OwnerOf(target), RequireLoop(OwnerOf(target)))
        {
            _target = target;
            _to = to;
        }

        private protected override void Begin() => _from = _target.Color;

        /// <summary>
        /// Qualified because plain Color in an expression here would bind to the Tween.Color
        /// method, not the type.
        /// </summary>
        private protected override void Apply(float eased) => _target.Color = Mathematics.Color.Lerp(_from, _to, eased);

        private protected override void ApplyEnd() => _target.Color = _to;
    }

    /// <summary>
    /// Its start is fixed at creation, so a delay does not change where it begins, unlike the
    /// tweens that read a target.
    /// </summary>
    private sealed class FloatTween : Tween
    {
        private readonly float _from, _to;
        private readonly Action<float> _apply;

        public FloatTween(float from, float to, float duration, Action<float> apply, Func<float, float>? ease, EngineObject? owner)
            : base(duration, ease, owner, RequireLoop(owner))
        {
            _from = from;
            _to = to;
            _apply = apply ?? throw new ArgumentNullException(nameof(apply));
        }

        // The start value is given, nothing to read.
        private protected override void Begin() { }

        private protected override void Apply(float eased) => _apply(_from + (_to - _from) * eased);

        /// <summary>
        /// The delegate gets the exact target as its last value, before the completion callbacks
        /// run.
        /// </summary>
        private protected override void ApplyEnd() => _apply(_to);
    }

    /// <summary>
    /// Same scheme as FloatTween; the three components share one eased factor, so the value moves
    /// along a straight line.
    /// </summary>
    private sealed class VectorTween : Tween
    {
        private readonly Vector3 _from, _to;
        private readonly Action<Vector3> _apply;

        public VectorTween(Vector3 from, Vector3 to, float duration, Action<Vector3> apply, Func<float, float>? ease, EngineObject? owner)
            : base(duration, ease, owner, RequireLoop(owner))
        {
            _from = from;
            _to = to;
            _apply = apply ?? throw new ArgumentNullException(nameof(apply));
        }

        // The start value is given, nothing to read.
        private protected override void Begin() { }

        private protected override void Apply(float eased) => _apply(Vector3.Lerp(_from, _to, eased));

        private protected override void ApplyEnd() => _apply(_to);
    }

    private sealed class ColorTween : Tween
    {
        private readonly Color _from, _to;
        private readonly Action<Color> _apply;

        public ColorTween(Color from, Color to, float duration, Action<Color> apply, Func<float, float>? ease, EngineObject? owner)
            : base(duration, ease, owner, RequireLoop(owner))
        {
            _from = from;
            _to = to;
            _apply = apply ?? throw new ArgumentNullException(nameof(apply));
        }

        // The start value is given, nothing to read.
        private protected override void Begin() { }

        /// <summary>
        /// The eased factor is passed on as it is, and may lie outside 0..1 with a Back ease.
        /// </summary>
        private protected override void Apply(float eased) => _apply(Mathematics.Color.Lerp(_from, _to, eased));

        private protected override void ApplyEnd() => _apply(_to);
    }

    // Colour and alpha targets are components; one that is not simply has no owner.
    private static EngineObject? OwnerOf(object target) =>
        (target ?? throw new ArgumentNullException(nameof(target))) as Component;
}
