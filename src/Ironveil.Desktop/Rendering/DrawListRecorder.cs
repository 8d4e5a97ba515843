using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using EngineTexture = Ironveil.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// One frame's draws written out for <c>--export-draw-list</c>, so that a bare Raylib program
/// (<c>bench/Ironveil.BareDraw</c>) can replay them with the same shaders and measure what the host adds.
/// The frame records every mesh draw in order with the matrix and surface it was drawn with, the shadow's
/// casters, the sky's values, the lighting program's frame values and the post passes; the meshes and
/// textures themselves go once each. The format (little-endian, <see cref="BinaryWriter"/>) is read by that
/// program's <c>DrawList</c>; its version is <see cref="Magic"/>. After the post passes come, in a tail a
/// reader of the first lists can leave unread, the window's multisampling, whether each draw and the sky were
/// blended (opaque surfaces are drawn without) and the particles and surface marks as the quads they were drawn
/// with, with their dot.
/// </summary>
internal sealed unsafe class DrawListRecorder
{
    public const string Magic = "IVDL1";

    public const byte WorldPass = 0;
    public const byte ViewModelPass = 1;

    private readonly List<RlMesh> _meshes = new();
    private readonly Dictionary<uint, int> _meshIndex = new();
    private readonly List<EngineTexture> _textures = new();
    private readonly Dictionary<EngineTexture, int> _textureIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<Draw> _draws = new();
    private readonly List<(int Mesh, Matrix4x4 Matrix)> _casters = new();
    private readonly List<(string Shader, (string Name, float Value)[] Parameters)> _post = new();
    private readonly List<bool> _blended = new();
    private readonly List<(BlendMode Blend, List<EffectQuad> Quads)> _effects = new();
    private (int Width, int Height, byte[] Pixels)? _dot;
    private Frame? _frame;
    private Sky? _sky;
    private Shadow? _shadow;

    /// <summary>The frame's picture, view and lighting values.</summary>
    public sealed record Frame(int PictureWidth, int PictureHeight, int WindowWidth, int WindowHeight, ViewPoint View, float Far, LightingShader.FrameUniforms Lighting);

    /// <summary>The sun's depth picture: drawn once (the level only) or every frame (with moving casters).</summary>
    public sealed record Shadow(int Size, Vector3 Eye, Vector3 Target, Vector3 Up, float Width, float Near, float Far, bool EveryFrame);

    /// <summary>The sky quad's uniforms and corners.</summary>
    public sealed record Sky(Matrix4x4 Inverse, Vector3 Horizon, Vector3 Top, Vector3 SunDirection, Vector3 SunColor, float Stars, Vector3[] Corners);

