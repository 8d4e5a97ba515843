using System.Numerics;

namespace Ironveil.Engine.Rendering;

/// <summary>
/// The live particles of the scene, simulated by the engine in its present step with the frame's scaled time
/// (so they freeze with a paused game) and drawn by the host. A fixed pool: when it is full the newest burst
/// is cut short rather than anything growing. Its own random numbers (a fixed-seed generator) shape the bursts,
/// so effects never shift the game's seeded sequence. A scene load clears it. <see cref="Budget"/> (the graphics
/// quality's particle share, set by the game) thins every burst at birth, so a lower quality simulates and
/// draws fewer particles rather than only drawing fewer.
/// </summary>
public sealed class ParticleWorld
{
    public const int Capacity = 1536;

    private readonly Particle[] _particles = new Particle[Capacity];
    private uint _random = 0x9E3779B9u;

    public int Count { get; private set; }

    /// <summary>Share (0 to 1) of the particles kept at emission; <see cref="Particle.Essential"/> ones are always kept.</summary>
    public float Budget
    {
        get => _budget;
        set => _budget = Math.Clamp(value, 0f, 1f);
    }

    private float _budget = 1f;

    /// <summary>The live particles, valid until the next step or emission.</summary>
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, Count);

    /// <summary>Adds a particle; false when the pool is full or the budget leaves it out.</summary>
    public bool Emit(Particle particle)
    {
        if (Count == Capacity) return false;
        particle.Age = 0f;
        particle.Rank = NextFloat();
        if (!particle.Essential && particle.Rank >= _budget) return false;
        _particles[Count++] = particle;
        return true;
    }

    /// <summary>A draw from this world's own generator, 0 (inclusive) to 1 (exclusive).</summary>
    public float NextFloat()
    {
        // xorshift32: small, fast and the same everywhere.
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) / 16777216f;
    }

    /// <summary>A draw between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>A direction within <paramref name="spread"/> (0 = exactly along, 1 = any way) of <paramref name="around"/>.</summary>
    public Vector3 Direction(Vector3 around, float spread)
    {
        var random = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
        var mixed = around + random * spread * 1.5f;
        return mixed.LengthSquared() < 1e-6f ? around : Vector3.Normalize(mixed);
    }

    /// <summary>Moves every particle on by <paramref name="seconds"/>; the dead ones go.</summary>
    public void Step(float seconds)
    {
        if (seconds <= 0f) return;
        for (var i = 0; i < Count;)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--Count];
                continue;
            }
            var velocity = p.Velocity;
            velocity.Y -= p.Gravity * seconds;
            velocity *= MathF.Max(0f, 1f - p.Drag * seconds);
            p.Velocity = velocity;
            p.Position += velocity * seconds;
            i++;
        }
    }

    public void Clear() => Count = 0;
}
