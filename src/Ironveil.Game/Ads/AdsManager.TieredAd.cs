using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>
    /// A full-screen format served by the primary network with the second network as its fall-back tier (the
    /// interstitial and the rewarded video): its loaded primary ad, its class-wide <see cref="TierState"/>, its
    /// loader's retry-hook entry, and the loader, the primary load answer and the second network's reports
    /// that both formats share. Where they differ, a rule below says so.
    /// </summary>
    private sealed class TieredAd
    {
        private readonly AdsManager _manager;
        private readonly HookEntry _retry;

        public TieredAd(AdsManager manager, TierState tiers, HookEntry retry)
        {
            _manager = manager;
            Tiers = tiers;
            _retry = retry;
        }

        public TierState Tiers { get; }
        public PrimaryFullScreenAd? Ad { get; set; }

        /// <summary>What the log says before a failed load's error and before a fill's response information.</summary>
        public required (string Failed, string Loaded) LogLines { get; init; }
        public required Func<AD_IDs, string> PrimaryUnit { get; init; }
        public required Func<AD_IDs, string> SecondPlacement { get; init; }
        public required Action<IPrimaryAdNetwork, string, AdRequest, Action<PrimaryFullScreenAd?, AdError?>> RequestPrimary { get; init; }

        /// <summary>Binds the format's full-screen handlers to a newly loaded ad.</summary>
        public required Action BindHandlers { get; init; }

        /// <summary>The primary answer changes status and tier only while the primary tier is current (the rewarded video).</summary>
        public bool AnswerNeedsPrimaryTier { get; init; }

        /// <summary>The loader that runs again this many seconds after a primary failure; none when null (the rewarded video).</summary>
        public (string Name, Action Run)? RetryAfterFailure { get; init; }

        public bool IsReady => Ad != null && Ad.CanShowAd();

        public bool Serves(string placementId) => placementId == SecondPlacement(_manager.PRIMARY_ID);

        public void Load()
        {
            if (!_manager.isPrimaryInitialized || IsReady) return;
            if (Tiers.Status == AdsStatus.Loading || !_manager.Reachable) return;
            var primary = _manager.Primary;
            if (Tiers.First) primary?.ExecuteInUpdate(() => Request(primary));
            else if (Tiers.Second) _manager.Fallback?.Load(SecondPlacement(_manager.PRIMARY_ID), _manager);
        }

        /// <summary>The second network's placement is shown with the manager listening.</summary>
        public void ShowSecond() => _manager.Fallback?.Show(SecondPlacement(_manager.PRIMARY_ID), _manager);

        /// <summary>A hook entry is removed when the primary ad opens, pays or closes.</summary>
        public void ForgetEntry() => _retry.Remove();

        public void SecondLoaded()
        {
            Tiers.Status = AdsStatus.Loaded;
            Tiers.MoveToSecond();
        }

        public void SecondFailedToLoad()
        {
            Tiers.Status = AdsStatus.NoInventory;
            Tiers.MoveToSecond();
        }

        public void SecondDone()
        {
            Tiers.Status = AdsStatus.NotLoaded;
            Tiers.MoveToFirst();
        }

        private void Request(IPrimaryAdNetwork primary)
        {
            var request = new AdRequest();
            _retry.Add();
            Tiers.Status = AdsStatus.Loading;
            RequestPrimary(primary, PrimaryUnit(_manager.PRIMARY_ID), request, (ad, error) => _manager.OnMain(() => Answered(ad, error)));
        }

        private void Answered(PrimaryFullScreenAd? ad, AdError? error)
        {
            if (ad == null || error != null)
            {
                _manager.Log(LogLines.Failed + error);
                if (AnswerNeedsPrimaryTier && !Tiers.First) return;
                Tiers.Status = AdsStatus.NoInventory;
                Tiers.MoveToSecond();
                _retry.Fire();
                if (RetryAfterFailure is var (name, run)) _manager.ScheduleCall(name, 3f, run);
                return;
            }
            _manager.Log(LogLines.Loaded + ad.ResponseInfo);
            Ad = ad;
            BindHandlers();
            if (AnswerNeedsPrimaryTier && !Tiers.First) return;
            _retry.Remove();
            Tiers.Status = AdsStatus.Loaded;
            Tiers.MoveToFirst();
        }
    }
}
