namespace Ironveil.Game.Scenes;

/// <summary>
/// The first mission's spawner zones by their build index (in <see cref="Missions.MissionContext.Spawners"/>);
/// <see cref="Mission01Objectives.ManagerWaveOrder"/> orders them for the mission manager.
/// </summary>
public static class Mission01Waves
{
    /// <summary>The yard between the start and the warehouse.</summary>
    public const int YardWave = 0;

    /// <summary>Inside the barracks, west of the yard.</summary>
    public const int BarracksWave = 1;

    /// <summary>Inside the control room, east of the yard, round the console.</summary>
    public const int ControlRoomWave = 2;

    /// <summary>Inside the warehouse, behind the security door.</summary>
    public const int WarehouseWave = 3;

    /// <summary>Hunters from the compound's north corners, for the security door (in front of it).</summary>
    public const int DoorWave = 4;

    public const int Count = 5;
}
