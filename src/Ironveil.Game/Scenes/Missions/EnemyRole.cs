namespace Ironveil.Game.Scenes.Missions;

/// <summary>What a sleeping enemy does once its zone wakes it.</summary>
public enum EnemyRole
{
    /// <summary>Stands watch where it is.</summary>
    Guard,

    /// <summary>Walks its route round and round, pausing now and then.</summary>
    Patrol,

    /// <summary>Walks its route once, then stays.</summary>
    PatrolOnce,

    /// <summary>Goes after the player.</summary>
    Hunter,
}
