namespace Ironveil.Engine.Rendering;

/// <summary>
/// An image effect on a camera's object: the host runs the camera's finished image through the shader
/// named <see cref="ShaderName"/> with <see cref="Parameters"/>, in component order. The engine's present
/// step calls <c>onPostProcess</c> first, once a frame, so the effect can update its parameters
/// (see <see cref="RenderWorld.PostEffects"/>).
/// </summary>
public class PostEffectBase : Component
{
    public PostEffectBase(string shaderName) => ShaderName = shaderName ?? throw new ArgumentNullException(nameof(shaderName));

    public string ShaderName { get; }

    /// <summary>Uniforms by name; the host sets each float on the shader.</summary>
    public Dictionary<string, float> Parameters { get; } = new(StringComparer.Ordinal);

    /// <summary>Sets a uniform; a value that is not a number is ignored, so a shader never gets NaN.</summary>
    public void SetParameter(string name, float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value)) return;
        Parameters[name] = value;
    }

    public float GetParameter(string name, float fallback = 0f) => Parameters.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>
    /// True when the parameters as they stand leave the picture as it is. The host skips such an effect,
    /// and draws straight to the screen when it skips them all, so an effect at its neutral values costs
    /// nothing. An effect that cannot tell says false (the default).
    /// </summary>
    public virtual bool LeavesImageUnchanged => false;
}
