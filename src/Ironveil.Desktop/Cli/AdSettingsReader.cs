using Ironveil.Engine.Services;
using Ironveil.Game.Platform.AdNetworks;
using Microsoft.Extensions.Configuration;

namespace Ironveil.Desktop.Cli;

/// <summary>
/// The "Ads" section of the settings (file, IRONVEIL_Ads__... variables, --Ads:...=... arguments) read
/// into the game's <see cref="AdSettings"/>. A value that is not of its kind stops the start with a clear
/// message; values out of range are the game's to clamp, with one warning each.
/// </summary>
internal static class AdSettingsReader
{
    public const string Section = "Ads";

    public static AdSettings Read(IConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var settings = new AdSettings();
        try { configuration.GetSection(Section).Bind(settings); }
        catch (InvalidOperationException e)
        {
            throw new UsageException($"An ad setting could not be read: {LogText.Piece(e.Message)}");
        }
        return settings;
    }
}
