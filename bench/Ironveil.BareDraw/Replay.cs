/*
 * Replays one loaded draw list through raylib. The constructor uploads meshes and textures, builds
 * the shaders and sets the uniforms that hold for the whole run, so a window must already be open;
 * Dispose must run before that window closes. Frame refreshes the shadow if needed, then runs
 * DrawWorld either straight to the window or into a picture that RunPost filters and Frame scales
 * up. It begins the window's drawing but leaves EndDrawing to the caller. Meshes are drawn at once
 * while quads wait in rlgl's batch, which is why state changes around quads come with explicit
 * flushes.
 */
using System.Numerics;
using Raylib_cs;

namespace Ironveil.BareDraw;

/// <summary>
/// Draws a <see cref="DrawList"/> every frame the way the game's host draws a frame, with nothing of the game:
/// the sun's depth picture (once, or every frame when the list says so), the world into a picture of the list's
/// size with the lighting program (the variant for the list's shadow taps), each draw blended or not as the
/// list says, the sky, the particles and surface marks, the view models over a cleared depth buffer, the post
/// passes, and the picture scaled to the window.
/// </summary>
internal sealed unsafe class Replay : IDisposable
{
    private readonly DrawList _list;
    private readonly Mesh[] _meshes;
    private readonly Texture2D[] _textures;
    private readonly Shader _lighting, _depth, _sky;
    /// <summary>
    /// Locations[k] belongs to parameter k of the post pass with the same index in the list.
    /// </summary>
    private readonly (Shader Shader, int[] Locations)[] _post;
    private readonly int _emission, _unlit, _textureScale, _pointCount, _pointPositions, _pointColors, _pointRanges;
    /// <summary>
    /// Scratch arrays that SetLights packs the chosen lights into. Their length is the limit: a
    /// draw's mask may select at most four points.
    /// </summary>
    private readonly Vector3[] _drawPos = new Vector3[4], _drawCol = new Vector3[4];
    private readonly float[] _drawRange = new float[4];
    /// <summary>
    /// Shared by all draws; DrawOne rewrites the colour and texture of _material before each mesh.
    /// </summary>
    private Material _material, _depthMaterial;
    private readonly Texture2D _dot;
    /// <summary>
    /// _shadow keeps Id 0 when the list has no shadow, and Dispose tests for that.
    /// </summary>
    private RenderTexture2D _shadow, _a, _b;
    private bool _shadowReady;
    /// <summary>
    /// Mirrors the blending state so that Blend can skip needless calls. It starts true because
    /// raylib starts with blending on. Code that switches blending directly must restore it, as
    /// Frame does, or the mirror goes wrong.
    /// </summary>
    private bool _blending = true;

