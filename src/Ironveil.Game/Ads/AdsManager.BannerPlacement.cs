using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>
    /// One primary banner placement (slot 1, slot 2 or the medium rectangle): its two views, its class-wide
    /// <see cref="TierState"/>, its loader's retry-hook entry, and the loader and load handlers that all three
    /// placements share. Where the placements differ, a rule below says so.
    /// </summary>
    /// <remarks>
    /// The low tiers: when the medium tier fails, its failed view is destroyed and its field emptied, so the
    /// low tier owns the placement from then on; the loader, run again with the low tier current, requests the
    /// low unit into the low-tier view.
    /// </remarks>
    private sealed class BannerPlacement
    {
        private readonly AdsManager _manager;
        private readonly HookEntry _retry;

        public BannerPlacement(AdsManager manager, TierState tiers, HookEntry retry)
        {
            _manager = manager;
            Tiers = tiers;
            _retry = retry;
        }

        public TierState Tiers { get; }
        public PrimaryBannerView? MediumView { get; set; }
        public PrimaryBannerView? LowView { get; set; }

        /// <summary>The medium and the low ad unit of the identifiers in force.</summary>
        public required Func<AD_IDs, (string Medium, string Low)> Units { get; init; }
        public required Func<AdPosition> Position { get; init; }
        public required AdSize Size { get; init; }

        /// <summary>The handlers are bound through the primary network's main-thread executor (next frame), else at once.</summary>
        public bool BindsNextFrame { get; init; }

        /// <summary>The view is hidden right after its load request, so it loads hidden.</summary>
        public bool LoadsHidden { get; init; }

        /// <summary>Slot 1 logs its requests and its medium tier's failures.</summary>
        public bool LogsRequests { get; init; }

        /// <summary>The status a failed load leaves (the medium rectangle: not loaded; the small slots: no inventory).</summary>
        public AdsStatus FailedStatus { get; init; } = AdsStatus.NoInventory;

        /// <summary>A medium failure fires the retry hook, so the loader runs again on the low tier.</summary>
        public bool RetriesOnFailure { get; init; }

        /// <summary>A low-tier fill removes a hook entry as the medium tier's does.</summary>
        public bool LowFillRemovesEntry { get; init; }

        /// <summary>Hide and destroy act on both views; else on the medium view if there is one, otherwise the low one.</summary>
        public bool ActsOnBothViews { get; init; }

        /// <summary>The medium view's full-screen reports (a tap) remove a hook entry.</summary>
        public bool WatchesFullScreen { get; init; }

        /// <summary>The view of the current tier's price.</summary>
        public PrimaryBannerView? CurrentTierView => Tiers.First ? MediumView : Tiers.Second ? LowView : null;

        public void Load()
        {
            if (Tiers.IsLoaded || Tiers.Status == AdsStatus.Loading) return;
            if (!_manager.Reachable || _manager.Primary == null) return;
            if (Tiers.First) Request(medium: true);
            else if (Tiers.Second) Request(medium: false);
        }

        public void Bind(bool medium)
        {
            if (BindsNextFrame) _manager.Primary?.ExecuteInUpdate(() => BindNow(medium));
            else BindNow(medium);
        }

        public void Hide()
        {
            if (ActsOnBothViews)
            {
                MediumView?.Hide();
                LowView?.Hide();
            }
            else (MediumView ?? LowView)?.Hide();
        }

        public void Destroy()
        {
            var medium = MediumView;
            if (medium != null) DropMedium(medium);
            if ((ActsOnBothViews || medium == null) && LowView != null)
            {
                LowView.Destroy();
                LowView = null;
            }
        }

        private void Request(bool medium)
        {
            var units = Units(_manager.PRIMARY_ID);
            var view = _manager.Primary!.CreateBanner(medium ? units.Medium : units.Low, Size, Position());
            if (medium)
            {
                MediumView = view;
                _retry.Add();
            }
            else LowView = view;
            Bind(medium);
            if (LogsRequests) _manager.Log("Loading banner ad.");
            view.LoadAd(new AdRequest());
            if (LoadsHidden) view.Hide();
        }

        private void BindNow(bool medium)
        {
            var view = medium ? MediumView : LowView;
            if (view == null) return;
            view.OnBannerAdLoaded += () => _manager.OnMain(() => Filled(medium));
            view.OnBannerAdLoadFailed += error => _manager.OnMain(() => Failed(view, medium, error));
            if (!medium || !WatchesFullScreen) return;
            view.OnAdFullScreenContentOpened += () => _manager.OnMain(() =>
            {
                if (Tiers.First) _retry.Remove();
                _manager.Log("Banner view full screen content opened.");
            });
            view.OnAdFullScreenContentClosed += () => _manager.OnMain(() =>
            {
                _retry.Remove();
                _manager.Log("Banner view full screen content closed.");
            });
        }

        private bool OnTier(bool medium) => medium ? Tiers.First : Tiers.Second;

        private void Filled(bool medium)
        {
            if (!OnTier(medium)) return;
            Tiers.Status = AdsStatus.Loaded;
            if (medium || LowFillRemovesEntry) _retry.Remove();
            Tiers.IsLoaded = true;
        }

        private void Failed(PrimaryBannerView view, bool medium, AdError error)
        {
            if (OnTier(medium))
            {
                Tiers.IsLoaded = false;
                Tiers.Status = FailedStatus;
                if (medium)
                {
                    Tiers.MoveToSecond();
                    DropMedium(view);
                    if (RetriesOnFailure) _retry.Fire();
                }
            }
            if (medium && LogsRequests) _manager.Log("Banner view failed to load an ad with error : " + error);
        }

        /// <summary>Destroys a medium view and empties its field, if the field still holds that view.</summary>
        private void DropMedium(PrimaryBannerView view)
        {
            view.Destroy();
            if (MediumView == view) MediumView = null;
        }
    }
}
