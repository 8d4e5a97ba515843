namespace Ironveil.Desktop.Cli;

/// <summary>What one run of the program was asked to do, from its command line.</summary>
internal sealed class HostOptions
{
    public string? Scene { get; set; }
    public int? Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? InputScriptPath { get; set; }
    public string? DumpStatePath { get; set; }
    public string? ExportDrawListPath { get; set; }

    /// <summary>Where the last frame's text lines go (JSON), with that frame drawn without them beside it.</summary>
    public string? ExportTextPath { get; set; }
    public string? DataDirectory { get; set; }
    /// <summary>The seed asked for with <c>--seed</c>; without one the run takes a fresh seed (see <see cref="RunSeed"/>).</summary>
    public int? Seed { get; set; }
    public bool Bench { get; set; }
    public bool ShowHelp { get; set; }

    /// <summary>Settings overrides such as <c>--Display:UncappedFrameRate=true</c>, handed to the configuration.</summary>
    public List<string> SettingOverrides { get; } = new();

    /// <summary>Scripted and frame-limited runs step a fixed 1/60 s so their result never depends on the machine.</summary>
    public bool FixedFrameTime => Frames.HasValue || InputScriptPath != null;
}
