/*
 * Plays the game's main screens in the real window, has each run export its texts with
 * --export-text, and lets TextContrast measure the export for faint and overlapping lines.
 * ScreenRuns maps a screen's name to the scene, frame count and input that reach it. Screens
 * passes just the names to the theory, and the test looks its run up again by name, so a new entry
 * in the dictionary becomes a new test case.
 */
using System.Numerics;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;
using Xunit.Abstractions;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// Every line of text on the main screens can be read: each reaches 4.5:1 against what is actually behind it
/// in the real window (measured by <see cref="TextContrast"/> on the frame drawn with and without its texts,
/// from the UI's own layout), and no line is drawn over another's.
/// </summary>
public sealed class TextContrastWindowTests
{
    /// <summary>
    /// Written as "x y", the form the script's click command takes, so it is inserted as it stands.
    /// </summary>
    private const string Options = "1160 46";
    /// <summary>
    /// The horizontal step from one mission tile to the next, in the same units as the click
    /// positions.
    /// </summary>
    private const float TileSpacing = 300f;

    private readonly ITestOutputHelper _output;

    public TextContrastWindowTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> Screens => new(ScreenRuns().Keys);

    private static Dictionary<string, DesktopRunOptions> ScreenRuns()
    {
        // X is 640 + 1.5 * 230 = 985. Being whole, it goes into the script below without a decimal
        // separator, whatever the culture.
        var veteran = new Vector2(640 + 1.5f * 230f, 322);
        // The menu's own layout says where its buttons stand.
        var spots = new MenuSpots().Raised("LevelSelectPanel");
        var newGame = spots.Centre("NewGameButton");
        var firstTile = spots.FirstChildCentre("Tiles");
        // The spot comes as "x y" text and is split into numbers so that it can be shifted.
        // Reading and writing both use the invariant culture, as a decimal comma would spoil the
        // script.
        var first = firstTile.Split(' ').Select(n => float.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // The third tile is two steps from the first, so X grows by 2 * 300 = 600 and Y stays.
        var lockedTile = FormattableString.Invariant($"{first[0] + 2 * TileSpacing} {first[1]}"); // the third mission's, still locked
        // The run starts in the main menu, so two clicks come before the walk. The frame count is
        // taken from this script, so changing its steps also changes the run's length.
        var death = new WalkScript(Vector2.Zero, 0, startTime: 0.3)
            .Then($"click {veteran.X} {veteran.Y}", 0.3)
            .Then("click 640 466", 0.9)
            .WalkTo(Mission01Map.PlayerStart.X, -22.5f);
        // Frames must outlast the last scripted step. At sixty frames a second the weapon panel's
        // second click, at 1.2, falls on frame 72, which leaves 68 of its 140 frames for the panel
        // to appear.
        return new Dictionary<string, DesktopRunOptions>
        {
            ["main menu"] = new() { Scene = SceneCatalog.MainMenu, Frames = 60 },
            ["options"] = new() { Scene = SceneCatalog.MainMenu, Frames = 100, InputScript = $"at 0.4 click {Options}" },
            ["level list"] = new() { Scene = SceneCatalog.MainMenu, Frames = 90, InputScript = $"at 0.4 click {newGame}" },
            ["level list, the pointer on the locked tile"] = new() { Scene = SceneCatalog.MainMenu, Frames = 100, InputScript = $"at 0.4 click {newGame}\nat 1.2 mouse-to {lockedTile}" },
            ["weapon panel"] = new() { Scene = SceneCatalog.MainMenu, Frames = 140, InputScript = $"at 0.4 click {newGame}\nat 1.2 click {firstTile}" },
            ["intro"] = new() { Scene = SceneCatalog.Mission01, Frames = 240, PlayIntro = true },
            ["mission 1 by day"] = new() { Scene = SceneCatalog.Mission01, Frames = 90 },
            ["mission 2 by night"] = new() { Scene = SceneCatalog.Mission02, Frames = 90 },
            ["mission 2 through night vision"] = new() { Scene = SceneCatalog.Mission02, Frames = 90, InputScript = "at 0.5 press J" },
            ["objective screen"] = new() { Scene = SceneCatalog.Mission01, Frames = 90, InputScript = "at 0.5 press Tab" },
            ["game saved over the objective card"] = new() { Scene = SceneCatalog.Mission01, Frames = 60, InputScript = "at 0.5 press Q" },
            ["end screen"] = new() { Scene = SceneCatalog.MainMenu, Frames = death.FramesToEnd(20), InputScript = death.Text },
        };
    }

    [RequiresDisplayTheory]
    [MemberData(nameof(Screens))]
    public void Every_text_on_the_screen_reaches_4_5_to_1_against_what_is_behind_it(string screen)
    {
        var work = Directory.CreateTempSubdirectory("ironveil-contrast-").FullName;
        var export = Path.Combine(work, "texts.json");
        var options = ScreenRuns()[screen];
        // The options are copied member by member to add the seed and the export. An option newly
        // used in ScreenRuns must be copied here too, or it will not reach the program.
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = options.Scene,
            Frames = options.Frames,
            InputScript = options.InputScript,
            PlayIntro = options.PlayIntro,
            Seed = 8, // no rating prompt at the first start: the screens as a new player first sees them
            DumpState = false,
            ExtraArguments = ["--export-text", export],
        });
        Assert.True(run.ExitCode == 0, run.Describe());

        var measured = TextContrast.Measure(export);
        foreach (var line in measured.Lines) _output.WriteLine(line.ToString());
        // An export without lines would have nothing faint and nothing overlapping and would pass
        // the check below, so it is ruled out first.
        Assert.NotEmpty(measured.Lines);
        var faint = measured.TooFaint.ToList();
        var overlaps = measured.Overlaps().Select(p => $"{p.A} over {p.B}").ToList();
        // Both faults are judged in one assertion, so a failure lists the faint lines and the
        // overlapping pairs together.
        Assert.True(faint.Count == 0 && overlaps.Count == 0,
            $"{screen}: {faint.Count} lines under {TextContrast.Required}:1, {overlaps.Count} overlapping\n  "
            + string.Join("\n  ", faint.Select(l => l.ToString()).Concat(overlaps)));
    }
}
