using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Art;

/// <summary>
/// The game's particle effects and marks: muzzle flashes, bullet impacts (sparks off metal, dust off the
/// ground, splinters off wood), grenade bursts (flash, fire, smoke, debris), a wrecked camera's sparks and
/// smoke, and bullet holes that fade. With "ReduceFlashes" on, flashes are dim and small and bursts throw
/// fewer, dimmer sparks; smoke and dust stay, so nothing is lost but the glare. Every burst is thinned to its
/// quality's particle budget (<see cref="ParticleWorld.Budget"/>, put in force by <see cref="QualityInForce"/>); the first particle of each part of an
/// effect is essential, so at the lowest quality a flash, a puff and a spark still show. Particles are values
/// in the engine's fixed pool: an effect allocates nothing.
/// </summary>
public static class Effects
{
    private static readonly Color FlashColor = new(1f, 0.8f, 0.45f);
    private static readonly Color SparkColor = new(1f, 0.75f, 0.3f);
    private static readonly Color Smoke = new(0.32f, 0.31f, 0.3f, 0.55f);

    /// <summary>
    /// A gun's flash at its muzzle, pointing along <paramref name="direction"/>; <paramref name="size"/> scales it
    /// (an enemy's rifle seen from afar at 1, the gun in the player's hands, half a metre from the eye, smaller).
    /// </summary>
    public static void MuzzleFlash(GameEngine engine, Vector3 muzzle, Vector3 direction, float size = 1f)
    {
        var particles = Particles(engine, out var calm);
        var forward = SafeNormal(direction);
        var glare = calm ? 0.3f : 1f;
        var core = Glow(muzzle + forward * 0.05f * size, Vector3.Zero, Scale(FlashColor, glare), (calm ? 0.12f : 0.3f) * size, 0.05f);
        core.Essential = true;
        particles.Emit(core);
        for (var i = 0; i < (calm ? 1 : 3); i++)
            particles.Emit(Glow(muzzle, particles.Direction(forward, 0.25f) * particles.Range(4f, 8f) * size, Scale(FlashColor, glare), 0.08f * size, 0.06f));
        particles.Emit(new Particle
        {
            Position = muzzle + forward * 0.1f * size, Velocity = forward * 0.6f * size, StartColor = Smoke.WithAlpha(0.25f),
            EndColor = Smoke.WithAlpha(0f), StartSize = 0.08f * size, EndSize = 0.35f * size, Life = 0.5f, Gravity = -0.6f, Drag = 2f,
        });
    }

    /// <summary>A bullet striking <paramref name="surface"/> at <paramref name="point"/>, its face turned to <paramref name="normal"/>.</summary>
    public static void Impact(GameEngine engine, Vector3 point, Vector3 normal, Surface surface)
    {
        var particles = Particles(engine, out var calm);
        var n = SafeNormal(normal);
        if (IsMetal(surface))
        {
            for (var i = 0; i < (calm ? 3 : 8); i++)
                particles.Emit(Glow(point, particles.Direction(n, 0.8f) * particles.Range(3f, 7f), Scale(SparkColor, calm ? 0.4f : 1f), 0.035f, particles.Range(0.15f, 0.35f), gravity: 9f) with { Essential = i == 0 });
        }
        var dust = DustColor(surface);
        for (var i = 0; i < 4; i++)
        {
            particles.Emit(new Particle
            {
                Position = point + n * 0.05f, Velocity = particles.Direction(n, 0.5f) * particles.Range(0.5f, 1.6f),
                StartColor = dust, EndColor = dust.WithAlpha(0f), StartSize = 0.1f, EndSize = 0.45f,
                Life = particles.Range(0.5f, 0.9f), Gravity = 0.8f, Drag = 2.5f, Essential = i == 0,
            });
        }
    }

