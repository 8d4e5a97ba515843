namespace Ironveil.Game.Platform.Fps;

/// <summary>Where the gun in hand is in its handling.</summary>
public enum WeaponPhase
{
    Ready = 0,
    Holstering,
    Drawing,
    Reloading,
}
