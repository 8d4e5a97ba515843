using System.Numerics;
using Ironveil.Engine.Physics;

namespace Ironveil.Engine.Navigation;

/// <summary>
/// A walkability grid over the XZ plane, baked from the level's static, solid colliders. One walking
/// level: ground near <see cref="NavBakeSettings.FloorHeight"/> is walked on, anything between a step and
/// an agent's height above it blocks, and obstacles grow by the agent's radius so a path can treat agents
/// as points.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _walkable;
    private readonly float[] _ground;
    private readonly int[] _region;
    private readonly List<(int MinX, int MinZ, int MaxX, int MaxZ)> _regionBounds = new();

    private NavGrid(Vector2 origin, int width, int depth, float cellSize, float floor)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        FloorHeight = floor;
        _walkable = new bool[width * depth];
        _ground = new float[width * depth];
        _region = new int[width * depth];
        Array.Fill(_ground, floor);
    }

    /// <summary>World X and Z of the grid's minimum corner.</summary>
    public Vector2 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float FloorHeight { get; }
    public int CellCount => _walkable.Length;

    public int WalkableCount
    {
        get
        {
            var n = 0;
            foreach (var w in _walkable) if (w) n++;
            return n;
        }
    }

    /// <summary>Bakes a grid from every enabled, static, solid collider in <paramref name="colliders"/>.</summary>
    public static NavGrid Bake(IReadOnlyList<Collider> colliders, NavBakeSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        settings ??= new NavBakeSettings();
        var solids = new List<Aabb>();
        foreach (var c in colliders)
            if (c.IsStatic && !c.IsTrigger && c.IsActiveAndEnabled) solids.Add(c.WorldBounds);
        return Bake(solids, settings);
    }

    /// <summary>Bakes a grid from world boxes (each a static collider's bounds).</summary>
    public static NavGrid Bake(IReadOnlyList<Aabb> solids, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(solids);
        ArgumentNullException.ThrowIfNull(settings);
        if (solids.Count == 0) return new NavGrid(Vector2.Zero, 1, 1, MathF.Max(0.1f, settings.CellSize), settings.FloorHeight);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var b in solids)
        {
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
        }
        var cell = MathF.Max(0.1f, settings.CellSize);
        var span = max - min;
        while ((long)(MathF.Ceiling(span.X / cell) + 1) * (long)(MathF.Ceiling(span.Y / cell) + 1) > settings.MaxCells) cell *= 1.5f;
        var width = Math.Max(1, (int)MathF.Ceiling(span.X / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling(span.Y / cell));
        var grid = new NavGrid(min, width, depth, cell, settings.FloorHeight);
        grid.Rasterize(solids, settings);
        grid.LabelRegions();
        return grid;
    }

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public int Index(int x, int z) => z * Width + x;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[Index(x, z)];

    public bool IsWalkable(int index) => index >= 0 && index < _walkable.Length && _walkable[index];

    public bool IsWalkable(Vector3 world) => TryGetCell(world, out var x, out var z) && _walkable[Index(x, z)];

    /// <summary>The cell under a world point; false outside the grid.</summary>
    public bool TryGetCell(Vector3 world, out int x, out int z)
    {
        x = (int)MathF.Floor((world.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((world.Z - Origin.Y) / CellSize);
        return InBounds(x, z);
    }

    /// <summary>The centre of a cell, on its ground.</summary>
    public Vector3 CellCenter(int x, int z)
        => new(Origin.X + (x + 0.5f) * CellSize, InBounds(x, z) ? _ground[Index(x, z)] : FloorHeight, Origin.Y + (z + 0.5f) * CellSize);

    public Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    /// <summary>The height of the ground under a world point (the floor height off the grid).</summary>
    public float GroundHeight(Vector3 world)
        => TryGetCell(world, out var x, out var z) ? _ground[Index(x, z)] : FloorHeight;

    /// <summary>
    /// Which connected piece of walkable ground a cell belongs to (0 for a blocked cell): two cells of the
    /// same region are joined by some path, two of different regions by none.
    /// </summary>
    public int RegionOf(int index) => index >= 0 && index < _region.Length ? _region[index] : 0;

    /// <summary>The walkable cell nearest to a world point, searched in growing rings up to <paramref name="maxRings"/>.</summary>
    public bool TryFindNearestWalkable(Vector3 world, out int index, int maxRings = 16) => TryFindNearest(world, 0, out index, maxRings);

    /// <summary>The cell of <paramref name="region"/> nearest to a world point (any region when 0).</summary>
    public bool TryFindNearest(Vector3 world, int region, out int index, int maxRings)
    {
        var cx = (int)MathF.Floor((world.X - Origin.X) / CellSize);
        var cz = (int)MathF.Floor((world.Z - Origin.Y) / CellSize);
        cx = Math.Clamp(cx, 0, Width - 1);
        cz = Math.Clamp(cz, 0, Depth - 1);
        if (region > 0 && region <= _regionBounds.Count)
        {
            // Start on the region's bounding box: its nearest cell lies at most a few rings from there.
            var b = _regionBounds[region - 1];
            cx = Math.Clamp(cx, b.MinX, b.MaxX);
            cz = Math.Clamp(cz, b.MinZ, b.MaxZ);
        }
        for (var ring = 0; ring <= maxRings; ring++)
        {
            var best = -1;
            var bestDistance = float.MaxValue;
            for (var dz = -ring; dz <= ring; dz++)
            {
                // The ring's first and last rows are whole; the rows between have only their two ends on it.
                var stepX = dz == -ring || dz == ring ? 1 : 2 * ring;
                for (var dx = -ring; dx <= ring; dx += stepX)
                {
                    var x = cx + dx;
                    var z = cz + dz;
                    if (!IsWalkable(x, z) || (region != 0 && _region[Index(x, z)] != region)) continue;
                    var c = CellCenter(x, z);
                    var d = (c.X - world.X) * (c.X - world.X) + (c.Z - world.Z) * (c.Z - world.Z);
                    if (d < bestDistance) { bestDistance = d; best = Index(x, z); }
                }
            }
            if (best >= 0) { index = best; return true; }
        }
        index = -1;
        return false;
    }

    /// <summary>True when a point walking straight from <paramref name="a"/> to <paramref name="b"/> stays on walkable cells.</summary>
    public bool HasClearLine(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var length = MathF.Sqrt(dx * dx + dz * dz);
        var step = CellSize * 0.35f;
        var steps = Math.Max(1, (int)MathF.Ceiling(length / step));
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var x = (int)MathF.Floor((a.X + dx * t - Origin.X) / CellSize);
            var z = (int)MathF.Floor((a.Z + dz * t - Origin.Y) / CellSize);
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>Marks the cells under a world box (grown by <paramref name="grow"/>) walkable or not; doors use it.</summary>
    public void SetArea(Aabb box, bool walkable, float grow = 0f)
    {
        ForEachCellIn(box, grow, i => _walkable[i] = walkable);
        LabelRegions();
    }

    // Flood fill over the same eight steps the path search takes (diagonals only past free corners).
    private void LabelRegions()
    {
        Array.Clear(_region);
        _regionBounds.Clear();
        var stack = new Stack<int>();
        var next = 0;
        for (var start = 0; start < _walkable.Length; start++)
        {
            if (!_walkable[start] || _region[start] != 0) continue;
            _region[start] = ++next;
            stack.Push(start);
            var bounds = (MinX: int.MaxValue, MinZ: int.MaxValue, MaxX: int.MinValue, MaxZ: int.MinValue);
            while (stack.Count > 0)
            {
                var cell = stack.Pop();
                int cx = cell % Width, cz = cell / Width;
                bounds = (Math.Min(bounds.MinX, cx), Math.Min(bounds.MinZ, cz), Math.Max(bounds.MaxX, cx), Math.Max(bounds.MaxZ, cz));
                for (var dz = -1; dz <= 1; dz++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        if ((dx == 0 && dz == 0) || !IsWalkable(cx + dx, cz + dz)) continue;
                        if (dx != 0 && dz != 0 && (!IsWalkable(cx + dx, cz) || !IsWalkable(cx, cz + dz))) continue;
                        var n = Index(cx + dx, cz + dz);
                        if (_region[n] != 0) continue;
                        _region[n] = next;
                        stack.Push(n);
                    }
                }
            }
            _regionBounds.Add(bounds);
        }
        RegionCount = next;
    }

    /// <summary>How many separate pieces of walkable ground the grid has.</summary>
    public int RegionCount { get; private set; }

    private void Rasterize(IReadOnlyList<Aabb> solids, NavBakeSettings s)
    {
        var floor = s.FloorHeight;
        if (!s.RequireGround) Array.Fill(_walkable, true);
        // Ground first: a box whose top sits within a step of the floor is something to stand on.
        foreach (var b in solids)
        {
            if (b.Max.Y < floor - s.StepHeight || b.Max.Y > floor + s.StepHeight) continue;
            var top = b.Max.Y;
            ForEachCellIn(b, 0f, i =>
            {
                if (!_walkable[i] || top > _ground[i]) _ground[i] = top;
                _walkable[i] = true;
            });
        }
        // Then obstacles: anything between a step and an agent's height above the floor, grown by the radius.
        foreach (var b in solids)
        {
            if (b.Max.Y <= floor + s.StepHeight || b.Min.Y >= floor + s.AgentHeight) continue;
            ForEachCellIn(b, s.AgentRadius, i => _walkable[i] = false);
        }
    }

    private void ForEachCellIn(Aabb box, float grow, Action<int> visit)
    {
        // A cell belongs to the box when its centre lies inside it.
        var x0 = (int)MathF.Ceiling((box.Min.X - grow - Origin.X) / CellSize - 0.5f);
        var x1 = (int)MathF.Floor((box.Max.X + grow - Origin.X) / CellSize - 0.5f);
        var z0 = (int)MathF.Ceiling((box.Min.Z - grow - Origin.Y) / CellSize - 0.5f);
        var z1 = (int)MathF.Floor((box.Max.Z + grow - Origin.Y) / CellSize - 0.5f);
        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(Width - 1, x1);
        z1 = Math.Min(Depth - 1, z1);
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                visit(Index(x, z));
    }
}
