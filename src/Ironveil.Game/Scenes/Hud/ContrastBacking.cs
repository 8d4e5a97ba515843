namespace Ironveil.Game.Scenes.Hud;

/// <summary>
/// A chip behind a label whose colour is set elsewhere (the objective statuses' pure blue and pure red): the
/// chip turns light or dark, whichever the label's colour stands out from more, so every status reads at
/// 4.5:1 or better. The label keeps its colour; only the chip under it is ours.
/// </summary>
public sealed class ContrastBacking : Component
{
    public static readonly Color Light = new(0.93f, 0.94f, 0.96f, 1f);
    public static readonly Color Dark = new(0f, 0f, 0f, 1f);

    public Text? label;
    public Image? chip;

    private Color? _seen;

    protected override void onTick()
    {
        if (label == null || chip == null) return;
        var colour = label.Color;
        if (_seen == colour) return;
        _seen = colour;
        chip.Color = Contrast(colour, Light) >= Contrast(colour, Dark) ? Light : Dark;
    }

    /// <summary>The contrast ratio of two colours, 1 to 21 (alpha ignored).</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Relative luminance of an sRGB colour.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel)
        => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
