namespace Ironveil.Engine.Physics;

/// <summary>A collider inside a trigger volume.</summary>
internal readonly record struct ZonePair(Collider Trigger, Collider Other)
{
    private const long Limit = 1L << 31;

    /// <summary>
    /// Both creation orders in one number (trigger first), so the zone phase sorts pairs by comparing one
    /// value; -1 when an order is too large to pack, and the orders are compared one by one instead.
    /// </summary>
    public long Key { get; } = Trigger.CreationOrder < Limit && Other.CreationOrder < Limit && Trigger.CreationOrder >= 0 && Other.CreationOrder >= 0
        ? (Trigger.CreationOrder << 31) | Other.CreationOrder
        : -1;
}
