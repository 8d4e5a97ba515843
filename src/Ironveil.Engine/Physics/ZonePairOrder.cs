namespace Ironveil.Engine.Physics;

/// <summary>Zone events run with triggers in creation order, then the others in creation order.</summary>
internal sealed class ZonePairOrder : IComparer<ZonePair>
{
    public static readonly ZonePairOrder Instance = new();
    public static readonly Comparison<ZonePair> Comparison = Instance.Compare;

    public int Compare(ZonePair x, ZonePair y)
    {
        if (x.Key >= 0 && y.Key >= 0) return x.Key.CompareTo(y.Key);
        var byTrigger = x.Trigger.CreationOrder.CompareTo(y.Trigger.CreationOrder);
        return byTrigger != 0 ? byTrigger : x.Other.CreationOrder.CompareTo(y.Other.CreationOrder);
    }
}
