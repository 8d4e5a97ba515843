/*
 * Loads, shows, hides and destroys banner views under a pair of tier flags per placement. The
 * flags decide which unit a loader requests, and a loaded callback must still match them before it
 * changes state. A loader creates the view and stores it in its tier's field, a Bind method
 * attaches the callbacks, and those set the loaded flag and status that the loader checks on its
 * next run. Show_BannerAd2 and Hide_BannerAd2 choose between slot 2 and the mediation banner by
 * flags that LoadMedBannerAd's events set.
 */
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Ads;

/// <summary>
/// Banners: two small slots and the medium rectangle, each with a medium-price and a low-price unit, and
/// the mediation banner that takes slot 2's place once it has loaded.
/// </summary>
/// <remarks>
/// How the low tiers work here: when a placement's medium tier fails, its failed view is destroyed and its
/// field emptied, so the low tier owns the placement from then on; the loader, run again with the low tier
/// current, requests the low unit into the low-tier view, and the show operations show the low-tier view
/// when there is no medium one. Slot 1 is loaded by <see cref="Show_Banner1"/> when its current tier has no view.
/// </remarks>
public sealed partial class AdsManager
{
    private const string ShowLargeBannerMarker = "ShowLargeBanner called";

    public void Show_BannerAd1() => Show_Banner1();

    public void Hide_BannerAd1() => Hide_Banner1();

    /// <summary>
    /// Uses the mediation banner once isMedBannerLoaded is set. Until then it shows slot 2 from the
    /// primary network and requests a mediation banner, so a later call can switch over.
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
        // The choice follows the displayed event, not the loaded one: while a mediation banner has
        // loaded but not yet been displayed, slot 2's own views are the ones hidden.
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

    /// <summary>
    /// Reports the flag the load callbacks set, so a view that exists but is still loading does not
    /// count as ready.
    /// </summary>
    public bool IsBanner_1Ready() => isSmallBannerLoadedFirst;

    public bool IsBanner_2Ready() => isSmallBannerLoadedSecond;

    public bool IsBanner_MReady() => isMediumBannerLoaded;

    /// <summary>
    /// A loaded slot, a false Reachable or a missing Primary ends the call with nothing requested.
    /// Otherwise one unit is requested: the medium one if its flag is set, else the low one if its
    /// flag is set, else none.
    /// </summary>
    public void Load_Banner1()
    {
        if (isSmallBannerLoadedFirst || smallBannerStatus == AdsStatus.Loading) return;
        if (!Reachable || Primary == null) return;
        if (FirstBanner_Medium_Ecpm)
        {
            SmallBanner_L_Medium_Ecpm = Primary.CreateBanner(PRIMARY_ID.Banner_1_ME, AdSize.Banner, banner1);
            First_Small_Banner_Low_Ecpm.Add(Load_Banner1);
            BindSmallBannerFirstMediumEcpm();
            Log("Loading banner ad.");
            SmallBanner_L_Medium_Ecpm.LoadAd(new AdRequest());
        }
        else if (FirstBanner_Low_Ecpm)
        {
            Log("Loading banner ad.");
            SmallBanner_L_Low_ECPM = Primary.CreateBanner(PRIMARY_ID.Banner_1_LE, AdSize.Banner, banner1);
            BindSmallBannerFirst();
            SmallBanner_L_Low_ECPM.LoadAd(new AdRequest());
        }
    }

    public void Load_Banner2()
    {
        if (isSmallBannerLoadedSecond || small2ndBannerStatus == AdsStatus.Loading) return;
        if (!Reachable || Primary == null) return;
        if (SecondBanner_Medium_Ecpm)
        {
            // The local keeps hold of this view, so LoadAd and Hide still act on it if a callback
            // empties or replaces the field meanwhile.
            var view = SmallBanner_R_Medium_Ecpm = Primary.CreateBanner(PRIMARY_ID.Banner_2_ME, AdSize.Banner, banner2);
            Second_Small_banner_Low_Ecpm.Add(Load_Banner2);
            BindSmallBannerSecondMediumEcpm();
            view.LoadAd(new AdRequest());
            // Loaded out of sight: Show_Banner2 brings the view up, so a first call that only
            // loads needs a second one to show it.
            view.Hide();
        }
        else if (SecondBanner_Low_Ecpm)
        {
            var view = SmallBanner_R_Low_ECPM = Primary.CreateBanner(PRIMARY_ID.Banner_2_LE, AdSize.Banner, banner2);
            BindSmallBannerSecondEcpm();
            view.LoadAd(new AdRequest());
            view.Hide();
        }
    }

