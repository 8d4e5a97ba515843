using Ironveil.Game.Frontend;
using Microsoft.Extensions.Configuration;

namespace Ironveil.Desktop.Cli;

/// <summary>
/// The "Links" section of the settings (file, IRONVEIL_Links__... variables, --Links:...=... arguments) read
/// into the engine's <see cref="MenuLinks"/>. A page left out keeps its default; an address that is not http or
/// https is refused by the link opener with one line when a player asks for it.
/// </summary>
internal static class MenuLinksReader
{
    public static void ReadInto(IConfiguration configuration, MenuLinks links)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        try { configuration.GetSection(MenuLinks.Section).Bind(links); }
        catch (InvalidOperationException e)
        {
            throw new UsageException($"A link setting could not be read: {e.Message}");
        }
    }
}
