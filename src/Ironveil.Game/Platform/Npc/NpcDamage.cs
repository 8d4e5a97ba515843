using Ironveil.Game.Combat;

namespace Ironveil.Game.Platform.Npc;

/// <summary>An enemy's hit points; reports its spawn and its death to the status bar.</summary>
public sealed class NpcDamage : Component
{
    public EnemyType enemyType;
    public float hitPoints = 100f;

    /// <summary>The corpse left where the enemy died.</summary>
    public ObjectTemplate? deadReplacement;
}
