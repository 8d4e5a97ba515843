using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The first mission's world as the window draws it, seen from the host's fixed tour (so the view does not depend
/// on the game's camera) and without the HUD: textured surfaces, the sun's shadow, the sky. The second mission's
/// night harbour, seen from where the player starts: textured containers, and the moon's shadows on the quay.
/// </summary>
public sealed class WorldLookWindowTests
{
    private static DesktopResult Shot(string quality, int tourAt = 0) => DesktopRun.Run(new DesktopRunOptions
    {
        Scene = SceneCatalog.Mission01,
        Frames = 10,
        DumpState = false,
        ExtraArguments = ["--Mission:Intro=false", "--Bench:CameraTour=true", "--Bench:TourAt=" + tourAt, "--Bench:WorldOnly=true", "--Display:Quality=" + quality],
    });

    [RequiresDisplayFact]
    public void A_room_under_a_roof_reads_by_day()
    {
        // The tour's stop inside the warehouse, looking along its west wall to the crates: the sun is shadowed by
        // the roof, so only the room's own light shows the wall and the floor (without it: 30 and 43 of 255).
        using var run = Shot("medium", tourAt: 16);
        Assert.True(run.ExitCode == 0, run.Describe());
        var shot = Screenshot.Load(run.ScreenshotPath!);
        foreach (var (x, y, w, h, what, least) in new[] { (20, 320, 600, 140, "west wall", 50.0), (0, 500, 600, 220, "floor", 80.0) })
        {
            var mean = MeanLuma(shot, x, y, w, h);
            Assert.True(mean >= least, $"the warehouse's {what} is {mean:F1} of 255 by day, darker than {least}");
        }
    }

    [RequiresDisplayFact]
    public void The_ground_and_walls_are_textured_not_flat_fills()
    {
        using var run = Shot("medium");
        Assert.True(run.ExitCode == 0, run.Describe());
        var shot = Screenshot.Load(run.ScreenshotPath!);
        // The sand in front, the wall of the warehouse ahead, the crates left of it: each one surface under one light.
        foreach (var (x, y, w, h, what) in new[] { (200, 560, 880, 120, "sand"), (460, 300, 120, 50, "warehouse wall"), (315, 380, 80, 30, "crates") })
        {
            var colours = Colours(shot, x, y, w, h);
            Assert.True(colours > 12, $"the {what} shows {colours} colours: a flat fill");
        }
    }

    [RequiresDisplayFact]
    public void The_truck_casts_a_shadow_that_the_low_tier_leaves_out()
    {
        using var medium = Shot("medium");
        using var low = Shot("low");
        Assert.True(medium.ExitCode == 0 && low.ExitCode == 0, medium.Describe() + low.Describe());
        var shadowed = Screenshot.Load(medium.ScreenshotPath!);
        var unshadowed = Screenshot.Load(low.ScreenshotPath!);
        // The ground beside the truck, away from the sun: much darker with the shadow than without.
        var darker = 0;
        for (var y = 415; y < 460; y++)
            for (var x = 900; x < 1100; x++)
                if (Brightness(shadowed.Pixel(x, y)) < Brightness(unshadowed.Pixel(x, y)) * 0.7) darker++;
        Assert.True(darker > 1500, $"only {darker} pixels of the ground beside the truck lie in shadow");
        // The sky overhead: lighter at the horizon than at the top, under both tiers.
        Assert.True(Brightness(shadowed.Pixel(640, 260)) > Brightness(shadowed.Pixel(640, 10)), "the sky has no gradient");
    }

    private static DesktopResult HarbourShot(string quality) => DesktopRun.Run(new DesktopRunOptions
    {
        Scene = SceneCatalog.Mission02,
        Frames = 10,
        DumpState = false,
        ExtraArguments = ["--Bench:WorldOnly=true", "--Display:Quality=" + quality],
    });

    [RequiresDisplayFact]
    public void The_harbour_at_night_has_textured_containers_and_the_moons_shadows()
    {
        using var medium = HarbourShot("medium");
        using var low = HarbourShot("low");
        Assert.True(medium.ExitCode == 0 && low.ExitCode == 0, medium.Describe() + low.Describe());
        var shadowed = Screenshot.Load(medium.ScreenshotPath!);
        var unshadowed = Screenshot.Load(low.ScreenshotPath!);
        // The containers either side of the lane ahead: corrugated sheet, each one colour under the moon.
        foreach (var (x, y, w, h, what) in new[] { (820, 330, 170, 90, "orange container"), (960, 240, 200, 80, "stacked container"), (290, 330, 150, 90, "red container") })
        {
            var colours = Colours(shadowed, x, y, w, h);
            Assert.True(colours > 12, $"the {what} shows {colours} colours: a flat fill");
        }
        // The quay at the containers' feet on the left, where they stand between it and the moon.
        var darker = 0;
        for (var y = 420; y < 480; y++)
            for (var x = 0; x < 560; x++)
                if (Brightness(shadowed.Pixel(x, y)) < Brightness(unshadowed.Pixel(x, y)) * 0.7) darker++;
        Assert.True(darker > 6000, $"only {darker} pixels of the quay lie in the containers' shadow");
    }

    private static int Colours(Screenshot shot, int x, int y, int width, int height)
    {
        var seen = new HashSet<int>();
        for (var row = y; row < y + height; row++)
            for (var column = x; column < x + width; column++)
            {
                var (r, g, b) = shot.Pixel(column, row);
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }

    private static double MeanLuma(Screenshot shot, int x, int y, int width, int height)
    {
        var sum = 0.0;
        for (var row = y; row < y + height; row++)
            for (var column = x; column < x + width; column++)
            {
                var (r, g, b) = shot.Pixel(column, row);
                sum += 0.299 * r + 0.587 * g + 0.114 * b;
            }
        return sum / (width * height);
    }

    private static double Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;
}
