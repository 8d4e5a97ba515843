namespace Ironveil.Game.Scenes.Missions;

/// <summary>When a mission is set: the sky, the sun and how dark the night is follow from it.</summary>
public enum MissionTimeOfDay
{
    Day,
    Dusk,
    Night,
}
