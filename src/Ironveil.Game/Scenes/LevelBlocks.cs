using Ironveil.Game.Art;

namespace Ironveil.Game.Scenes;

/// <summary>
/// Level pieces for scene builders: solid blocks (a static box collider and a cube of the same size),
/// ramps, walls with openings, and painted floor patches. Every piece is dressed in the current
/// <see cref="Surface"/> (its texture repeats in world space, tinted by the piece's colour) and drawn as static
/// geometry, which the host merges into few draws and bakes into the sun's shadow.
/// </summary>
public sealed class LevelBlocks
{
    private readonly Scene _scene;

    public LevelBlocks(Scene scene, Transform parent)
    {
        _scene = scene ?? throw new ArgumentNullException(nameof(scene));
        Parent = parent;
    }

    public Transform Parent { get; set; }
    public float WallThickness { get; set; } = 0.4f;

    /// <summary>What the pieces made from now on are made of.</summary>
    public Surface Surface { get; set; } = Surface.Concrete;

    /// <summary>A solid block centred at <paramref name="center"/>.</summary>
    public SceneObject Block(string name, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var obj = MeshObject.Create(_scene, Parent, name, MeshShape.Cube, color, Vector3.Zero, size);
        obj.Transform.Position = center;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        obj.AddComponent<BoxCollider>().IsStatic = true;
        Dress(obj);
        return obj;
    }

    /// <summary>A block standing on the floor (its base at <paramref name="baseY"/>).</summary>
    public SceneObject Standing(string name, float x, float z, Vector3 size, Color color, float baseY = 0f, float yawDegrees = 0f)
        => Block(name, new Vector3(x, baseY + size.Y * 0.5f, z), size, color, MathUtil.FromEuler(0, yawDegrees, 0));

    /// <summary>
    /// A ramp rising from <paramref name="bottom"/> (on its floor) to <paramref name="top"/>, <paramref name="width"/>
    /// wide; the two points differ in height and along one horizontal axis.
    /// </summary>
    public SceneObject Ramp(string name, Vector3 bottom, Vector3 top, float width, Color color, float thickness = 0.2f)
    {
        var run = new Vector3(top.X - bottom.X, 0, top.Z - bottom.Z);
        var rise = top.Y - bottom.Y;
        var length = MathF.Sqrt(run.LengthSquared() + rise * rise);
        var yaw = MathF.Atan2(-run.X, -run.Z) * MathUtil.Rad2Deg;
        var pitch = MathF.Atan2(rise, run.Length()) * MathUtil.Rad2Deg;
        var center = (bottom + top) * 0.5f - new Vector3(0, thickness * 0.5f, 0);
        return Block(name, center, new Vector3(width, thickness, length), color, MathUtil.FromEuler(pitch, yaw, 0));
    }

    /// <summary>A wall along X at <paramref name="z"/>, from <paramref name="x0"/> to <paramref name="x1"/>, with openings (centre, width, height).</summary>
    public void WallAlongX(string name, float z, float x0, float x1, float height, Color color, params (float Center, float Width, float Height)[] openings)
        => Wall(name, x0, x1, height, color, openings, (a, b, y0, y1) =>
            Block(name, new Vector3((a + b) * 0.5f, (y0 + y1) * 0.5f, z), new Vector3(b - a, y1 - y0, WallThickness), color));

    /// <summary>A wall along Z at <paramref name="x"/>, from <paramref name="z0"/> to <paramref name="z1"/>, with openings.</summary>
    public void WallAlongZ(string name, float x, float z0, float z1, float height, Color color, params (float Center, float Width, float Height)[] openings)
        => Wall(name, z0, z1, height, color, openings, (a, b, y0, y1) =>
            Block(name, new Vector3(x, (y0 + y1) * 0.5f, (a + b) * 0.5f), new Vector3(WallThickness, y1 - y0, b - a), color));

    /// <summary>A coloured floor patch with no collider (the ground below carries the player).</summary>
    public SceneObject Paint(string name, float x0, float z0, float x1, float z1, Color color)
    {
        // 3 cm over the ground: at a distance 1 cm was within the depth buffer's error and the two flickered.
        var obj = MeshObject.Create(_scene, Parent, name, MeshShape.Cube, color, Vector3.Zero, new Vector3(x1 - x0, 0.03f, z1 - z0));
        obj.Transform.Position = new Vector3((x0 + x1) * 0.5f, 0.015f, (z0 + z1) * 0.5f);
        Dress(obj);
        return obj;
    }

    private void Dress(SceneObject obj)
    {
        var renderer = obj.GetComponent<MeshRenderer>()!;
        SurfaceLibrary.For(_scene.Engine).Apply(renderer.Material, Surface);
        renderer.Static = true;
    }

    private static void Wall(string name, float from, float to, float height, Color color,
        (float Center, float Width, float Height)[] openings, Action<float, float, float, float> piece)
    {
        _ = name;
        _ = color;
        var start = MathF.Min(from, to);
        var end = MathF.Max(from, to);
        var sorted = openings.OrderBy(o => o.Center).ToArray();
        var cursor = start;
        foreach (var (center, width, openingHeight) in sorted)
        {
            var a = center - width * 0.5f;
            var b = center + width * 0.5f;
            if (a > cursor) piece(cursor, a, 0, height);
            if (openingHeight < height) piece(a, b, openingHeight, height); // the lintel
            cursor = b;
        }
        if (end > cursor) piece(cursor, end, 0, height);
    }
}
