namespace Ironveil.Game.Platform.Consent;

/// <summary>The consent answer as the service keeps it in the store ("consent.status").</summary>
public enum ConsentStatus
{
    Unknown = 0,
    Accepted = 1,
    Declined = 2,
}