    public void Load_M_Banner()
    {
        if (isMediumBannerLoaded || mediumBannerStatus == AdsStatus.Loading) return;
        if (!Reachable || Primary == null) return;
        if (Big_Banner_ME)
        {
            MediumbannerLowEcpm.Add(Load_M_Banner);
            var view = MediumBannerMediumEcpm = Primary.CreateBanner(PRIMARY_ID.Big_Banner_ME, AdSize.MediumRectangle, AdPosition.BottomLeft);
            BindMediumBannerEvents_M_Ecpm();
            view.LoadAd(new AdRequest());
            view.Hide();
        }
        else if (Big_Banner_LE)
        {
            var view = MediumBannerLowEcpm = Primary.CreateBanner(PRIMARY_ID.Big_Banner_LE, AdSize.MediumRectangle, AdPosition.BottomLeft);
            BindMediumBannerEvents_L_Ecpm();
            view.LoadAd(new AdRequest());
            view.Hide();
        }
    }

    /// <summary>
    /// The field is read when ExecuteInUpdate runs the callback, so the view has to be stored
    /// before this is called. The handlers then keep that view in a local, whatever the field holds
    /// later.
    /// </summary>
    public void BindSmallBannerFirstMediumEcpm() => Primary?.ExecuteInUpdate(() =>
    {
        var view = SmallBanner_L_Medium_Ecpm;
        if (view == null) return;
        view.OnBannerAdLoaded += () => OnMain(() =>
        {
            // A load reported after the slot has moved to the low tier is ignored, so it can't
            // mark the low tier's view as loaded.
            if (!FirstBanner_Medium_Ecpm) return;
            smallBannerStatus = AdsStatus.Loaded;
            First_Small_Banner_Low_Ecpm.Remove(Load_Banner1);
            isSmallBannerLoadedFirst = true;
            (FirstBanner_Medium_Ecpm, FirstBanner_Low_Ecpm) = (true, false);
        });
        // The flags go from (true, false) to (false, true) and the medium view is dropped. The
        // list is not fired here: the next Show_Banner1 finds the low field empty and calls
        // Load_Banner1, which then requests Banner_1_LE.
        view.OnBannerAdLoadFailed += error => OnMain(() =>
        {
            if (FirstBanner_Medium_Ecpm)
            {
                isSmallBannerLoadedFirst = false;
                smallBannerStatus = AdsStatus.NoInventory;
                (FirstBanner_Medium_Ecpm, FirstBanner_Low_Ecpm) = (false, true);
                DropFailed(ref SmallBanner_L_Medium_Ecpm, view);
            }
            Log("Banner view failed to load an ad with error : " + error);
        });
    });

    public void BindSmallBannerFirst() => Primary?.ExecuteInUpdate(() =>
    {
        var view = SmallBanner_L_Low_ECPM;
        if (view == null) return;
        view.OnBannerAdLoaded += () => OnMain(() =>
        {
            if (!FirstBanner_Low_Ecpm) return;
            smallBannerStatus = AdsStatus.Loaded;
            isSmallBannerLoadedFirst = true;
            (FirstBanner_Medium_Ecpm, FirstBanner_Low_Ecpm) = (false, true);
        });
        // There is no tier below this one, so the flags are left alone and the view stays in its
        // field.
        view.OnBannerAdLoadFailed += _ => OnMain(() =>
        {
            smallBannerStatus = AdsStatus.NoInventory;
            isSmallBannerLoadedFirst = false;
        });
    });

    public void BindSmallBannerSecondMediumEcpm()
    {
        var view = SmallBanner_R_Medium_Ecpm;
        if (view == null) return;
        view.OnBannerAdLoaded += () => OnMain(() =>
        {
            if (!SecondBanner_Medium_Ecpm) return;
            small2ndBannerStatus = AdsStatus.Loaded;
            Second_Small_banner_Low_Ecpm.Remove(Load_Banner2);
            isSmallBannerLoadedSecond = true;
            (SecondBanner_Medium_Ecpm, SecondBanner_Low_Ecpm) = (true, false);
        });
        view.OnBannerAdLoadFailed += _ => OnMain(() =>
        {
            if (!SecondBanner_Medium_Ecpm) return;
            isSmallBannerLoadedSecond = false;
            small2ndBannerStatus = AdsStatus.NoInventory;
            (SecondBanner_Medium_Ecpm, SecondBanner_Low_Ecpm) = (false, true);
            DropFailed(ref SmallBanner_R_Medium_Ecpm, view);
            // Has to come last. Load_Banner2 returns early while the slot counts as loaded or
            // loading, and picks its unit by the flags; with loaded false, status NoInventory and
            // flags (false, true) it goes on to request Banner_2_LE.
            Second_Small_banner_Low_Ecpm.Fire();
        });
    }

