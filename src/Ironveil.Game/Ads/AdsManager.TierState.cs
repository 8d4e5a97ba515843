namespace Ironveil.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>
    /// The class-wide state of one format that has two tiers: its pair of tier flags (the first tier is the
    /// primary network or the medium price, the second the second network or the low price), its status,
    /// and for banners its loaded flag. The contract's static fields read and write it.
    /// </summary>
    private sealed class TierState
    {
        public bool First { get; set; } = true;
        public bool Second { get; set; }
        public AdsStatus Status { get; set; }
        public bool IsLoaded { get; set; }

        public void MoveToFirst() => (First, Second) = (true, false);

        public void MoveToSecond() => (First, Second) = (false, true);

        public void Reset()
        {
            MoveToFirst();
            Status = AdsStatus.NotLoaded;
            IsLoaded = false;
        }
    }
}
