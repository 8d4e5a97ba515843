namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>What a network reports when a load or a show does not work out.</summary>
public sealed class AdError
{
    public AdError(string code, string message)
    {
        Code = code;
        Message = message;
    }

    /// <summary>The network's own error name ("NO_FILL", "SHOW_FAILED", "INVALID_AD_UNIT").</summary>
    public string Code { get; }

    public string Message { get; }

    public override string ToString() => Code + ": " + Message;
}
