namespace Ironveil.Game.Platform.Filters;

/// <summary>
/// Night vision: an image intensifier with automatic gain. The host gives the shader the picture's mean
/// brightness; the gain (at most <see cref="gain"/>) brings it to <see cref="level"/>, so a dark yard reads
/// clearly and a lit one does not burn out. It tints the picture green, adds moving grain and a round
/// eyepiece. The grain's seed and the time are refreshed every frame so the noise crawls.
/// </summary>
public sealed class NightFilter : PostEffectBase
{
    public const string Shader = "night";

    public NightFilter() : base(Shader)
    {
        SetParameter("gain", gain);
        SetParameter("level", level);
        SetParameter("noiseAmount", noiseAmount);
        SetParameter("vignette", vignette);
        SetParameter("noiseSeed", 0f);
        SetParameter("time", 0f);
    }

    /// <summary>The most the low light is amplified.</summary>
    public float gain = 60f;

    /// <summary>The mean brightness the automatic gain aims for, 0 to 1.</summary>
    public float level = 0.78f;

    /// <summary>Strength of the grain, 0 to 1.</summary>
    public float noiseAmount = 0.18f;

    /// <summary>How dark the eyepiece's edge gets, 0 to 1.</summary>
    public float vignette = 0.45f;

    protected override void onPostProcess() => UpdateParameters();

    /// <summary>Copies the fields into the shader parameters; runs before every pass.</summary>
    public void UpdateParameters()
    {
        SetParameter("gain", gain);
        SetParameter("level", level);
        SetParameter("noiseAmount", noiseAmount);
        SetParameter("vignette", vignette);
        // The grain follows the frame number, so it never draws from the game's random sequence.
        SetParameter("noiseSeed", Engine.Time.FrameCount % 9973);
        SetParameter("time", (float)Engine.Time.UnscaledTime);
    }
}
