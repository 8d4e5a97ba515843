using Ironveil.Game.Platform.Npc;

namespace Ironveil.Game.Combat;

/// <summary>
/// How enemies fight at each difficulty level, beside the level's fixed values in the menu's table: the
/// enemy kit's own choices (reaction, aim, bursts, how many fire at once). Recruit is tuned for a first
/// evening: a player who reacts in about 0.6 s and aims a few degrees off finishes the first mission in most
/// runs; Veteran leaves the kit's sharpest values, so even a perfect aim is hurt on the way. A stored level
/// outside the table takes the nearest one.
/// </summary>
public static class DifficultyLevels
{
    private static readonly NpcCombatTuning[] Tunings =
    {
        new() { ReactionSeconds = 1.5f, Aim = 0.35f, BurstShots = 2, BurstPause = 2.6f, SniperPause = 7f, MaxShooters = 1 },
        new() { ReactionSeconds = 1.0f, Aim = 0.5f, BurstShots = 3, BurstPause = 2.0f, SniperPause = 5f, MaxShooters = 2 },
        new() { ReactionSeconds = 0.8f, Aim = 0.6f, BurstShots = 3, BurstPause = 1.9f, SniperPause = 4f, MaxShooters = 2 },
        new() { ReactionSeconds = 0.6f, Aim = 0.65f, BurstShots = 3, BurstPause = 1.8f, SniperPause = 3f, MaxShooters = 2 },
    };

    public static NpcCombatTuning NpcTuning(int level) => Tunings[Math.Clamp(level, 0, Tunings.Length - 1)];
}
