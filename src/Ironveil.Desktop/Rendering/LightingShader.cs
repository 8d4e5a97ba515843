using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Raylib_cs;

namespace Ironveil.Desktop.Rendering;

/// <summary>The world's lighting shader (directional light with its shadow, point lights, ambient, emission, fog, world-space textures) and its uniforms.</summary>
internal sealed unsafe class LightingShader : IDisposable
{
    public const int MaxPointLights = 4;

    /// <summary>Metres beyond its range within which a point light still counts for the frame.</summary>
    public const float PointLightReach = 20f;

    private readonly int _lightDirection, _lightColor, _ambient, _emission, _unlit, _viewPosition;
    private readonly int _fogColor, _fogStart, _fogEnd, _pointCount, _pointPositions, _pointColors, _pointRanges;
    private readonly int _textureScale, _mipPerMetre, _shadowTaps, _shadowMatrix, _shadowTexel;
    private readonly Vector3[] _pointPos = new Vector3[MaxPointLights];
    private readonly Vector3[] _pointCol = new Vector3[MaxPointLights];
    private readonly float[] _pointRange = new float[MaxPointLights];
    private readonly float[] _pointReach = new float[MaxPointLights];
    private Vector3 _lastEmission;
    private int _lastUnlit;
    private float _lastScale;
    private bool _surfaceSet;

    public LightingShader(string shaderDirectory)
    {
        Shader = ShaderFiles.Load(Path.Combine(shaderDirectory, "lighting.vs"), Path.Combine(shaderDirectory, "lighting.fs"));
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogStart = Raylib.GetShaderLocation(Shader, "fogStart");
        _fogEnd = Raylib.GetShaderLocation(Shader, "fogEnd");
        _pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        _pointPositions = Raylib.GetShaderLocation(Shader, "pointPositions");
        _pointColors = Raylib.GetShaderLocation(Shader, "pointColors");
        _pointRanges = Raylib.GetShaderLocation(Shader, "pointRanges");
        _textureScale = Raylib.GetShaderLocation(Shader, "textureScale");
        _mipPerMetre = Raylib.GetShaderLocation(Shader, "mipPerMetre");
        _shadowTaps = Raylib.GetShaderLocation(Shader, "shadowTaps");
        _shadowMatrix = Raylib.GetShaderLocation(Shader, "shadowMatrix");
        _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        // The shadow map rides in the material's second map slot, which Raylib binds to texture unit 1.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
    }

    /// <summary>The sun's direction and colour set by the latest <see cref="BeginFrame"/> (zero colour: no sun).</summary>
    public Vector3 SunDirection { get; private set; } = new(0, -1, 0);

    public Vector3 SunColor { get; private set; }

