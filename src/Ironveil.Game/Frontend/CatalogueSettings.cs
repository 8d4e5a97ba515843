using Ironveil.Engine.Services;

namespace Ironveil.Game.Frontend;

/// <summary>
/// Where the further-missions catalogue comes from and how much of it is accepted, from the "Catalogue" section
/// of the settings (<c>Catalogue:Address</c>, <c>Catalogue:DocumentMaxBytes</c>, <c>Catalogue:DocumentTimeoutSeconds</c>,
/// <c>Catalogue:PictureMaxBytes</c>, <c>Catalogue:PictureTimeoutSeconds</c>). The host binds them into the engine's
/// copy (<c>engine.Items.Get&lt;CatalogueSettings&gt;()</c>) before the menu opens; the menu's builder hands the
/// address to <see cref="DynamicMissionScreen.link"/>.
/// </summary>
/// <remarks>
/// The setting's default, <see cref="DefaultAddress"/>, is our own catalogue, and the host applies it when the
/// settings name none. An engine that no host configured (a headless run, a test) has no address and so never
/// reaches for the internet: its menu simply offers no further missions, as with no network.
/// </remarks>
/// <remarks>
/// The document and every picture come from outside, so each has its own cap and time-out (a catalogue of a few
/// dozen entries is a few kilobytes; a tile picture of at most <see cref="CataloguePicture.MaxSide"/> pixels a
/// side is well under a megabyte). A value that is zero or negative falls back to its default.
/// </remarks>
public sealed class CatalogueSettings
{
    public const string Section = "Catalogue";
    public const string DefaultAddress = "https://ironveil.example.com/missions/catalogue.json";
    public const long DefaultDocumentMaxBytes = 256 * 1024;
    public const long DefaultPictureMaxBytes = 2 * 1024 * 1024;
    public const double DefaultTimeoutSeconds = 10;

    /// <summary>The catalogue's address; empty until the host sets it (see the remarks).</summary>
    public string Address { get; set; } = string.Empty;
    public long DocumentMaxBytes { get; set; } = DefaultDocumentMaxBytes;
    public double DocumentTimeoutSeconds { get; set; } = DefaultTimeoutSeconds;
    public long PictureMaxBytes { get; set; } = DefaultPictureMaxBytes;
    public double PictureTimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    /// <summary>The bounds of the catalogue document's download.</summary>
    public DownloadLimits DocumentLimits => Limits(DocumentMaxBytes, DefaultDocumentMaxBytes, DocumentTimeoutSeconds);

    /// <summary>The bounds of one tile picture's download.</summary>
    public DownloadLimits PictureLimits => Limits(PictureMaxBytes, DefaultPictureMaxBytes, PictureTimeoutSeconds);

    private static DownloadLimits Limits(long maxBytes, long defaultBytes, double seconds)
        => new(maxBytes > 0 ? maxBytes : defaultBytes,
            TimeSpan.FromSeconds(seconds > 0 && double.IsFinite(seconds) ? Math.Min(seconds, 300) : DefaultTimeoutSeconds));
}
