namespace Ironveil.Game.Art;

/// <summary>What a surface is made of: picks its procedural texture, how large it repeats, and how a shot strikes it.</summary>
public enum Surface
{
    /// <summary>The flat colour alone (glows, screens, small parts).</summary>
    Plain,
    Concrete,
    CorrugatedMetal,
    Wood,
    Sand,
    Dirt,
    PaintedSteel,
    Camo,

    /// <summary>Yellow and black diagonal bands (door frames, hazards).</summary>
    WarningStripes,
}
