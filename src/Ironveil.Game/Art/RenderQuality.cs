using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Art;

/// <summary>
/// What each graphics quality tier (the stored "GraphicsQuality": 0 Low, 1 Medium, 2 High) asks of the host:
/// the sun's shadow (none; the level baked once at 2048 texels and softened by a 2x2 filter; or redrawn every
/// frame with moving figures and a softer filter), the share of particles drawn, multisampling, how far the view
/// reaches (the fog closes in to match, so nothing is cut off in the open) and the share of the window's
/// resolution the world is drawn at before it is scaled up under the sharp HUD. Medium is the default. On the
/// software renderer of the machines we build on the world's pixels are most of a frame's cost, so Medium draws
/// the world at 60 % (Low 50 %, High 100 %) and keeps the sun's shadow: side by side on screenshots the 60 %
/// picture is a little softer than 75 % but reads the same, while losing the shadow would not; it costs about
/// a quarter less per frame than 75 %. Frame times per tier: the README.
/// </summary>
public sealed record RenderQuality(int Tier, int ShadowSize, int ShadowTaps, bool MovingShadows, float ParticleShare, int Msaa, float DrawDistance, float RenderScale)
{
    public const string Key = GraphicsOptions.QualityKey;
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;
    public const int DefaultTier = Medium;

    private static readonly RenderQuality[] Tiers =
    [
        new(Low, 0, 0, false, 0.35f, 0, 0.7f, 0.5f),
        new(Medium, 2048, 1, false, 0.7f, 0, 1f, 0.6f),
        new(High, 2048, 2, true, 1f, 4, 1.25f, 1f),
    ];

    /// <summary>The tier's settings; a tier out of range falls back to <see cref="DefaultTier"/>.</summary>
    public static RenderQuality ForTier(int tier) => tier is >= Low and <= High ? Tiers[tier] : Tiers[DefaultTier];

    /// <summary>The tier the player chose in the graphics options (a bad stored value is mended there, to Medium).</summary>
    public static RenderQuality Chosen(GraphicsOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return ForTier((int)options.Quality);
    }

    public bool Shadows => ShadowTaps > 0;
}
