namespace Ironveil.Game.Scenes.Missions;

/// <summary>A spawner zone: a box the player walks into to wake its enemies, with the zone's time offset.</summary>
public sealed record WaveDefinition(string Name, Vector3 Center, Vector3 Size, float TimeOffset, IReadOnlyList<EnemyDefinition> Enemies);
