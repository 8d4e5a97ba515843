using System.Numerics;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Platform.Filters;
using Raylib_cs;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// Runs the active camera's enabled post effects in component order, each through its own shader,
/// ping-ponging between two render textures sized to the world's picture (the window's render size times the
/// quality's render scale).
/// </summary>
internal sealed class PostEffectChain : IDisposable
{
    private readonly PostEffectShaders _shaders;
    private readonly List<PostEffectBase> _working = new();
    private RenderTexture2D _a, _b;
    private int _width, _height;

    public PostEffectChain(PostEffectShaders shaders) => _shaders = shaders;

    /// <summary>
    /// The effects that would change the picture: those with a shader here, less those whose parameters
    /// leave the image unchanged. When none is left the host draws the world straight to the screen.
    /// </summary>
    public IReadOnlyList<PostEffectBase> Working(IReadOnlyList<PostEffectBase> effects)
    {
        _working.Clear();
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (!effect.LeavesImageUnchanged && _shaders.Get(effect.ShaderName) != null) _working.Add(effect);
        }
        return _working;
    }

    /// <summary>Whether one of the working effects wants the world drawn as temperatures (the thermal sight).</summary>
    public static bool WantsHeat(IReadOnlyList<PostEffectBase> working)
    {
        for (var i = 0; i < working.Count; i++)
            if (working[i].ShaderName == ThermalFilter.Shader) return true;
        return false;
    }

    /// <summary>The texture the scene is drawn into before the effects; rebuilt when the window's render size changes.</summary>
    public RenderTexture2D SceneTarget(int width, int height)
    {
        if (width != _width || height != _height || _a.Id == 0)
        {
            Unload();
            _a = Raylib.LoadRenderTexture(width, height);
            _b = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_a.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_b.Texture, TextureFilter.Bilinear);
            _width = width;
            _height = height;
        }
        return _a;
    }

    /// <summary>Runs each effect's shader (the list the engine's present step prepared) and returns the texture holding the result.</summary>
    public RenderTexture2D Run(IReadOnlyList<PostEffectBase> effects, float time)
    {
        var source = _a;
        var target = _b;
        var size = new Vector2(_width, _height);
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            var entry = _shaders.Get(effect.ShaderName);
            if (entry == null) continue;
            Raylib.BeginTextureMode(target);
            Raylib.BeginShaderMode(entry.Shader);
            foreach (var (name, value) in effect.Parameters)
            {
                var location = entry.Location(name);
                if (location >= 0) Raylib.SetShaderValue(entry.Shader, location, value, ShaderUniformDataType.Float);
            }
            if (entry.Resolution >= 0) Raylib.SetShaderValue(entry.Shader, entry.Resolution, size, ShaderUniformDataType.Vec2);
            if (entry.Time >= 0) Raylib.SetShaderValue(entry.Shader, entry.Time, time, ShaderUniformDataType.Float);
            if (entry.MeanLevel >= 0) Raylib.SetShaderValue(entry.Shader, entry.MeanLevel, MeanOf(ref source), ShaderUniformDataType.Float);
            DrawFlipped(source.Texture, _width, _height);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            (source, target) = (target, source);
        }
        return source;
    }

    /// <summary>
    /// Builds the source's mipmaps so its smallest level holds the picture's mean colour (a shader reads it
    /// there, as night vision's automatic gain does), and returns that level. Reading the picture at its own
    /// size still takes level 0.
    /// </summary>
    private static float MeanOf(ref RenderTexture2D source)
    {
        var texture = source.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        source.Texture = texture;
        return MathF.Floor(MathF.Log2(Math.Max(texture.Width, texture.Height)));
    }

    /// <summary>Render textures come out upside down: draw them with a negative source height.</summary>
    public static void DrawFlipped(Texture2D texture, int width, int height)
        => Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_a.Id != 0) Raylib.UnloadRenderTexture(_a);
        if (_b.Id != 0) Raylib.UnloadRenderTexture(_b);
        _a = default;
        _b = default;
    }
}