    public void BindSmallBannerSecondEcpm()
    {
        var view = SmallBanner_R_Low_ECPM;
        if (view == null) return;
        view.OnBannerAdLoaded += () => OnMain(() =>
        {
            if (!SecondBanner_Low_Ecpm) return;
            small2ndBannerStatus = AdsStatus.Loaded;
            Second_Small_banner_Low_Ecpm.Remove(Load_Banner2);
            isSmallBannerLoadedSecond = true;
            (SecondBanner_Medium_Ecpm, SecondBanner_Low_Ecpm) = (false, true);
        });
        view.OnBannerAdLoadFailed += _ => OnMain(() =>
        {
            if (!SecondBanner_Low_Ecpm) return;
            isSmallBannerLoadedSecond = false;
            small2ndBannerStatus = AdsStatus.NoInventory;
        });
    }

    public void BindMediumBannerEvents_M_Ecpm() => Primary?.ExecuteInUpdate(() =>
    {
        var view = MediumBannerMediumEcpm;
        if (view == null) return;
        view.OnBannerAdLoaded += () => OnMain(() =>
        {
            if (!Big_Banner_ME) return;
            mediumBannerStatus = AdsStatus.Loaded;
            MediumbannerLowEcpm.Remove(Load_M_Banner);
            isMediumBannerLoaded = true;
        });
        view.OnBannerAdLoadFailed += _ => OnMain(() =>
        {
            if (!Big_Banner_ME) return;
            mediumBannerStatus = AdsStatus.NotLoaded;
            (Big_Banner_ME, Big_Banner_LE) = (false, true);
            isMediumBannerLoaded = false;
            DropFailed(ref MediumBannerMediumEcpm, view);
            // Runs Load_M_Banner again with Big_Banner_LE now set, so the low unit is requested
            // without waiting for a show call; ShowMediumBanner itself never loads.
            MediumbannerLowEcpm.Fire();
        });
        view.OnAdFullScreenContentOpened += () => OnMain(() =>
        {
            if (Big_Banner_ME) MediumbannerLowEcpm.Remove(Load_M_Banner);
            Log("Banner view full screen content opened.");
        });
        view.OnAdFullScreenContentClosed += () => OnMain(() =>
        {
            MediumbannerLowEcpm.Remove(Load_M_Banner);
            Log("Banner view full screen content closed.");
        });
    });

    public void BindMediumBannerEvents_L_Ecpm() => Primary?.ExecuteInUpdate(() =>
    {
        var view = MediumBannerLowEcpm;
        if (view != null)
        {
            view.OnBannerAdLoaded += () => OnMain(() =>
            {
                if (!Big_Banner_LE) return;
                mediumBannerStatus = AdsStatus.Loaded;
                isMediumBannerLoaded = true;
            });
            view.OnBannerAdLoadFailed += _ => OnMain(() =>
            {
                if (!Big_Banner_LE) return;
                mediumBannerStatus = AdsStatus.NotLoaded;
                isMediumBannerLoaded = false;
            });
        }
        if (MediumBannerMediumEcpm != null) MediumBannerMediumEcpm.OnAdFullScreenContentOpened += () => { };
    });

    /// <summary>
    /// Hides the current view before the initialization check, so a call made too early still
    /// hides. After that the tier flag picks the field: a view found there is shown whether or not
    /// it has loaded, and an empty field starts a load.
    /// </summary>
    public void Show_Banner1()
    {
        (SmallBanner_L_Medium_Ecpm ?? SmallBanner_L_Low_ECPM)?.Hide();
        try
        {
            if (!isPrimaryInitialized) return;
            if (FirstBanner_Medium_Ecpm) ShowOrLoad(SmallBanner_L_Medium_Ecpm, banner1, Load_Banner1);
            else if (FirstBanner_Low_Ecpm) ShowOrLoad(SmallBanner_L_Low_ECPM, banner1, Load_Banner1);
            else Load_Banner1();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            // a banner that cannot be shown is simply not shown
        }
    }

    public void Show_Banner2()
    {
        Hide_Banner2();
        try
        {
            if (!isPrimaryInitialized) return;
            // A medium view is taken by its presence alone, since a failed one has been removed
            // from its field; the low view also needs its flag.
            if (SmallBanner_R_Medium_Ecpm != null) ShowAt(SmallBanner_R_Medium_Ecpm, banner2);
            else if (SecondBanner_Low_Ecpm && SmallBanner_R_Low_ECPM != null) ShowAt(SmallBanner_R_Low_ECPM, banner2);
            else Load_Banner2();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            // a banner that cannot be shown is simply not shown
        }
    }

