namespace Ironveil.Game.Scenes.Missions;

/// <summary>An objective zone: one of the status bar's tasks, a glowing column with the intel card it reveals.</summary>
public sealed record IntelZoneDefinition(string Name, Vector3 Position, string Title, string Intel);
