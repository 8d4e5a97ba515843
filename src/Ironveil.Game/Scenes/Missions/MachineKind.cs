namespace Ironveil.Game.Scenes.Missions;

/// <summary>What a hackable machine looks like and does: a console or a radio completes an objective, a door opens.</summary>
public enum MachineKind
{
    Console,
    Radio,
    Door,
}
