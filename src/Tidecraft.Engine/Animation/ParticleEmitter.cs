using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.Animation;

/// <summary>
/// Simple CPU particles: a continuous rate plus bursts over a cycle of <see cref="Duration"/>
/// seconds, each particle flying from a cone with gravity, its size and colour moving from start
/// to end values over its life. Particles live in a fixed-capacity array (nothing is allocated
/// per frame); when it is full further emission is dropped. Start values come from the shared
/// random generator. A renderer draws <see cref="Particles"/> with <see cref="Sprite"/>.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public const int MaxCapacity = 65_536;

    // Guards the cycle loop against a zero or tiny duration.
    private const float MinimumCycle = 0.01f;

    private int _capacity = 256;
    private readonly List<ParticleBurst> _bursts = new();

    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private float _cycleTime;
    [NonSerialized] private int _nextBurst;
    [NonSerialized] private float _emitDebt;

    /// <summary>Most particles alive at once; changing it keeps the oldest ones that fit.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            if (value is < 0 or > MaxCapacity)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Capacity is 0 to {MaxCapacity}.");
            if (value == _capacity) return;
            _capacity = value;
            if (_particles.Length == 0) return;
            var resized = new Particle[value];
            _count = Math.Min(_count, value);
            Array.Copy(_particles, resized, _count);
            _particles = resized;
        }
    }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle, by time into the cycle.</summary>
    public List<ParticleBurst> Bursts => _bursts;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Cycles repeat; otherwise emission stops after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Start emitting each time the emitter is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    public FloatRange StartLifetime { get; set; } = new(1f, 1f);

    /// <summary>World units per second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f, 1f);

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = new(0f, 0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(0f, 0f);

    /// <summary>Centre of the emission cone in degrees, in the emitter's frame (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full opening of the cone in degrees (0: a straight jet, 360: every direction).</summary>
    public float ConeAngle { get; set; } = 30f;

    /// <summary>Particles start anywhere in a disc of this radius around the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>World units per second squared, in the simulation space.</summary>
    public Vector2 Gravity { get; set; }

    public float StartSize { get; set; } = 0.1f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }

    public string SortingLayer { get; set; } = SortingLayers.DefaultName;

    public int OrderInLayer { get; set; }

    /// <summary>The live particles, for drawing; valid until the next frame step or emission.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    public bool IsEmitting => _emitting;

    /// <summary>
    /// Still emitting or with particles in the air: the effect is over once this turns false.
    /// (Not <c>IsAlive</c>, which every engine object has and which means "not destroyed".)
    /// </summary>
    public bool IsEffectAlive => _emitting || _count > 0;

    /// <summary>Starts a new emission cycle (bursts at time 0 fire on the next frame step).</summary>
    public void Play()
    {
        _emitting = true;
        _cycleTime = 0f;
        _nextBurst = 0;
        _emitDebt = 0f;
        _bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Stops emitting; the particles in the air live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits up to <paramref name="count"/> particles now, whether playing or not; returns how many fit.</summary>
    public int Emit(int count)
    {
        if (count <= 0) return 0;
        if (_particles.Length != _capacity) _particles = new Particle[_capacity];
        int room = Math.Min(count, _capacity - _count);
        if (room <= 0) return 0;
        var random = Random;
        var transform = Transform;
        bool world = SimulationSpace == ParticleSpace.World;
        for (int i = 0; i < room; i++)
        {
            float angle = (Direction + random.Range(-0.5f, 0.5f) * ConeAngle) * MathUtil.Deg2Rad;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var offset = Vector2.Zero;
            if (ShapeRadius > 0f)
            {
                float a = random.Range(0f, MathF.Tau);
                float r = ShapeRadius * MathF.Sqrt(random.Value);
                offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            var position = offset;
            if (world)
            {
                position = transform.TransformPoint(offset);
                var turned = transform.TransformDirection(direction);
                float length = turned.Length();
                direction = length > 1e-6f ? turned / length : direction;
            }
            ref var p = ref _particles[_count++];
            p.Position = position;
            p.Velocity = direction * StartSpeed.Sample(random);
            p.Rotation = StartRotation.Sample(random);
            p.AngularVelocity = AngularVelocity.Sample(random);
            p.Lifetime = MathF.Max(0f, StartLifetime.Sample(random));
            p.Age = 0f;
            p.Size = StartSize;
            p.Color = StartColor;
        }
        return room;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void Update()
    {
        var clock = Time;
        float delta = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (!(delta > 0f)) return;
        Simulate(delta);
        if (_emitting) EmitOverTime(delta);
    }

    private void Simulate(float delta)
    {
        var gravityStep = Gravity * delta;
        float startSize = StartSize, endSize = EndSize;
        var startColor = StartColor;
        var endColor = EndColor;
        var particles = _particles;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to drawing: the last one takes the dead one's slot.
                p = particles[--_count];
                continue;
            }
            p.Velocity += gravityStep;
            p.Position += p.Velocity * delta;
            p.Rotation += p.AngularVelocity * delta;
            float t = p.Age / p.Lifetime;
            p.Size = startSize + (endSize - startSize) * t;
            p.Color = Color.Lerp(startColor, endColor, t);
            i++;
        }
    }

    private void EmitOverTime(float delta)
    {
        float cycle = MathF.Max(MinimumCycle, Duration);
        float remaining = delta;
        while (true)
        {
            float step = MathF.Min(remaining, cycle - _cycleTime);
            float end = _cycleTime + step;
            FireBursts(end);
            _emitDebt += MathF.Max(0f, EmissionRate) * step;
            remaining -= step;
            _cycleTime = end;
            if (_cycleTime < cycle) break;
            FireBursts(cycle);
            if (!Looping)
            {
                _emitting = false;
                break;
            }
            _cycleTime = 0f;
            _nextBurst = 0;
            if (remaining <= 0f) break;
        }
        int whole = (int)MathF.Min(_emitDebt, _capacity);
        _emitDebt -= whole;
        // Emission beyond the capacity is dropped, not saved up.
        if (Emit(whole) < whole) _emitDebt = 0f;
    }

    private void FireBursts(float upTo)
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= upTo)
            Emit(_bursts[_nextBurst++].Count);
    }
}
