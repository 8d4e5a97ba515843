namespace Ironveil.Game.Scenes;

/// <summary>
/// The first mission's named places, in metres, Y up, floor at 0; the player starts facing north (-Z).
/// Every builder of the mission places its pieces by these points.
/// </summary>
public static class Mission01Map
{
    /// <summary>Player spawn in the yard, facing north.</summary>
    public static readonly Vector3 PlayerStart = new(0, 0, 0);

    /// <summary>The 3 m opening in the barracks' east wall.</summary>
    public static readonly Vector3 BarracksDoor = new(-22, 0, -20);

    /// <summary>Middle of the barracks, in the gap of the wall between its two rooms.</summary>
    public static readonly Vector3 BarracksInside = new(-30, 0, -20);

    /// <summary>The 3 m entrance in the control room's west wall.</summary>
    public static readonly Vector3 ControlRoomDoor = new(22, 0, -20);

    /// <summary>Where the hackable console stands in the control room.</summary>
    public static readonly Vector3 ConsolePoint = new(33, 0, -26);

    /// <summary>The 4 m opening in the warehouse's south wall (the security door closes it).</summary>
    public static readonly Vector3 WarehouseDoor = new(0, 0, -40);

    /// <summary>Middle of the warehouse floor.</summary>
    public static readonly Vector3 WarehouseInside = new(0, 0, -50);

    /// <summary>Where the blueprint pack lies in the warehouse.</summary>
    public static readonly Vector3 BlueprintPoint = new(-10, 0, -55);

    /// <summary>Foot of the watchtower; its ramp comes up from the south.</summary>
    public static readonly Vector3 WatchtowerBase = new(-16, 0, -34);

    /// <summary>The watchtower's platform, 4 m up, for a sniper.</summary>
    public static readonly Vector3 WatchtowerTop = new(-16, 4, -34);

    /// <summary>The yard's north-east corner, near the control room.</summary>
    public static readonly Vector3 EastYard = new(14, 0, -30);

    /// <summary>The compound's south gate behind the start (closed).</summary>
    public static readonly Vector3 Gate = new(0, 0, 10);

    /// <summary>The warehouse catwalk along the north wall, 3 m up.</summary>
    public static readonly Vector3 Catwalk = new(0, 3, -58.5f);

    /// <summary>Outer walls of the compound.</summary>
    public const float CompoundMinX = -40f, CompoundMaxX = 40f, CompoundMinZ = -62f, CompoundMaxZ = 12f;
}
