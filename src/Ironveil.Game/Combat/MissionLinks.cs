namespace Ironveil.Game.Combat;

/// <summary>Addresses the mission screens open; one place so they become settings later.</summary>
public static class MissionLinks
{
    /// <summary>The next mission's store page, opened by the end screen's "Next" button.</summary>
    public const string NextMissionPage = "https://ironveil.example.com/missions/next";

    /// <summary>The page of further missions, opened by the end screen's "More missions" button.</summary>
    public const string MoreMissionsPage = "https://ironveil.example.com/missions";

    /// <summary>The harbour mission's own "More missions" page: the missions set at sea.</summary>
    public const string HarbourMissionsPage = "https://ironveil.example.com/missions/harbour";
}
