namespace Ironveil.Game.Platform.Consent;

/// <summary>An error from the consent service.</summary>
public sealed class ConsentError
{
    public ConsentError(string message) => Message = message;

    public string Message { get; }

    public override string ToString() => Message;
}
