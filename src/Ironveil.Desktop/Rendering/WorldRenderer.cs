using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Ironveil.Engine.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// Draws the active camera's view: the world's mesh renderers lit by the lighting shader, then the
/// first-person (view-model) renderers over a cleared depth buffer. Only the active renderers are walked,
/// and a world mesh whose bounding sphere lies wholly outside the camera's view is not drawn.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private readonly MeshLibrary _meshes;
    private readonly TextureLibrary _textures;
    private readonly LightingShader _lighting;
    private readonly ViewFrustum _frustum = new();
    private readonly MeshBounds _bounds = new();
    private RlMaterial _material;

    public WorldRenderer(MeshLibrary meshes, TextureLibrary textures, LightingShader lighting)
    {
        _meshes = meshes;
        _textures = textures;
        _lighting = lighting;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = lighting.Shader;
    }

    /// <summary>Clears to the camera's colour and draws the scene from it (or clears to black without a camera).</summary>
    public void Draw(GameEngine engine, EngineCamera? camera)
    {
        if (camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Raylib.ClearBackground(camera.ClearColor.ToRaylib());
        var t = camera.Transform;
        var position = t.Position;
        var view = new Camera3D(position, position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        Raylib.BeginMode3D(view);
        Rlgl.DisableBackfaceCulling(); // game meshes come with either winding
        _lighting.BeginFrame(engine.Scene.Render, engine.Render.Lights, position);
        _frustum.Set(position, t.Forward, t.Up, camera.FieldOfView, AspectRatio(), camera.NearPlane, camera.FarPlane);
        var renderers = engine.Render.ActiveRenderers; // kept by activation changes: no inactive ones, no parent walks
        var anyViewModel = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.ViewModel) { anyViewModel = true; continue; }
            DrawRenderer(r, cull: true);
        }
        if (anyViewModel) DrawViewModels(renderers);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        // The material's shader belongs to the lighting shader; only the maps array is ours.
        Raylib.MemFree(_material.Maps);
    }

    private void DrawViewModels(IReadOnlyList<MeshRenderer> renderers)
    {
        // Weapons in the hand are never hidden by the wall in front: clear depth only (colour writes masked).
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].ViewModel) DrawRenderer(renderers[i], cull: false);
    }

    private static float AspectRatio()
    {
        float width = Rlgl.GetFramebufferWidth(), height = Rlgl.GetFramebufferHeight();
        return width > 0 && height > 0 ? width / height : 16f / 9f;
    }

    private void DrawRenderer(MeshRenderer r, bool cull)
    {
        if (!_meshes.TryGet(r, out var mesh, out var offset)) return;
        var world = offset * r.Transform.LocalToWorld; // cached by the transform until something moves
        if (cull && !_frustum.MayContain(_bounds.Of(r), world)) return;
        var material = r.Material;
        _lighting.SetSurface(material);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRaylib();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.MainTexture is { } texture
            ? _textures.Get(texture)
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world)); // Raylib's matrices are column-major
    }
}
