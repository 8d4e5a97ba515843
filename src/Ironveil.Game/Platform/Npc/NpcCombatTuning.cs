namespace Ironveil.Game.Platform.Npc;

/// <summary>
/// How an enemy fights at one difficulty level, beside the level's fixed values (hit points, ranges, damage):
/// how soon it fires once it sees the player, how true it aims, how long its bursts are and how long it
/// pauses between them, and how many enemies may fire at the player at once. The brain takes the chosen
/// level's tuning when it starts (<see cref="NpcJoints.CombatTuning"/>).
/// </summary>
public sealed record NpcCombatTuning
{
    /// <summary>Seconds from first seeing the player to the first shot.</summary>
    public float ReactionSeconds { get; init; } = 0.5f;

    /// <summary>Share of the strike's hit chance kept: 1 is the kit's own marksmanship, less is a wider aim error.</summary>
    public float Aim { get; init; } = 1f;

    /// <summary>Shots in one burst, each <see cref="NpcStrike.fireInterval"/> after the last.</summary>
    public int BurstShots { get; init; } = 3;

    /// <summary>Seconds between the last shot of a burst and the first of the next.</summary>
    public float BurstPause { get; init; } = 1f;

    /// <summary>Seconds between a sniper's shots (a sniper fires one at a time, never in bursts).</summary>
    public float SniperPause { get; init; } = 3f;

    /// <summary>How many enemies may be firing at the player at the same time (a burst holds a turn).</summary>
    public int MaxShooters { get; init; } = int.MaxValue;
}