    public void ShowMediumBanner(AdPosition position)
    {
        try
        {
            if (!isPrimaryInitialized) return;
            Log("Outside MediumBanner");
            // A medium view wins, and the low one counts only while Big_Banner_LE is set. With
            // neither, the call ends, so Load_M_Banner must have run earlier.
            var view = MediumBannerMediumEcpm ?? (Big_Banner_LE ? MediumBannerLowEcpm : null);
            if (view == null) return;
            Log("Inside MediumBanner");
            ShowAt(view, position);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            // a banner that cannot be shown is simply not shown
        }
    }

    public void Hide_Banner1() => (SmallBanner_L_Medium_Ecpm ?? SmallBanner_L_Low_ECPM)?.Hide();

    /// <summary>
    /// Hides both tiers, unlike Hide_Banner1, which reaches the low view only when there is no
    /// medium one.
    /// </summary>
    public void Hide_Banner2()
    {
        SmallBanner_R_Medium_Ecpm?.Hide();
        SmallBanner_R_Low_ECPM?.Hide();
    }

    public void HideMediumBannerEvent()
    {
        MediumBannerMediumEcpm?.Hide();
        MediumBannerLowEcpm?.Hide();
    }

    public void Destroy_Banner1()
    {
        // The second argument is read before DropFailed runs, so the field still equals the view
        // there and is emptied. One call destroys one tier: the low view goes only if there was no
        // medium one.
        if (SmallBanner_L_Medium_Ecpm != null) DropFailed(ref SmallBanner_L_Medium_Ecpm, SmallBanner_L_Medium_Ecpm);
        else if (SmallBanner_L_Low_ECPM != null) DropFailed(ref SmallBanner_L_Low_ECPM, SmallBanner_L_Low_ECPM);
    }

    public void Destroy_Banner2()
    {
        if (SmallBanner_R_Medium_Ecpm != null) DropFailed(ref SmallBanner_R_Medium_Ecpm, SmallBanner_R_Medium_Ecpm);
        if (SmallBanner_R_Low_ECPM != null) DropFailed(ref SmallBanner_R_Low_ECPM, SmallBanner_R_Low_ECPM);
    }

    public void DestroyMediumBanner()
    {
        if (MediumBannerMediumEcpm != null) DropFailed(ref MediumBannerMediumEcpm, MediumBannerMediumEcpm);
        if (MediumBannerLowEcpm != null) DropFailed(ref MediumBannerLowEcpm, MediumBannerLowEcpm);
    }

    /// <summary>
    /// Each call that finds Mediation creates a new banner and points bannerAd at it, so the show
    /// and hide methods act on the latest one.
    /// </summary>
    public void LoadMedBannerAd()
    {
        if (Mediation == null) return;
        var banner = bannerAd = Mediation.CreateBanner(bannerMedId, AdSize.Banner, MediationBannerPosition.BottomCenter, null, displayOnLoad: true, respectSafeArea: false);
        banner.LoadAd();
        banner.HideAd();
        // Once this is set, Show_BannerAd2 goes straight to the mediation banner and no longer
        // shows or loads slot 2's own views.
        banner.OnAdLoadedEvent += _ => OnMain(() => isMedBannerLoaded = true);
        banner.OnAdDisplayedEvent += _ => OnMain(() => isMedBannerShown = true);
        // A failed load leaves isMedBannerLoaded as it was; while that is false, the next
        // Show_BannerAd2 shows slot 2 and requests a mediation banner again.
        banner.OnAdLoadFailedEvent += _ => { };
        banner.OnAdClickedEvent += _ => { };
        banner.OnAdDisplayFailedEvent += _ => { };
        banner.OnAdCollapsedEvent += _ => { };
        banner.OnAdLeftApplicationEvent += _ => { };
        banner.OnAdExpandedEvent += _ => { };
    }

    public void ShowMedBannerAd() => bannerAd?.ShowAd();

    public void HideMedBannerAd() => bannerAd?.HideAd();

    private void ShowOrLoad(PrimaryBannerView? view, AdPosition position, Action load)
    {
        if (view != null) ShowAt(view, position);
        else load();
    }

    private static void ShowAt(PrimaryBannerView view, AdPosition position)
    {
        view.Hide();
        view.Show();
        // Replaces the position given at creation, for example BottomLeft for the medium
        // rectangle.
        view.SetPosition(position);
    }

    /// <summary>Destroys a view and empties its field, if the field still holds that view.</summary>
    private static void DropFailed(ref PrimaryBannerView? field, PrimaryBannerView view)
    {
        view.Destroy();
        // A callback can arrive after the field has taken a newer view. The callback's own view is
        // destroyed either way, but the newer one keeps its place.
        if (field == view) field = null;
    }
}
