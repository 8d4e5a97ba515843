using System.Diagnostics;
using System.Numerics;

namespace Ironveil.Engine.Physics;

/// <summary>
/// The broad phase: colliders filed by the ground cells (X and Z) their bounds cover, in a hashed table
/// of buckets, so a query looks only at colliders near its ray or box. Colliders that cover a great many
/// cells (the ground, the bubble round the player) sit in one list that every query tests.
/// </summary>
/// <remarks>
/// A collider whose transform moves, or whose size changes, is queued and filed again before the next
/// query, so queries always see the shapes as they are now. A bucket may hold colliders of several cells;
/// candidates are only that, and every one is tested exactly afterwards. Buckets are chains of nodes in
/// one pooled array, so filing and re-filing in play allocate nothing once the pool has its working size.
/// Each node keeps a copy of its collider's bounds, brought up to date whenever the collider is filed
/// again, so a query passes over the colliders its ray or box misses without reading them.
/// </remarks>
internal sealed class ColliderGrid
{
    // About a figure across: a ray from inside a packed crowd (a thousand enemies) passes over the boxes of a
    // small cell only; 2 m cells held four times as many there, and rays cost a tenth more frame.
    public const float CellSize = 1f;
    // As many buckets as a large level has square metres, so cells far apart seldom share one.
    private const int BucketMask = 16383;
    // A building 27 m across still sits in cells.
    private const int MaxCellsPerCollider = 768;
    // Bounds are widened a little so a hit on a face that lies exactly on a cell border is never lost.
    private const float Margin = 0.01f;

    private readonly int[] _heads = new int[BucketMask + 1];
    private readonly List<Collider> _large = new();
    private readonly List<Collider> _moved = new(64);
    private GridNode[] _nodes = new GridNode[256];
    private int _freeNode = -1;
    private int _usedNodes;
    private int _minX = int.MaxValue;
    private int _minZ = int.MaxValue;
    private int _maxX = int.MinValue;
    private int _maxZ = int.MinValue;
    private int _stamp;

    public ColliderGrid() => Array.Fill(_heads, -1);

    /// <summary>Hands the colliders too large for cells, which every query tests, to <paramref name="visitor"/>.</summary>
    public void VisitLarge<TVisitor>(ref TVisitor visitor) where TVisitor : struct, IBucketVisitor
    {
        for (var i = 0; i < _large.Count; i++)
        {
            var c = _large[i];
            var bounds = c.Bounds;
            visitor.Visit(c, in bounds);
        }
    }

    /// <summary>Room for every collider to move in one frame, made when they join rather than in play.</summary>
    public void Reserve(int colliders) => _moved.EnsureCapacity(colliders);

    public void MarkMoved(Collider c)
    {
        if (c.gridSlot.Queued) return;
        c.gridSlot.Queued = true;
        _moved.Add(c);
    }

    public void Remove(Collider c)
    {
        Unfile(c);
        if (!c.gridSlot.Queued) return;
        c.gridSlot.Queued = false;
        _moved.Remove(c);
    }

