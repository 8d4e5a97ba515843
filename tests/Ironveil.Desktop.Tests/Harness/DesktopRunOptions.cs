namespace Ironveil.Desktop.Tests.Harness;

/// <summary>One run of the real program: what to start and what to collect.</summary>
public sealed class DesktopRunOptions
{
    public string? Scene { get; init; }
    public int? Frames { get; init; } = 60;

    /// <summary>The input script's text (see src/Ironveil.Desktop/README.md); written to a file for the run.</summary>
    public string? InputScript { get; init; }

    public bool Screenshot { get; init; } = true;
    public bool DumpState { get; init; } = true;
    public bool Bench { get; init; }
    /// <summary>
    /// The run's seed. Without one the run still gets a fixed seed (0), so every window test replays the same
    /// way; <see cref="FreshSeed"/> leaves the seed out, as a player's run does.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>Starts without <c>--seed</c>: the program takes a fresh seed of its own.</summary>
    public bool FreshSeed { get; init; }

    /// <summary>The data directory; a fresh one per run when empty, so runs never share a store or a lock.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Opens a window (on a virtual screen of its own when Xvfb is installed); false runs it bare, for command-line errors.</summary>
    public bool NeedsWindow { get; init; } = true;

    /// <summary>
    /// Missions open with their intro only when asked: a run that tests play itself starts a mission in play at
    /// once (the host's <c>--Mission:Intro=false</c>), as it would be after the intro's map has closed.
    /// </summary>
    public bool PlayIntro { get; init; }

    /// <summary>
    /// The simulated ad networks as a player gets them (fill 0.9, frequency caps, app-open only after 30 s away).
    /// Runs that script their way past ad cards fill every request and cap nothing, so each card they close is there.
    /// </summary>
    public bool DefaultAdNetworks { get; init; }

    /// <summary>The run names no graphics quality of its own and takes the one the player stored.</summary>
    public bool StoredQuality { get; init; }

    public IReadOnlyList<string> ExtraArguments { get; init; } = [];

    /// <summary>Environment variables for the run; a null value removes the variable.</summary>
    public IReadOnlyDictionary<string, string?> Environment { get; init; } = new Dictionary<string, string?>();

    /// <summary>Generous: a first run may compile shaders in software.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromMinutes(3);
}
