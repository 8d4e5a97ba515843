using System.Numerics;

namespace Ironveil.Engine.Navigation;

/// <summary>
/// The surface's agents filed by the ground cell they stand in, so an agent looking for neighbours to
/// keep apart from looks only at the cells within reach. An agent that moves is queued and filed again
/// before the next look, so every look sees where the agents stand now.
/// </summary>
internal sealed class AgentGrid
{
    private const float CellSize = 2f;
    private const int BucketMask = 1023;

    private readonly List<NavAgent>[] _buckets = new List<NavAgent>[BucketMask + 1];
    private readonly List<NavAgent> _moved = new();
    private readonly List<NavAgent> _far = new();
    private long _nextOrder;
    private int _stamp;

    public AgentGrid()
    {
        for (var i = 0; i < _buckets.Length; i++) _buckets[i] = new List<NavAgent>();
    }

    /// <summary>The largest radius any filed agent has had: how far a look must reach beyond its own.</summary>
    public float MaxRadius { get; private set; }

    public void Add(NavAgent agent)
    {
        agent.GridOrder = ++_nextOrder;
        Widen(agent.Radius);
        agent.Transform.AddWatcher(agent);
    }

    public void Remove(NavAgent agent)
    {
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
    /// The agents that may stand within <paramref name="reach"/> of <paramref name="at"/> on the ground,
    /// each once, in the order they joined (so sums over them come out the same every time).
    /// </summary>
    public void Near(Vector3 at, float reach, List<NavAgent> results)
    {
        results.Clear();
        Sync();
        var stamp = ++_stamp;
        Collect(_far, stamp, results);
        if (float.IsFinite(at.X) && float.IsFinite(at.Z) && float.IsFinite(reach))
        {
            var x0 = Cell(at.X - reach);
            var x1 = Cell(at.X + reach);
            var z0 = Cell(at.Z - reach);
            var z1 = Cell(at.Z + reach);
            for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++)
                    Collect(_buckets[Bucket(x, z)], stamp, results);
        }
        SortByOrder(results);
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
        var fits = p.X is >= -1e6f and <= 1e6f && p.Z is >= -1e6f and <= 1e6f;
        var x = fits ? Cell(p.X) : 0;
        var z = fits ? Cell(p.Z) : 0;
        if (agent.GridFiled && agent.GridInCell == fits && (!fits || (agent.GridCellX == x && agent.GridCellZ == z))) return;
        Unfile(agent);
        agent.GridFiled = true;
        agent.GridInCell = fits;
        agent.GridCellX = x;
        agent.GridCellZ = z;
        (fits ? _buckets[Bucket(x, z)] : _far).Add(agent);
    }

    private void Unfile(NavAgent agent)
    {
        if (!agent.GridFiled) return;
        agent.GridFiled = false;
        (agent.GridInCell ? _buckets[Bucket(agent.GridCellX, agent.GridCellZ)] : _far).Remove(agent);
    }

    private static void Collect(List<NavAgent> bucket, int stamp, List<NavAgent> results)
    {
        for (var i = 0; i < bucket.Count; i++)
        {
            var agent = bucket[i];
            if (agent.GridStamp == stamp) continue;
            agent.GridStamp = stamp;
            results.Add(agent);
        }
    }

    private static void SortByOrder(List<NavAgent> list)
    {
        for (var i = 1; i < list.Count; i++)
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
