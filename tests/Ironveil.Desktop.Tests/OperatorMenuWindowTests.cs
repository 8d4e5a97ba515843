using Ironveil.Desktop.Tests.Harness;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Scenes;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The operator menu in the real window: the picture's brightness and contrast as a player sees them, and a
/// player who picks a character there, starts a mission with the mouse and sees that character in third person.
/// </summary>
public sealed class OperatorMenuWindowTests
{
    // The 3D half of the screen: the stand, the figure, the floor and the wall (the menu's card is on the left).
    private const int RegionX = 600, RegionY = 40, RegionWidth = 640, RegionHeight = 640;

    [RequiresDisplayFact]
    public void Brightness_and_contrast_at_1_leave_the_picture_as_it_is_and_other_values_change_it()
    {
        using var neutral = Picture(null, null);
        // Just off neutral, so the shader runs: it must hand back the same picture, no shift, no flip.
        using var barely = Picture(1.001f, 1f);
        using var bright = Picture(1.4f, 1f);
        using var flat = Picture(1f, 0.6f);

        var (plain, nearly, brighter, flatter) = (Shot(neutral), Shot(barely), Shot(bright), Shot(flat));
        Assert.True(plain.DifferenceFrom(nearly) < 0.002, $"the shader at 1, 1 changed {plain.DifferenceFrom(nearly):P2} of the picture");
        var (mean, spread) = Stats(plain);
        Assert.True(Stats(brighter).Mean > mean * 1.2, $"brightness 1.4: mean {Stats(brighter).Mean:F1} against {mean:F1}");
        Assert.True(Stats(flatter).Spread < spread * 0.8, $"contrast 0.6: spread {Stats(flatter).Spread:F1} against {spread:F1}");
    }

    // Real clicks: "Operators", "Next Operator" (Mara), "Select", "BACK"; then "Start", "New Game", "Play";
    // in the mission V switches to third person.
    private const string PickMaraAndPlay = """
        at 0.8 click 290 258
        at 1.5 click 290 328
        at 1.9 click 290 398
        at 2.3 click 290 606
        at 3.0 click 290 188
        at 3.6 click 290 188
        at 4.3 click 385 502
        at 10.5 press V
        """;

    [RequiresDisplayFact]
    public void A_character_picked_here_is_the_body_the_player_sees_in_third_person_in_the_mission()
    {
        // The mission starts in play: the intro has tests of its own.
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.OperatorMenu, Frames = 60 * 12, InputScript = PickMaraAndPlay, Seed = 3, ExtraArguments = ["--Mission:Intro=false"],
        });
        Assert.True(run.ExitCode == 0, run.Describe());
        var dump = run.Dump!.RootElement;
        Assert.Equal(SceneCatalog.Mission01, dump.GetProperty("scene").GetString());
        Assert.Equal("Mara", dump.GetProperty("store").GetProperty("CurrentSelectedCharacter").GetString());
        Assert.True(run.Component("RigCamera").GetProperty("thirdPerson").GetBoolean(), run.Describe());

        // Mara's navy uniform and cap stand in the lower middle of the screen, in front of the camera, where
        // the yard is sand and concrete (the sky is higher up).
        var navy = Shot(run).CountPixels(440, 390, 200, 330, IsNavy);
        Assert.True(navy > 1500, $"only {navy} navy pixels where the body should stand");
    }

    [RequiresDisplayFact]
    public void With_the_operator_menu_as_start_menu_a_run_opens_on_it_after_the_consent_gate()
    {
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Frames = 300, Screenshot = false, ExtraArguments = ["--Menu:StartMenu=OperatorMenu", "--Ads:Online=false"],
        });
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal(SceneCatalog.OperatorMenu, run.Dump!.RootElement.GetProperty("scene").GetString());
    }

    private static bool IsNavy((byte R, byte G, byte B) p) => p.B > p.R + 15 && p.B >= p.G && p.R < 90;

    private static DesktopResult Picture(float? brightness, float? contrast)
    {
        using var dataFolder = new TempDirectory("ironveil-picture-");
        var data = dataFolder.Path;
        using (var store = SqlitePrefStore.Open(data, new EngineLog()))
        {
            if (brightness is { } b) store.SetFloat("_BrightnessValue", b);
            if (contrast is { } c) store.SetFloat("_ContrastValue", c);
            store.Flush();
        }
        var run = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.OperatorMenu, Frames = 45, DataDirectory = data, DumpState = false });
        Assert.True(run.ExitCode == 0, run.Describe());
        return run;
    }

    private static Screenshot Shot(DesktopResult run)
        => Screenshot.Load(run.ScreenshotPath ?? throw new Xunit.Sdk.XunitException("no screenshot\n" + run.Describe()));

    private static (double Mean, double Spread) Stats(Screenshot shot)
    {
        double sum = 0, squares = 0;
        var count = 0;
        for (var y = RegionY; y < RegionY + RegionHeight; y += 2)
            for (var x = RegionX; x < RegionX + RegionWidth; x += 2)
            {
                var (r, g, b) = shot.Pixel(x, y);
                var luma = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += luma;
                squares += luma * luma;
                count++;
            }
        var mean = sum / count;
        return (mean, Math.Sqrt(Math.Max(0, squares / count - mean * mean)));
    }
}
