namespace Ironveil.Game.Platform.Options;

/// <summary>What each <see cref="CrosshairColor"/> looks like: bright, a little see-through, easy to tell apart on sand, sky and concrete.</summary>
public static class CrosshairPalette
{
    public const float Alpha = 0.85f;

    public static Color Of(CrosshairColor color) => color switch
    {
        CrosshairColor.Green => new Color(0.25f, 1f, 0.3f, Alpha),
        CrosshairColor.Yellow => new Color(1f, 0.92f, 0.2f, Alpha),
        CrosshairColor.Cyan => new Color(0.2f, 0.95f, 1f, Alpha),
        CrosshairColor.Red => new Color(1f, 0.2f, 0.2f, Alpha),
        CrosshairColor.Magenta => new Color(1f, 0.3f, 0.95f, Alpha),
        _ => new Color(1f, 1f, 1f, Alpha),
    };
}
