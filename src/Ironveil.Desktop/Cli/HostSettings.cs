using Ironveil.Game.Platform.Touch;
using Microsoft.Extensions.Configuration;

namespace Ironveil.Desktop.Cli;

/// <summary>
/// Settings from <c>settings.json</c> beside the program, overridden by <c>IRONVEIL_</c> environment variables
/// (<c>IRONVEIL_Display__UncappedFrameRate=true</c>) and by <c>--Section:Key=value</c> on the command line.
/// </summary>
internal sealed class HostSettings
{
    public const string FileName = "settings.json";

    private HostSettings(IConfiguration configuration) => Configuration = configuration;

    /// <summary>Everything read, for the parts of the game that add settings of their own.</summary>
    public IConfiguration Configuration { get; }

    /// <summary>Run as fast as the machine can instead of at the display's rate.</summary>
    public bool UncappedFrameRate => ReadBool("Display:UncappedFrameRate");

    /// <summary>
    /// When the HUD draws its phone-style buttons: "auto" (the default) only once touch input is seen, "on"
    /// always, "off" never. Every action they carry also has a key.
    /// </summary>
    public TouchButtonsMode TouchButtons => ReadTouchButtons("Hud:TouchButtons");

    public static HostSettings Load(string directory, IReadOnlyList<string> overrides)
    {
        try
        {
            var configuration = new ConfigurationBuilder()
                .SetBasePath(directory)
                .AddJsonFile(FileName, optional: true, reloadOnChange: false)
                .AddEnvironmentVariables("IRONVEIL_")
                .AddCommandLine(overrides.Select(o => o).ToArray())
                .Build();
            var settings = new HostSettings(configuration);
            _ = settings.UncappedFrameRate; // malformed values are found now, not mid-game
            _ = settings.TouchButtons;
            return settings;
        }
        catch (InvalidDataException e)
        {
            throw new UsageException($"The settings file {Path.Combine(directory, FileName)} is not valid JSON: {e.InnerException?.Message ?? e.Message}");
        }
        catch (FormatException e)
        {
            throw new UsageException($"A setting could not be read: {e.Message}");
        }
    }

    private TouchButtonsMode ReadTouchButtons(string key)
    {
        var text = Configuration[key];
        if (string.IsNullOrWhiteSpace(text)) return TouchButtonsMode.Auto;
        return text.Trim().ToLowerInvariant() switch
        {
            "auto" => TouchButtonsMode.Auto,
            "on" => TouchButtonsMode.On,
            "off" => TouchButtonsMode.Off,
            _ => throw new FormatException($"'{key}' must be auto, on or off, not '{text}'."),
        };
    }

    private bool ReadBool(string key)
    {
        var text = Configuration[key];
        if (string.IsNullOrWhiteSpace(text)) return false;
        return bool.TryParse(text, out var value)
            ? value
            : throw new FormatException($"'{key}' must be true or false, not '{text}'.");
    }
}
