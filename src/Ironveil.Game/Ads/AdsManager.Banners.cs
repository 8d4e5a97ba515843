/*
 * Turns the game's banner calls into work on three placements and, for slot 2, on the mediation
 * banner. A small-slot show hides the slot, then displays the view its tier rules pick, or starts
 * a load so that a later show can display it. Placement shows pass through ShowSafely; hides,
 * loads and destroys go straight to the placement. The mediation banner's events set
 * isMedBannerLoaded and isMedBannerShown, which steer the next slot 2 call.
 */
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Ads;

/// <summary>
/// Banners: two small slots and the medium rectangle, each a <see cref="BannerPlacement"/> with a medium-price
/// and a low-price unit, and the mediation banner that takes slot 2's place once it has loaded. Slot 1 is
/// loaded by <see cref="Show_Banner1"/> when its current tier has no view.
/// </summary>
public sealed partial class AdsManager
{
    private const string ShowLargeBannerMarker = "ShowLargeBanner called";

    public void Show_BannerAd1() => Show_Banner1();

    public void Hide_BannerAd1() => Hide_Banner1();

    /// <summary>
    /// Until the mediation banner has reported a load, a call shows slot 2 and also requests that
    /// banner; once the flag is set, a call goes to the mediation banner alone.
    /// </summary>
    public void Show_BannerAd2()
    {
        if (isMedBannerLoaded)
        {
            bannerAd?.ShowAd();
            return;
        }
        Show_Banner2();
        LoadMedBannerAd();
    }

    public void Hide_BannerAd2()
    {
        // Goes by the displayed event, not the load: while a loaded mediation banner has not yet
        // been reported as displayed, the hide goes to slot 2.
        if (isMedBannerShown) bannerAd?.HideAd();
        else Hide_Banner2();
    }

    public void ShowLargeBanner(AdPosition position)
    {
        Log(ShowLargeBannerMarker);
        ShowMediumBanner(position);
    }

    public void HideLargeBanner() => HideMediumBannerEvent();

    public void Destroy_AllBanners()
    {
        Destroy_Banner1();
        Destroy_Banner2();
        DestroyMediumBanner();
    }

    public bool IsBanner_1Ready() => isSmallBannerLoadedFirst;

    public bool IsBanner_2Ready() => isSmallBannerLoadedSecond;

    public bool IsBanner_MReady() => isMediumBannerLoaded;

    public void Load_Banner1() => _slot1.Load();

    public void Load_Banner2() => _slot2.Load();

    public void Load_M_Banner() => _medium.Load();

    /// <summary>
    /// A placement's request already binds the view it creates, and binding adds handlers without
    /// removing earlier ones, so binding the same view again makes its reports run twice.
    /// </summary>
    public void BindSmallBannerFirstMediumEcpm() => _slot1.Bind(medium: true);

    public void BindSmallBannerFirst() => _slot1.Bind(medium: false);

    public void BindSmallBannerSecondMediumEcpm() => _slot2.Bind(medium: true);

    public void BindSmallBannerSecondEcpm() => _slot2.Bind(medium: false);

    public void BindMediumBannerEvents_M_Ecpm() => _medium.Bind(medium: true);

    public void BindMediumBannerEvents_L_Ecpm() => _medium.Bind(medium: false);

    public void Show_Banner1()
    {
        // Stands outside ShowSafely, so the slot is hidden even when the primary network is not up
        // and nothing is shown afterwards.
        _slot1.Hide();
        ShowSafely(() =>
        {
            var view = _slot1.CurrentTierView;
            if (view != null) ShowAt(view, banner1);
            else Load_Banner1();
        });
    }

    public void Show_Banner2()
    {
        Hide_Banner2();
        ShowSafely(() =>
        {
            // A medium view wins without a look at the tier flags, because a medium failure on the
            // current tier empties the field; the low view also needs its flag.
            var view = SmallBanner_R_Medium_Ecpm ?? (SecondBanner_Low_Ecpm ? SmallBanner_R_Low_ECPM : null);
            if (view != null) ShowAt(view, banner2);
            else Load_Banner2();
        });
    }

    public void ShowMediumBanner(AdPosition position) => ShowSafely(() =>
    {
        Log("Outside MediumBanner");
        var view = MediumBannerMediumEcpm ?? (Big_Banner_LE ? MediumBannerLowEcpm : null);
        // Unlike the small slots, a missing view starts no load here, so Load_M_Banner has to come
        // first.
        if (view == null) return;
        Log("Inside MediumBanner");
        ShowAt(view, position);
    });

    public void Hide_Banner1() => _slot1.Hide();

    public void Hide_Banner2() => _slot2.Hide();

    public void HideMediumBannerEvent() => _medium.Hide();

    public void Destroy_Banner1() => _slot1.Destroy();

    public void Destroy_Banner2() => _slot2.Destroy();

    public void DestroyMediumBanner() => _medium.Destroy();

    public void LoadMedBannerAd()
    {
        if (Mediation == null) return;
        var banner = bannerAd = Mediation.CreateBanner(bannerMedId, AdSize.Banner, MediationBannerPosition.BottomCenter, null, displayOnLoad: true, respectSafeArea: false);
        banner.LoadAd();
        banner.HideAd();
        banner.OnAdLoadedEvent += _ => OnMain(() => isMedBannerLoaded = true);
        banner.OnAdDisplayedEvent += _ => OnMain(() => isMedBannerShown = true);
        banner.OnAdLoadFailedEvent += _ => { };
        banner.OnAdClickedEvent += _ => { };
        banner.OnAdDisplayFailedEvent += _ => { };
        banner.OnAdCollapsedEvent += _ => { };
        banner.OnAdLeftApplicationEvent += _ => { };
        banner.OnAdExpandedEvent += _ => { };
    }

    public void ShowMedBannerAd() => bannerAd?.ShowAd();

    public void HideMedBannerAd() => bannerAd?.HideAd();

    /// <summary>A show runs only once the primary network is up; a banner that cannot be shown is simply not shown.</summary>
    private void ShowSafely(Action show)
    {
        try
        {
            // While the flag is false the whole delegate is skipped, including the load a small
            // slot would start. Exception types outside the filter below still reach the caller.
            if (isPrimaryInitialized) show();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            // nothing to tell the player: the banner stays off
        }
    }

    private static void ShowAt(PrimaryBannerView view, AdPosition position)
    {
        view.Hide();
        view.Show();
        view.SetPosition(position);
    }
}
