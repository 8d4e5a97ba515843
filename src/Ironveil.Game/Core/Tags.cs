namespace Ironveil.Game.Core;

/// <summary>The tag the player's body carries, and the one check every trigger volume makes for it.</summary>
internal static class Tags
{
    public const string Player = "Player";

    public static bool IsPlayer(Collider? other) => other != null && other.SceneObject.CompareTag(Player);
}
