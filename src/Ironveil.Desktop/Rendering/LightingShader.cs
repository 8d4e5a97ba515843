using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Raylib_cs;

namespace Ironveil.Desktop.Rendering;

/// <summary>The world's lighting shader (directional + point lights, ambient, emission, fog) and its uniforms.</summary>
internal sealed unsafe class LightingShader : IDisposable
{
    public const int MaxPointLights = 4;

    private readonly int _lightDirection, _lightColor, _ambient, _emission, _unlit, _viewPosition;
    private readonly int _fogColor, _fogStart, _fogEnd, _pointCount, _pointPositions, _pointColors, _pointRanges;
    private readonly Vector3[] _pointPos = new Vector3[MaxPointLights];
    private readonly Vector3[] _pointCol = new Vector3[MaxPointLights];
    private readonly float[] _pointRange = new float[MaxPointLights];
    private Vector3 _lastEmission;
    private int _lastUnlit;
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
            else if (light.Kind == LightKind.Point && points < MaxPointLights)
            {
                _pointPos[points] = light.Transform.Position;
                _pointCol[points] = RaylibColors.Rgb(light.Color, light.Intensity);
                _pointRange[points] = light.Range;
                points++;
            }
        }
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

    /// <summary>Sets what differs per surface besides colour and texture.</summary>
    /// <remarks>A uniform is sent only when its value differs from the one the shader holds.</remarks>
    public void SetSurface(Ironveil.Engine.Rendering.Material material)
    {
        var emission = RaylibColors.Rgb(material.Emission);
        var unlit = material.Unlit ? 1 : 0;
        if (!_surfaceSet || emission != _lastEmission) Set(_emission, emission);
        if (!_surfaceSet || unlit != _lastUnlit) Raylib.SetShaderValue(Shader, _unlit, unlit, ShaderUniformDataType.Int);
        _lastEmission = emission;
        _lastUnlit = unlit;
        _surfaceSet = true;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
