namespace Ironveil.Game.Platform.Consent;

/// <summary>What a consent update sends.</summary>
public sealed class ConsentRequestParameters
{
    public bool underAgeOfConsent { get; set; }
}
