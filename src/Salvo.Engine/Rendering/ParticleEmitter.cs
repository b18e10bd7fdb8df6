using System.Numerics;

namespace Salvo.Engine;

/// <summary>Emits particles from the object's position along its forward axis into a fixed pool: a burst or a steady rate allocates nothing.</summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] _pool = [];
    private int _count;
    private float _owed;

    /// <summary>Most particles alive at once; a burst into a full pool emits what fits.</summary>
    public int Capacity { get; set; } = 64;

    /// <summary>Particles emitted each second while the object is shown, 0 for bursts only.</summary>
    public float Rate { get; set; }

    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 3f;

    /// <summary>Half-angle in degrees of the cone around the forward axis that particles leave in; 180 sends them every way.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>Up to this share of the lifetime is taken off at random, so a burst thins out instead of vanishing at once.</summary>
    public float LifetimeJitter { get; set; } = 0.3f;

    /// <summary>Size across in world units at birth and at death, shrinking or growing in between.</summary>
    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.05f;

    /// <summary>Colour at birth and at death; the opacity fades with it.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Downward acceleration in units per second squared (negative rises, as smoke does).</summary>
    public float Gravity { get; set; }

    /// <summary>Share of its speed a particle keeps after one second (1 keeps all).</summary>
    public float Drag { get; set; } = 1f;

    public ParticleShape Shape { get; set; } = ParticleShape.Billboard;

    /// <summary>Drawn brightening what lies behind (flashes, sparks) rather than covering it (smoke).</summary>
    public bool Glow { get; set; }

    /// <summary>Whether its particles are drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>How many particles live now.</summary>
    public int Count => _count;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    /// <summary>Emits particles at once from where the object stands; returns how many fitted in the pool.</summary>
    public int Burst(int count)
    {
        EnsurePool();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var random = World.Random;
        var emitted = 0;
        while (emitted < count && _count < _pool.Length)
        {
            var direction = Vector3.Transform(ConeDirection(random, Spread), rotation);
            ref var particle = ref _pool[_count++];
            particle.Position = origin;
            particle.Velocity = direction * random.Range(MinSpeed, MaxSpeed);
            particle.Age = 0f;
            particle.Lifetime = Lifetime * (1f - random.Value() * Math.Clamp(LifetimeJitter, 0f, 1f));
            emitted++;
        }

        return emitted;
    }

    /// <summary>Ends every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>A particle's colour now: from the start colour to the end colour over its life.</summary>
    public Color ColorOf(in Particle particle)
    {
        var t = particle.Life;
        var a = StartColor;
        var b = EndColor;
        return new Color(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>A particle's size across now.</summary>
    public float SizeOf(in Particle particle) => StartSize + (EndSize - StartSize) * particle.Life;

    protected override void OnCreate() => EnsurePool();

    protected override void Tick()
    {
        var delta = Time.Delta;
        if (Rate > 0f)
        {
            _owed += Rate * delta;
            var whole = (int)_owed;
            if (whole > 0)
            {
                _owed -= whole;
                Burst(whole);
            }
        }

        var fall = new Vector3(0f, -Gravity * delta, 0f);
        var keep = Drag >= 1f ? 1f : MathF.Pow(Math.Clamp(Drag, 0f, 1f), delta);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var particle = ref _pool[i];
            particle.Age += delta;
            if (particle.Age >= particle.Lifetime)
            {
                // The last live particle takes the place of the one that ended.
                _pool[i] = _pool[--_count];
                continue;
            }

            particle.Velocity = (particle.Velocity + fall) * keep;
            particle.Position += particle.Velocity * delta;
        }
    }

    // Particles are brief: an emitter hidden or disabled drops them rather than showing stale ones later.
    protected override void OnDisable()
    {
        _owed = 0f;
        _count = 0;
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _pool = [];
        _count = 0;
        _owed = 0f;
    }

    private void EnsurePool()
    {
        var capacity = Math.Max(0, Capacity);
        if (_pool.Length == capacity)
        {
            return;
        }

        var pool = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        _pool.AsSpan(0, _count).CopyTo(pool);
        _pool = pool;
    }

    // A unit vector inside a cone of a half-angle around +Z, spread evenly over the cone's cap.
    private static Vector3 ConeDirection(GameRandom random, float halfAngleDegrees)
    {
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f);
        var z = 1f - random.Value() * (1f - cosMax);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var turn = random.Value() * 2f * MathF.PI;
        return new Vector3(ring * MathF.Cos(turn), ring * MathF.Sin(turn), z);
    }

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0f, 255f);
}