    /// <summary>A particle's or mark's quad: its corners in drawing order (texture corners 0,0 0,1 1,1 1,0) and colour.</summary>
    public readonly record struct EffectQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Color Color);

    private readonly record struct Draw(byte Pass, int Mesh, Matrix4x4 Matrix, Color Color, int Texture, Vector3 Emission, bool Unlit, float TextureScale, int Lights);

    /// <summary>The size of the picture the world is drawn into (the host sets it before the frame).</summary>
    public (int Width, int Height) Picture { get; set; }

    /// <summary>Samples per pixel of the window's own surface (0: not multisampled).</summary>
    public int WindowSamples { get; init; }

    public void SetFrame(Frame frame) => _frame = frame;

    public void SetShadow(Shadow shadow) => _shadow = shadow;

    public void SetSky(Sky sky) => _sky = sky;

    /// <summary>Whether the sky was drawn with blending on.</summary>
    public bool SkyBlended { get; set; }

    /// <summary>A mesh drawn with the lighting program (<paramref name="matrix"/> as handed to Raylib).</summary>
    /// <remarks><paramref name="lights"/>: the frame's point lights the draw is given, one bit each.</remarks>
    public void AddDraw(byte pass, RlMesh mesh, Matrix4x4 matrix, Color color, EngineTexture? texture, Vector3 emission, bool unlit, float textureScale, int lights, bool blended)
    {
        _draws.Add(new Draw(pass, MeshIndex(mesh), matrix, color, texture == null ? -1 : TextureIndex(texture), emission, unlit, textureScale, lights));
        _blended.Add(blended);
    }

    /// <summary>The dot the particles and marks are drawn with, as RGBA bytes.</summary>
    public void SetEffectTexture(int width, int height, byte[] pixels) => _dot = (width, height, pixels);

    /// <summary>Starts a run of particle or mark quads drawn in one blend mode; <see cref="AddEffectQuad"/> adds to it.</summary>
    public void BeginEffects(BlendMode blend) => _effects.Add((blend, new List<EffectQuad>()));

    public void AddEffectQuad(in EffectQuad quad) => _effects[^1].Quads.Add(quad);

    /// <summary>Particle and mark quads recorded, over every run.</summary>
    public int EffectQuadCount => _effects.Sum(e => e.Quads.Count);

    /// <summary>A mesh drawn into the sun's depth picture.</summary>
    public void AddCaster(RlMesh mesh, Matrix4x4 matrix) => _casters.Add((MeshIndex(mesh), matrix));

    public void AddPost(string shader, IReadOnlyDictionary<string, float> parameters)
        => _post.Add((shader, parameters.Select(p => (p.Key, p.Value)).ToArray()));

    public int DrawCount => _draws.Count;

    /// <summary>Writes the list; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be written.</summary>
    public void Write(string path)
    {
        if (_frame is not { } frame) throw new InvalidOperationException("no frame was recorded");
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        w.Write(Magic);
        WriteFrame(w, frame);
        w.Write(_shadow != null);
        if (_shadow is { } s)
        {
            w.Write(s.Size); Write(w, s.Eye); Write(w, s.Target); Write(w, s.Up);
            w.Write(s.Width); w.Write(s.Near); w.Write(s.Far); w.Write(s.EveryFrame);
        }
        w.Write(_textures.Count);
        foreach (var t in _textures)
        {
            w.Write(t.Width); w.Write(t.Height); w.Write(t.Tiles); w.Write(t.Pixels, 0, t.Width * t.Height * 4);
        }
        w.Write(_meshes.Count);
        foreach (var m in _meshes) WriteMesh(w, m);
        w.Write(_draws.Count);
        foreach (var d in _draws)
        {
            w.Write(d.Pass); w.Write(d.Mesh); Write(w, d.Matrix);
            w.Write(d.Color.R); w.Write(d.Color.G); w.Write(d.Color.B); w.Write(d.Color.A);
            w.Write(d.Texture); Write(w, d.Emission); w.Write(d.Unlit); w.Write(d.TextureScale); w.Write(d.Lights);
        }
        w.Write(_casters.Count);
        foreach (var (mesh, matrix) in _casters) { w.Write(mesh); Write(w, matrix); }
        w.Write(_sky != null);
        if (_sky is { } sky)
        {
            Write(w, sky.Inverse); Write(w, sky.Horizon); Write(w, sky.Top); Write(w, sky.SunDirection); Write(w, sky.SunColor);
            w.Write(sky.Stars);
            foreach (var corner in sky.Corners) Write(w, corner);
        }
        w.Write(_post.Count);
        foreach (var (shader, parameters) in _post)
        {
            w.Write(shader);
            w.Write(parameters.Length);
            foreach (var (name, value) in parameters) { w.Write(name); w.Write(value); }
        }
        WriteBlending(w);
        WriteEffects(w);
    }

    private void WriteBlending(BinaryWriter w)
    {
        w.Write(WindowSamples);
        w.Write(_blended.Count);
        foreach (var blended in _blended) w.Write(blended);
        w.Write(SkyBlended);
    }

    private void WriteEffects(BinaryWriter w)
    {
        w.Write(_dot is { } && _effects.Count > 0);
        if (_dot is not { } dot || _effects.Count == 0) return;
        w.Write(dot.Width); w.Write(dot.Height); w.Write(dot.Pixels);
        w.Write(_effects.Count);
        foreach (var (blend, quads) in _effects)
        {
            w.Write((int)blend);
            w.Write(quads.Count);
            foreach (var q in quads)
            {
                Write(w, q.A); Write(w, q.B); Write(w, q.C); Write(w, q.D);
                w.Write(q.Color.R); w.Write(q.Color.G); w.Write(q.Color.B); w.Write(q.Color.A);
            }
        }
    }

    private static void WriteFrame(BinaryWriter w, Frame f)
    {
        w.Write(f.PictureWidth); w.Write(f.PictureHeight); w.Write(f.WindowWidth); w.Write(f.WindowHeight);
        var v = f.View;
        Write(w, v.Position); Write(w, v.Forward); Write(w, v.Up);
        w.Write(v.FieldOfView); w.Write(v.Near); w.Write(f.Far);
        var clear = v.Clear.ToRaylib();
        w.Write(clear.R); w.Write(clear.G); w.Write(clear.B); w.Write(clear.A);
        var l = f.Lighting;
        Write(w, l.SunDirection); Write(w, l.SunColor); Write(w, l.Ambient); Write(w, l.ViewPosition); Write(w, l.FogColor);
        w.Write(l.FogStart); w.Write(l.FogEnd); w.Write(l.MipPerMetre); w.Write(l.ShadowTaps);
        Write(w, l.ShadowMatrix); w.Write(l.ShadowTexel);
        w.Write(l.PointPositions.Length);
        for (var i = 0; i < l.PointPositions.Length; i++)
        {
            Write(w, l.PointPositions[i]); Write(w, l.PointColors[i]); w.Write(l.PointRanges[i]);
        }
    }

    private static void WriteMesh(BinaryWriter w, RlMesh m)
    {
        w.Write(m.VertexCount); w.Write(m.TriangleCount);
        w.Write(m.Normals != null); w.Write(m.TexCoords != null); w.Write(m.Colors != null); w.Write(m.Indices != null);
        w.Write(new ReadOnlySpan<byte>(m.Vertices, m.VertexCount * 3 * sizeof(float)));
        if (m.Normals != null) w.Write(new ReadOnlySpan<byte>(m.Normals, m.VertexCount * 3 * sizeof(float)));
        if (m.TexCoords != null) w.Write(new ReadOnlySpan<byte>(m.TexCoords, m.VertexCount * 2 * sizeof(float)));
        if (m.Colors != null) w.Write(new ReadOnlySpan<byte>(m.Colors, m.VertexCount * 4));
        if (m.Indices != null) w.Write(new ReadOnlySpan<byte>(m.Indices, m.TriangleCount * 3 * sizeof(ushort)));
    }

    private int MeshIndex(RlMesh mesh)
    {
        if (_meshIndex.TryGetValue(mesh.VaoId, out var index)) return index;
        _meshIndex[mesh.VaoId] = index = _meshes.Count;
        _meshes.Add(mesh);
        return index;
    }

    private int TextureIndex(EngineTexture texture)
    {
        if (_textureIndex.TryGetValue(texture, out var index)) return index;
        _textureIndex[texture] = index = _textures.Count;
        _textures.Add(texture);
        return index;
    }

    private static void Write(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }

    private static void Write(BinaryWriter w, Matrix4x4 m)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++) w.Write(Unsafe.Add(ref m.M11, r * 4 + c));
    }
}
