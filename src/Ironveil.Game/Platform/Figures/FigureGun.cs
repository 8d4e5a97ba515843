namespace Ironveil.Game.Platform.Figures;

/// <summary>The gun a figure is built holding; <see cref="None"/> leaves the hold empty for a gun of the caller's.</summary>
public enum FigureGun
{
    None = 0,
    Rifle,
    SniperRifle,
}
