using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Platform.Consent;

/// <summary>
/// The simulated consent service. The player's answer lives in the preference store under keys of its own
/// ("consent.status", "consent.time"), so the form is shown on the first run only; the setting
/// "Ads:ConsentReset" forgets the answer at start, "Ads:ConsentRequired" = false makes the form unnecessary,
/// and "Ads:ConsentFails" makes the update answer with an error. Callbacks come on the main thread (next frame).
/// </summary>
public sealed class ConsentService : IConsentService
{
    public const string StatusKey = "consent.status";
    public const string TimeKey = "consent.time";

    private readonly AdPlatformContext _context;
    private bool _updated;
    private bool _resetDone;
    private bool _oddRecordSaid;

    public ConsentService(AdPlatformContext context) => _context = context ?? throw new ArgumentNullException(nameof(context));

    public int UpdateCount { get; private set; }

    /// <summary>
    /// The stored answer. A record that is neither answer (99, -1, text: a damaged or edited store) counts as no
    /// answer, so the form is shown again and its answer replaces the record; said once per run.
    /// </summary>
    public ConsentStatus Status
    {
        get
        {
            var store = _context.Engine.Store;
            if (!store.HasKey(StatusKey)) return ConsentStatus.Unknown;
            var stored = store.Values[StatusKey];
            if (stored.Kind == Ironveil.Engine.Storage.PrefKind.Int && (ConsentStatus)stored.Int is ConsentStatus.Accepted or ConsentStatus.Declined or ConsentStatus.Unknown)
                return (ConsentStatus)stored.Int;
            if (!_oddRecordSaid)
            {
                _oddRecordSaid = true;
                _context.Engine.Log.Error($"The stored consent answer ({Ironveil.Engine.Services.LogText.Quote(stored.ToString())}) is neither accepted nor declined; it counts as no answer and the player is asked again.");
            }
            return ConsentStatus.Unknown;
        }
    }

    /// <summary>True when the player must answer before ads may be requested.</summary>
    public bool FormRequired => _updated && _context.Settings.ConsentRequired && Status == ConsentStatus.Unknown;

    public void updateConsentInfo(ConsentRequestParameters parameters, Action<ConsentError?> callback)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(callback);
        UpdateCount++;
        ForgetAnswerOnceIfAsked();
        var fails = _context.Settings.ConsentFails;
        _context.Engine.Dispatcher.Post(() =>
        {
            _updated = !fails;
            callback(fails ? new ConsentError("The consent information could not be updated (the service did not answer).") : null);
        });
    }

    public void showConsentFormIfRequired(Action<ConsentError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!_updated)
        {
            _context.Engine.Dispatcher.Post(() => callback(new ConsentError("The consent information has not been updated yet.")));
            return;
        }
        if (!FormRequired)
        {
            _context.Engine.Dispatcher.Post(() => callback(null));
            return;
        }
        _context.Stage.ShowConsentForm(accepted =>
        {
            var store = _context.Engine.Store;
            store.SetInt(StatusKey, (int)(accepted ? ConsentStatus.Accepted : ConsentStatus.Declined));
            store.SetString(TimeKey, DateTimeOffset.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            callback(null);
        });
    }

    /// <summary>The reset setting forgets the stored answer once per run, at the first update (the real store is open by then).</summary>
    private void ForgetAnswerOnceIfAsked()
    {
        if (_resetDone || !_context.Settings.ConsentReset) return;
        _resetDone = true;
        _context.Engine.Store.DeleteKey(StatusKey);
        _context.Engine.Store.DeleteKey(TimeKey);
    }

    /// <summary>Ads may be requested once the player has answered either way (declined means non-personalised ads) or no answer is needed.</summary>
    public bool mayRequestAds() => _updated && (!_context.Settings.ConsentRequired || Status != ConsentStatus.Unknown);
}
