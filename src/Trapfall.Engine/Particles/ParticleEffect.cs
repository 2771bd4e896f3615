using System.Numerics;

namespace Trapfall.Engine;

/// <summary>
/// An emitter of CPU particles drawn as camera-facing quads. Particles live in a fixed
/// pool of <see cref="MaxParticles"/> structs, so playing allocates nothing; they are
/// simulated in game time in <see cref="Update"/> (a time scale of 0 freezes them) with
/// the world's random source.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>The acceleration a <see cref="GravityModifier"/> of 1 applies.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = Array.Empty<Particle>();
    private int _maxParticles = 1000;
    private int _liveCount;
    private float _duration = 5f;
    private float _emissionRate = 10f;
    private bool _emitting;
    private bool _playOnEnablePending;
    private double _elapsed;
    private float _emissionDebt;
    private Matrix4x4 _lastLocalToWorld;
    private int _lastTransformVersion = -1;
    private List<ParticleEffect>? _subtree;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Duration must be a positive number of seconds");
            _duration = value;
        }
    }

    /// <summary>A looping effect starts a new cycle (bursts included) after each duration until stopped.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Plays from the first frame after the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle starts at a random mix of <see cref="StartColor"/> and this.</summary>
    public Color? SecondStartColor { get; set; }

    /// <summary>When not empty, each particle starts at one of these colours, picked with the one draw a mix would take.</summary>
    public List<Color> Palette { get; } = new();

    /// <summary>The tint multiplied onto the start colour by the end of a particle's life (alpha 0 fades it out).</summary>
    public Color ColorOverLifetime { get; set; } = Color.White;

    /// <summary>The multiple of the start size a particle reaches by the end of its life.</summary>
    public float SizeOverLifetime { get; set; } = 1f;

    /// <summary>The multiple of <see cref="Gravity"/> that pulls the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Slows particles: the fraction of speed kept after one second is e^−drag.</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Emission rate must be 0 or more per second");
            _emissionRate = value;
        }
    }

    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>The radius of the sphere shape and of the cone shape's base disc.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Degrees between the emission axis and the outermost direction of the cone shape.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    public EmissionAxis EmissionAxis { get; set; } = EmissionAxis.Up;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>What each particle is drawn as.</summary>
    public ParticleSprite Sprite { get; set; } = ParticleSprite.Soft;

    /// <summary>Which random source emission draws from; see <see cref="ParticleRandom"/>.</summary>
    public ParticleRandom RandomSource { get; set; } = ParticleRandom.Game;

    /// <summary>Multiplies the start size of the particles emitted from now on (an effect sized by how hard it hit).</summary>
    public float SizeScale { get; set; } = 1f;

    /// <summary>Multiplies the start speed of the particles emitted from now on.</summary>
    public float SpeedScale { get; set; } = 1f;

    /// <summary>
    /// Degrees per second each particle turns at, either way; each starts at a random turn. These draws always come
    /// from <see cref="World.EffectsRandom"/>, so turning pieces leave the sequence of <see cref="RandomSource"/> as it was.
    /// </summary>
    public FloatRange AngularSpeed { get; set; }

    /// <summary>World units per second of sideways sway, as paper sways while it falls.</summary>
    public float Flutter { get; set; }

    /// <summary>Sways per second of a fluttering particle, in radians.</summary>
    public float FlutterRate { get; set; } = 6f;

    /// <summary>
    /// The size of the particle pool; emission beyond it is dropped. The pool is made at the first emission,
    /// so effects that wait in pools cost no particle memory; setting it later reallocates the pool.
    /// </summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _maxParticles) return;
            _maxParticles = value;
            if (_particles.Length == 0) return;
            Array.Resize(ref _particles, value);
            _liveCount = Math.Min(_liveCount, value);
        }
    }

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _liveCount);

    public int LiveCount => _liveCount;

    /// <summary>Emitting, or waiting out the start delay before emitting.</summary>
    public bool IsPlaying => _emitting;

    /// <summary>Not emitting and no particle alive.</summary>
    public bool IsStopped => !_emitting && _liveCount == 0;

    /// <summary>Emitting or with live particles, this effect or (by default) one on an active object below it.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (!withChildren) return !IsStopped;
        foreach (var effect in Subtree())
            if (!effect.IsStopped) return true;
        return false;
    }

    /// <summary>
    /// Makes this a one-shot effect of the given duration that waits for <see cref="Play"/> and then emits
    /// <paramref name="count"/> particles at once, into a pool of <paramref name="capacity"/> (at least the count).
    /// </summary>
    public ParticleEffect OneBurst(int count, float duration, int capacity = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        PlayOnAwake = false;
        Looping = false;
        Duration = duration;
        EmissionRate = 0f;
        Bursts.Clear();
        Bursts.Add(new ParticleBurst(0f, count));
        MaxParticles = Math.Max(count, capacity);
        return this;
    }

    /// <summary>Starts from the beginning, clearing live particles; by default the effects below start too.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren)
        {
            Restart();
            return;
        }
        foreach (var effect in Subtree()) effect.Restart();
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false, bool withChildren = true)
    {
        if (!withChildren)
        {
            Halt(clear);
            return;
        }
        foreach (var effect in Subtree()) effect.Halt(clear);
    }

    /// <summary>Removes the live particles; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren)
        {
            _liveCount = 0;
            return;
        }
        foreach (var effect in Subtree()) effect._liveCount = 0;
    }

    /// <summary>
    /// Makes the particle pool now instead of at the first emission, and the list <see cref="Play"/> gathers the
    /// effects below into, with room for all of them: for copies made ahead of play, whose first play must not allocate.
    /// </summary>
    public void PrepareParticles()
    {
        EnsurePool();
        _subtree ??= new List<ParticleEffect>();
        SceneObject.GetComponentsInChildren(_subtree, includeInactive: true);
        _subtree.Clear();
    }

    /// <summary>Emits particles now, playing or not, as far as the pool has room.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var random = RandomSource == ParticleRandom.Game ? World.Random : World.EffectsRandom;
        var looks = World.EffectsRandom;
        bool turns = AngularSpeed.Min != 0f || AngularSpeed.Max != 0f;
        var toWorld = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        for (int n = 0; n < count && _liveCount < _particles.Length; n++)
        {
            float lifetime = StartLifetime.Sample(random);
            if (!(lifetime > 0f)) continue;
            SampleShape(random, out var localPosition, out var localDirection);
            ref var p = ref _particles[_liveCount++];
            p.Position = Vector3.Transform(localPosition, toWorld);
            p.Velocity = Vector3.Transform(localDirection, rotation) * (StartSpeed.Sample(random) * SpeedScale);
            p.Age = 0f;
            p.Lifetime = lifetime;
            p.StartSize = StartSize.Sample(random) * SizeScale;
            p.Size = p.StartSize;
            p.StartColor = StartColorOf(random);
            p.Color = p.StartColor;
            if (turns) SampleTurn(looks, ref p);
            else
            {
                p.Angle = 0f;
                p.Spin = 0f;
                p.Axis = Vector3.UnitZ;
                p.Phase = 0f;
            }
        }
    }

    protected override void OnEnable() => _playOnEnablePending = true;

    protected override void Update()
    {
        // Deferred from OnEnable so that settings made right after AddComponent apply.
        if (_playOnEnablePending)
        {
            _playOnEnablePending = false;
            if (PlayOnAwake) Restart();
        }
        if (SimulationSpace == SimulationSpace.Local) FollowTransform();
        float dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (_emitting) EmitOverTime(dt);
    }

    private void Restart()
    {
        _playOnEnablePending = false;
        _liveCount = 0;
        _elapsed = 0;
        _emissionDebt = 0f;
        _emitting = true;
        _lastTransformVersion = -1;
    }

    private void Halt(bool clear)
    {
        _playOnEnablePending = false;
        _emitting = false;
        if (clear) _liveCount = 0;
    }

    private void Simulate(float dt)
    {
        var velocityChange = Gravity * (GravityModifier * dt);
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var endTint = ColorOverLifetime;
        float flutter = Flutter;
        // Backwards, so that the particle swapped in from the end on a death has been simulated already.
        for (int i = _liveCount - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_liveCount];
                continue;
            }
            p.Velocity = (p.Velocity + velocityChange) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            if (flutter != 0f) p.Position.X += MathF.Sin(p.Age * FlutterRate + p.Phase) * flutter * dt;
            float t = p.Age / p.Lifetime;
            p.Color = p.StartColor * Color.Lerp(Color.White, endTint, t);
            p.Size = p.StartSize * MathUtil.Lerp(1f, SizeOverLifetime, t);
        }
    }

    private void EmitOverTime(float dt)
    {
        double from = _elapsed - StartDelay;
        _elapsed += dt;
        double to = _elapsed - StartDelay;
        if (to <= 0) return;
        if (from < 0) from = 0;
        if (!Looping && to >= _duration)
        {
            to = _duration;
            _emitting = false;
        }
        _emissionDebt += (float)((to - from) * _emissionRate);
        int count = (int)_emissionDebt;
        _emissionDebt -= count;
        Emit(count);
        // Bursts fire once in each cycle whose window [from, to) holds their time.
        while (from < to)
        {
            double cycleStart = Math.Floor(from / _duration) * _duration;
            double cycleEnd = Math.Min(to, cycleStart + _duration);
            EmitBursts((float)(from - cycleStart), (float)(cycleEnd - cycleStart));
            from = cycleEnd;
        }
    }

    private void EmitBursts(float from, float to)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var burst = Bursts[i];
            if (burst.Time >= from && burst.Time < to) Emit(burst.Count);
        }
    }

    private void SampleShape(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        var axis = EmissionAxis == EmissionAxis.Up ? Vector3.UnitY : Vector3.UnitZ;
        var across = EmissionAxis == EmissionAxis.Up ? Vector3.UnitZ : Vector3.UnitY;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomUnitVector(random);
                position = direction * (ShapeRadius * MathF.Cbrt(random.Value));
                break;
            case ParticleShape.Cone:
            {
                float angle = random.Range(0f, 2f * MathF.PI);
                var outward = Vector3.UnitX * MathF.Cos(angle) + across * MathF.Sin(angle);
                // The farther from the centre of the disc, the more a particle leans out, up to the cone angle.
                float reach = MathF.Sqrt(random.Value);
                float tilt = ConeAngle * MathUtil.Deg2Rad * reach;
                position = outward * (ShapeRadius * reach);
                direction = axis * MathF.Cos(tilt) + outward * MathF.Sin(tilt);
                break;
            }
            case ParticleShape.Box:
                position = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f) * BoxSize;
                direction = axis;
                break;
            default:
                position = Vector3.Zero;
                direction = axis;
                break;
        }
    }

    private Color StartColorOf(GameRandom random)
    {
        if (Palette.Count > 0) return Palette[Math.Min((int)(random.Value * Palette.Count), Palette.Count - 1)];
        return SecondStartColor is { } second ? Color.Lerp(StartColor, second, random.Value) : StartColor;
    }

    private void SampleTurn(GameRandom random, ref Particle p)
    {
        float speed = AngularSpeed.Sample(random) * MathUtil.Deg2Rad;
        p.Spin = random.Value < 0.5f ? -speed : speed;
        p.Angle = random.Range(0f, 2f * MathF.PI);
        p.Axis = RandomUnitVector(random);
        p.Phase = random.Range(0f, 2f * MathF.PI);
    }

    private static Vector3 RandomUnitVector(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float angle = random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>Carries live particles along with the object's move since the last frame.</summary>
    private void FollowTransform()
    {
        var transform = Transform;
        if (transform.Version == _lastTransformVersion) return;
        var now = transform.LocalToWorld;
        if (_lastTransformVersion != -1 && _liveCount > 0 && Matrix4x4.Invert(_lastLocalToWorld, out var fromLast))
        {
            var delta = fromLast * now;
            for (int i = 0; i < _liveCount; i++)
            {
                ref var p = ref _particles[i];
                p.Position = Vector3.Transform(p.Position, delta);
                p.Velocity = Vector3.TransformNormal(p.Velocity, delta);
            }
        }
        _lastLocalToWorld = now;
        _lastTransformVersion = transform.Version;
    }

    private void EnsurePool()
    {
        if (_particles.Length != _maxParticles) _particles = new Particle[_maxParticles];
    }

    /// <summary>The effects on this object and on the active objects below it.</summary>
    private List<ParticleEffect> Subtree()
    {
        _subtree ??= new List<ParticleEffect>();
        _subtree.Clear();
        SceneObject.GetComponents(_subtree);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(_subtree);
        return _subtree;
    }
}
