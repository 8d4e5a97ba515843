using Ironveil.Game.Combat;

namespace Ironveil.Game.Platform.Npc;

/// <summary>An enemy's mind: patrol, watch, hunt, hear, see and attack.</summary>
public sealed class NpcBrain : Component
{
    public EnemyType enemyType;
    public bool attacking;

    public void makeReady(PatrolRoute? route, bool walkOnPatrol, bool standWatch, bool huntPlayer, bool patrolOnce,
        float hitPoints, float damage, string enemyName, bool isSniper, string callerName)
    {
    }
}
