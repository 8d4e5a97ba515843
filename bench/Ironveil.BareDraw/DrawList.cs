/*
 * Loads one exported frame from a binary file into plain objects that a renderer can replay. Read
 * is the way in: it checks the magic string, lets ReadFrame take the fixed frame values, reads the
 * counted or flagged sections in turn, and calls ReadTail only when bytes remain. The format has
 * no offsets or section names, so the order of the reads is the format: moving or dropping one
 * shifts everything after it. Draws and casters refer to meshes and textures by list index, so
 * those lists must keep the file's order.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;

namespace Ironveil.BareDraw;

/// <summary>
/// A frame's draws as the game's host exports them (<c>--export-draw-list</c>, format "IVDL1", written by the
/// host's <c>DrawListRecorder</c>): the picture and view, the lighting program's frame values, the sun's
/// shadow, the textures and meshes, the draws in order, the shadow's casters, the sky and the post passes, then
/// (in lists that have it) the window's multisampling, whether each draw and the sky were blended, and the
/// particle and mark quads with their dot.
/// </summary>
internal sealed class DrawList
{
    public const string Magic = "IVDL1";

    public int PictureWidth { get; set; }
    public int PictureHeight { get; set; }
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    public Vector3 Position { get; set; }
    public Vector3 Forward { get; set; }
    public Vector3 Up { get; set; }
    public float FieldOfView { get; set; }
    public float Near { get; set; }
    public float Far { get; set; }
    public Color Clear { get; set; }
    public Vector3 SunDirection { get; set; }
    public Vector3 SunColor { get; set; }
    public Vector3 Ambient { get; set; }
    public Vector3 ViewPosition { get; set; }
    public Vector3 FogColor { get; set; }
    public float FogStart { get; set; }
    public float FogEnd { get; set; }
    public float MipPerMetre { get; set; }
    public float ShadowTexel { get; set; }
    public int ShadowTaps { get; set; }
    public Matrix4x4 ShadowMatrix { get; set; }
    /// <summary>
    /// The three point arrays run in parallel: index k in each describes the same light, and bit k
    /// of a draw's Lights selects it.
    /// </summary>
    public Vector3[] PointPositions { get; set; } = [];
    public Vector3[] PointColors { get; set; } = [];
    public float[] PointRanges { get; set; } = [];
    public ShadowView? Shadow { get; set; }
    public List<TextureData> Textures { get; set; } = new();
    public List<MeshData> Meshes { get; set; } = new();
    public List<Draw> Draws { get; set; } = new();
    public List<(int Mesh, Matrix4x4 Matrix)> Casters { get; set; } = new();
    public SkyData? Sky { get; set; }
    public List<(string Shader, (string Name, float Value)[] Parameters)> Post { get; set; } = new();

    /// <summary>Samples per pixel of the host's window (0: not multisampled).</summary>
    public int WindowSamples { get; set; }

    /// <summary>Per draw, whether it was drawn with blending on (a list without the tail: all were).</summary>
    public bool[] Blended { get; set; } = [];
    /// <summary>
    /// Keeps this default when the list has no tail, in line with the entries of Blended.
    /// </summary>
    public bool SkyBlended { get; set; } = true;
    /// <summary>
    /// Null when the list has no tail, or when the tail's flag says that no effects follow.
    /// </summary>
    public EffectsData? Effects { get; set; }

    /// <summary>
    /// Width is the extent of an orthographic view onto a square depth picture of Size by Size
    /// texels. With EveryFrame false the picture is drawn once and reused.
    /// </summary>
    public sealed record ShadowView(int Size, Vector3 Eye, Vector3 Target, Vector3 Up, float Width, float Near, float Far, bool EveryFrame);

    /// <summary>
    /// Pixels holds four bytes per pixel, so a 2 by 2 texture has 16. Tiles asks the upload for
    /// mipmaps and repeat wrapping.
    /// </summary>
    public sealed record TextureData(int Width, int Height, bool Tiles, byte[] Pixels);

    /// <summary>
    /// Lengths follow from the counts: three floats per vertex for positions and normals, two for
    /// texture coordinates, four colour bytes per vertex, three indices per triangle. Four vertices
    /// and two triangles give 12, 12, 8, 16 and 6. A null array means the mesh lacks that
    /// attribute.
    /// </summary>
    public sealed record MeshData(int VertexCount, int TriangleCount, float[] Vertices, float[]? Normals, float[]? TexCoords, byte[]? Colors, ushort[]? Indices);

    /// <summary>A mesh drawn with the lighting program; <c>Lights</c> has a bit per frame point light it is given.</summary>
    public readonly record struct Draw(byte Pass, int Mesh, Matrix4x4 Matrix, Color Color, int Texture, Vector3 Emission, bool Unlit, float TextureScale, int Lights);

    /// <summary>The particles and surface marks: the dot they are drawn with and their quads, run by run in drawing order.</summary>
    public sealed record EffectsData(int DotWidth, int DotHeight, byte[] DotPixels, List<EffectRun> Runs)
    {
        public int QuadCount => Runs.Sum(r => r.Quads.Length);
    }

    /// <summary>Quads drawn in one blend mode; corners in drawing order, texture corners 0,0 0,1 1,1 1,0.</summary>
    public sealed record EffectRun(BlendMode Blend, EffectQuad[] Quads);

    public readonly record struct EffectQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Color Color);

    /// <summary>
    /// Corners holds four points, in the same corner order as the effect quads.
    /// </summary>
    public sealed record SkyData(Matrix4x4 Inverse, Vector3 Horizon, Vector3 Top, Vector3 SunDirection, Vector3 SunColor, float Stars, Vector3[] Corners);

    /// <summary>
    /// A wrong magic string or a mismatched tail throws InvalidDataException, and a file that ends
    /// early throws EndOfStreamException, which is an IOException; Main catches both kinds and
    /// exits with code 2.
    /// </summary>
    public static DrawList Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var r = new BinaryReader(stream, Encoding.UTF8);
        if (r.ReadString() != Magic) throw new InvalidDataException($"{path} is not a draw list of version {Magic}");
        var list = new DrawList();
        list.ReadFrame(r);
        if (r.ReadBoolean())
            list.Shadow = new ShadowView(r.ReadInt32(), V3(r), V3(r), V3(r), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadBoolean());
        // The count is read in the loop's initializer, so it is consumed once, just before the
        // first element; the loops below do the same.
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            int w = r.ReadInt32(), h = r.ReadInt32();
            var tiles = r.ReadBoolean();
            // ReadBytes returns a shorter array at the end of the stream instead of throwing, so a
            // truncated file shows up at the next read.
            list.Textures.Add(new TextureData(w, h, tiles, r.ReadBytes(w * h * 4)));
        }
        for (int i = 0, n = r.ReadInt32(); i < n; i++) list.Meshes.Add(ReadMesh(r));
        // C# evaluates arguments from left to right, so the order of the constructor's parameters
        // is also the order of the fields in the file.
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
            list.Draws.Add(new Draw(r.ReadByte(), r.ReadInt32(), M4(r), new Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte()),
                r.ReadInt32(), V3(r), r.ReadBoolean(), r.ReadSingle(), r.ReadInt32()));
        for (int i = 0, n = r.ReadInt32(); i < n; i++) list.Casters.Add((r.ReadInt32(), M4(r)));
        if (r.ReadBoolean())
            list.Sky = new SkyData(M4(r), V3(r), V3(r), V3(r), V3(r), r.ReadSingle(), [V3(r), V3(r), V3(r), V3(r)]);
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var shader = r.ReadString();
            var parameters = new (string, float)[r.ReadInt32()];
            for (var k = 0; k < parameters.Length; k++) parameters[k] = (r.ReadString(), r.ReadSingle());
            list.Post.Add((shader, parameters));
        }
        // Must come after the draws are read and before the tail: it sizes the array to the draws,
        // and ReadTail only overwrites its entries.
        list.Blended = Enumerable.Repeat(true, list.Draws.Count).ToArray();
        // Leftover bytes are the only sign of a tail; no version number or flag announces it.
        if (stream.Position < stream.Length) list.ReadTail(r);
        return list;
    }

    private void ReadTail(BinaryReader r)
    {
        WindowSamples = r.ReadInt32();
        var count = r.ReadInt32();
        // Blended is indexed by draw, so a differing count would pair flags with the wrong draws
        // or run past the array.
        if (count != Draws.Count) throw new InvalidDataException($"the list's blending covers {count} draws, not its {Draws.Count}");
        for (var i = 0; i < count; i++) Blended[i] = r.ReadBoolean();
        SkyBlended = r.ReadBoolean();
        if (!r.ReadBoolean()) return;
        int width = r.ReadInt32(), height = r.ReadInt32();
        var dot = r.ReadBytes(width * height * 4);
        var runs = new List<EffectRun>();
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var blend = (BlendMode)r.ReadInt32();
            var quads = new EffectQuad[r.ReadInt32()];
            for (var k = 0; k < quads.Length; k++)
                quads[k] = new EffectQuad(V3(r), V3(r), V3(r), V3(r), new Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte()));
            runs.Add(new EffectRun(blend, quads));
        }
        Effects = new EffectsData(width, height, dot, runs);
    }

    /// <summary>
    /// The reads do not follow the order of the properties: ShadowTaps comes before ShadowMatrix,
    /// and ShadowTexel after it.
    /// </summary>
    private void ReadFrame(BinaryReader r)
    {
        PictureWidth = r.ReadInt32(); PictureHeight = r.ReadInt32(); WindowWidth = r.ReadInt32(); WindowHeight = r.ReadInt32();
        Position = V3(r); Forward = V3(r); Up = V3(r);
        FieldOfView = r.ReadSingle(); Near = r.ReadSingle(); Far = r.ReadSingle();
        Clear = new Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
        SunDirection = V3(r); SunColor = V3(r); Ambient = V3(r); ViewPosition = V3(r); FogColor = V3(r);
        FogStart = r.ReadSingle(); FogEnd = r.ReadSingle(); MipPerMetre = r.ReadSingle(); ShadowTaps = r.ReadInt32();
        ShadowMatrix = M4(r); ShadowTexel = r.ReadSingle();
        var points = r.ReadInt32();
        PointPositions = new Vector3[points];
        PointColors = new Vector3[points];
        PointRanges = new float[points];
        for (var i = 0; i < points; i++)
        {
            PointPositions[i] = V3(r); PointColors[i] = V3(r); PointRanges[i] = r.ReadSingle();
        }
    }

    private static MeshData ReadMesh(BinaryReader r)
    {
        int vertices = r.ReadInt32(), triangles = r.ReadInt32();
        // All four presence flags come before any vertex data, so they have to be read together
        // here.
        bool normals = r.ReadBoolean(), uvs = r.ReadBoolean(), colors = r.ReadBoolean(), indices = r.ReadBoolean();
        return new MeshData(vertices, triangles, Floats(r, vertices * 3), normals ? Floats(r, vertices * 3) : null,
            uvs ? Floats(r, vertices * 2) : null, colors ? r.ReadBytes(vertices * 4) : null,
            indices ? Ushorts(r, triangles * 3) : null);
    }

    /// <summary>
    /// Reads straight from the underlying stream, which works because BinaryReader does not read
    /// ahead. The bytes are taken in the machine's own order, so they match ReadSingle on
    /// little-endian machines. ReadExactly throws if the file is too short.
    /// </summary>
    private static float[] Floats(BinaryReader r, int count)
    {
        var array = new float[count];
        r.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(array.AsSpan()));
        return array;
    }

    private static ushort[] Ushorts(BinaryReader r, int count)
    {
        var array = new ushort[count];
        r.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(array.AsSpan()));
        return array;
    }

    private static Vector3 V3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Matrix4x4 M4(BinaryReader r)
    {
        var m = default(Matrix4x4);
        // Steps through the 16 consecutive float fields from M11, so the file holds M11, M12, M13,
        // M14, M21 and so on to M44.
        for (var i = 0; i < 16; i++) Unsafe.Add(ref m.M11, i) = r.ReadSingle();
        return m;
    }
}
