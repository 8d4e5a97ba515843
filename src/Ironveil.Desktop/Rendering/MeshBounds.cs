using System.Numerics;
using System.Runtime.CompilerServices;
using Ironveil.Engine.Rendering;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// A bounding sphere per renderer shape in the mesh's own space, for culling: the primitives are unit
/// shapes centred on the object (the capsule is two units tall, so a unit sphere holds them all), and
/// a game mesh's sphere is measured once from its vertices and kept while the mesh lives.
/// </summary>
internal sealed class MeshBounds
{
    private static readonly Sphere Primitive = new(Vector3.Zero, 1f);
    private static readonly Sphere Unknown = new(Vector3.Zero, float.PositiveInfinity);

    private readonly ConditionalWeakTable<Mesh, StrongBox<Sphere>> _custom = new();

    public readonly record struct Sphere(Vector3 Center, float Radius)
    {
        /// <summary>This sphere placed by <paramref name="world"/> (its radius grown by the largest scale).</summary>
        public Sphere Placed(in Matrix4x4 world)
        {
            var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
            var y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
            var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
            return new Sphere(Vector3.Transform(Center, world), Radius * MathF.Sqrt(MathF.Max(x, MathF.Max(y, z))));
        }
    }

    public Sphere Of(MeshRenderer renderer)
    {
        if (renderer.Shape != MeshShape.Custom) return Primitive;
        if (renderer.Mesh is not { } mesh) return Unknown;
        return _custom.GetValue(mesh, static m => new StrongBox<Sphere>(Measure(m))).Value;
    }

    private static Sphere Measure(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        if (vertices.Length == 0) return Unknown;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var center = (min + max) * 0.5f;
        var radius = 0f;
        foreach (var v in vertices) radius = MathF.Max(radius, Vector3.Distance(center, v));
        return new Sphere(center, radius);
    }
}
