using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Raylib_cs;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// The world's lighting shader (directional light with its shadow, point lights, ambient, emission, fog,
/// world-space textures) and its uniforms. It is compiled once per shadow filter (<see cref="Variants"/>):
/// the software renderer may run every side of a branch, so the filter is chosen when compiling, not by a uniform.
/// The frame's values are gathered first (<see cref="BeginFrame"/>, <see cref="SetFog"/>, ...) and sent to
/// the frame's program by <see cref="Use"/>; a surface's values are sent only when they change.
/// </summary>
internal sealed unsafe class LightingShader : IDisposable
{
    public const int MaxPointLights = 4;

    /// <summary>Programs compiled: no shadow, one 2x2 filtered look-up, four of them.</summary>
    public const int Variants = 3;

    /// <summary>Metres beyond its range within which a point light still counts for the frame.</summary>
    public const float PointLightReach = 20f;

    private readonly Program[] _programs = new Program[Variants];
    private readonly Vector3[] _pointPos = new Vector3[MaxPointLights];
    private readonly Vector3[] _pointCol = new Vector3[MaxPointLights];
    private readonly float[] _pointRange = new float[MaxPointLights];
    private readonly float[] _pointReach = new float[MaxPointLights];
    private readonly Vector3[] _drawPos = new Vector3[MaxPointLights];
    private readonly Vector3[] _drawCol = new Vector3[MaxPointLights];
    private readonly float[] _drawRange = new float[MaxPointLights];
    private int _lightMask;
    private Program _current;
    private int _points;
    private Vector3 _ambient, _viewPosition, _fogColor;
    private float _fogStart, _fogEnd, _mipPerMetre, _shadowTexel;
    private Matrix4x4 _shadowMatrix;
    private Vector3 _lastEmission;
    private int _lastUnlit;
    private float _lastScale;
    private float _lastWarmth;
    private float _lastFadeNear;
    private bool _surfaceSet;

    public LightingShader(string shaderDirectory)
    {
        var vertex = Path.Combine(shaderDirectory, "lighting.vs");
        var fragment = Path.Combine(shaderDirectory, "lighting.fs");
        for (var taps = 0; taps < Variants; taps++)
            _programs[taps] = new Program(ShaderFiles.Load(vertex, fragment, VariantDefines(taps)));
        _current = _programs[1];
    }

    /// <summary>The lines the program for <paramref name="shadowTaps"/> is compiled with (after the version line).</summary>
    public static string VariantDefines(int shadowTaps) => $"#define SHADOW_TAPS {shadowTaps}\n";

    /// <summary>The program the frame draws with (chosen by <see cref="Use"/>).</summary>
    public Shader Shader => _current.Shader;

    /// <summary>Whether the frame is drawn as temperatures for the thermal sight (set before <see cref="Use"/>).</summary>
    public bool Thermal { get; set; }

    /// <summary>The shadow taps of the frame's program.</summary>
    public int ShadowTaps { get; private set; } = 1;

    /// <summary>The sun's direction and colour set by the latest <see cref="BeginFrame"/> (zero colour: no sun).</summary>
    public Vector3 SunDirection { get; private set; } = new(0, -1, 0);

    public Vector3 SunColor { get; private set; }

    /// <summary>The frame's values as the program receives them, for the exported draw list.</summary>
    public FrameUniforms Uniforms => new(SunDirection, SunColor, _ambient, _viewPosition, _fogColor, _fogStart, _fogEnd,
        _mipPerMetre, ShadowTaps, _shadowMatrix, _shadowTexel, _pointPos[.._points], _pointCol[.._points], _pointRange[.._points]);

    /// <summary>What the lighting program is given once a frame.</summary>
    public sealed record FrameUniforms(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 ViewPosition,
        Vector3 FogColor, float FogStart, float FogEnd, float MipPerMetre, int ShadowTaps, Matrix4x4 ShadowMatrix,
        float ShadowTexel, Vector3[] PointPositions, Vector3[] PointColors, float[] PointRanges);

    /// <summary>Sets the fog, reaching <paramref name="distanceScale"/> times as far as the scene sets it (the quality's draw distance).</summary>
    public void SetFog(RenderSettings settings, float distanceScale)
    {
        _fogStart = settings.FogStart * distanceScale;
        _fogEnd = settings.FogEnd * distanceScale;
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
        _mipPerMetre = texturePixels * metresPerPixelAtOneMetre;
    }

