using Ironveil.Engine.Services;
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
    private const string EnvironmentPrefix = "IRONVEIL_";

    private HostSettings(IConfiguration configuration) => Configuration = configuration;

    /// <summary>Everything read, for the parts of the game that add settings of their own.</summary>
    public IConfiguration Configuration { get; }

    /// <summary>
    /// Whether any source could choose <see cref="QualityOverride"/>: false only when none so much as names it
    /// (case aside). Told from the raw command line, environment and file, without building the configuration,
    /// whose first build costs the start-up tens of milliseconds, so that the window need not wait for it. A file
    /// that cannot be read here may name it: <see cref="Load"/> then says what is wrong with it.
    /// </summary>
    /// <param name="environmentNames">The environment's variable names; null for this process's.</param>
    public static bool MayChooseQuality(string directory, IReadOnlyList<string> overrides, IEnumerable<string>? environmentNames = null)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        if (overrides.Any(NamesQuality)) return true;
        environmentNames ??= Environment.GetEnvironmentVariables().Keys.OfType<string>();
        if (environmentNames.Any(name => name.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase) && NamesQuality(name))) return true;
        var path = Path.Combine(directory, FileName);
        if (!RegularFile.Exists(path)) return false;
        try
        {
            var text = System.Text.Encoding.UTF8.GetString(RegularFile.Read(path, "the settings file", MaxFileBytes));
            return NamesQuality(text) || text.Contains("\\u", StringComparison.Ordinal); // a key may spell a letter as \u0051
        }
        catch (UsageException) { return true; }
    }

    private static bool NamesQuality(string text) => text.Contains("Quality", StringComparison.OrdinalIgnoreCase);

    /// <summary>Run as fast as the machine can instead of at the display's rate.</summary>
    public bool UncappedFrameRate => ReadBool("Display:UncappedFrameRate");

    /// <summary>
    /// When the HUD draws its phone-style buttons: "auto" (the default) only once touch input is seen, "on"
    /// always, "off" never. Every action they carry also has a key.
    /// </summary>
    public TouchButtonsMode TouchButtons => ReadTouchButtons("Hud:TouchButtons");

    /// <summary>
    /// A graphics quality tier (0 Low, 1 Medium, 2 High) that wins over the player's stored choice, for
    /// benchmarks and slow machines; null (the default) follows the stored option.
    /// </summary>
    public int? QualityOverride => ReadQuality("Display:Quality");

    /// <summary>Draw from the host's fixed tour of the scene instead of the game's camera (frame-time benchmarks).</summary>
    public bool CameraTour => ReadBool("Bench:CameraTour");

    /// <summary>
    /// Seconds into the fixed tour at which its view is held (every frame the same camera: the draw-list
    /// comparison); null lets the tour walk on.
    /// </summary>
    public double? TourAt => ReadSeconds("Bench:TourAt");

    /// <summary>Draw the world only, without the canvases (benchmarks and pictures of the world alone).</summary>
    public bool WorldOnly => ReadBool("Bench:WorldOnly");

    /// <summary>
    /// After each scene load, once the last scene's leftovers are freed, print one "memory:" line (the live managed
    /// heap, the process's resident memory, the textures and meshes on the GPU): for soak runs (bench/soak.sh).
    /// </summary>
    public bool MemoryLog => ReadBool("Bench:MemoryLog");

    /// <summary>
    /// Whether missions open with their intro (true, the default). Scripted runs that test play itself switch it
    /// off with <c>--Mission:Intro=false</c> and start in play at once.
    /// </summary>
    public bool MissionIntro => ReadBool("Mission:Intro", defaultValue: true);

    /// <summary>The settings file is small; anything bigger is not ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <remarks>
    /// The file is read here, not by the configuration's file provider, so that only a regular file of a sane
    /// size is read and any failure (no permission, a FIFO, a directory) is one line and exit code 2.
    /// </remarks>
    public static HostSettings Load(string directory, IReadOnlyList<string> overrides)
    {
        var path = Path.Combine(directory, FileName);
        var builder = new ConfigurationBuilder();
        if (RegularFile.Exists(path)) AddJson(builder, path);
        try
        {
            var configuration = builder
                .AddEnvironmentVariables(EnvironmentPrefix)
                .AddCommandLine(overrides.Select(o => o).ToArray())
                .Build();
            SettingsShape.Program().Check(configuration);
            var settings = new HostSettings(configuration);
            _ = settings.UncappedFrameRate; // malformed values are found now, not mid-game
            _ = settings.TouchButtons;
            _ = settings.QualityOverride;
            _ = settings.CameraTour;
            _ = settings.WorldOnly;
            _ = settings.MemoryLog;
            _ = settings.TourAt;
            _ = settings.MissionIntro;
            return settings;
        }
        catch (FormatException e)
        {
            throw new UsageException($"A setting could not be read: {e.Message}");
        }
    }

    private int? ReadQuality(string key)
    {
        var text = Configuration[key];
        if (string.IsNullOrWhiteSpace(text)) return null;
        return text.Trim().ToLowerInvariant() switch
        {
            "0" or "low" => 0,
            "1" or "medium" => 1,
            "2" or "high" => 2,
            _ => throw new FormatException($"{LogText.Quote(key)} must be low, medium or high (or 0, 1, 2), not {LogText.Quote(text)}."),
        };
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
            _ => throw new FormatException($"{LogText.Quote(key)} must be auto, on or off, not {LogText.Quote(text)}."),
        };
    }

    private static void AddJson(ConfigurationBuilder builder, string path)
    {
        var bytes = RegularFile.Read(path, "the settings file", MaxFileBytes);
        try
        {
            // Parsed at once, so that bad JSON is told apart from a bad value further on.
            var json = new ConfigurationBuilder().AddJsonStream(new MemoryStream(bytes)).Build();
            builder.AddInMemoryCollection(json.AsEnumerable());
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string that is not whole UTF-16 (a lone surrogate such as \ud800).
            throw new UsageException($"The settings file {LogText.Quote(path)} is not valid JSON: {LogText.Piece(e.InnerException?.Message ?? e.Message)}");
        }
    }

    private double? ReadSeconds(string key)
    {
        var text = Configuration[key];
        if (string.IsNullOrWhiteSpace(text)) return null;
        return double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value) && value >= 0 && double.IsFinite(value)
            ? value
            : throw new FormatException($"{LogText.Quote(key)} must be a number of seconds (0 or more), not {LogText.Quote(text)}.");
    }

    private bool ReadBool(string key, bool defaultValue = false)
    {
        var text = Configuration[key];
        if (string.IsNullOrWhiteSpace(text)) return defaultValue;
        return bool.TryParse(text, out var value)
            ? value
            : throw new FormatException($"{LogText.Quote(key)} must be true or false, not {LogText.Quote(text)}.");
    }
}
