namespace Ironveil.Engine.Rendering;

/// <summary>
/// An image effect on a camera's object: the host runs the camera's finished image through the shader
/// named <see cref="ShaderName"/> with <see cref="Parameters"/>, in component order, calling
/// <c>onPostProcess</c> first so the effect can update its parameters.
/// </summary>
public class PostEffectBase : Component
{
    public PostEffectBase(string shaderName) => ShaderName = shaderName;

    public string ShaderName { get; }

    /// <summary>Uniforms by name; the host sets each float on the shader.</summary>
    public Dictionary<string, float> Parameters { get; } = new(StringComparer.Ordinal);

    public void SetParameter(string name, float value) => Parameters[name] = value;

    /// <summary>The host calls this for each enabled effect, just before it runs the effect's shader.</summary>
    public void RunPostProcess()
    {
        try { onPostProcess(); }
        catch (Exception e) { Engine.Lifecycle.Report(this, "onPostProcess", e); }
    }
}