    /// <summary>Sets the shadow look-up for the frame: 0 taps turns shadows off.</summary>
    public void SetShadow(int taps, Matrix4x4 lightViewProjection, int size)
    {
        ShadowTaps = Math.Clamp(taps, 0, Variants - 1);
        _shadowMatrix = lightViewProjection;
        _shadowTexel = 1f / Math.Max(1, size);
    }

    /// <summary>Sets the frame's lights, ambient and eye.</summary>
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
        _points = points;
        _ambient = RaylibColors.Rgb(settings.AmbientColor);
        _viewPosition = viewPosition;
        _fogColor = RaylibColors.Rgb(settings.FogColor);
        _fogStart = settings.FogStart;
        _fogEnd = settings.FogEnd;
    }

    /// <summary>Picks the program for the frame's shadow taps and sends it the frame's values.</summary>
    public void Use()
    {
        _current = _programs[ShadowTaps];
        _surfaceSet = false; // the first surface of the frame sets its uniforms whatever they were
        var p = _current;
        Set(p.LightDirection, SunDirection);
        Set(p.LightColor, SunColor);
        Set(p.Ambient, _ambient);
        Set(p.ViewPosition, _viewPosition);
        Set(p.FogColor, _fogColor);
        Raylib.SetShaderValue(p.Shader, p.FogStart, _fogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.FogEnd, _fogEnd, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.MipPerMetre, _mipPerMetre, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.Thermal, Thermal ? 1 : 0, ShaderUniformDataType.Int);
        if (ShadowTaps > 0)
        {
            Raylib.SetShaderValueMatrix(p.Shader, p.ShadowMatrix, _shadowMatrix);
            Raylib.SetShaderValue(p.Shader, p.ShadowTexel, _shadowTexel, ShaderUniformDataType.Float);
        }
        _lightMask = (1 << _points) - 1; // every light of the frame, until a draw asks for fewer
        Raylib.SetShaderValue(p.Shader, p.PointCount, _points, ShaderUniformDataType.Int);
        if (_points == 0) return;
        Raylib.SetShaderValueV(p.Shader, p.PointPositions, _pointPos, ShaderUniformDataType.Vec3, _points);
        Raylib.SetShaderValueV(p.Shader, p.PointColors, _pointCol, ShaderUniformDataType.Vec3, _points);
        Raylib.SetShaderValueV(p.Shader, p.PointRanges, _pointRange, ShaderUniformDataType.Float, _points);
    }

    /// <summary>Metres added to a draw's bounds before a light is judged out of its reach (rounding).</summary>
    private const float LightSlack = 0.1f;

    /// <summary>
    /// Whether a point light at <paramref name="light"/> reaching <paramref name="range"/> metres can light any
    /// point of the sphere; false only when the sphere lies wholly beyond its range (an endless or broken
    /// sphere is always reached).
    /// </summary>
    public static bool MayReach(Vector3 light, float range, Vector3 center, float radius)
        => !(Vector3.Distance(center, light) >= radius + range + LightSlack);

    /// <summary>
    /// Gives the next draws only the frame's point lights that can reach the sphere at <paramref name="center"/>
    /// (world space; an endless radius keeps all): a light adds nothing beyond its range, so the picture is the
    /// same, and every pixel of a draw out of the lamps' reach skips their loop. The lights are sent only when
    /// the set changes. Returns the set, one bit per frame light (for the exported draw list).
    /// </summary>
    public int SelectLights(Vector3 center, float radius)
    {
        var mask = 0;
        for (var k = 0; k < _points; k++)
            if (MayReach(_pointPos[k], _pointRange[k], center, radius)) mask |= 1 << k;
        if (mask == _lightMask) return mask;
        _lightMask = mask;
        var count = 0;
        for (var k = 0; k < _points; k++)
        {
            if ((mask & 1 << k) == 0) continue;
            _drawPos[count] = _pointPos[k];
            _drawCol[count] = _pointCol[k];
            _drawRange[count] = _pointRange[k];
            count++;
        }
        var p = _current;
        Raylib.SetShaderValue(p.Shader, p.PointCount, count, ShaderUniformDataType.Int);
        if (count == 0) return mask;
        Raylib.SetShaderValueV(p.Shader, p.PointPositions, _drawPos, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(p.Shader, p.PointColors, _drawCol, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(p.Shader, p.PointRanges, _drawRange, ShaderUniformDataType.Float, count);
        return mask;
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
        => SetSurface(RaylibColors.Rgb(material.Emission), material.Unlit, material.MainTexture == null ? 0f : material.TextureScale, material.Warmth, material.FadeNear);

    /// <summary>
    /// Sets a surface's emission, unlit flag, world texture scale (0: the mesh's own coordinates), body heat and
    /// near fade (0: none).
    /// </summary>
    public void SetSurface(Vector3 emission, bool unlitSurface, float textureScale, float warmth = 0f, float fadeNear = 0f)
    {
        var p = _current;
        var unlit = unlitSurface ? 1 : 0;
        if (!_surfaceSet || emission != _lastEmission) Set(p.Emission, emission);
        if (!_surfaceSet || unlit != _lastUnlit) Raylib.SetShaderValue(p.Shader, p.Unlit, unlit, ShaderUniformDataType.Int);
        if (!_surfaceSet || textureScale != _lastScale) Raylib.SetShaderValue(p.Shader, p.TextureScale, textureScale, ShaderUniformDataType.Float);
        if (!_surfaceSet || warmth != _lastWarmth) Raylib.SetShaderValue(p.Shader, p.Warmth, warmth, ShaderUniformDataType.Float);
        if (!_surfaceSet || fadeNear != _lastFadeNear) Raylib.SetShaderValue(p.Shader, p.FadeNear, fadeNear, ShaderUniformDataType.Float);
        _lastFadeNear = fadeNear;
        _lastWarmth = warmth;
        _lastEmission = emission;
        _lastUnlit = unlit;
        _lastScale = textureScale;
        _surfaceSet = true;
    }

    public void Dispose()
    {
        foreach (var program in _programs) Raylib.UnloadShader(program.Shader);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_current.Shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>One compiled variant and where its uniforms are.</summary>
    private sealed class Program
    {
        public Shader Shader { get; }
        public int LightDirection { get; }
        public int LightColor { get; }
        public int Ambient { get; }
        public int Emission { get; }
        public int Unlit { get; }
        public int ViewPosition { get; }
        public int FogColor { get; }
        public int FogStart { get; }
        public int FogEnd { get; }
        public int PointCount { get; }
        public int PointPositions { get; }
        public int PointColors { get; }
        public int PointRanges { get; }
        public int TextureScale { get; }
        public int MipPerMetre { get; }
        public int ShadowMatrix { get; }
        public int ShadowTexel { get; }
        public int Thermal { get; }
        public int Warmth { get; }
        public int FadeNear { get; }

        public Program(Shader shader)
        {
            Shader = shader;
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
            // The shadow map rides in the material's second map slot, which Raylib binds to texture unit 1.
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "shadowMap");
            LightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            LightColor = Raylib.GetShaderLocation(shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(shader, "ambientColor");
            Emission = Raylib.GetShaderLocation(shader, "emission");
            Unlit = Raylib.GetShaderLocation(shader, "unlit");
            ViewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            FogColor = Raylib.GetShaderLocation(shader, "fogColor");
            FogStart = Raylib.GetShaderLocation(shader, "fogStart");
            FogEnd = Raylib.GetShaderLocation(shader, "fogEnd");
            PointCount = Raylib.GetShaderLocation(shader, "pointCount");
            PointPositions = Raylib.GetShaderLocation(shader, "pointPositions");
            PointColors = Raylib.GetShaderLocation(shader, "pointColors");
            PointRanges = Raylib.GetShaderLocation(shader, "pointRanges");
            TextureScale = Raylib.GetShaderLocation(shader, "textureScale");
            MipPerMetre = Raylib.GetShaderLocation(shader, "mipPerMetre");
            ShadowMatrix = Raylib.GetShaderLocation(shader, "shadowMatrix");
            ShadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
            Thermal = Raylib.GetShaderLocation(shader, "thermal");
            Warmth = Raylib.GetShaderLocation(shader, "warmth");
            FadeNear = Raylib.GetShaderLocation(shader, "fadeNear");
        }
    }
}
