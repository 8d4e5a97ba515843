namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>How a second-network show ended.</summary>
public enum FallbackShowCompletionState
{
    COMPLETED,
    SKIPPED,
    UNKNOWN,
}
