using System.Numerics;

namespace Ironveil.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> (eight neighbours, no cutting past blocked corners), followed by
/// string pulling so a path keeps only the corners it must turn at. Its buffers are made once per grid
/// and reused, so a search in steady play allocates nothing.
/// </summary>
public sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly List<int> _cells = new(256);
    private readonly PriorityQueue<int, float> _open = new(1024);
    private int _search;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid ?? throw new ArgumentNullException(nameof(grid));
        var n = grid.CellCount;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    public NavGrid Grid => _grid;

    /// <summary>Most cells one search may expand; past it the path leads to the closest cell reached.</summary>
    public int MaxExpansions { get; set; } = 40_000;

    /// <summary>Cells expanded by the last search (for benchmarks and tuning).</summary>
    public int LastExpansions { get; private set; }

    /// <summary>
    /// Fills <paramref name="path"/> with the corners from <paramref name="from"/> to <paramref name="to"/>
    /// (the start left out, the end included). When the goal cannot be reached the path leads to the
    /// reachable cell nearest to it and the result is <see cref="NavPathResult.Partial"/>.
    /// </summary>
    public NavPathResult FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        LastExpansions = 0;
        if (!_grid.TryFindNearestWalkable(from, out var start)) return NavPathResult.None;
        if (!_grid.TryFindNearestWalkable(to, out var goal)) return NavPathResult.None;
        var cutOff = _grid.RegionOf(goal) != _grid.RegionOf(start);
        // A goal on ground the start cannot reach: head for the nearest cell that can be reached instead of
        // searching the whole of the start's ground for a way that does not exist.
        if (cutOff && !_grid.TryFindNearest(to, _grid.RegionOf(start), out goal, Math.Max(_grid.Width, _grid.Depth))) return NavPathResult.None;
        var end = Search(start, goal, out var reached);
        Reconstruct(end);
        Smooth(from, !cutOff && end == goal && _grid.IsWalkable(to) ? to : _grid.CellCenter(end), path);
        return reached && !cutOff ? NavPathResult.Complete : NavPathResult.Partial;
    }

    private int Search(int start, int goal, out bool reached)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
        var width = _grid.Width;
        var gx = goal % width;
        var gz = goal / width;
        _open.Clear();
        Open(start, 0f, -1, Heuristic(start % width, start / width, gx, gz));
        var best = start;
        var bestH = float.MaxValue;
        while (_open.TryDequeue(out var current, out _))
        {
            if (_closed[current] == _search) continue;
            _closed[current] = _search;
            if (current == goal) { reached = true; return goal; }
            var cx = current % width;
            var cz = current / width;
            var here = Heuristic(cx, cz, gx, gz);
            if (here < bestH) { bestH = here; best = current; }
            if (++LastExpansions >= MaxExpansions) break;
            for (var k = 0; k < 8; k++)
            {
                var nx = cx + StepX[k];
                var nz = cz + StepZ[k];
                if (!_grid.IsWalkable(nx, nz)) continue;
                // A diagonal step needs both sides free, so a path never clips a wall's corner.
                if (k >= 4 && (!_grid.IsWalkable(cx + StepX[k], cz) || !_grid.IsWalkable(cx, cz + StepZ[k]))) continue;
                var next = _grid.Index(nx, nz);
                if (_closed[next] == _search) continue;
                var g = _cost[current] + (k >= 4 ? Diagonal : 1f);
                if (_seen[next] == _search && g >= _cost[next]) continue;
                var h = Heuristic(nx, nz, gx, gz);
                // Among equal totals the cell nearer the goal goes first, so open ground is crossed without a flood fill.
                Open(next, g, current, g + h * 1.001f);
            }
        }
        reached = false;
        return best;
    }

    private void Reconstruct(int end)
    {
        _cells.Clear();
        for (var c = end; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
    }

    /// <summary>
    /// String pulling over the path's turning cells: from each corner, walk on to the furthest turn that can
    /// be reached in a straight line. Between two turns the path is a straight run, so a turn that was
    /// reachable is a safe corner.
    /// </summary>
    private void Smooth(Vector3 from, Vector3 end, List<Vector3> path)
    {
        var count = _cells.Count;
        var anchor = from;
        var lastReachable = 0;
        for (var i = 1; i < count; i++)
        {
            var isLast = i == count - 1;
            if (!isLast && !Turns(i)) continue;
            var candidate = isLast ? end : _grid.CellCenter(_cells[i]);
            if (_grid.HasClearLine(anchor, candidate)) { lastReachable = i; continue; }
            anchor = _grid.CellCenter(_cells[lastReachable]);
            path.Add(anchor);
            lastReachable = i;
        }
        path.Add(end);
    }

    private bool Turns(int i)
    {
        var width = _grid.Width;
        int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
        return b % width - a % width != c % width - b % width || b / width - a / width != c / width - b / width;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    private void Open(int cell, float cost, int parent, float key)
    {
        _seen[cell] = _search;
        _cost[cell] = cost;
        _parent[cell] = parent;
        _open.Enqueue(cell, key);
    }
}
