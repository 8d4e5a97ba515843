namespace Ironveil.Game.Platform.Captions;

/// <summary>
/// The side of a sound from the listener's view, on the ground plane: ahead within 45 degrees of where the
/// view looks, behind within 45 degrees of the opposite way, otherwise left or right. Height is ignored (a
/// shot from a roof ahead is ahead); a sound within <see cref="NearRadius"/> of the listener has no side.
/// </summary>
public static class CueSides
{
    public const float NearRadius = 0.5f;

    private static readonly float Cos45 = MathF.Sqrt(0.5f);

    /// <summary>The side of <paramref name="sound"/> for a listener at <paramref name="listener"/> looking along <paramref name="view"/>.</summary>
    public static CueSide Of(Vector3 listener, Vector3 view, Vector3 sound)
    {
        var offset = Flat(sound - listener);
        var distance = offset.Length();
        var forward = Flat(view);
        // Right at the listener, or a view straight up or down: no side to say.
        if (distance < NearRadius || forward.LengthSquared() < 1e-6f) return CueSide.None;
        forward = Vector3.Normalize(forward);
        var direction = offset / distance;
        var ahead = Vector3.Dot(direction, forward);
        if (ahead >= Cos45) return CueSide.Ahead;
        if (ahead <= -Cos45) return CueSide.Behind;
        // Right of a view looking down -Z is +X: the cross of forward and up.
        var right = Vector3.Cross(forward, Vector3.UnitY);
        return Vector3.Dot(direction, right) > 0f ? CueSide.Right : CueSide.Left;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
