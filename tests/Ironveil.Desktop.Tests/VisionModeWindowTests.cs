using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;
using Xunit.Abstractions;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// Night vision and thermal as the player sees them through the real window, in each mission's opening view
/// (the same view every run: fixed seed, fixed frame time, nothing touched but the vision key).
/// Night vision lifts the harbour's dark yard to a clearly readable, green, grainy picture; thermal shows the
/// bodies (the soldiers ahead in the first mission, the player's own hand in both) hot and bright against a
/// cool, dim world, by day and by night alike.
/// </summary>
public sealed class VisionModeWindowTests
{
    // The player's firing hand round the pistol's grip in the opening view.
    private const int HandX = 735, HandY = 575, HandW = 65, HandH = 75;
    // The view between the HUD's top and bottom rows.
    private const int ViewY = 200, ViewH = 400;

    private readonly ITestOutputHelper _output;

    public VisionModeWindowTests(ITestOutputHelper output) => _output = output;

    private static DesktopResult OpeningView(string scene, string key) => DesktopRun.Run(new DesktopRunOptions
    {
        Scene = scene,
        Frames = 150,
        InputScript = $"at 1.0 press {key}\nat 2.2 screenshot\n",
        Seed = 7,
        DumpState = false,
    });

    [RequiresDisplayFact]
    public void Night_vision_lifts_the_dark_harbour_yard_to_a_clear_green_grainy_picture()
    {
        using var run = OpeningView(SceneCatalog.Mission02, "J");
        Assert.True(run.ExitCode == 0, run.Describe());
        var shot = Screenshot.Load(run.ScreenshotPath!);
        var earlier = Screenshot.Load(Path.ChangeExtension(run.ScreenshotPath!, null) + "-1.png");

        var brightness = shot.MeanBrightness(0, 0, shot.Width, shot.Height);
        var (r, g, b) = shot.MeanColour(0, ViewY, shot.Width, ViewH);
        _output.WriteLine($"mean brightness {brightness:F1}; view's mean colour {r:F0} {g:F0} {b:F0}; frames differ {earlier.DifferenceFrom(shot):P0}");
        Assert.True(brightness >= 90, $"mean brightness {brightness:F1} of 255 through night vision");
        Assert.True(g > 1.5 * r && g > 1.5 * b, $"the view is not green: {r:F0} {g:F0} {b:F0}");
        // The grain crawls: two frames of the same still view differ over much of the picture.
        Assert.True(earlier.DifferenceFrom(shot) > 0.2, $"only {earlier.DifferenceFrom(shot):P0} of the picture changed between frames");
    }

    [RequiresDisplayTheory]
    [InlineData(SceneCatalog.Mission01, true)]
    [InlineData(SceneCatalog.Mission02, false)]
    public void Thermal_shows_bodies_hot_and_bright_against_a_cool_dim_world_day_and_night(string scene, bool soldiersAhead)
    {
        using var run = OpeningView(scene, "T");
        Assert.True(run.ExitCode == 0, run.Describe());
        var shot = Screenshot.Load(run.ScreenshotPath!);

        static bool Hot((byte R, byte G, byte B) p) => p.R > 220 && p.G > 170;
        var world = shot.MeanBrightness(0, ViewY, shot.Width, 300);
        var (r, g, b) = shot.MeanColour(0, ViewY, shot.Width, 300);
        var hand = shot.CountPixels(HandX, HandY, HandW, HandH, Hot);
        var hotAhead = shot.CountPixels(0, ViewY, shot.Width, 300, Hot);
        _output.WriteLine($"{scene}: world brightness {world:F1}, colour {r:F0} {g:F0} {b:F0}; hot hand pixels {hand}; hot pixels ahead {hotAhead}");
        Assert.True(world < 90, $"the world is not dim: mean brightness {world:F1}");
        Assert.True(b > g, $"the world is not cool: mean colour {r:F0} {g:F0} {b:F0}");
        Assert.True(hand > HandW * HandH / 3, $"only {hand} hot pixels on the player's hand");
        if (soldiersAhead) Assert.True(hotAhead > 150, $"only {hotAhead} hot pixels where the soldiers stand");
    }
}
