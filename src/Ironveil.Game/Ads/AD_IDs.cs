/*
 * Carries the identifier strings that AdsManager reads through PRIMARY_ID when it asks a network
 * for an ad; it holds no logic, and its fields can be changed by whoever has the object.
 */
namespace Ironveil.Game.Ads;

/// <summary>The networks' identifiers, in the order the ad layer keeps them.</summary>
#pragma warning disable CA1707 // The ad identifiers record, named so by the ad layer's contract.
public sealed class AD_IDs
#pragma warning restore CA1707
{
    public string FallbackId = string.Empty;
    public string Fallback_Banner_ID = string.Empty;
    public string Fallback_Interstitial_ID = string.Empty;
    public string Fallback_Rewarded_Ad = string.Empty;
    public string PrimaryAppID = string.Empty;
    public string Intersitial = string.Empty;
    public string Rewarded_Ad = string.Empty;
    public string Interstitial_Rewarded_Ad = string.Empty;
    public string AppOpen_Ad = string.Empty;
    /// <summary>
    /// Load_Banner1 requests the ME unit while the slot's medium flag is set, and the LE unit once
    /// a failure has moved it to the low tier.
    /// </summary>
    public string Banner_1_ME = string.Empty;
    public string Banner_1_LE = string.Empty;
    public string Banner_2_ME = string.Empty;
    public string Banner_2_LE = string.Empty;
    public string Big_Banner_ME = string.Empty;
    public string Big_Banner_LE = string.Empty;
}
