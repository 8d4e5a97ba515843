using System.Numerics;

namespace Ironveil.Engine.Rendering;

/// <summary>A simple triangle mesh made in code, for shapes the primitives do not cover.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        Name = name;
        Vertices = vertices ?? throw new ArgumentNullException(nameof(vertices));
        Triangles = triangles ?? throw new ArgumentNullException(nameof(triangles));
        Normals = normals;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public int[] Triangles { get; }
    public Vector3[]? Normals { get; }
}
