namespace Ironveil.Game.Combat;

/// <summary>A spawner zone: wakes its enemies one by one and puts them back to sleep.</summary>
public sealed class EnemySpawnersController : Component
{
    public List<SceneObject> spawners = new();
    public float timeOffset;

    public void InitEnemies()
    {
    }
}
