using System.Numerics;
using Ironveil.Engine.Rendering;
using Raylib_cs;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// The sun's shadow: a depth picture of the scene seen along the sun's direction through an orthographic view
/// that covers the whole of the static geometry. The view is fixed to the map, not to the camera, so shadow
/// edges never crawl as the player moves; it is drawn again only when the static geometry or the sun changes
/// (or every frame when moving casters are asked for).
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private readonly Shader _depthShader;
    private Raylib_cs.Material _material;
    private RenderTexture2D _target;
    private int _size;
    private Vector3 _eye, _center, _up;
    private float _width;

    public ShadowMap(string shaderDirectory)
    {
        _depthShader = ShaderFiles.Load(Path.Combine(shaderDirectory, "depth.vs"), Path.Combine(shaderDirectory, "depth.fs"));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _depthShader;
    }

    /// <summary>World to the map's clip space, for the lighting shader.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public Texture2D Depth => _target.Depth;

    public int Size => _size;

    /// <summary>The sun's view of the latest picture, for the exported draw list.</summary>
    public DrawListRecorder.Shadow View => new(_size, _eye, _center, _up, _width, NearPlane, _width + FarBeyondWidth, false);

    private const float NearPlane = 0.5f;
    private const float FarBeyondWidth = 10f;

    /// <summary>Whether a picture has been drawn since the map was (re)made.</summary>
    public bool Ready { get; private set; }

    /// <summary>Frees the picture (shadows off).</summary>
    public void Release()
    {
        if (_target.Id != 0) Unload();
        _size = 0;
        Ready = false;
    }

    /// <summary>
    /// Draws the depth of <paramref name="casters"/> (with <paramref name="moving"/>, see <see cref="ShadowCasters.Draw"/>),
    /// seen from the sun over the box <paramref name="min"/>..<paramref name="max"/>.
    /// </summary>
    public void Render(int size, Vector3 sunDirection, Vector3 min, Vector3 max, ShadowCasters casters, IReadOnlyList<MeshRenderer>? moving)
    {
        Ensure(size);
        var center = (min + max) * 0.5f;
        var radius = MathF.Max(1f, Vector3.Distance(min, max) * 0.5f);
        var direction = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var eye = center - direction * (radius + 5f);
        var camera = new Camera3D(eye, center, up, radius * 2f, CameraProjection.Orthographic);
        (_eye, _center, _up, _width) = (eye, center, up, radius * 2f);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(NearPlane, radius * 2f + FarBeyondWidth);
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.DisableBackfaceCulling();
        casters.Draw(_material, moving);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Ready = true;
    }

    public void Dispose()
    {
        Release();
        Raylib.MemFree(_material.Maps); // the shader is unloaded below
        Raylib.UnloadShader(_depthShader);
    }

    private void Ensure(int size)
    {
        if (_target.Id != 0 && _size == size) return;
        if (_target.Id != 0) Unload();
        _size = size;
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = (PixelFormat)19, // a depth format, as Raylib names its depth textures
        };
        target.Texture = target.Depth; // no colour: BeginTextureMode reads the size from here
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id))
            throw new InvalidOperationException("the shadow map's framebuffer is incomplete");
        Rlgl.DisableFramebuffer();
        _target = target;
        Ready = false;
    }

    private void Unload()
    {
        Rlgl.UnloadFramebuffer(_target.Id); // with the depth texture attached to it
        _target = default;
    }
}
