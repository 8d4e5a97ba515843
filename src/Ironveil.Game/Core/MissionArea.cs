using System.Globalization;

namespace Ironveil.Game.Core;

/// <summary>
/// The box a mission's player can stand in (the ground with a margin round it, from below the lowest floor to
/// above the highest roof). A saved place outside it cannot be one this game made.
/// </summary>
public readonly record struct MissionArea(Vector3 Min, Vector3 Max)
{
    public bool Contains(Vector3 place)
        => place.X >= Min.X && place.X <= Max.X && place.Y >= Min.Y && place.Y <= Max.Y && place.Z >= Min.Z && place.Z <= Max.Z;

    /// <summary>A place as a slot's line shows it: "(12.5, 0, -1E+07)".</summary>
    public static string Describe(Vector3 place)
        => string.Create(CultureInfo.InvariantCulture, $"({place.X:0.##}, {place.Y:0.##}, {place.Z:0.##})");
}
