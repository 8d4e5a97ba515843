using Ironveil.Game.Combat;

namespace Ironveil.Game.Scenes.Missions;

/// <summary>
/// An enemy made by a spawn point when the mission starts: a patrol when it has a route (its waypoints under
/// <see cref="RouteName"/>), else a sentry; a sniper stands watch and hits harder.
/// </summary>
public sealed record SpawnPointDefinition(
    string Name,
    Vector3 At,
    EnemyType Type,
    string EnemyName,
    string RouteName = "",
    IReadOnlyList<Vector3>? Route = null,
    float HitPoints = 100f,
    float Damage = 4f)
{
    public bool IsSniper => Type == EnemyType.Sniper;
}
