namespace Ironveil.Game.Scenes.Missions;

/// <summary>
/// A machine worked by holding the unlock button. <see cref="Objective"/> is the objective it completes
/// (0 for a door), <see cref="Prerequisite"/> the objective that must be complete first (0 for none) and
/// <see cref="Count"/> how long the bar takes to fill. A door stands centred at <see cref="Position"/> across
/// its opening, records itself under <see cref="SaverKey"/> and may wake the wave at
/// <see cref="WakesWave"/> of the mission's wave order (-1 for none).
/// </summary>
public sealed record MachineDefinition(
    MachineKind Kind,
    string Name,
    Vector3 Position,
    float Yaw = 0f,
    int Objective = 0,
    int Count = 5,
    int Prerequisite = 0,
    string PinLabel = "",
    string SaverKey = "",
    int WakesWave = -1);
