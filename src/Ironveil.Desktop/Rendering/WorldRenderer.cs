using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Art;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// Draws the active camera's view: the sky, the static level merged into patches (<see cref="StaticBatches"/>),
/// every other mesh renderer, all lit by the lighting shader with the sun's shadow, the particles and surface
/// marks, then the first-person
/// (view-model) renderers over a cleared depth buffer. Only the active renderers are walked; a mesh or patch whose
/// bounding sphere lies wholly outside the camera's view, or beyond the quality's draw distance, is not drawn.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private readonly MeshLibrary _meshes;
    private readonly TextureLibrary _textures;
    private readonly LightingShader _lighting;
    private readonly StaticBatches _batches;
    private readonly ShadowMap _shadow;
    private readonly SkyPainter _sky;
    private readonly EffectsRenderer _effects = new();
    private readonly ViewFrustum _frustum = new();
    private readonly MeshBounds _bounds = new();
    private readonly List<(float Distance, int Index)> _order = new();
    private readonly ShadowCasters _casters;
    private RlMaterial _material;
    private int _shadowGeneration = -1;
    private Vector3 _shadowSun;
    private int _shadowQuality = -1;
    private bool _blending = true;
    private Vector3 _eye;
    private float _pixelsPerRadius; // picture pixels a unit of radius covers at one metre

    public WorldRenderer(MeshLibrary meshes, TextureLibrary textures, LightingShader lighting, string shaderDirectory)
    {
        _meshes = meshes;
        _textures = textures;
        _lighting = lighting;
        _batches = new StaticBatches(meshes);
        _shadow = new ShadowMap(shaderDirectory);
        _sky = new SkyPainter(shaderDirectory);
        _casters = new ShadowCasters(_batches, meshes);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = lighting.Shader;
    }

    /// <summary>The quality the next frames are drawn at.</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.ForTier(RenderQuality.DefaultTier);

    /// <summary>
    /// Draws the world as temperatures for the thermal sight (its effect colours them): every surface writes its
    /// heat instead of its lit colour, and the sky gives way to cold air.
    /// </summary>
    public bool Thermal { get; set; }

    /// <summary>The temperature of open air and of what lies beyond the fog, as the thermal pass writes it.</summary>
    public const float ColdAir = 0.1f;

    /// <summary>When set, the next frames' draws are also written down (<c>--export-draw-list</c>).</summary>
    public DrawListRecorder? Recorder { get; set; }

    /// <summary>Draws made by the latest frame (merged patches and single meshes), for the benchmark.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Work that draws into pictures of its own (the sun's shadow): run before the frame's target is bound,
    /// since Raylib's render targets do not nest.
    /// </summary>
    public void Prepare(GameEngine engine, ViewPoint? camera)
    {
        if (camera is not { } view) return;
        var rebuilt = _batches.Sync(engine.Render);
        _lighting.BeginFrame(engine.Scene.Render, engine.Render.Lights, view.Position);
        if (!Quality.Shadows || _lighting.SunColor == Vector3.Zero || _batches.Batches.Count == 0)
        {
            _shadow.Release();
            _shadowGeneration = -1;
            return;
        }
        var stale = rebuilt || _shadowGeneration != _batches.Generation || _shadowSun != _lighting.SunDirection
            || _shadowQuality != Quality.Tier || !_shadow.Ready || Quality.MovingShadows;
        if (!stale) return;
        var (min, max) = _batches.Extent;
        // The casters are handed over, not a lambda: a closure over the engine would be allocated every frame.
        _shadow.Render(Quality.ShadowSize, _lighting.SunDirection, min, max, _casters, Quality.MovingShadows ? engine.Render.ActiveRenderers : null);
        _shadowGeneration = _batches.Generation;
        _shadowSun = _lighting.SunDirection;
        _shadowQuality = Quality.Tier;
    }

    /// <summary>
    /// Clears to the sky or the camera's colour and draws the scene from it (or clears to black without a camera) into
    /// a picture of <paramref name="pictureWidth"/> by <paramref name="pictureHeight"/> pixels: the frame's target, or
    /// the part of the window above the banner's strip.
    /// </summary>
    public void Draw(GameEngine engine, ViewPoint? viewPoint, int pictureWidth, int pictureHeight)
    {
        DrawCalls = 0;
        if (viewPoint is not { } camera)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var settings = engine.Scene.Render;
        var position = camera.Position;
        var coldAir = (byte)(ColdAir * 255f);
        Raylib.ClearBackground(Thermal ? new Raylib_cs.Color(coldAir, coldAir, coldAir, (byte)255) : camera.Clear.ToRaylib());
        var far = settings.Sky ? MathF.Min(camera.Far, settings.FogEnd * Quality.DrawDistance * 1.02f) : camera.Far;
        var view = new Camera3D(position, position + camera.Forward, camera.Up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.Near, far);
        Raylib.BeginMode3D(view);
        var aspect = pictureWidth > 0 && pictureHeight > 0 ? (float)pictureWidth / pictureHeight : 16f / 9f;
        LoadProjection(camera.FieldOfView, aspect, camera.Near, far);
        Rlgl.DisableBackfaceCulling(); // game meshes come with either winding
        _lighting.SetFog(settings, Quality.DrawDistance);
        _lighting.SetPicture(pictureHeight, camera.FieldOfView, SurfacePainter.Size);
        _pixelsPerRadius = pictureHeight / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _eye = position;
        var shadows = Quality.Shadows && _shadow.Ready;
        _lighting.SetShadow(shadows ? Quality.ShadowTaps : 0, _shadow.LightViewProjection, _shadow.Size);
        _lighting.Thermal = Thermal;
        _lighting.Use();
        _material.Shader = _lighting.Shader;
        if (Recorder != null) RecordFrame(engine, camera, far, shadows);
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows ? _shadow.Depth : default;
        _frustum.Set(position, camera.Forward, camera.Up, camera.FieldOfView, aspect, camera.Near, far);
        DrawBatches(position);
        var renderers = engine.Render.ActiveRenderers; // kept by activation changes: no inactive ones, no parent walks
        var anyViewModel = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.ViewModel) { anyViewModel = true; continue; }
            if (r.Static) continue; // drawn in its patch
            DrawRenderer(r, cull: true, DrawListRecorder.WorldPass);
        }
        if (settings.Sky && !Thermal)
        {
            Blend(false); // the sky covers what it draws
            if (Recorder != null) Recorder.SkyBlended = _blending;
            _sky.Draw(settings, position, camera.Forward, camera.Up, camera.FieldOfView, aspect, far, -_lighting.SunDirection, _lighting.SunColor != Vector3.Zero, Recorder);
        }
        Blend(true);
        _effects.Draw(engine.Render, camera, Recorder); // after the sky, which would paint over them
        if (anyViewModel) DrawViewModels(renderers);
        Blend(true);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        // The material's shader belongs to the lighting shader; only the maps array is ours.
        Raylib.MemFree(_material.Maps);
        _batches.Dispose();
        _shadow.Dispose();
        _sky.Dispose();
        _effects.Dispose();
    }

    private void RecordFrame(GameEngine engine, ViewPoint camera, float far, bool shadows)
    {
        var recorder = Recorder!;
        var (width, height) = recorder.Picture;
        recorder.SetFrame(new DrawListRecorder.Frame(width, height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), camera, far, _lighting.Uniforms));
        if (!shadows) return;
        recorder.SetShadow(_shadow.View with { EveryFrame = Quality.MovingShadows });
        _casters.Record(recorder, Quality.MovingShadows ? engine.Render.ActiveRenderers : null);
    }

    private void DrawBatches(Vector3 eye)
    {
        // Nearest first: the depth test then spares the pixels of whatever lies behind.
        var batches = _batches.Batches;
        _order.Clear();
        for (var i = 0; i < batches.Count; i++)
            if (_frustum.MayContain(batches[i].Bounds, Matrix4x4.Identity))
                _order.Add((Vector3.DistanceSquared(eye, batches[i].Bounds.Center) - batches[i].Bounds.Radius * batches[i].Bounds.Radius, i));
        _order.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var white = Raylib_cs.Color.White;
        foreach (var (_, index) in _order)
        {
            var b = batches[index];
            _lighting.SetSurface(b.Emission, b.Unlit, b.Texture == null ? 0f : b.TextureScale);
            var lights = _lighting.SelectLights(b.Bounds.Center, b.Bounds.Radius);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = white; // the pieces' colours are in the vertices
            var opaqueTexture = true;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = b.Texture is { } texture ? _textures.Get(texture, out opaqueTexture) : DefaultTexture();
            Blend(!(b.Opaque && opaqueTexture));
            Raylib.DrawMesh(b.Mesh, _material, Matrix4x4.Identity);
            DrawCalls++;
            Recorder?.AddDraw(DrawListRecorder.WorldPass, b.Mesh, Matrix4x4.Identity, white, b.Texture, b.Emission, b.Unlit, b.Texture == null ? 0f : b.TextureScale, lights, _blending);
        }
    }

    /// <summary>
    /// Blending on for see-through surfaces only: an opaque one would blend to its own colour anyway, and the
    /// software renderer reads and mixes every covered pixel when blending is on. Changed only when it differs.
    /// </summary>
    private void Blend(bool on)
    {
        if (on == _blending) return;
        _blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    private void DrawViewModels(IReadOnlyList<MeshRenderer> renderers)
    {
        // Weapons in the hand are never hidden by the wall in front: clear depth only (colour writes masked).
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].ViewModel) DrawRenderer(renderers[i], cull: false, DrawListRecorder.ViewModelPass);
    }

    /// <remarks>
    /// Raylib takes the projection's shape from the bound framebuffer, which is the whole window when the world is drawn
    /// straight into it above the banner's strip (the multisampled path): the picture's own shape is loaded instead, so
    /// the view, its culling and the sky agree.
    /// </remarks>
    private static void LoadProjection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        var top = near * Math.Tan(fieldOfViewDegrees * Math.PI / 360.0);
        var right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static Texture2D DefaultTexture()
        => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>A round primitive drawn fewer pixels across than this gets its coarse mesh.</summary>
    public const float CoarseBelowPixels = 40f;

    /// <summary>
    /// Whether the sphere spans fewer than <see cref="CoarseBelowPixels"/> picture pixels seen from
    /// <paramref name="eye"/>, where a unit of radius at one metre spans <paramref name="pixelsPerRadius"/>.
    /// </summary>
    public static bool IsSmall(MeshBounds.Sphere sphere, Vector3 eye, float pixelsPerRadius)
        => sphere.Radius * pixelsPerRadius < CoarseBelowPixels * Vector3.Distance(eye, sphere.Center);

    private void DrawRenderer(MeshRenderer r, bool cull, byte pass)
    {
        var world = r.Transform.LocalToWorld; // cached by the transform until something moves
        var bounds = _bounds.Of(r);
        var placed = bounds.Placed(world);
        var coarse = r.Shape != MeshShape.Custom && IsSmall(placed, _eye, _pixelsPerRadius);
        if (!_meshes.TryGet(r, out var mesh, out var offset, coarse)) return;
        world = offset * world;
        if (cull && !_frustum.MayContain(bounds, world)) return;
        var material = r.Material;
        _lighting.SetSurface(material);
        var lights = _lighting.SelectLights(placed.Center, placed.Radius);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRaylib();
        var opaqueTexture = true;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.MainTexture is { } texture ? _textures.Get(texture, out opaqueTexture) : DefaultTexture();
        Blend(!(material.Color.A >= 1f && opaqueTexture));
        var matrix = Matrix4x4.Transpose(world); // Raylib's matrices are column-major
        Raylib.DrawMesh(mesh, _material, matrix);
        DrawCalls++;
        Recorder?.AddDraw(pass, mesh, matrix, _material.Maps[(int)MaterialMapIndex.Albedo].Color, material.MainTexture,
            RaylibColors.Rgb(material.Emission), material.Unlit, material.MainTexture == null ? 0f : material.TextureScale, lights, _blending);
    }
}
