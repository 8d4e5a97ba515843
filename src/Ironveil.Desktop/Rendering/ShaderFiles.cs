using Raylib_cs;

namespace Ironveil.Desktop.Rendering;

/// <summary>Loads GLSL 330 shaders from files beside the program and tells a failed compile apart from a good one.</summary>
internal static class ShaderFiles
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "Shaders");

    /// <summary>
    /// Loads a shader, with <paramref name="defines"/> (whole lines) put after the fragment shader's version
    /// line; a missing file or a failed compile throws with the reason (Raylib only logs it).
    /// </summary>
    public static Shader Load(string? vertexPath, string fragmentPath, string? defines = null)
    {
        var vertex = vertexPath == null ? null : Read(vertexPath);
        var fragment = WithDefines(Read(fragmentPath), defines);
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the shader {Path.GetFileName(fragmentPath)} did not compile");
        return shader;
    }

    /// <summary>The source with <paramref name="defines"/> after its first line (GLSL wants the version first).</summary>
    public static string WithDefines(string source, string? defines)
    {
        if (string.IsNullOrEmpty(defines)) return source;
        var end = source.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? source + "\n" + defines : source[..(end + 1)] + defines + source[(end + 1)..];
    }

    private static string Read(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"the shader file {path} cannot be read: {e.Message}", e);
        }
    }
}
