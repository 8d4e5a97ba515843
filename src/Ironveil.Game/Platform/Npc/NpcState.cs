namespace Ironveil.Game.Platform.Npc;

/// <summary>What an enemy's brain is doing this frame.</summary>
public enum NpcState
{
    /// <summary>Standing where it was put, nothing to do.</summary>
    Idle = 0,

    /// <summary>Walking its patrol route.</summary>
    Patrol,

    /// <summary>Standing guard at its post, looking around.</summary>
    Watch,

    /// <summary>Seeking the player without having seen them.</summary>
    Hunt,

    /// <summary>Fighting: closing in on a seen player, or shooting them.</summary>
    Engage,

    /// <summary>Going to where the player was last seen or heard.</summary>
    Search,

    /// <summary>Killed.</summary>
    Dead,
}