    /// <summary>Files again every collider that moved since the last query.</summary>
    public void Sync()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.gridSlot.Queued = false;
            File(c);
            // Take the change in, so the next one is reported again.
            c.Transform.Refresh();
        }
        _moved.Clear();
    }

    /// <summary>A new stamp for one query; a candidate seen with it already is skipped.</summary>
    public int NextStamp() => ++_stamp;

    /// <summary>Whether <paramref name="c"/> is seen for the first time in the query with <paramref name="stamp"/>.</summary>
    public static bool FirstVisit(Collider c, int stamp)
    {
        if (c.gridSlot.QueryStamp == stamp) return false;
        c.gridSlot.QueryStamp = stamp;
        return true;
    }

    /// <summary>Calls <paramref name="visit"/> for the buckets of every cell the box covers (within the filed area).</summary>
    public void ForEachBucket<TVisitor>(Aabb area, ref TVisitor visitor) where TVisitor : struct, IBucketVisitor
    {
        if (_minX > _maxX) return;
        if (!TryCells(area, out var x0, out var z0, out var x1, out var z1)) return;
        x0 = Math.Max(x0, _minX);
        z0 = Math.Max(z0, _minZ);
        x1 = Math.Min(x1, _maxX);
        z1 = Math.Min(z1, _maxZ);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                VisitBucket(Bucket(x, z), ref visitor);
    }

    /// <summary>
    /// Walks the cells a ray crosses, nearest first, calling <paramref name="visitor"/> for each cell's
    /// bucket; the walk ends past the visitor's current best distance or where nothing is filed.
    /// </summary>
    public void WalkRay<TVisitor>(Vector3 origin, Vector3 direction, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        if (_minX > _maxX) return;
        // Clip the ray to the filed area, so the walk starts and ends where colliders can be.
        var lo = new Vector2(_minX * CellSize, _minZ * CellSize);
        var hi = new Vector2((_maxX + 1) * CellSize, (_maxZ + 1) * CellSize);
        var tStart = 0f;
        var tEnd = visitor.Best;
        if (!Clip(origin.X, direction.X, lo.X, hi.X, ref tStart, ref tEnd)) return;
        if (!Clip(origin.Z, direction.Z, lo.Y, hi.Y, ref tStart, ref tEnd)) return;
        var px = origin.X + direction.X * tStart;
        var pz = origin.Z + direction.Z * tStart;
        var cx = Math.Clamp(Cell(px), _minX, _maxX);
        var cz = Math.Clamp(Cell(pz), _minZ, _maxZ);
        var stepX = direction.X > 0 ? 1 : -1;
        var stepZ = direction.Z > 0 ? 1 : -1;
        var (nextX, deltaX) = Crossing(origin.X, direction.X, cx, stepX);
        var (nextZ, deltaZ) = Crossing(origin.Z, direction.Z, cz, stepZ);
        while (true)
        {
            VisitBucket(Bucket(cx, cz), ref visitor);
            var next = MathF.Min(nextX, nextZ);
            if (next > visitor.Best * 1.0001f + Margin) return;
            if (nextX < nextZ) { cx += stepX; nextX += deltaX; }
            else { cz += stepZ; nextZ += deltaZ; }
            if (cx < _minX || cx > _maxX || cz < _minZ || cz > _maxZ) return;
        }
    }

    private (float Next, float Delta) Crossing(float origin, float direction, int cell, int step)
    {
        if (MathF.Abs(direction) < 1e-9f) return (float.PositiveInfinity, float.PositiveInfinity);
        var border = (cell + (step > 0 ? 1 : 0)) * CellSize;
        return ((border - origin) / direction, CellSize / MathF.Abs(direction));
    }

    private static bool Clip(float origin, float direction, float lo, float hi, ref float tStart, ref float tEnd)
    {
        if (MathF.Abs(direction) < 1e-9f) return origin >= lo - Margin && origin <= hi + Margin;
        var t1 = (lo - origin) / direction;
        var t2 = (hi - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tStart = MathF.Max(tStart, t1);
        tEnd = MathF.Min(tEnd, t2);
        return tStart <= tEnd + Margin;
    }

    private void File(Collider c)
    {
        var b = c.Bounds;
        var fits = TryCells(b, out var x0, out var z0, out var x1, out var z1)
            && (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerCollider;
        ref var slot = ref c.gridSlot;
        if (slot.Placed && fits && slot.InCells && slot.MinX == x0 && slot.MinZ == z0 && slot.MaxX == x1 && slot.MaxZ == z1)
        {
            Rebound(c, b);
            return;
        }
        if (slot.Placed && !fits && !slot.InCells) return;
        Unfile(c);
        slot.Placed = true;
        slot.InCells = fits;
        if (!fits)
        {
            _large.Add(c);
            return;
        }
        slot.MinX = x0;
        slot.MinZ = z0;
        slot.MaxX = x1;
        slot.MaxZ = z1;
        _minX = Math.Min(_minX, x0);
        _minZ = Math.Min(_minZ, z0);
        _maxX = Math.Max(_maxX, x1);
        _maxZ = Math.Max(_maxZ, z1);
        var keepNodes = x1 - x0 <= 1 && z1 - z0 <= 1;
        slot.KeptNodes = 0;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                var bucket = Bucket(x, z);
                Link(bucket, c, b);
                if (keepNodes) slot.KeepNode(_heads[bucket]);
            }
    }

    // Moved within the cells it already covers: only the bounds its nodes keep change. A small collider knows
    // its nodes; looking for them along a crowded cell's chain would cost as much as a query there.
    private void Rebound(Collider c, Aabb bounds)
    {
        ref var slot = ref c.gridSlot;
        if (slot.KeptNodes > 0)
        {
            for (var k = 0; k < slot.KeptNodes; k++) _nodes[slot.KeptNode(k)].bounds = bounds;
            return;
        }
        for (var x = slot.MinX; x <= slot.MaxX; x++)
            for (var z = slot.MinZ; z <= slot.MaxZ; z++)
                for (var n = _heads[Bucket(x, z)]; n >= 0; n = _nodes[n].next)
                    if (_nodes[n].collider == c) _nodes[n].bounds = bounds;
    }

    private void Unfile(Collider c)
    {
        ref var slot = ref c.gridSlot;
        if (!slot.Placed) return;
        slot.Placed = false;
        if (!slot.InCells)
        {
            _large.Remove(c);
            return;
        }
        for (var x = slot.MinX; x <= slot.MaxX; x++)
            for (var z = slot.MinZ; z <= slot.MaxZ; z++)
                Unlink(Bucket(x, z), c);
    }

    private void VisitBucket<TVisitor>(int bucket, ref TVisitor visitor) where TVisitor : struct, IBucketVisitor
    {
        for (var n = _heads[bucket]; n >= 0; n = _nodes[n].next)
        {
            ref readonly var node = ref _nodes[n];
            Debug.Assert(node.bounds == node.collider!.Bounds, "a collider changed without being filed again");
            visitor.Visit(node.collider!, in node.bounds);
        }
    }

    private void Link(int bucket, Collider c, Aabb bounds)
    {
        int n;
        if (_freeNode >= 0)
        {
            n = _freeNode;
            _freeNode = _nodes[n].next;
        }
        else
        {
            if (_usedNodes == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            n = _usedNodes++;
        }
        _nodes[n] = new GridNode { collider = c, next = _heads[bucket], bounds = bounds };
        _heads[bucket] = n;
    }

    // A collider holds one node per cell it covers; two of its cells may share a bucket, so this takes one.
    private void Unlink(int bucket, Collider c)
    {
        var previous = -1;
        for (var n = _heads[bucket]; n >= 0; previous = n, n = _nodes[n].next)
        {
            if (_nodes[n].collider != c) continue;
            if (previous < 0) _heads[bucket] = _nodes[n].next;
            else _nodes[previous].next = _nodes[n].next;
            _nodes[n] = new GridNode { collider = null, next = _freeNode };
            _freeNode = n;
            return;
        }
    }

    private static bool TryCells(Aabb b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        const float limit = 1e6f;
        if (!(b.Min.X >= -limit && b.Max.X <= limit && b.Min.Z >= -limit && b.Max.Z <= limit)) return false;
        x0 = Cell(b.Min.X - Margin);
        z0 = Cell(b.Min.Z - Margin);
        x1 = Cell(b.Max.X + Margin);
        z1 = Cell(b.Max.Z + Margin);
        return true;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & BucketMask);
}
