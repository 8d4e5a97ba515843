namespace Ironveil.Engine.Physics;

/// <summary>Gathers the broad phase's candidates whose bounds touch a box, each once.</summary>
internal struct BoxProbe : IBucketVisitor
{
    private readonly Aabb _area;
    private readonly List<Collider> _into;
    private readonly int _stamp;

    public BoxProbe(Aabb area, List<Collider> into, int stamp)
    {
        _area = area;
        _into = into;
        _stamp = stamp;
    }

    public void Visit(Collider c, in Aabb bounds)
    {
        if (!_area.Overlaps(bounds)) return;
        if (ColliderGrid.FirstVisit(c, _stamp)) _into.Add(c);
    }
}
