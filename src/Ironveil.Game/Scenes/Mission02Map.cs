namespace Ironveil.Game.Scenes;

/// <summary>
/// The second mission's named places: a harbour depot at night, in metres, Y up, floor at 0. The player comes
/// in at the land gate in the south, facing north (-Z) over the container yard; the harbour office stands
/// east, the depot shed west, the crane and the pier on the quay in the north, the fuel tanks north-east.
/// </summary>
public static class Mission02Map
{
    /// <summary>Player spawn inside the land gate, facing north.</summary>
    public static readonly Vector3 PlayerStart = new(0, 0, 4);

    /// <summary>The closed land gate in the south fence, behind the start.</summary>
    public static readonly Vector3 Gate = new(0, 0, 10);

    /// <summary>The 3 m entrance in the harbour office's west wall.</summary>
    public static readonly Vector3 OfficeDoor = new(28, 0, -17);

    /// <summary>The harbour master's terminal at the office's back wall.</summary>
    public static readonly Vector3 TerminalPoint = new(40, 0, -21);

    /// <summary>The 4 m opening in the depot shed's east wall (the security door closes it).</summary>
    public static readonly Vector3 ShedDoor = new(-26, 0, -27);

    /// <summary>Middle of the depot shed's floor.</summary>
    public static readonly Vector3 ShedInside = new(-35, 0, -27);

    /// <summary>Where the blueprint pack lies, at the back of the shed.</summary>
    public static readonly Vector3 BlueprintPoint = new(-40, 0, -35);

    /// <summary>The crane operator's platform on the quay, 4 m up; its ramp comes up from the south.</summary>
    public static readonly Vector3 CranePlatform = new(-8, 4, -56);

    /// <summary>Foot of the crane platform's ramp.</summary>
    public static readonly Vector3 CraneRampFoot = new(-8, 0, -45);

    /// <summary>The floodlight tower's platform by the fuel tanks, 5 m up, for a sniper.</summary>
    public static readonly Vector3 LightTowerTop = new(22, 5, -50);

    /// <summary>The pier's deck runs north from the quay between these X values.</summary>
    public const float PierMinX = 25f, PierMaxX = 31f, PierEndZ = -88f;

    /// <summary>The extraction radio near the end of the pier.</summary>
    public static readonly Vector3 PierRadio = new(28, 0, -85);

    /// <summary>The fuel tanks' yard in the north-east.</summary>
    public static readonly Vector3 FuelYard = new(38, 0, -44);

    /// <summary>The depot's fence (south, west, east) and the quay edge (north) where the water begins.</summary>
    public const float DepotMinX = -46f, DepotMaxX = 46f, QuayEdgeZ = -64f, DepotMaxZ = 10f;
}
