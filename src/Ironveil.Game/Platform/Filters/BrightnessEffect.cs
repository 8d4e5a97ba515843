namespace Ironveil.Game.Platform.Filters;

/// <summary>
/// Brightness and contrast of the finished picture (the settings sliders, and the menus' dimming of
/// the view behind them). 1 and 1 leave the picture as it is.
/// </summary>
public sealed class BrightnessEffect : PostEffectBase
{
    public const string Shader = "brightness";

    public BrightnessEffect() : base(Shader)
    {
        SetParameter("brightness", brightness);
        SetParameter("contrast", contrast);
    }

    public float brightness = 1f;
    public float contrast = 1f;

    protected override void onPostProcess() => UpdateParameters();

    /// <summary>Copies the fields into the shader parameters; runs before every pass.</summary>
    public void UpdateParameters()
    {
        SetParameter("brightness", brightness);
        SetParameter("contrast", contrast);
    }
}
