/*
 * Groups static renderers by look and map patch and bakes each group into one mesh whose vertices
 * are already in world space, so a batch is drawn with an identity transform. Sync is the entry
 * point: it compares the world and its static version with the last ones seen, and on a difference
 * Rebuild unloads the old meshes, sorts the renderers into one Builder per Key, and uploads each
 * Builder as a Batch. Extent and Generation are set at the end of that same pass, so they describe
 * the current list.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Ironveil.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;
using Color = Ironveil.Engine.Color;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// The scene's static renderers merged into few meshes: one per patch of the map (<see cref="CellMetres"/>
/// square) and per look (texture, its world scale, emission, unlit), with each piece's colour in its vertices.
/// Hundreds of boxes become a few dozen draws that can still be culled by patch. Rebuilt when
/// <see cref="RenderWorld.StaticVersion"/> says a static piece was shown, hidden, added or removed.
/// </summary>
internal sealed unsafe class StaticBatches : IDisposable
{
    public const float CellMetres = 24f;

    private readonly MeshLibrary _meshes;
    private readonly List<Batch> _batches = new();
    /// <summary>
    /// Scratch for Rebuild, emptied again at its end so that the gathered vertex lists can be
    /// collected.
    /// </summary>
    private readonly Dictionary<Key, Builder> _building = new();
    private RenderWorld? _world;
    private long _version = -1;

    public StaticBatches(MeshLibrary meshes) => _meshes = meshes;

    /// <summary>A merged mesh with its look and world-space bounds.</summary>
    /// <remarks><c>Opaque</c>: every piece's colour is fully opaque (the texture's own alpha is the drawer's to check).</remarks>
    public sealed record Batch(RlMesh Mesh, EngineTexture? Texture, float TextureScale, Vector3 Emission, bool Unlit, MeshBounds.Sphere Bounds, int Pieces, bool Opaque);

    /// <summary>
    /// The live list, not a snapshot: a rebuild unloads these meshes, so a Batch must not be kept
    /// past a Sync that returns true.
    /// </summary>
    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Static world-space bounds of everything merged (for the sun's shadow), empty when nothing is.</summary>
    public (Vector3 Min, Vector3 Max) Extent { get; private set; }

    /// <summary>Bumped each time the batches are rebuilt.</summary>
    public int Generation { get; private set; }

    /// <summary>Brings the batches up to date with <paramref name="world"/>; true when they were rebuilt.</summary>
    public bool Sync(RenderWorld world)
    {
        // The world is compared as well as the number, because two worlds can have the same
        // version.
        if (ReferenceEquals(world, _world) && world.StaticVersion == _version) return false;
        _world = world;
        _version = world.StaticVersion;
        Rebuild(world.ActiveRenderers);
        return true;
    }

    public void Dispose() => Clear();

    private void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Static || r.ViewModel || !_meshes.TryGet(r, out var mesh, out var offset)) continue;
            // Row-vector order: the mesh's offset applies first, then the object's transform.
            var world = offset * r.Transform.LocalToWorld;
            var m = r.Material;
            // The point where the mesh's origin lands picks the patch. A piece goes whole into
            // that one patch, so its triangles may reach past the patch's edge; the batch's bounds
            // come from the vertices and still cover them.
            var center = Vector3.Transform(Vector3.Zero, world);
            // Floor, not a plain cast, keeps patches equal in size across zero: X = -5 gives cell
            // -1 and X = 5 gives cell 0, where a cast would put both in 0. The piece's colour is
            // left out of the key since it travels in the vertices.
            var key = new Key(m.MainTexture, m.TextureScale, m.Emission, m.Unlit,
                (int)MathF.Floor(center.X / CellMetres), (int)MathF.Floor(center.Z / CellMetres));
            if (!_building.TryGetValue(key, out var builder)) _building[key] = builder = new Builder();
            builder.Add(mesh, world, m.Color, ref min, ref max);
        }
        foreach (var (key, builder) in _building)
            _batches.Add(new Batch(builder.Upload(), key.Texture, key.Scale, RaylibColors.Rgb(key.Emission), key.Unlit, builder.Bounds(), builder.Pieces, builder.Opaque));
        _building.Clear();
        // With nothing merged, min and max still hold their float.MaxValue and float.MinValue
        // starting values, so zeros are given instead.
        Extent = _batches.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        Generation++;
    }

    private void Clear()
    {
        foreach (var batch in _batches) Raylib.UnloadMesh(batch.Mesh);
        _batches.Clear();
    }

    private readonly record struct Key(EngineTexture? Texture, float Scale, Color Emission, bool Unlit, int CellX, int CellZ)
    {
        /// <summary>
        /// Textures match by identity, and GetHashCode hashes the reference to agree with this;
        /// change both together.
        /// </summary>
        public bool Equals(Key other) => ReferenceEquals(Texture, other.Texture) && Scale == other.Scale
            && Emission == other.Emission && Unlit == other.Unlit && CellX == other.CellX && CellZ == other.CellZ;

        public override int GetHashCode() => HashCode.Combine(Texture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Texture), Scale, Emission, Unlit, CellX, CellZ);
    }

    /// <summary>Gathers pieces' triangles in world space.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<uint> _colors = new();
        private Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);

        public int Pieces { get; private set; }

        public bool Opaque { get; private set; } = true;

        public void Add(RlMesh mesh, Matrix4x4 world, Color color, ref Vector3 min, ref Vector3 max)
        {
            Matrix4x4.Invert(world, out var inverse);
            // The inverse transpose keeps normals perpendicular to their surfaces when the scale
            // differs by axis.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var packed = Pack(color);
            if (color.A < 1f) Opaque = false;
            // Indexed meshes are unrolled to one vertex per triangle corner: 24 vertices with 12
            // triangles become 36.
            var count = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
            for (var k = 0; k < count; k++)
            {
                int v = mesh.Indices != null ? mesh.Indices[k] : k;
                var p = Vector3.Transform(new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]), world);
                var n = mesh.Normals != null
                    ? Vector3.Normalize(Vector3.TransformNormal(new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]), normalMatrix))
                    : Vector3.UnitY;
                var uv = mesh.TexCoords != null ? new Vector2(mesh.TexCoords[v * 2], mesh.TexCoords[v * 2 + 1]) : Vector2.Zero;
                _positions.Add(p);
                // A zero-length normal or a matrix that cannot be inverted gives NaN here; such a
                // normal becomes straight up.
                _normals.Add(float.IsFinite(n.X) ? n : Vector3.UnitY);
                _uvs.Add(uv);
                _colors.Add(packed);
                _min = Vector3.Min(_min, p);
                _max = Vector3.Max(_max, p);
            }
            min = Vector3.Min(min, _min);
            max = Vector3.Max(max, _max);
            Pieces++;
        }

        public MeshBounds.Sphere Bounds()
        {
            var center = (_min + _max) * 0.5f;
            // The radius reaches the box's corner, so the sphere encloses the whole box.
            return new MeshBounds.Sphere(center, Vector3.Distance(center, _max));
        }

        public RlMesh Upload()
        {
            var count = _positions.Count;
            // No index array is set, so each three consecutive vertices form a triangle and the
            // count is not held to the range of 16-bit indices.
            var mesh = new RlMesh { VertexCount = count, TriangleCount = count / 3 };
            // The arrays come from Raylib's allocator because UnloadMesh frees them along with the
            // GPU buffers.
            mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
            mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
            mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
            for (var i = 0; i < count; i++)
            {
                Write(mesh.Vertices, i, _positions[i]);
                Write(mesh.Normals, i, _normals[i]);
                mesh.TexCoords[i * 2] = _uvs[i].X;
                mesh.TexCoords[i * 2 + 1] = _uvs[i].Y;
                *(uint*)(mesh.Colors + i * 4) = _colors[i];
            }
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        private static uint Pack(Color c)
        {
            static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
            // For example, (1, 0.5, 0, 1) gives 255, 128, 0, 255, packed as 0xFF0080FF, which a
            // little-endian machine stores as the bytes FF 80 00 FF.
            return B(c.R) | B(c.G) << 8 | B(c.B) << 16 | B(c.A) << 24; // RGBA bytes in memory order
        }

        private static void Write(float* array, int vertex, Vector3 v)
        {
            array[vertex * 3] = v.X;
            array[vertex * 3 + 1] = v.Y;
            array[vertex * 3 + 2] = v.Z;
        }
    }
}
