namespace Ironveil.Game.Platform.Npc;

/// <summary>Rotations that point an object's forward (-Z) along a direction.</summary>
public static class NpcLook
{
    public static Quaternion Rotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f) return Quaternion.Identity;
        direction = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(-direction.X, -direction.Z);
        var pitch = MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>The heading of a direction about the up axis, radians (0 faces -Z).</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z);
}
