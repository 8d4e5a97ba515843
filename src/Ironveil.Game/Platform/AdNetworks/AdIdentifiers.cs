/*
 * Holds the ad identifiers of one run as settable strings, and lists each with its name and a
 * setter so that code can go through them without knowing the properties. AdSettings creates one
 * instance as its Ids, and AdSettingsCheck.Apply walks All(), tests each value and writes an empty
 * string through the setter of an unusable one. A property that nothing sets keeps the default
 * given here, and that default goes through the same check.
 */
namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>The production identifiers of the three networks (settings "Ads:Ids:..."), with the game's own defaults.</summary>
public sealed class AdIdentifiers
{
    public string FallbackGameId { get; set; } = "4821937";
    public string FallbackBanner { get; set; } = "Banner_Ironveil";
    public string FallbackInterstitial { get; set; } = "Interstitial_Ironveil";
    public string FallbackRewarded { get; set; } = "Rewarded_Ironveil";
    public string PrimaryAppId { get; set; } = "iv-app~5140027731";
    public string Interstitial { get; set; } = "iv-unit/interstitial-7731";
    public string Rewarded { get; set; } = "iv-unit/rewarded-7732";
    public string RewardedInterstitial { get; set; } = "iv-unit/rewarded-interstitial-7733";
    public string AppOpen { get; set; } = "iv-unit/app-open-7734";
    public string Banner1Medium { get; set; } = "iv-unit/banner1-me-7735";
    public string Banner1Low { get; set; } = "iv-unit/banner1-le-7736";
    public string Banner2Medium { get; set; } = "iv-unit/banner2-me-7737";
    public string Banner2Low { get; set; } = "iv-unit/banner2-le-7738";
    public string BigBannerMedium { get; set; } = "iv-unit/mrec-me-7739";
    public string BigBannerLow { get; set; } = "iv-unit/mrec-le-7740";
    public string MediationAppKey { get; set; } = "ivmed1c9f3";
    public string MediationBanner { get; set; } = "ivmed-banner-01";
    public string MediationInterstitial { get; set; } = "ivmed-interstitial-01";

    /// <summary>The names of the identifiers with their values, for checking them all in one place.</summary>
    public IEnumerable<(string Name, string Value, Action<string> Set)> All()
    {
        // Each entry is made only when the loop reaches it, so Value is the property as it stands
        // at that moment and stays the old text after Set runs. The setter captures this instance,
        // so calling it changes the object that the settings hold. The name ends up in the warning
        // after "Ads:Ids:", so renaming a property changes that text. A new identifier needs an
        // entry here too, or the check passes over it.
        yield return (nameof(FallbackGameId), FallbackGameId, v => FallbackGameId = v);
        yield return (nameof(FallbackBanner), FallbackBanner, v => FallbackBanner = v);
        yield return (nameof(FallbackInterstitial), FallbackInterstitial, v => FallbackInterstitial = v);
        yield return (nameof(FallbackRewarded), FallbackRewarded, v => FallbackRewarded = v);
        yield return (nameof(PrimaryAppId), PrimaryAppId, v => PrimaryAppId = v);
        yield return (nameof(Interstitial), Interstitial, v => Interstitial = v);
        yield return (nameof(Rewarded), Rewarded, v => Rewarded = v);
        yield return (nameof(RewardedInterstitial), RewardedInterstitial, v => RewardedInterstitial = v);
        yield return (nameof(AppOpen), AppOpen, v => AppOpen = v);
        yield return (nameof(Banner1Medium), Banner1Medium, v => Banner1Medium = v);
        yield return (nameof(Banner1Low), Banner1Low, v => Banner1Low = v);
        yield return (nameof(Banner2Medium), Banner2Medium, v => Banner2Medium = v);
        yield return (nameof(Banner2Low), Banner2Low, v => Banner2Low = v);
        yield return (nameof(BigBannerMedium), BigBannerMedium, v => BigBannerMedium = v);
        yield return (nameof(BigBannerLow), BigBannerLow, v => BigBannerLow = v);
        yield return (nameof(MediationAppKey), MediationAppKey, v => MediationAppKey = v);
        yield return (nameof(MediationBanner), MediationBanner, v => MediationBanner = v);
        yield return (nameof(MediationInterstitial), MediationInterstitial, v => MediationInterstitial = v);
    }
}
