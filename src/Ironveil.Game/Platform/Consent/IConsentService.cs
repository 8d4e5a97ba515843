namespace Ironveil.Game.Platform.Consent;

/// <summary>The primary network's consent service: the three operations the consent gate uses.</summary>
public interface IConsentService
{
    /// <summary>Refreshes the consent information; calls back once with an error or null.</summary>
    void updateConsentInfo(ConsentRequestParameters parameters, Action<ConsentError?> callback);

    /// <summary>Shows the form when an answer is needed; calls back once, when it was dismissed or not needed.</summary>
    void showConsentFormIfRequired(Action<ConsentError?> callback);

    bool mayRequestAds();
}
