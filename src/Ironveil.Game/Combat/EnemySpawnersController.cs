using Ironveil.Game.Core;
using Ironveil.Game.Platform.Npc;

namespace Ironveil.Game.Combat;

/// <summary>
/// A spawner zone. When the player walks in (or the mission asks through <see cref="InitEnemies"/>) it wakes
/// its enemies one after another, <see cref="timeOffset"/> scaled seconds apart; when the player walks out
/// it puts back to sleep, at the same pace, every enemy of its list that is not fighting. Each call starts
/// its own run over a snapshot of the list; runs are never stopped or merged.
/// </summary>
public sealed class EnemySpawnersController : Component
{
    public List<SceneObject> spawners = new();
    public float timeOffset;

    public void InitEnemies() => StartRoutine(WaitBeforeInstanitiateEnemy());

    protected override void onZoneEnter(Collider other)
    {
        if (Tags.IsPlayer(other)) StartRoutine(WaitBeforeInstanitiateEnemy());
    }

    protected override void onZoneExit(Collider other)
    {
        if (Tags.IsPlayer(other)) StartRoutine(WaitBeforedestroyEnemy());
    }

    private IEnumerator<Wait> WaitBeforeInstanitiateEnemy()
    {
        var snapshot = spawners.ToArray();
        foreach (var enemy in snapshot)
        {
            // An entry removed since (killed and gone) is passed over; the pace stays the same.
            if (enemy is { IsDestroyed: false }) enemy.SetActive(true);
            yield return Wait.ForSeconds(timeOffset);
        }
    }

    private IEnumerator<Wait> WaitBeforedestroyEnemy()
    {
        var snapshot = spawners.ToArray();
        foreach (var enemy in snapshot)
        {
            if (enemy is { IsDestroyed: false } && !IsAttacking(enemy)) enemy.SetActive(false);
            yield return Wait.ForSeconds(timeOffset);
        }
    }

    private static bool IsAttacking(SceneObject enemy) => enemy.GetComponent<NpcBrain>() is { attacking: true };
}
