using System.Numerics;

namespace Ironveil.Engine.Rendering;

/// <summary>One spark, puff or chip: where it is, how it moves, how it looks over its life.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }

    /// <summary>Its colour at birth and at death (alpha fades with it).</summary>
    public Color StartColor { get; set; }
    public Color EndColor { get; set; }

    /// <summary>Width in metres at birth and at death.</summary>
    public float StartSize { get; set; }
    public float EndSize { get; set; }

    /// <summary>Seconds it lives, and how long it has.</summary>
    public float Life { get; set; }
    public float Age { get; set; }

    /// <summary>Metres per second squared pulling it down (negative lifts: smoke).</summary>
    public float Gravity { get; set; }

    /// <summary>Share of its speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Glows (added to the picture) rather than covering it.</summary>
    public bool Glow { get; set; }

    /// <summary>Kept whatever the particle budget (<see cref="ParticleWorld.Budget"/>): the core of a flash, so an effect never vanishes.</summary>
    public bool Essential { get; set; }

    /// <summary>A fixed draw of 0..1 made at birth: the budget keeps only the particles under its share.</summary>
    public float Rank { get; set; }

    /// <summary>How far through its life it is, 0 to 1.</summary>
    public readonly float Progress => Life <= 0f ? 1f : Math.Clamp(Age / Life, 0f, 1f);

    public readonly Color CurrentColor => Color.Lerp(StartColor, EndColor, Progress);

    public readonly float CurrentSize => StartSize + (EndSize - StartSize) * Progress;
}
