namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>The second network's error names, as it reports them.</summary>
public enum FallbackError
{
    NO_FILL,
    INVALID_ARGUMENT,
    NOT_READY,
    INTERNAL_ERROR,
}