    public Replay(DrawList list, string shaders)
    {
        _list = list;
        _meshes = list.Meshes.Select(Upload).ToArray();
        _textures = list.Textures.Select(Upload).ToArray();
        var fragment = File.ReadAllText(Path.Combine(shaders, "lighting.fs"));
        var firstLine = fragment.IndexOf('\n', StringComparison.Ordinal) + 1;
        // GLSL wants #version ahead of everything else, so the define goes in after the first
        // line. With a 12-character first line the newline is at index 12 and the text is split at
        // 13.
        fragment = fragment[..firstLine] + $"#define SHADOW_TAPS {list.ShadowTaps}\n" + fragment[firstLine..];
        _lighting = Raylib.LoadShaderFromMemory(File.ReadAllText(Path.Combine(shaders, "lighting.vs")), fragment);
        _lighting.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_lighting, "matModel");
        _lighting.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_lighting, "matNormal");
        // DrawMesh binds material maps to samplers through Locs. Pointing the metalness slot at
        // shadowMap lets the depth picture travel as that map, which DrawWorld fills in.
        _lighting.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(_lighting, "shadowMap");
        _emission = Raylib.GetShaderLocation(_lighting, "emission");
        _unlit = Raylib.GetShaderLocation(_lighting, "unlit");
        _textureScale = Raylib.GetShaderLocation(_lighting, "textureScale");
        _pointCount = Raylib.GetShaderLocation(_lighting, "pointCount");
        _pointPositions = Raylib.GetShaderLocation(_lighting, "pointPositions");
        _pointColors = Raylib.GetShaderLocation(_lighting, "pointColors");
        _pointRanges = Raylib.GetShaderLocation(_lighting, "pointRanges");
        _depth = Raylib.LoadShader(Path.Combine(shaders, "depth.vs"), Path.Combine(shaders, "depth.fs"));
        _sky = Raylib.LoadShader(null, Path.Combine(shaders, "sky.fs"));
        _post = list.Post.Select(p =>
        {
            // A null vertex shader makes raylib use its default one.
            var shader = Raylib.LoadShader(null, Path.Combine(shaders, p.Shader + ".fs"));
            return (shader, p.Parameters.Select(q => Raylib.GetShaderLocation(shader, q.Name)).ToArray());
        }).ToArray();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lighting;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _a = Raylib.LoadRenderTexture(list.PictureWidth, list.PictureHeight);
        _b = Raylib.LoadRenderTexture(list.PictureWidth, list.PictureHeight);
        Raylib.SetTextureFilter(_a.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_b.Texture, TextureFilter.Bilinear);
        if (list.Shadow is { } s) _shadow = DepthTarget(s.Size);
        // Passing false for tiling gives the dot no mipmaps and no repeat wrapping.
        if (list.Effects is { } effects) _dot = Upload(new DrawList.TextureData(effects.DotWidth, effects.DotHeight, false, effects.DotPixels));
        SetFrameValues();
    }

    /// <summary>Whether the picture is drawn off screen and scaled up (as the host does below full size or with post passes).</summary>
    private bool OffScreen => _post.Length > 0 || _list.PictureWidth != Raylib.GetRenderWidth() || _list.PictureHeight != Raylib.GetRenderHeight();

    /// <summary>
    /// The caller must follow each call with EndDrawing; the gap between them is where Main takes
    /// its screenshot.
    /// </summary>
    public void Frame()
    {
        // Comes first because the shadow has its own render target and DrawWorld samples the
        // result.
        if (_list.Shadow is { } shadow && (!_shadowReady || shadow.EveryFrame)) DrawShadow(shadow);
        if (OffScreen)
        {
            Raylib.BeginTextureMode(_a);
            DrawWorld();
            Raylib.EndTextureMode();
            var result = RunPost();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // The picture replaces the window's contents, so its alpha must not mix it with the
            // black background.
            Rlgl.DisableColorBlend();
            // Render textures are stored bottom row first, so the negative source height turns the
            // picture upright: a 720-high picture is sampled with height -720.
            Raylib.DrawTexturePro(result.Texture, new Rectangle(0, 0, result.Texture.Width, -result.Texture.Height),
                new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Color.White);
            // The quad is only queued so far; it has to be flushed before blending comes back on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else
        {
            Raylib.BeginDrawing();
            DrawWorld();
        }
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        foreach (var texture in _textures) Raylib.UnloadTexture(texture);
        // Id is 0 when the list has no effects and no dot was uploaded.
        if (_dot.Id != 0) Raylib.UnloadTexture(_dot);
        Raylib.UnloadRenderTexture(_a);
        Raylib.UnloadRenderTexture(_b);
        // Unloading the framebuffer also deletes the depth texture attached to it, so there is no
        // separate call for that texture.
        if (_shadow.Id != 0) Rlgl.UnloadFramebuffer(_shadow.Id);
    }

    /// <summary>
    /// Expects a begun target, either the window or _a. Leaves blending and backface culling on,
    /// which the next steps and the next frame rely on.
    /// </summary>
    private void DrawWorld()
    {
        var l = _list;
        Raylib.ClearBackground(l.Clear);
        // BeginMode3D builds its projection from these planes, so they must be set first;
        // DrawShadow leaves its own values behind.
        Rlgl.SetClipPlanes(l.Near, l.Far);
        Raylib.BeginMode3D(new Camera3D(l.Position, l.Position + l.Forward, l.Up, l.FieldOfView, CameraProjection.Perspective));
        Rlgl.DisableBackfaceCulling();
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _list.Shadow != null ? _shadow.Depth : default;
        var anyViewModel = false;
        // Makes the first mesh of each frame send all its uniforms, since last holds nothing real
        // yet. Both variables carry on into the view model pass, as the lighting program keeps its
        // uniforms meanwhile.
        var first = true;
        DrawList.Draw last = default;
        for (var i = 0; i < l.Draws.Count; i++)
        {
            // A nonzero pass marks a view model, held back for the loop after the depth clear.
            if (l.Draws[i].Pass != 0) { anyViewModel = true; continue; }
            DrawOne(i, ref last, ref first);
        }
        if (l.Sky is { } sky)
        {
            Blend(l.SkyBlended);
            DrawSky(sky);
        }
        // The effect runs choose a blend mode, which has an effect only while blending is on.
        Blend(true);
        if (l.Effects is { } effects) DrawEffects(effects);
        if (anyViewModel)
        {
            // ClearScreenBuffers clears colour as well as depth. Masking colour writes keeps the
            // picture, and only depth is reset, so view models are never hidden by the world. The
            // flush first draws queued quads against the old depth.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            for (var i = 0; i < l.Draws.Count; i++)
                if (l.Draws[i].Pass != 0) DrawOne(i, ref last, ref first);
        }
        Blend(true);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Sends a uniform only when it differs from the previous draw's value, because uniforms
    /// persist in the program. The caller must pass the same last and first through the whole
    /// frame.
    /// </summary>
    private void DrawOne(int index, ref DrawList.Draw last, ref bool first)
    {
        var d = _list.Draws[index];
        if (first || d.Emission != last.Emission) Raylib.SetShaderValue(_lighting, _emission, d.Emission, ShaderUniformDataType.Vec3);
        if (first || d.Unlit != last.Unlit) Raylib.SetShaderValue(_lighting, _unlit, d.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        if (first || d.TextureScale != last.TextureScale) Raylib.SetShaderValue(_lighting, _textureScale, d.TextureScale, ShaderUniformDataType.Float);
        if (first || d.Lights != last.Lights) SetLights(d.Lights);
        first = false;
        last = d;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
        // A negative index means no texture: the draw gets raylib's default 1 by 1 white texture,
        // so its colour comes through unchanged.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture >= 0 ? _textures[d.Texture]
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Blend(_list.Blended[index]);
        Raylib.DrawMesh(_meshes[d.Mesh], _material, d.Matrix);
    }

    /// <summary>
    /// Does not flush the batch. That suits meshes, which are drawn at once, but queued quads must
    /// be flushed before the state changes.
    /// </summary>
    private void Blend(bool on)
    {
        if (on == _blending) return;
        _blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    /// <summary>The particles and marks: soft dots that test depth but do not write it, each run in its blend mode.</summary>
    private void DrawEffects(DrawList.EffectsData effects)
    {
        // Draws whatever is already queued under the old state before depth writes are turned off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var run in effects.Runs)
        {
            Raylib.BeginBlendMode(run.Blend);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            foreach (var q in run.Quads)
            {
                // rlgl stamps the current colour on each vertex that follows, so one call covers
                // all four corners.
                Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
                Corner(q.A, 0, 0);
                Corner(q.B, 0, 1);
                Corner(q.C, 1, 1);
                Corner(q.D, 1, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The texture coordinate must come first, since Vertex3f takes the one current at that
        // moment.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Packs the lights selected by the mask to the front of the scratch arrays. With three points
    /// and mask 5 (binary 101), points 0 and 2 land in slots 0 and 1 and the count sent is 2.
    /// </summary>
    private void SetLights(int mask)
    {
        var count = 0;
        for (var k = 0; k < _list.PointPositions.Length; k++)
        {
            // The shift binds tighter than the &, so this tests bit k.
            if ((mask & 1 << k) == 0) continue;
            _drawPos[count] = _list.PointPositions[k];
            _drawCol[count] = _list.PointColors[k];
            _drawRange[count] = _list.PointRanges[k];
            count++;
        }
        Raylib.SetShaderValue(_lighting, _pointCount, count, ShaderUniformDataType.Int);
        // With a count of zero the arrays are not sent, and the program keeps the older values in
        // them.
        if (count == 0) return;
        Raylib.SetShaderValueV(_lighting, _pointPositions, _drawPos, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(_lighting, _pointColors, _drawCol, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(_lighting, _pointRanges, _drawRange, ShaderUniformDataType.Float, count);
    }

    private void DrawSky(DrawList.SkyData sky)
    {
        Raylib.SetShaderValueMatrix(_sky, Raylib.GetShaderLocation(_sky, "inverseViewProjection"), sky.Inverse);
        Raylib.SetShaderValue(_sky, Raylib.GetShaderLocation(_sky, "horizonColor"), sky.Horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, Raylib.GetShaderLocation(_sky, "topColor"), sky.Top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, Raylib.GetShaderLocation(_sky, "sunDirection"), sky.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, Raylib.GetShaderLocation(_sky, "sunColor"), sky.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, Raylib.GetShaderLocation(_sky, "stars"), sky.Stars, ShaderUniformDataType.Float);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_sky);
        // White texture and white vertex colour leave the output to the sky program.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        (float U, float V)[] uv = [(0, 0), (0, 1), (1, 1), (1, 0)];
        for (var i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(uv[i].U, uv[i].V);
            Rlgl.Vertex3f(sky.Corners[i].X, sky.Corners[i].Y, sky.Corners[i].Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        // The quad is drawn here, while the blending chosen for the sky still holds; DrawWorld
        // changes it right after.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Swaps the two pictures after each pass, so no pass reads the picture it writes. One pass
    /// returns _b, two return _a, and none returns _a untouched.
    /// </summary>
    private RenderTexture2D RunPost()
    {
        var (source, target) = (_a, _b);
        for (var i = 0; i < _post.Length; i++)
        {
            var (shader, locations) = _post[i];
            Raylib.BeginTextureMode(target);
            Raylib.BeginShaderMode(shader);
            var parameters = _list.Post[i].Parameters;
            for (var k = 0; k < parameters.Length; k++)
                if (locations[k] >= 0) Raylib.SetShaderValue(shader, locations[k], parameters[k].Value, ShaderUniformDataType.Float);
            // The negative height keeps each pass upright, so the result has the same orientation
            // as the input.
            Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, source.Texture.Width, -source.Texture.Height),
                new Rectangle(0, 0, _list.PictureWidth, _list.PictureHeight), Vector2.Zero, 0, Color.White);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            (source, target) = (target, source);
        }
        return source;
    }

    /// <summary>
    /// Draws the casters' depth as seen from the sun. It replaces the clip planes, which DrawWorld
    /// then sets to its own.
    /// </summary>
    private void DrawShadow(DrawList.ShadowView s)
    {
        Raylib.BeginTextureMode(_shadow);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(s.Near, s.Far);
        // For an orthographic camera raylib takes the field of view as the view's height in world
        // units. The target is square, so Width covers both directions.
        Raylib.BeginMode3D(new Camera3D(s.Eye, s.Target, s.Up, s.Width, CameraProjection.Orthographic));
        Rlgl.DisableBackfaceCulling();
        foreach (var (mesh, matrix) in _list.Casters) Raylib.DrawMesh(_meshes[mesh], _depthMaterial, matrix);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        _shadowReady = true;
    }

    /// <summary>
    /// Runs once, from the constructor, because these uniforms do not change between frames. The
    /// exception is the point light group: SetLights overwrites it draw by draw.
    /// </summary>
    private void SetFrameValues()
    {
        var l = _list;
        void V(string name, Vector3 v) => Raylib.SetShaderValue(_lighting, Raylib.GetShaderLocation(_lighting, name), v, ShaderUniformDataType.Vec3);
        void F(string name, float v) => Raylib.SetShaderValue(_lighting, Raylib.GetShaderLocation(_lighting, name), v, ShaderUniformDataType.Float);
        V("lightDirection", l.SunDirection);
        V("lightColor", l.SunColor);
        V("ambientColor", l.Ambient);
        V("viewPosition", l.ViewPosition);
        V("fogColor", l.FogColor);
        F("fogStart", l.FogStart);
        F("fogEnd", l.FogEnd);
        F("mipPerMetre", l.MipPerMetre);
        F("shadowTexel", l.ShadowTexel);
        Raylib.SetShaderValueMatrix(_lighting, Raylib.GetShaderLocation(_lighting, "shadowMatrix"), l.ShadowMatrix);
        Raylib.SetShaderValue(_lighting, Raylib.GetShaderLocation(_lighting, "pointCount"), l.PointPositions.Length, ShaderUniformDataType.Int);
        if (l.PointPositions.Length == 0) return;
        Raylib.SetShaderValueV(_lighting, Raylib.GetShaderLocation(_lighting, "pointPositions"), l.PointPositions, ShaderUniformDataType.Vec3, l.PointPositions.Length);
        Raylib.SetShaderValueV(_lighting, Raylib.GetShaderLocation(_lighting, "pointColors"), l.PointColors, ShaderUniformDataType.Vec3, l.PointColors.Length);
        Raylib.SetShaderValueV(_lighting, Raylib.GetShaderLocation(_lighting, "pointRanges"), l.PointRanges, ShaderUniformDataType.Float, l.PointRanges.Length);
    }

    private static RenderTexture2D DepthTarget(int size)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        // The false asks for a texture instead of a renderbuffer, because the lighting program has
        // to sample the depth.
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 };
        // There is no colour picture, but BeginTextureMode takes the viewport size from Texture,
        // so the depth texture stands in for it.
        target.Texture = target.Depth;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>
    /// Attributes missing from the data stay null pointers. The buffers come from raylib's
    /// allocator because UnloadMesh later frees them with it, so managed arrays cannot be handed
    /// over directly.
    /// </summary>
    private static Mesh Upload(DrawList.MeshData data)
    {
        var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        mesh.Vertices = Copy(data.Vertices);
        if (data.Normals != null) mesh.Normals = Copy(data.Normals);
        if (data.TexCoords != null) mesh.TexCoords = Copy(data.TexCoords);
        if (data.Colors != null)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)data.Colors.Length);
            data.Colors.AsSpan().CopyTo(new Span<byte>(mesh.Colors, data.Colors.Length));
        }
        if (data.Indices != null)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
            data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        }
        // Passed by reference because raylib writes the GPU buffer ids into the mesh; false marks
        // the data as static.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Ownership of the returned block passes to the mesh. Three vertices give 9 floats, so 36
    /// bytes.
    /// </summary>
    private static float* Copy(float[] values)
    {
        var p = (float*)Raylib.MemAlloc((uint)(values.Length * sizeof(float)));
        values.AsSpan().CopyTo(new Span<float>(p, values.Length));
        return p;
    }

    private static Texture2D Upload(DrawList.TextureData data)
    {
        // The image holds a raw pointer, so the array must stay pinned until the pixels have been
        // sent to the GPU. The memory is managed, so UnloadImage must not be called on it.
        fixed (byte* pixels = data.Pixels)
        {
            var image = new Image { Data = pixels, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            if (data.Tiles)
            {
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            }
            // Set last, because raylib picks the minifying filter by the texture's mipmap count,
            // which GenTextureMipmaps updates through the reference.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
