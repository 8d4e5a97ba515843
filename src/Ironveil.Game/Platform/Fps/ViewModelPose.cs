namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// Where a gun in the hand sits relative to the camera at one moment of its motion: its rest place, lowered
/// (holster and draw: down towards the bottom's centre, muzzle a little down), dipped (a reload: down and rolled so the magazine well
/// faces the player) and kicked (a shot: back towards the eye and muzzle up).
/// </summary>
public readonly record struct ViewModelPose(Vector3 Offset, Quaternion Rotation)
{
    public const float LowerDrop = 0.3f;
    public const float LowerSide = 0.12f;
    public const float LowerPitch = -12f;
    public const float DipDrop = 0.07f;
    public const float DipRoll = -28f;
    public const float KickBack = 0.05f;
    public const float KickPitch = 5f;

    /// <summary>The gun turns its muzzle a little in towards the crosshair, showing its side.</summary>
    public const float RestYaw = 4f;

    /// <summary>And lifts it a little, so the stock drops away to the bottom of the screen before the HUD's corner.</summary>
    public const float RestPitch = 6f;

    /// <summary>
    /// The pose at <paramref name="rest"/> with the motions mixed in, each from 0 (none) to 1 (full).
    /// The reload rolls the gun clockwise as the player sees it, so the magazine swings in towards the screen's
    /// centre, away from the lower right.
    /// </summary>
    public static ViewModelPose At(Vector3 rest, float lowered, float dip, float kick)
    {
        var offset = rest + new Vector3(-LowerSide * lowered - 0.04f * dip, -LowerDrop * lowered - DipDrop * dip, KickBack * kick);
        var rotation = MathUtil.FromEuler(RestPitch + LowerPitch * lowered + KickPitch * kick, RestYaw * (rest.X > 0.02f ? 1f : 0f), DipRoll * dip);
        return new ViewModelPose(offset, rotation);
    }
}
