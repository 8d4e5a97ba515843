/*
 * Names the events StatusBar.GameEvent takes; EnemySpawned raises no counter, only recomputes.
 */
namespace Ironveil.Game.Combat;

public enum EventNamee
{
    EnemySpawned = 0,
    EnemyKilled = 1,
    TaskCompleted = 2,
}
