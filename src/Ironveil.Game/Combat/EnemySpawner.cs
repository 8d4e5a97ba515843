using Ironveil.Game.Platform.Npc;

namespace Ironveil.Game.Combat;

/// <summary>
/// A spawn point: at its start it makes one enemy from <see cref="enemy"/> at its own position and arms
/// it with the route, the behaviour flags, hit points and damage. It spawns nothing more afterwards.
/// </summary>
public sealed class EnemySpawner : Component
{
    public ObjectTemplate? enemy;
    public PatrolRoute? waypoints;
    public string enemyName = string.Empty;
    public bool walkOnPatrol;
    public bool standWatch;
    public bool huntPlayer;
    public bool patrolOnce;
    public bool isSniper;
    public float hitPoints;
    public float damage;

    /// <summary>The enemy this point made (none before its start, or when it refused).</summary>
    public SceneObject? Spawned { get; private set; }

    public void InstanitateEnemy()
    {
        if ((patrolOnce || walkOnPatrol) && waypoints == null)
        {
            Engine.Log.Error("Enemy Type is patrolling so you should assign Waypoints group.");
            SceneObject.Destroy();
            return;
        }
        if (enemy == null)
        {
            Engine.Log.Error($"Spawn point '{Name}' has no enemy template; nothing is spawned.");
            return;
        }
        var copy = Scene.Instantiate(enemy, Transform.Position, Quaternion.Identity);
        Spawned = copy;
        var brain = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0).SceneObject.GetComponent<NpcBrain>() : null;
        if (brain == null)
        {
            Engine.Log.Error($"Spawn point '{Name}': the enemy template '{enemy.Name}' has no brain on its first child.");
            return;
        }
        brain.makeReady(waypoints, walkOnPatrol, standWatch, huntPlayer, patrolOnce, hitPoints, damage, enemyName, isSniper, Name);
    }

    protected override void onStart() => InstanitateEnemy();
}
