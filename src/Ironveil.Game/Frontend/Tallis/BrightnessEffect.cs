#pragma warning disable CA1050 // The picture's brightness effect stands in the global namespace by the menu family's contract.
/// <summary>
/// Brightness and contrast of the finished picture, a post effect on the camera. The host's "brightness"
/// shader multiplies each colour by <see cref="_Brightness"/>, then spreads it around mid-grey by
/// <see cref="_Contrast"/>; both at 1 hand the picture back as it came. The stored values reach the active
/// camera's effect in every scene through <see cref="Tallis.PictureFollower"/>.
/// </summary>
public sealed class BrightnessEffect : PostEffectBase
#pragma warning restore CA1050
{
    public const string Shader = "brightness";
    public const string BrightnessParameter = "_Brightness";
    public const string ContrastParameter = "_Contrast";

    public float _Brightness = 1f;
    public float _Contrast = 1f;

    public BrightnessEffect() : base(Shader)
    {
        SetParameter(BrightnessParameter, _Brightness);
        SetParameter(ContrastParameter, _Contrast);
    }

    public void SetBrightness(float value) => _Brightness = value;

    public void SetContrast(float value) => _Contrast = value;

    /// <summary>Both parameters at 1: the shader would give back the picture it was given.</summary>
    public override bool LeavesImageUnchanged => GetParameter(BrightnessParameter, 1f) == 1f && GetParameter(ContrastParameter, 1f) == 1f;

    /// <summary>The image step: the fields become the shader's parameters before the host draws through it.</summary>
    protected override void onPostProcess()
    {
        SetParameter(BrightnessParameter, _Brightness);
        SetParameter(ContrastParameter, _Contrast);
    }
}
