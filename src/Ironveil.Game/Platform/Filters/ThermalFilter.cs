namespace Ironveil.Game.Platform.Filters;

/// <summary>
/// Thermal vision: the host draws the world as temperatures while this effect is on (living bodies, lamps and
/// flashes hot, the rest cool, by day and by night alike, from each surface's <c>Material.Warmth</c>), and the
/// effect maps them onto a heat palette (black, blue, purple, red, yellow, white), with a faint sensor shimmer
/// that moves with time.
/// </summary>
public sealed class ThermalFilter : PostEffectBase
{
    public const string Shader = "thermal";

    public ThermalFilter() : base(Shader)
    {
        SetParameter("contrast", contrast);
        SetParameter("shimmer", shimmer);
        SetParameter("time", 0f);
    }

    /// <summary>Spreads the brightness before the palette is looked up, so warm things stand out.</summary>
    public float contrast = 1.1f;

    /// <summary>Strength of the sensor shimmer, 0 to 1.</summary>
    public float shimmer = 0.04f;

    protected override void onPostProcess() => UpdateParameters();

    /// <summary>Copies the fields into the shader parameters; runs before every pass.</summary>
    public void UpdateParameters()
    {
        SetParameter("contrast", contrast);
        SetParameter("shimmer", shimmer);
        SetParameter("time", (float)Engine.Time.UnscaledTime);
    }
}
