using System.Numerics;
using Ironveil.Engine.Rendering;

namespace Ironveil.Desktop.Rendering;

/// <summary>Builds an upright capsule mesh (Raylib has no capsule generator).</summary>
internal static class CapsuleBuilder
{
    /// <summary>A capsule of <paramref name="height"/> end to end and <paramref name="radius"/>, centred on the origin.</summary>
    public static Mesh Build(float radius, float height, int segments, int rings)
    {
        var half = MathF.Max(0, height / 2 - radius);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        // Rings from the top pole to the bottom pole; the upper hemisphere sits half up, the lower half down.
        var ringCount = rings * 2 + 2;
        for (var r = 0; r < ringCount; r++)
        {
            var upper = r <= rings;
            var step = upper ? r : r - 1;
            var phi = MathF.PI * step / (rings * 2);
            var y = MathF.Cos(phi);
            var ringRadius = MathF.Sin(phi);
            var shift = upper ? half : -half;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(ringRadius * MathF.Cos(theta), y, ringRadius * MathF.Sin(theta));
                vertices.Add(n * radius + new Vector3(0, shift, 0));
                normals.Add(n);
            }
        }
        var triangles = new List<int>();
        var row = segments + 1;
        for (var r = 0; r < ringCount - 1; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = r * row + s;
                var b = a + row;
                triangles.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        return new Mesh("capsule", vertices.ToArray(), triangles.ToArray(), normals.ToArray());
    }
}
