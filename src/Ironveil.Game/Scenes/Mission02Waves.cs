namespace Ironveil.Game.Scenes;

/// <summary>
/// The second mission's spawner zones by their build index (in <see cref="Missions.MissionContext.Spawners"/>);
/// <see cref="Mission02Objectives.ManagerWaveOrder"/> orders them for the mission manager.
/// </summary>
public static class Mission02Waves
{
    /// <summary>The container yard between the gate and the quay.</summary>
    public const int YardWave = 0;

    /// <summary>Inside the harbour office, round the terminal.</summary>
    public const int OfficeWave = 1;

    /// <summary>Inside the depot shed, behind the security door.</summary>
    public const int ShedWave = 2;

    /// <summary>Hunters from the quay's west end, for the shed's security door (in front of it).</summary>
    public const int DoorWave = 3;

    /// <summary>The quay under the crane.</summary>
    public const int QuayWave = 4;

    public const int Count = 5;
}
