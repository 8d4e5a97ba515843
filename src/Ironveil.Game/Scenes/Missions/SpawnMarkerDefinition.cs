using Ironveil.Game.Combat;

namespace Ironveil.Game.Scenes.Missions;

/// <summary>An enemy waiting on a spawn marker, woken by the bubble riding on the player.</summary>
public sealed record SpawnMarkerDefinition(string Name, EnemyType Type, Vector3 At, float Yaw);
