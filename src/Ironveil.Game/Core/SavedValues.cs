namespace Ironveil.Game.Core;

/// <summary>
/// The bounds of what a save can hold: a place that is a number and lies in its mission, a rotation that is part of
/// a unit quaternion, a kill count a mission can reach. The store is a file on the player's disk, so a slot's values
/// are checked before they are believed: the slot lists say "Damaged save" for one that fails, and a load that meets
/// one anyway starts at the mission's start (or with no kills) with one line.
/// </summary>
public static class SavedValues
{
    /// <summary>More kills than any mission holds enemies; a count above it (or below 0) is no count of ours.</summary>
    public const int MaxKills = 9999;

    public static bool IsPossibleKillCount(int kills) => kills is >= 0 and <= MaxKills;

    /// <summary>Null when <paramref name="place"/> can be a saved place in <paramref name="area"/>; otherwise what is wrong.</summary>
    public static string? PlaceProblem(Vector3 place, MissionArea? area)
    {
        if (!float.IsFinite(place.X) || !float.IsFinite(place.Y) || !float.IsFinite(place.Z)) return "its saved place is not a number";
        if (area is { } box && !box.Contains(place)) return $"its saved place {MissionArea.Describe(place)} is outside the mission";
        return null;
    }

    /// <summary>Null when x, y and z can be those of a unit quaternion; otherwise what is wrong.</summary>
    public static string? RotationProblem(float x, float y, float z)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(z)) return "its saved facing is not a number";
        return x * x + y * y + z * z > 1.01f ? "its saved facing is not a rotation" : null;
    }
}