    /// <summary>Sets the fog, reaching <paramref name="distanceScale"/> times as far as the scene sets it (the quality's draw distance).</summary>
    public void SetFog(RenderSettings settings, float distanceScale)
    {
        Raylib.SetShaderValue(Shader, _fogStart, settings.FogStart * distanceScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogEnd, settings.FogEnd * distanceScale, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Tells the shader how many texture texels a metre at one metre's distance covers per pixel of a picture
    /// <paramref name="pictureHeight"/> pixels tall seen through <paramref name="fieldOfViewDegrees"/>, so it picks
    /// the mipmap level from the distance itself: on the software renderer that is far cheaper than the
    /// hardware's own choice, and as steady.
    /// </summary>
    public void SetPicture(int pictureHeight, float fieldOfViewDegrees, int texturePixels)
    {
        var metresPerPixelAtOneMetre = 2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f) / Math.Max(1, pictureHeight);
        Raylib.SetShaderValue(Shader, _mipPerMetre, texturePixels * metresPerPixelAtOneMetre, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the shadow look-up for the frame: 0 taps turns shadows off.</summary>
    public void SetShadow(int taps, Matrix4x4 lightViewProjection, int size)
    {
        Raylib.SetShaderValue(Shader, _shadowTaps, taps, ShaderUniformDataType.Int);
        if (taps == 0) return;
        Raylib.SetShaderValueMatrix(Shader, _shadowMatrix, lightViewProjection);
        Raylib.SetShaderValue(Shader, _shadowTexel, 1f / Math.Max(1, size), ShaderUniformDataType.Float);
    }

    public Shader Shader { get; }

    /// <summary>Sets the frame's lights, ambient and fog.</summary>
    public void BeginFrame(RenderSettings settings, IReadOnlyList<Light> lights, Vector3 viewPosition)
    {
        var direction = new Vector3(0, -1, 0);
        var sun = Vector3.Zero;
        var points = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled) continue;
            if (light.Kind == LightKind.Directional && sun == Vector3.Zero)
            {
                direction = Vector3.Normalize(light.Transform.Forward);
                sun = RaylibColors.Rgb(light.Color, light.Intensity);
            }
            else if (light.Kind == LightKind.Point) points = KeepNearest(light, viewPosition, points);
        }
        SunDirection = direction;
        SunColor = sun;
        _surfaceSet = false; // the first surface of the frame sets its uniforms whatever they were
        Set(_lightDirection, direction);
        Set(_lightColor, sun);
        Set(_ambient, RaylibColors.Rgb(settings.AmbientColor));
        Set(_viewPosition, viewPosition);
        Set(_fogColor, RaylibColors.Rgb(settings.FogColor));
        Raylib.SetShaderValue(Shader, _fogStart, settings.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogEnd, settings.FogEnd, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _pointCount, points, ShaderUniformDataType.Int);
        if (points == 0) return;
        Raylib.SetShaderValueV(Shader, _pointPositions, _pointPos, ShaderUniformDataType.Vec3, points);
        Raylib.SetShaderValueV(Shader, _pointColors, _pointCol, ShaderUniformDataType.Vec3, points);
        Raylib.SetShaderValueV(Shader, _pointRanges, _pointRange, ShaderUniformDataType.Float, points);
    }

    /// <summary>
    /// Keeps the <see cref="MaxPointLights"/> point lights that reach nearest the eye (a lamp's pool of light
    /// counts from its edge, and one more than <see cref="PointLightReach"/> away is left out), replacing the
    /// farthest kept one; returns how many are kept.
    /// </summary>
    private int KeepNearest(Light light, Vector3 eye, int kept)
    {
        var position = light.Transform.Position;
        var reach = Vector3.Distance(position, eye) - light.Range;
        if (reach > PointLightReach) return kept; // its pool of light is far off: not worth every pixel's time
        var slot = kept;
        if (kept == MaxPointLights)
        {
            slot = -1;
            var worst = reach;
            for (var k = 0; k < kept; k++)
            {
                if (_pointReach[k] <= worst) continue;
                worst = _pointReach[k];
                slot = k;
            }
            if (slot < 0) return kept;
        }
        _pointPos[slot] = position;
        _pointCol[slot] = RaylibColors.Rgb(light.Color, light.Intensity);
        _pointRange[slot] = light.Range;
        _pointReach[slot] = reach;
        return Math.Min(MaxPointLights, kept + 1);
    }

    /// <summary>Sets what differs per surface besides colour and texture.</summary>
    /// <remarks>A uniform is sent only when its value differs from the one the shader holds.</remarks>
    public void SetSurface(Ironveil.Engine.Rendering.Material material)
        => SetSurface(RaylibColors.Rgb(material.Emission), material.Unlit, material.MainTexture == null ? 0f : material.TextureScale);

    /// <summary>Sets a surface's emission, unlit flag and world texture scale (0: the mesh's own coordinates).</summary>
    public void SetSurface(Vector3 emission, bool unlitSurface, float textureScale)
    {
        var unlit = unlitSurface ? 1 : 0;
        if (!_surfaceSet || emission != _lastEmission) Set(_emission, emission);
        if (!_surfaceSet || unlit != _lastUnlit) Raylib.SetShaderValue(Shader, _unlit, unlit, ShaderUniformDataType.Int);
        if (!_surfaceSet || textureScale != _lastScale) Raylib.SetShaderValue(Shader, _textureScale, textureScale, ShaderUniformDataType.Float);
        _lastEmission = emission;
        _lastUnlit = unlit;
        _lastScale = textureScale;
        _surfaceSet = true;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
