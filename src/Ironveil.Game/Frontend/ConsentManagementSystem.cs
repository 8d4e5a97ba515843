using Ironveil.Engine.Services;
using Ironveil.Game.Platform.AdNetworks;
using Ironveil.Game.Platform.Consent;

namespace Ironveil.Game.Frontend;

/// <summary>
/// The first scene's gate: asks the consent service for an update (online only), shows the form when an
/// answer is required, and switches on the ad manager's object at once, whatever the answer. The ad
/// manager then moves the game on to the next scene.
/// </summary>
public sealed class ConsentManagementSystem : Component
{
    public SceneObject? adsObject;

    private EngineLog? _log;

    /// <summary>The consent service and the primary network (bound by the scene builder).</summary>
    public IConsentService? Consent { get; set; }
    public IPrimaryAdNetwork? PrimaryNetwork { get; set; }

    public void ChangeScene()
    {
        if (adsObject != null && !adsObject.ActiveSelf) adsObject.SetActive(true);
    }

    protected override void onStart()
    {
        _log = Engine.Log;
        if (PrimaryNetwork != null) PrimaryNetwork.RaiseAdEventsOnMainThread = true;
        if (Engine.Application.InternetReachable && Consent != null)
            Consent.updateConsentInfo(new ConsentRequestParameters { underAgeOfConsent = false }, OnConsentInfoUpdated);
        ChangeScene();
    }

    private void OnConsentInfoUpdated(ConsentError? consentError)
    {
        if (consentError != null)
        {
            ChangeScene();
            _log?.Error(consentError.Message);
            return;
        }
        Consent?.showConsentFormIfRequired(formError =>
        {
            if (formError != null)
            {
                ChangeScene();
                _log?.Error(formError.Message);
            }
            else if (Consent.mayRequestAds())
            {
                ChangeScene();
            }
        });
    }
}
