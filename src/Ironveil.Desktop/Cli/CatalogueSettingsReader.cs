using Ironveil.Game.Frontend;
using Microsoft.Extensions.Configuration;

namespace Ironveil.Desktop.Cli;

/// <summary>
/// The "Catalogue" section of the settings (file, IRONVEIL_Catalogue__... variables, --Catalogue:...=... arguments)
/// read into the engine's <see cref="CatalogueSettings"/>: the further-missions address and the caps and time-outs
/// of its downloads. A value left out keeps its default (the address: our own catalogue,
/// <see cref="CatalogueSettings.DefaultAddress"/>); an address that is not http or https is refused by the
/// downloader with one line, and the menu then has no further missions to show.
/// </summary>
internal static class CatalogueSettingsReader
{
    public static void ReadInto(IConfiguration configuration, CatalogueSettings catalogue)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(catalogue);
        if (string.IsNullOrWhiteSpace(catalogue.Address)) catalogue.Address = CatalogueSettings.DefaultAddress;
        try { configuration.GetSection(CatalogueSettings.Section).Bind(catalogue); }
        catch (InvalidOperationException e)
        {
            throw new UsageException($"A catalogue setting could not be read: {e.Message}");
        }
    }
}
