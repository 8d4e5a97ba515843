using Ironveil.Engine.Services;
using Raylib_cs;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// Post-effect shaders by name: <c>Shaders/NAME.fs</c> beside the program, loaded once and cached with
/// their uniform locations. A missing or broken shader is one error line and the effect is skipped.
/// </summary>
internal sealed class PostEffectShaders : IDisposable
{
    private readonly Dictionary<string, Entry?> _shaders = new(StringComparer.Ordinal);
    private readonly string _directory;
    private readonly EngineLog _log;

    public PostEffectShaders(string directory, EngineLog log)
    {
        _directory = directory;
        _log = log;
    }

    public Entry? Get(string name)
    {
        if (_shaders.TryGetValue(name, out var entry)) return entry;
        entry = Load(name);
        _shaders[name] = entry;
        return entry;
    }

    public void Dispose()
    {
        foreach (var e in _shaders.Values)
            if (e != null) Raylib.UnloadShader(e.Shader);
        _shaders.Clear();
    }

    private Entry? Load(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', '.']) >= 0)
        {
            _log.Error($"Post effect shader name '{name}' is not a plain name; the effect is skipped.");
            return null;
        }
        try { return new Entry(ShaderFiles.Load(null, Path.Combine(_directory, name + ".fs"))); }
        catch (InvalidOperationException e)
        {
            _log.Error($"Post effect '{name}' is skipped: {e.Message}.");
            return null;
        }
    }

    /// <summary>A loaded shader and the locations of the uniforms asked for so far.</summary>
    internal sealed class Entry
    {
        private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

        public Entry(Shader shader)
        {
            Shader = shader;
            Resolution = Raylib.GetShaderLocation(shader, "resolution");
            Time = Raylib.GetShaderLocation(shader, "time");
            MeanLevel = Raylib.GetShaderLocation(shader, "meanLevel");
        }

        /// <summary>Where a shader that reads its source's mean brightness wants the level that holds it (-1: it does not).</summary>
        public int MeanLevel { get; }

        public Shader Shader { get; }
        public int Resolution { get; }
        public int Time { get; }

        public int Location(string uniform)
        {
            if (!_locations.TryGetValue(uniform, out var location))
            {
                location = Raylib.GetShaderLocation(Shader, uniform);
                _locations[uniform] = location;
            }
            return location;
        }
    }
}
