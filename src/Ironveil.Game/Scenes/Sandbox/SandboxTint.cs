namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>The Sandbox's post effect: a warm tint with a vignette, its strength set just before each use.</summary>
public sealed class SandboxTint : PostEffectBase
{
    public const string Shader = "sandbox_tint";

    public SandboxTint() : base(Shader) { }

    /// <summary>0 (off) to 1 (full).</summary>
    public float strength = 0.8f;

    public int PostProcessCount { get; private set; }

    protected override void onPostProcess()
    {
        PostProcessCount++;
        SetParameter("strength", Math.Clamp(strength, 0f, 1f));
    }
}
