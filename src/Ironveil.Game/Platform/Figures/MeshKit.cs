namespace Ironveil.Game.Platform.Figures;

/// <summary>
/// Builds the figures' low-poly shapes: boxes that may taper from bottom to top, merged into one mesh per
/// part so a part is one draw, and a faceted dome for headgear. Vertices are in the part's own space, its
/// pivot at the origin (a limb hangs from its joint), so a part needs no scale and its children none either.
/// Faces come out flat-shaded (no normals given), which is the low-poly look of the whole game.
/// </summary>
internal sealed class MeshKit
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _triangles = new();

    /// <summary>A box from <paramref name="bottom"/> to <paramref name="top"/> (centre of each face, y up), sized per end.</summary>
    public MeshKit Box(Vector3 bottom, Vector2 bottomSize, Vector3 top, Vector2 topSize)
    {
        var start = _vertices.Count;
        AddRing(bottom, bottomSize);
        AddRing(top, topSize);
        // Rings go -x-z, +x-z, +x+z, -x+z; bottom 0..3, top 4..7.
        Quad(start, 0, 1, 2, 3);
        Quad(start, 7, 6, 5, 4);
        Quad(start, 0, 4, 5, 1);
        Quad(start, 1, 5, 6, 2);
        Quad(start, 2, 6, 7, 3);
        Quad(start, 3, 7, 4, 0);
        return this;
    }

    /// <summary>A straight box centred at <paramref name="center"/>.</summary>
    public MeshKit Block(Vector3 center, Vector3 size)
    {
        var half = size.Y * 0.5f;
        var face = new Vector2(size.X, size.Z);
        return Box(center - new Vector3(0, half, 0), face, center + new Vector3(0, half, 0), face);
    }

    /// <summary>
    /// A faceted tube from <paramref name="from"/> to <paramref name="to"/> (either way round, any direction),
    /// capped at both ends, its cross-section an ellipse of half-widths <paramref name="fromRadii"/> and
    /// <paramref name="toRadii"/>: across the ring's first axis (x, or the side axis of a tube lying along z) and its
    /// second (z for an upright tube, y for a lying one). Its flat sides span the given widths, so it stands where a
    /// box of that size would, rounded: a limb or a body that reads as one at a distance.
    /// </summary>
    public MeshKit Tube(Vector3 from, Vector2 fromRadii, Vector3 to, Vector2 toRadii, int sides = 8)
    {
        var axis = Vector3.Normalize(to - from);
        var u = MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis));
        var w = Vector3.Cross(u, axis);
        // u x w = -axis whatever the direction, so one winding faces every side outwards.
        var start = _vertices.Count;
        var stretch = 1f / MathF.Cos(MathF.PI / sides);
        foreach (var (centre, radii) in new[] { (from, fromRadii), (to, toRadii) })
            for (var side = 0; side < sides; side++)
            {
                var around = MathF.Tau * (side + 0.5f) / sides;
                _vertices.Add(centre + u * (MathF.Cos(around) * radii.X * stretch) + w * (MathF.Sin(around) * radii.Y * stretch));
            }
        for (var side = 0; side < sides; side++)
        {
            int a = start + side, b = start + (side + 1) % sides, c = b + sides, d = a + sides;
            Quad(0, a, d, c, b);
        }
        for (var k = 1; k < sides - 1; k++)
        {
            Triangle(start, start + k, start + k + 1);
            Triangle(start + sides, start + sides + k + 1, start + sides + k);
        }
        return this;
    }

    /// <summary>The upper half of a faceted sphere (a helmet), squashed to <paramref name="radii"/>, its rim at <paramref name="center"/>.</summary>
    public MeshKit Dome(Vector3 center, Vector3 radii, int sides = 8, int rings = 3)
    {
        var start = _vertices.Count;
        for (var ring = 0; ring < rings; ring++)
        {
            var polar = MathF.PI * 0.5f * ring / rings;
            for (var side = 0; side < sides; side++)
            {
                var around = MathF.Tau * side / sides;
                var r = MathF.Cos(polar);
                _vertices.Add(center + new Vector3(MathF.Cos(around) * r * radii.X, MathF.Sin(polar) * radii.Y, MathF.Sin(around) * r * radii.Z));
            }
        }
        var apex = _vertices.Count;
        _vertices.Add(center + new Vector3(0, radii.Y, 0));
        for (var ring = 0; ring < rings - 1; ring++)
            for (var side = 0; side < sides; side++)
            {
                int a = start + ring * sides + side, b = start + ring * sides + (side + 1) % sides;
                int c = a + sides, d = b + sides;
                Triangle(a, c, b);
                Triangle(b, c, d);
            }
        var top = start + (rings - 1) * sides;
        for (var side = 0; side < sides; side++) Triangle(top + side, apex, top + (side + 1) % sides);
        return this;
    }

    public Mesh Build(string name) => new(name, _vertices.ToArray(), _triangles.ToArray());

    private void AddRing(Vector3 center, Vector2 size)
    {
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        _vertices.Add(center + new Vector3(-hx, 0, -hz));
        _vertices.Add(center + new Vector3(hx, 0, -hz));
        _vertices.Add(center + new Vector3(hx, 0, hz));
        _vertices.Add(center + new Vector3(-hx, 0, hz));
    }

    private void Quad(int start, int a, int b, int c, int d)
    {
        Triangle(start + a, start + b, start + c);
        Triangle(start + a, start + c, start + d);
    }

    private void Triangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }
}
