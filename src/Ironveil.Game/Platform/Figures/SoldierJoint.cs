namespace Ironveil.Game.Platform.Figures;

/// <summary>A soldier's joints, in the order of <see cref="Figure.Joints"/>.</summary>
public enum SoldierJoint
{
    Hips = 0,
    Torso,
    Neck,
    UpperArmLeft,
    ForearmLeft,
    UpperArmRight,
    ForearmRight,
    ThighLeft,
    ShinLeft,
    ThighRight,
    ShinRight,
    GunHold,
}