    /// <summary>A bullet hole on a solid surface; it stays a while, then fades.</summary>
    public static void BulletHole(GameEngine engine, Vector3 point, Vector3 normal)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Render.Decals.Add(new Decal { Position = point, Normal = SafeNormal(normal), Size = 0.12f, Color = new Color(0.05f, 0.05f, 0.05f, 0.9f), Life = 12f });
    }

    /// <summary>A grenade bursting at <paramref name="center"/> with a blast of <paramref name="radius"/> metres.</summary>
    public static void Explosion(GameEngine engine, Vector3 center, float radius)
    {
        var particles = Particles(engine, out var calm);
        var glare = calm ? 0.25f : 1f;
        // The flash and the fire are billboards that do not write depth but are hidden by it: centred on a grenade
        // lying on the ground, half of each would be cut off flat by the ground. They start up off it.
        var flashSize = radius * (calm ? 0.5f : 1.2f);
        var fireSize = radius * 0.35f;
        particles.Emit(Glow(center + Vector3.UnitY * flashSize * 0.35f, Vector3.Zero, Scale(new Color(1f, 0.85f, 0.55f), glare), flashSize, 0.18f) with { Essential = true });
        for (var i = 0; i < (calm ? 6 : 14); i++)
        {
            particles.Emit(Glow(center + Vector3.UnitY * fireSize * 0.4f, particles.Direction(Vector3.UnitY, 1f) * particles.Range(2f, 6f),
                Scale(new Color(1f, 0.5f, 0.12f), glare), fireSize, particles.Range(0.25f, 0.5f), gravity: -1f, drag: 3f) with { Essential = i == 0 });
        }
        for (var i = 0; i < 12; i++)
        {
            particles.Emit(new Particle
            {
                Position = center + particles.Direction(Vector3.UnitY, 1f) * radius * 0.2f,
                Velocity = particles.Direction(Vector3.UnitY, 0.9f) * particles.Range(0.8f, 2.5f),
                StartColor = Smoke, EndColor = Smoke.WithAlpha(0f), StartSize = radius * 0.3f, EndSize = radius * 0.9f,
                Life = particles.Range(1.6f, 2.8f), Gravity = -0.5f, Drag = 1.2f, Essential = i == 0,
            });
        }
        Debris(particles, center, 16, new Color(0.25f, 0.22f, 0.18f));
    }

    /// <summary>A security camera blown apart: sparks, a puff of smoke and bits of its case.</summary>
    public static void Wreck(GameEngine engine, Vector3 position)
    {
        var particles = Particles(engine, out var calm);
        for (var i = 0; i < (calm ? 5 : 16); i++)
            particles.Emit(Glow(position, particles.Direction(Vector3.UnitY, 1f) * particles.Range(2f, 6f), Scale(SparkColor, calm ? 0.4f : 1f), 0.04f, particles.Range(0.3f, 0.7f), gravity: 9f) with { Essential = i == 0 });
        for (var i = 0; i < 6; i++)
        {
            particles.Emit(new Particle
            {
                Position = position, Velocity = particles.Direction(Vector3.UnitY, 0.6f) * particles.Range(0.3f, 1f),
                StartColor = Smoke, EndColor = Smoke.WithAlpha(0f), StartSize = 0.2f, EndSize = 0.9f,
                Life = particles.Range(1.5f, 2.5f), Gravity = -0.4f, Drag = 1f, Essential = i == 0,
            });
        }
        Debris(particles, position, 8, new Color(0.8f, 0.8f, 0.78f));
    }

    /// <summary>Whether shots off this surface throw sparks.</summary>
    public static bool IsMetal(Surface surface) => surface is Surface.CorrugatedMetal or Surface.PaintedSteel or Surface.WarningStripes;

    private static void Debris(ParticleWorld particles, Vector3 center, int count, Color color)
    {
        for (var i = 0; i < count; i++)
        {
            particles.Emit(new Particle
            {
                Position = center, Velocity = particles.Direction(Vector3.UnitY, 1f) * particles.Range(3f, 7f),
                StartColor = color, EndColor = color, StartSize = 0.07f, EndSize = 0.06f, Life = particles.Range(0.8f, 1.4f), Gravity = 12f,
                Essential = i == 0,
            });
        }
    }

    private static Color DustColor(Surface surface) => surface switch
    {
        Surface.Sand or Surface.Dirt => new Color(0.62f, 0.55f, 0.42f, 0.6f),
        Surface.Wood => new Color(0.5f, 0.38f, 0.24f, 0.6f),
        Surface.Concrete => new Color(0.6f, 0.6f, 0.58f, 0.6f),
        _ => new Color(0.45f, 0.45f, 0.45f, 0.4f),
    };

    private static Particle Glow(Vector3 at, Vector3 velocity, Color color, float size, float life, float gravity = 0f, float drag = 0f) => new()
    {
        Position = at, Velocity = velocity, StartColor = color, EndColor = new Color(color.R * 0.6f, color.G * 0.3f, color.B * 0.1f, 0f),
        StartSize = size, EndSize = size * 0.6f, Life = life, Gravity = gravity, Drag = drag, Glow = true,
    };

    private static ParticleWorld Particles(GameEngine engine, out bool calm)
    {
        ArgumentNullException.ThrowIfNull(engine);
        calm = GraphicsOptions.For(engine).ReduceFlashes;
        return engine.Render.Particles;
    }

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
}
