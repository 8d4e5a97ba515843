using System.Numerics;
using System.Runtime.InteropServices;
using Ironveil.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// The GPU meshes: the primitives, generated once and centred on the object like the engine's shapes, and
/// the game's own meshes, uploaded once per <see cref="Mesh"/> object. A scene load leaves the old scene's
/// meshes behind; <see cref="FreeUnusedSince"/> lets go of every game mesh not drawn since then.
/// The round primitives also come coarse (about a quarter of the triangles), for renderers only a few dozen
/// pixels across: a far figure's head looks the same and costs the software renderer far fewer vertices.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly RlMesh[] _primitives = new RlMesh[(int)MeshShape.Custom];
    private readonly RlMesh[] _coarse = new RlMesh[(int)MeshShape.Custom];
    private readonly Matrix4x4[] _offsets = new Matrix4x4[(int)MeshShape.Custom];
    private readonly Dictionary<Engine.Rendering.Mesh, (RlMesh Gpu, long LastUsed)> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Rendering.Mesh> _unused = new();
    private long _frame;

    /// <summary>Game meshes on the GPU now.</summary>
    public int CustomCount => _custom.Count;

    /// <summary>The frame being drawn, for <see cref="FreeUnusedSince"/>.</summary>
    public long Frame => _frame;

    /// <summary>Starts a new frame of use.</summary>
    public void NextFrame() => _frame++;

    /// <summary>Frees every game mesh not drawn since <paramref name="frame"/>; returns how many went.</summary>
    public int FreeUnusedSince(long frame)
    {
        foreach (var (source, entry) in _custom)
            if (entry.LastUsed < frame) _unused.Add(source);
        foreach (var source in _unused)
        {
            Raylib.UnloadMesh(_custom[source].Gpu);
            _custom.Remove(source);
        }
        var freed = _unused.Count;
        _unused.Clear();
        return freed;
    }

    public MeshLibrary()
    {
        Set(MeshShape.Cube, Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        Set(MeshShape.Sphere, Raylib.GenMeshSphere(0.5f, 20, 24), Matrix4x4.Identity);
        // Raylib builds cylinders and cones up from y = 0; the engine's shapes are centred.
        Set(MeshShape.Cylinder, Raylib.GenMeshCylinder(0.5f, 1, 24), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(MeshShape.Cone, Raylib.GenMeshCone(0.5f, 1, 24), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(MeshShape.Plane, Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        Set(MeshShape.Capsule, Upload(CapsuleBuilder.Build(0.5f, 2f, 20, 8)), Matrix4x4.Identity);
        for (var i = 0; i < _coarse.Length; i++) _coarse[i] = _primitives[i];
        _coarse[(int)MeshShape.Sphere] = Raylib.GenMeshSphere(0.5f, 10, 12);
        _coarse[(int)MeshShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 12);
        _coarse[(int)MeshShape.Cone] = Raylib.GenMeshCone(0.5f, 1, 12);
        _coarse[(int)MeshShape.Capsule] = Upload(CapsuleBuilder.Build(0.5f, 2f, 10, 4));
    }

    /// <summary>
    /// The mesh for a renderer and the offset that centres it (<paramref name="coarse"/>: the coarse version of a
    /// round primitive); false for a custom shape without a mesh.
    /// </summary>
    public bool TryGet(MeshRenderer renderer, out RlMesh mesh, out Matrix4x4 offset, bool coarse = false)
    {
        if (renderer.Shape == MeshShape.Custom)
        {
            offset = Matrix4x4.Identity;
            if (renderer.Mesh == null || renderer.Mesh.Triangles.Length < 3) { mesh = default; return false; }
            ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_custom, renderer.Mesh, out var known);
            if (!known) entry.Gpu = Upload(renderer.Mesh);
            entry.LastUsed = _frame;
            mesh = entry.Gpu;
            return true;
        }
        var index = (int)renderer.Shape;
        mesh = coarse ? _coarse[index] : _primitives[index];
        offset = _offsets[index];
        return true;
    }

    public void Dispose()
    {
        foreach (var m in _primitives) Raylib.UnloadMesh(m);
        for (var i = 0; i < _coarse.Length; i++)
            if (_coarse[i].VaoId != _primitives[i].VaoId) Raylib.UnloadMesh(_coarse[i]);
        foreach (var (gpu, _) in _custom.Values) Raylib.UnloadMesh(gpu);
        _custom.Clear();
    }

    private void Set(MeshShape shape, RlMesh mesh, Matrix4x4 offset)
    {
        _primitives[(int)shape] = mesh;
        _offsets[(int)shape] = offset;
    }

    /// <summary>Uploads a triangle list without indices (Raylib's are 16-bit), with flat normals when none are given.</summary>
    private static RlMesh Upload(Engine.Rendering.Mesh source)
    {
        var triangles = source.Triangles;
        var count = triangles.Length / 3 * 3;
        var mesh = new RlMesh { VertexCount = count, TriangleCount = count / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        for (var t = 0; t < count; t += 3)
        {
            var a = Vertex(source, triangles[t]);
            var b = Vertex(source, triangles[t + 1]);
            var c = Vertex(source, triangles[t + 2]);
            var flat = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (!float.IsFinite(flat.X)) flat = Vector3.UnitY;
            for (var k = 0; k < 3; k++)
            {
                var index = triangles[t + k];
                var p = k == 0 ? a : k == 1 ? b : c;
                var n = source.Normals is { } normals && index >= 0 && index < normals.Length ? normals[index] : flat;
                Write(mesh.Vertices, t + k, p);
                Write(mesh.Normals, t + k, n);
                mesh.TexCoords[(t + k) * 2] = p.X + 0.5f;
                mesh.TexCoords[(t + k) * 2 + 1] = 0.5f - p.Y;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Vertex(Engine.Rendering.Mesh m, int index)
        => index >= 0 && index < m.Vertices.Length ? m.Vertices[index] : Vector3.Zero;

    private static void Write(float* array, int vertex, Vector3 v)
    {
        array[vertex * 3] = v.X;
        array[vertex * 3 + 1] = v.Y;
        array[vertex * 3 + 2] = v.Z;
    }
}
