namespace Ironveil.Game.Platform.Touch;

/// <summary>What the player can ask of the game, whatever device the request comes from.</summary>
public enum TouchAction
{
    Fire = 0,
    Aim,
    Reload,
    Jump,
    Crouch,
    Sprint,
    NextWeapon,
    PreviousWeapon,
    Grenade,
    Interact,
    Pause,
    QuickSave,
    NightVision,
    Perspective,
    FreeCursor,
    ThermalVision,
    AutoShoot,
}
