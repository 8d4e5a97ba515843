namespace Ironveil.Game.Platform.Minimap;

/// <summary>
/// The level's walls and buildings on the minimap: the static colliders taller than a kerb are rasterised
/// once, at start, into cells of <see cref="cellMetres"/>; each frame the cells within the map's reach are
/// drawn as small squares, turned with the view like the pins. The squares come from a pool made once, and a
/// square not needed this frame is only made transparent, so steady play allocates nothing.
/// </summary>
public sealed class MinimapWalls : Component
{
    public HudMinimap? map;
    public float cellMetres = 2f;

    /// <summary>Colliders whose top is lower than this (floors, kerbs, ramps' feet) are not walls.</summary>
    public float wallHeight = 0.9f;

    public Color wallColor = new(0.62f, 0.68f, 0.72f, 0.85f);
    public int maxSquares = 900;

    private readonly List<Vector2> _cells = new();
    private readonly List<Image> _squares = new();
    private readonly List<RectTransform> _squareRects = new();
    private RectTransform? _mapRect;

    /// <summary>The wall cells' centres (x, z), for tests and tools.</summary>
    public IReadOnlyList<Vector2> Cells => _cells;

    /// <summary>Squares drawn in the latest frame.</summary>
    public int Drawn { get; private set; }

    protected override void onStart()
    {
        _mapRect = map?.GetComponent<RectTransform>();
        Rasterise();
    }

    protected override void onTick()
    {
        if (map?.target is not { } target || _mapRect == null) return;
        var radius = MathF.Min(_mapRect.SizeDelta.X, _mapRect.SizeDelta.Y) / 2f;
        var scale = radius / map.rangeMetres;
        var square = MathF.Max(2f, cellMetres * scale * 1.2f); // a little over a cell, so neighbours join without seams
        var inner = radius - square * 0.75f;
        var forward = HudMinimap.Flat(target.Forward);
        var right = new Vector2(-forward.Y, forward.X);
        var centre = new Vector2(target.Position.X, target.Position.Z);
        // Turning keeps lengths, so a cell clearly beyond reach on the ground is passed over before it is
        // turned; the margin leaves the exact test below to decide every cell near the rim.
        var reach = inner / scale;
        var clearlyBeyond = reach * reach * 1.01f + 1e-3f;
        var used = 0;
        for (var i = 0; i < _cells.Count && used < maxSquares; i++)
        {
            var flat = _cells[i] - centre;
            if (flat.LengthSquared() > clearlyBeyond) continue;
            var onMap = new Vector2(Vector2.Dot(flat, right), -Vector2.Dot(flat, forward)) * scale;
            if (onMap.LengthSquared() > inner * inner) continue;
            Show(used++, onMap, square);
        }
        for (var i = used; i < Drawn; i++) _squares[i].Color = wallColor.WithAlpha(0f);
        Drawn = used;
    }

    private void Show(int index, Vector2 at, float size)
    {
        while (_squares.Count <= index) MakeSquare();
        var rect = _squareRects[index];
        rect.AnchoredPosition = at;
        if (rect.SizeDelta.X != size) rect.SizeDelta = new Vector2(size, size);
        if (_squares[index].Color != wallColor) _squares[index].Color = wallColor;
    }

    private void MakeSquare()
    {
        var obj = Scene.CreateObject("WallCell", Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4, 4));
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = wallColor.WithAlpha(0f);
        _squares.Add(image);
        _squareRects.Add(rect);
    }

    /// <summary>Marks every cell whose centre lies inside a tall static box's footprint (rotation included).</summary>
    private void Rasterise()
    {
        _cells.Clear();
        var boxes = new List<BoxCollider>();
        Scene.FindObjectsOfType(boxes, includeInactive: false);
        var taken = new HashSet<(int, int)>();
        foreach (var box in boxes)
        {
            if (!box.IsStatic || box.IsTrigger) continue;
            var bounds = box.WorldBounds;
            if (bounds.Max.Y < wallHeight || bounds.Size.X > 150f && bounds.Size.Z > 150f) continue;
            for (var x = Cell(bounds.Min.X); x <= Cell(bounds.Max.X); x++)
                for (var z = Cell(bounds.Min.Z); z <= Cell(bounds.Max.Z); z++)
                    if (!taken.Contains((x, z)) && Covers(box, new Vector3((x + 0.5f) * cellMetres, bounds.Center.Y, (z + 0.5f) * cellMetres)))
                    {
                        taken.Add((x, z));
                        _cells.Add(new Vector2((x + 0.5f) * cellMetres, (z + 0.5f) * cellMetres));
                    }
        }
    }

    private int Cell(float metres) => (int)MathF.Floor(metres / cellMetres);

    // A cell counts when its centre is within the box, widened by half a cell so thin walls still show.
    private bool Covers(BoxCollider box, Vector3 world)
    {
        var local = box.Transform.InverseTransformPoint(world) - box.Center;
        var scale = box.Transform.LossyScale;
        var half = box.Size * 0.5f;
        var slackX = cellMetres * 0.5f / MathF.Max(0.001f, MathF.Abs(scale.X));
        var slackZ = cellMetres * 0.5f / MathF.Max(0.001f, MathF.Abs(scale.Z));
        return MathF.Abs(local.X) <= half.X + slackX && MathF.Abs(local.Z) <= half.Z + slackZ;
    }
}
