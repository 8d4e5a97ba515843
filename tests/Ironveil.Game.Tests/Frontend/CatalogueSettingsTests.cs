/*
 * Checks the address and download limits that CatalogueSettings gives out, first untouched and
 * then with odd values set. The raw properties accept anything; the sums happen when
 * DocumentLimits and PictureLimits are read.
 */
using Ironveil.Game.Frontend;

namespace Ironveil.Game.Tests.Frontend;

public sealed class CatalogueSettingsTests
{
    [Fact]
    public void An_engine_no_host_configured_has_no_address_and_the_default_limits()
    {
        var settings = new CatalogueSettings();

        Assert.Equal(string.Empty, settings.Address);
        Assert.StartsWith("https://", CatalogueSettings.DefaultAddress, StringComparison.Ordinal);
        Assert.Equal((CatalogueSettings.DefaultDocumentMaxBytes, TimeSpan.FromSeconds(10)), (settings.DocumentLimits.MaxBytes, settings.DocumentLimits.Timeout));
        Assert.Equal(CatalogueSettings.DefaultPictureMaxBytes, settings.PictureLimits.MaxBytes);
    }

    /// <summary>
    /// A byte limit of zero or less falls back to 262144, while 1 is kept. Negative, zero and NaN
    /// seconds become 10, a short 0.25 stays, and 1e9 is cut to 300, which is five minutes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 262144, 10)]
    [InlineData(-5, -1, 262144, 10)]
    [InlineData(1, 0.25, 1, 0.25)]
    [InlineData(5000, 1e9, 5000, 300)]
    [InlineData(5000, double.NaN, 5000, 10)]
    public void Limits_that_make_no_sense_fall_back_and_time_outs_stay_within_five_minutes(long bytes, double seconds, long expectedBytes, double expectedSeconds)
    {
        var settings = new CatalogueSettings { DocumentMaxBytes = bytes, DocumentTimeoutSeconds = seconds, PictureMaxBytes = bytes, PictureTimeoutSeconds = seconds };

        Assert.Equal((expectedBytes, TimeSpan.FromSeconds(expectedSeconds)), (settings.DocumentLimits.MaxBytes, settings.DocumentLimits.Timeout));
        // The same seconds were set for pictures, so both kinds of download must follow one rule.
        Assert.Equal(settings.DocumentLimits.Timeout, settings.PictureLimits.Timeout);
    }
}
