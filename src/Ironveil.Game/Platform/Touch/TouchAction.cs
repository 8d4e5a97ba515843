namespace Ironveil.Game.Platform.Touch;

/// <summary>What the player can ask of the game, whatever device the request comes from.</summary>
/// <remarks>New actions go at the end: the numbers index the facade's tables.</remarks>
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
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Weapon1,
    Weapon2,
    Weapon3,
    Weapon4,
    Weapon5,
    Weapon6,
    Objectives,
}
