using Ironveil.Game.Combat;

namespace Ironveil.Game.Scenes.Missions;

/// <summary>One enemy of a wave: its kind, its unique name (its saver's key), where it stands, and its route for a patrol.</summary>
public sealed record EnemyDefinition(EnemyType Type, string Name, Vector3 At, float Yaw, EnemyRole Role, params Vector3[] Route);
