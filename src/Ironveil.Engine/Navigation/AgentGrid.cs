using System.Diagnostics;
using System.Numerics;

namespace Ironveil.Engine.Navigation;

/// <summary>
/// The surface's agents filed by the ground cell they stand in, so an agent looking for neighbours to
/// keep apart from looks only at the cells within reach. An agent that moves is queued and filed again
/// before the next look, so every look sees where the agents stand now.
/// </summary>
/// <remarks>
/// Each agent has an entry (<see cref="FiledAgent"/>) in one array, and each cell's agents form a chain
/// threaded through the entries by index; freed entries are reused, so filing never allocates once the
/// array has its working size.
/// </remarks>
internal sealed class AgentGrid
{
    // About an agent across: in a crowd a look then covers a few agents more than the ones that push, not a few dozen.
    private const float CellSize = 1f;
    // Enough buckets that agents of distant cells seldom share one (a large level has some ten thousand cells).
    private const int BucketMask = 16383;

    private const int FarBucket = BucketMask + 1;
    private const int None = -1;

    // One more head than buckets: agents standing nowhere sensible (not finite, far out) share the last.
    private readonly int[] _heads = new int[BucketMask + 2];
    private readonly List<NavAgent> _moved = new(64);
    private FiledAgent[] _entries = new FiledAgent[16];
    // Which agent owns each entry: for the check that nobody moved without being filed again.
    private NavAgent?[] _owners = new NavAgent?[16];
    private PushingAgent[] _pushing = new PushingAgent[16];
    private int _pushingCount;
    private int _usedEntries;
    private int _freeEntry = None;
    private long _nextOrder;
    private int _count;
    private int _stamp;

    public AgentGrid() => Array.Fill(_heads, None);

    /// <summary>The largest radius any filed agent has had: how far a look must reach beyond its own.</summary>
    public float MaxRadius { get; private set; }

    public void Add(NavAgent agent)
    {
        // Room for every agent to move in one frame and to push one agent at once, made when they join rather than in play.
        _moved.EnsureCapacity(++_count);
        if (_pushing.Length < _count) Array.Resize(ref _pushing, Math.Max(_count, _pushing.Length * 2));
        var slot = NewEntry();
        agent.GridSlot = slot;
        _owners[slot] = agent;
        ref var e = ref _entries[slot];
        e = new FiledAgent { gridOrder = ++_nextOrder, creationOrder = agent.CreationOrder, radius = agent.Radius, bucket = None, previous = None, next = None };
        Widen(agent.Radius);
        agent.Transform.AddWatcher(agent);
    }

    public void Remove(NavAgent agent)
    {
        _count--;
        agent.Transform.RemoveWatcher(agent);
        if (agent.GridQueued)
        {
            agent.GridQueued = false;
            _moved.Remove(agent);
        }
        var slot = agent.GridSlot;
        if (slot == None) return;
        Unfile(slot);
        _entries[slot].next = _freeEntry;
        _freeEntry = slot;
        _owners[slot] = null;
        agent.GridSlot = None;
    }

    /// <summary>An agent's radius changed: looks reach as far as the widest agent, and see its new radius.</summary>
    public void RadiusChanged(NavAgent agent)
    {
        Widen(agent.Radius);
        if (agent.GridSlot != None) _entries[agent.GridSlot].radius = agent.Radius;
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
        var selfSlot = self.GridSlot;
        var radius = self.Radius;
        Collect(FarBucket, stamp, selfSlot, radius, at);
        var reach = radius + MaxRadius;
        if (float.IsFinite(at.X) && float.IsFinite(at.Z) && float.IsFinite(reach))
        {
            var x0 = Cell(at.X - reach);
            var x1 = Cell(at.X + reach);
            var z0 = Cell(at.Z - reach);
            var z1 = Cell(at.Z + reach);
            for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++)
                    Collect(Bucket(x, z), stamp, selfSlot, radius, at);
        }
        var results = _pushing.AsSpan(0, _pushingCount);
        SortByOrder(results);
        return results;
    }

    private int NewEntry()
    {
        if (_freeEntry != None)
        {
            var slot = _freeEntry;
            _freeEntry = _entries[slot].next;
            return slot;
        }
        if (_usedEntries == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
            Array.Resize(ref _owners, _entries.Length);
        }
        return _usedEntries++;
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
        var slot = agent.GridSlot;
        ref var e = ref _entries[slot];
        e.position = p;
        var fits = p.X is >= -1e6f and <= 1e6f && p.Z is >= -1e6f and <= 1e6f;
        var bucket = fits ? Bucket(Cell(p.X), Cell(p.Z)) : FarBucket;
        if (e.bucket == bucket) return;
        Unfile(slot);
        e.bucket = bucket;
        e.previous = None;
        e.next = _heads[bucket];
        if (e.next != None) _entries[e.next].previous = slot;
        _heads[bucket] = slot;
    }

    private void Unfile(int slot)
    {
        ref var e = ref _entries[slot];
        if (e.bucket == None) return;
        if (e.previous != None) _entries[e.previous].next = e.next;
        else _heads[e.bucket] = e.next;
        if (e.next != None) _entries[e.next].previous = e.previous;
        e.previous = e.next = None;
        e.bucket = None;
    }

    // Only those within reach are kept: a crowded cell holds many more agents than push, and the few kept
    // are cheap to put in order. The test is written as the push's own, so a NaN distance counts as near.
    private void Collect(int bucket, int stamp, int selfSlot, float radius, Vector3 at)
    {
        var entries = _entries;
        for (var n = _heads[bucket]; n != None; n = entries[n].next)
        {
            ref var e = ref entries[n];
            if (e.stamp == stamp) continue;
            e.stamp = stamp;
            if (n == selfSlot) continue;
            var reach = radius + e.radius;
            if (NavAgent.Flat(at - e.position).LengthSquared() >= reach * reach) continue;
            Debug.Assert(e.position == _owners[n]!.Transform.Position, "an agent moved without being filed again");
            _pushing[_pushingCount++] = new PushingAgent(e.gridOrder, e.position, e.radius, e.creationOrder);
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
