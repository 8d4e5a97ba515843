using System.Diagnostics;
using System.Numerics;

namespace Ironveil.Engine.Navigation;

/// <summary>
/// The surface's agents filed by the ground cell they stand in, so an agent looking for neighbours to
/// keep apart from looks only at the cells within reach. An agent that moves is queued and filed again
/// before the next look, so every look sees where the agents stand now. Each cell's agents form a list
/// threaded through the agents themselves, so filing never allocates.
/// </summary>
internal sealed class AgentGrid
{
    // About an agent across: in a crowd a look then covers a few agents more than the ones that push, not a few dozen.
    private const float CellSize = 1f;
    // Enough buckets that agents of distant cells seldom share one (a crowded level has thousands of cells).
    private const int BucketMask = 4095;

    private const int FarBucket = BucketMask + 1;

    // One more head than buckets: agents standing nowhere sensible (not finite, far out) share the last.
    private readonly NavAgent?[] _heads = new NavAgent?[BucketMask + 2];
    private readonly List<NavAgent> _moved = new(64);
    private PushingAgent[] _pushing = new PushingAgent[16];
    private int _pushingCount;
    private long _nextOrder;
    private int _count;
    private int _stamp;

    /// <summary>The largest radius any filed agent has had: how far a look must reach beyond its own.</summary>
    public float MaxRadius { get; private set; }

    public void Add(NavAgent agent)
    {
        // Room for every agent to move in one frame and to push one agent at once, made when they join rather than in play.
        _moved.EnsureCapacity(++_count);
        if (_pushing.Length < _count) Array.Resize(ref _pushing, Math.Max(_count, _pushing.Length * 2));
        agent.GridOrder = ++_nextOrder;
        Widen(agent.Radius);
        agent.Transform.AddWatcher(agent);
    }

    public void Remove(NavAgent agent)
    {
        _count--;
        agent.Transform.RemoveWatcher(agent);
        Unfile(agent);
        if (!agent.GridQueued) return;
        agent.GridQueued = false;
        _moved.Remove(agent);
    }

    public void Widen(float radius) => MaxRadius = MathF.Max(MaxRadius, radius);

    public void MarkMoved(NavAgent agent)
    {
        if (agent.GridQueued) return;
        agent.GridQueued = true;
        _moved.Add(agent);
    }

    /// <summary>
    /// The agents other than <paramref name="self"/> standing, on the ground, nearer to <paramref name="at"/>
    /// than its radius and theirs together (the reach within which one pushes the other), each once, in the
    /// order they joined, so sums over them come out the same every time. The span is the grid's own, good until the next look.
    /// </summary>
    public ReadOnlySpan<PushingAgent> Pushing(NavAgent self, Vector3 at)
    {
        _pushingCount = 0;
        Sync();
        var stamp = ++_stamp;
        Collect(FarBucket, stamp, self, at);
        var reach = self.Radius + MaxRadius;
        if (float.IsFinite(at.X) && float.IsFinite(at.Z) && float.IsFinite(reach))
        {
            var x0 = Cell(at.X - reach);
            var x1 = Cell(at.X + reach);
            var z0 = Cell(at.Z - reach);
            var z1 = Cell(at.Z + reach);
            for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++)
                    Collect(Bucket(x, z), stamp, self, at);
        }
        var results = _pushing.AsSpan(0, _pushingCount);
        SortByOrder(results);
        return results;
    }

    private void Sync()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var agent = _moved[i];
            agent.GridQueued = false;
            File(agent);
            agent.Transform.Refresh();
        }
        _moved.Clear();
    }

    private void File(NavAgent agent)
    {
        var p = agent.Transform.Position;
        agent.FiledPosition = p;
        var fits = p.X is >= -1e6f and <= 1e6f && p.Z is >= -1e6f and <= 1e6f;
        var bucket = fits ? Bucket(Cell(p.X), Cell(p.Z)) : FarBucket;
        if (agent.GridBucket == bucket) return;
        Unfile(agent);
        agent.GridBucket = bucket;
        agent.GridPrevious = null;
        agent.GridNext = _heads[bucket];
        if (agent.GridNext != null) agent.GridNext.GridPrevious = agent;
        _heads[bucket] = agent;
    }

    private void Unfile(NavAgent agent)
    {
        if (agent.GridBucket < 0) return;
        if (agent.GridPrevious != null) agent.GridPrevious.GridNext = agent.GridNext;
        else _heads[agent.GridBucket] = agent.GridNext;
        if (agent.GridNext != null) agent.GridNext.GridPrevious = agent.GridPrevious;
        agent.GridPrevious = agent.GridNext = null;
        agent.GridBucket = -1;
    }

    // Only those within reach are kept: a crowded cell holds many more agents than push, and the few kept
    // are cheap to put in order. The test is written as the push's own, so a NaN distance counts as near.
    private void Collect(int bucket, int stamp, NavAgent self, Vector3 at)
    {
        for (var agent = _heads[bucket]; agent != null; agent = agent.GridNext)
        {
            if (agent.GridStamp == stamp) continue;
            agent.GridStamp = stamp;
            if (agent == self) continue;
            var reach = self.Radius + agent.Radius;
            if (NavAgent.Flat(at - agent.FiledPosition).LengthSquared() >= reach * reach) continue;
            Debug.Assert(agent.FiledPosition == agent.Transform.Position, "an agent moved without being filed again");
            _pushing[_pushingCount++] = new PushingAgent(agent.GridOrder, agent.FiledPosition, agent.Radius, agent.CreationOrder);
        }
    }

    private static void SortByOrder(Span<PushingAgent> list)
    {
        for (var i = 1; i < list.Length; i++)
        {
            var a = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].GridOrder > a.GridOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = a;
        }
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e6f, 1e6f) / CellSize);

    private static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & BucketMask);
}
