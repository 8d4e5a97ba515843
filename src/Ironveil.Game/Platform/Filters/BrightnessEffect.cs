namespace Ironveil.Game.Platform.Filters;

/// <summary>
/// Brightness and contrast of the finished picture (the settings sliders, and the graphics options).
/// Brightness is added (0 leaves the picture as it is); contrast multiplies around mid-grey (1 leaves it).
/// </summary>
public sealed class BrightnessEffect : PostEffectBase
{
    public const string Shader = "brightness";

    public BrightnessEffect() : base(Shader)
    {
        SetParameter("brightness", brightness);
        SetParameter("contrast", contrast);
    }

    public float brightness;
    public float contrast = 1f;

    protected override void onPostProcess() => UpdateParameters();

    /// <summary>No brightness added and contrast 1: the shader would hand back the picture it was given.</summary>
    public override bool LeavesImageUnchanged => GetParameter("brightness") == 0f && GetParameter("contrast", 1f) == 1f;

    /// <summary>Copies the fields into the shader parameters; runs before every pass.</summary>
    public void UpdateParameters()
    {
        SetParameter("brightness", brightness);
        SetParameter("contrast", contrast);
    }
}
