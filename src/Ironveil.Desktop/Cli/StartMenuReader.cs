using Ironveil.Engine.Services;
using Ironveil.Game.Frontend;
using Microsoft.Extensions.Configuration;

namespace Ironveil.Desktop.Cli;

/// <summary>
/// The setting <c>Menu:StartMenu</c> (file, <c>IRONVEIL_Menu__StartMenu</c>, <c>--Menu:StartMenu=...</c>) read
/// into the engine's <see cref="StartMenuSetting"/>: "MainMenu" when left out; a value that names no menu is a
/// usage error (exit code 2) naming the choices.
/// </summary>
internal static class StartMenuReader
{
    public static void ReadInto(IConfiguration configuration, StartMenuSetting setting)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(setting);
        var text = configuration[StartMenuSetting.Key];
        setting.StartMenu = StartMenuSetting.Parse(text)
            ?? throw new UsageException($"{LogText.Quote(StartMenuSetting.Key)} must be {string.Join(" or ", StartMenuSetting.Choices)}, not {LogText.Quote(text)}.");
    }
}
