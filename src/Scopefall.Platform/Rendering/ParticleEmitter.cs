using System.Numerics;

namespace Scopefall.Platform.Rendering;

/// <summary>
/// Sprays small camera-facing squares: a steady rate and timed bursts per cycle, each particle
/// flying from the object along its +Z within a spread cone, pulled by gravity, changing colour and
/// size over its life. Particles live in world space in a fixed pool, so a running emitter makes no
/// garbage; when the pool is full new particles are skipped. Simulated in scaled time.
/// </summary>
public sealed class ParticleEmitter : Behaviour, ISlotted
{
    int ISlotted.Slot { get; set; } = -1;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _cycleTime;
    private float _rateDebt;
    private bool _playing;

    /// <summary>Largest number of live particles; the pool is made at this size on first use.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Length of one cycle in seconds; bursts repeat each cycle while looping.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Speed at emission, metres per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Random extra speed, 0 to this, added at emission.</summary>
    public float SpeedVariation { get; set; }

    /// <summary>Full angle of the emission cone in degrees: 0 a thin jet, 180 a half sphere, 360 all around.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Multiple of 9.81 m/s² pulling particles down.</summary>
    public float Gravity { get; set; }

    /// <summary>The air's movement in metres per second, world axes: every particle is carried along with it (smoke in a wind).</summary>
    public Vector3 Wind { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>
    /// How the particles look beyond their colour over life: the material's colour multiplies it and
    /// its texture (if any) is drawn on each square, so a rank effect given a gold material sparkles
    /// gold. Null draws plain squares in the life colours.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>The colour a particle is drawn in at this point of its life, material included.</summary>
    public Color DrawColorAt(float progress) => Material is { } material ? ColorAt(progress) * material.Color : ColorAt(progress);

    public bool IsPlaying => _playing;

    /// <summary>True while playing or while emitted particles are still alive.</summary>
    public bool IsRunning => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The i-th live particle (0 to <see cref="ParticleCount"/> - 1).</summary>
    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return ref _particles[index];
    }

    public Color ColorAt(float progress) => Color.Lerp(StartColor, EndColor, progress);

    public float SizeAt(float progress) => MathUtil.Lerp(StartSize, EndSize, progress);

    public override void OnEnable()
    {
        GameObject.World.Host.RequireSystem<RenderSystem>().Add(this);
        if (PlayOnAwake) Play();
    }

    public override void OnDisable()
    {
        _playing = false;
        _count = 0;
        GameObject.World.Host.RequireSystem<RenderSystem>().Remove(this);
    }

    /// <summary>Starts a new cycle from its beginning.</summary>
    public void Play()
    {
        _playing = true;
        _cycleTime = 0f;
        _rateDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var random = GameObject.World.Host.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            var direction = Vector3.Transform(RandomConeDirection(random), rotation);
            float speed = Speed + SpeedVariation * (float)random.NextDouble();
            _particles[_count++] = new Particle { Position = origin, Velocity = direction * speed, Age = 0f, Lifetime = MathF.Max(Lifetime, 0.001f) };
        }
    }

    /// <summary>Advances every particle and the emission clock by <paramref name="deltaTime"/> seconds.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * Gravity * deltaTime, 0f);
        var wind = Wind;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in: order does not matter and the pool stays packed.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += (p.Velocity + wind) * deltaTime;
        }
        if (_playing) Emission(deltaTime);
    }

    private void Emission(float deltaTime)
    {
        float duration = MathF.Max(Duration, 0.01f);
        while (deltaTime > 0f)
        {
            float step = MathF.Min(deltaTime, duration - _cycleTime);
            float from = _cycleTime;
            float to = _cycleTime + step;
            for (int i = 0; i < Bursts.Count; i++)
            {
                // Half-open [from, to) so a burst at 0 fires on the first step and none twice.
                float at = MathUtil.Clamp(Bursts[i].Time, 0f, duration * 0.9999f);
                if (at >= from && at < to) Emit(Bursts[i].Count);
            }
            EmitRate(step);
            _cycleTime = to;
            deltaTime -= step;
            if (_cycleTime >= duration)
            {
                if (!Loop)
                {
                    _playing = false;
                    return;
                }
                _cycleTime = 0f;
            }
        }
    }

    private void EmitRate(float seconds)
    {
        if (Rate <= 0f || seconds <= 0f) return;
        _rateDebt += Rate * seconds;
        int whole = (int)_rateDebt;
        _rateDebt -= whole;
        if (whole > 0) Emit(whole);
    }

    private void EnsurePool()
    {
        int size = Math.Max(MaxParticles, 1);
        if (_particles.Length == size) return;
        var pool = new Particle[size];
        int keep = Math.Min(_count, size);
        Array.Copy(_particles, pool, keep);
        _particles = pool;
        _count = keep;
    }

    private Vector3 RandomConeDirection(Random random)
    {
        float half = MathUtil.Clamp(Spread, 0f, 360f) * 0.5f * MathUtil.Deg2Rad;
        // Even over the cone's cap: pick the cosine uniformly between cos(half) and 1.
        float cosTheta = 1f - (float)random.NextDouble() * (1f - MathF.Cos(half));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = (float)random.NextDouble() * MathF.Tau;
        return new Vector3(MathF.Cos(phi) * sinTheta, MathF.Sin(phi) * sinTheta, cosTheta);
    }
}
