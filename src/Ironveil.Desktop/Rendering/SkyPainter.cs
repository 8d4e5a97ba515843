using System.Numerics;
using Ironveil.Engine.Rendering;
using Raylib_cs;

namespace Ironveil.Desktop.Rendering;

/// <summary>Paints the scene's sky (<see cref="RenderSettings.Sky"/>) over the whole view before the world is drawn.</summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly Shader _shader;
    private readonly int _inverse, _horizon, _top, _sunDirection, _sunColor, _stars;
    private readonly Texture2D _white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public SkyPainter(string shaderDirectory)
    {
        _shader = ShaderFiles.Load(null, Path.Combine(shaderDirectory, "sky.fs"));
        _inverse = Raylib.GetShaderLocation(_shader, "inverseViewProjection");
        _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
        _top = Raylib.GetShaderLocation(_shader, "topColor");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _stars = Raylib.GetShaderLocation(_shader, "stars");
    }

    /// <summary>
    /// Draws the sky seen from <paramref name="eye"/> along <paramref name="forward"/> as a screen-filling quad just
    /// inside the far plane, inside the 3D pass and after the world: the depth test leaves every pixel the world
    /// already covers unshaded. <paramref name="towardSun"/> points at the sun.
    /// </summary>
    public void Draw(RenderSettings settings, Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect, float far, Vector3 towardSun, bool hasSun, DrawListRecorder? recorder = null)
    {
        // Directions only: the view without its position, so the sky stays at infinity.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfViewDegrees * MathF.PI / 180f, aspect, 0.1f, 10f);
        Matrix4x4.Invert(view * projection, out var inverse);
        Raylib.SetShaderValueMatrix(_shader, _inverse, Matrix4x4.Transpose(inverse)); // GLSL multiplies column vectors
        Set(_horizon, RaylibColors.Rgb(settings.FogColor));
        _ = eye;
        Set(_top, RaylibColors.Rgb(settings.SkyTopColor));
        Set(_sunDirection, Vector3.Normalize(towardSun));
        Set(_sunColor, hasSun ? RaylibColors.Rgb(settings.SunDiscColor) : Vector3.Zero);
        Raylib.SetShaderValue(_shader, _stars, settings.Stars, ShaderUniformDataType.Float);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        var distance = far * 0.97f;
        var halfY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f) * distance * 1.05f;
        var halfX = halfY * aspect;
        var center = eye + forward * distance;
        recorder?.SetSky(new DrawListRecorder.Sky(Matrix4x4.Transpose(inverse), RaylibColors.Rgb(settings.FogColor), RaylibColors.Rgb(settings.SkyTopColor),
            Vector3.Normalize(towardSun), hasSun ? RaylibColors.Rgb(settings.SunDiscColor) : Vector3.Zero, settings.Stars,
            [center - right * halfX + trueUp * halfY, center - right * halfX - trueUp * halfY, center + right * halfX - trueUp * halfY, center + right * halfX + trueUp * halfY]));
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Texture coordinates run 0..1 from the top-left corner; the shader turns them into clip space (y up).
        Corner(center - right * halfX + trueUp * halfY, 0, 0);
        Corner(center - right * halfX - trueUp * halfY, 0, 1);
        Corner(center + right * halfX - trueUp * halfY, 1, 1);
        Corner(center + right * halfX + trueUp * halfY, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
}
