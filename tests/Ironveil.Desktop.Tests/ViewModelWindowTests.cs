using System.Globalization;
using Ironveil.Desktop.Rendering;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The gun in the hand leaves the ammunition panel readable, in the real window at 1280x720: the same moment
/// of the first mission with three different guns drawn (the pistol, the shotgun, the sniper rifle) gives the
/// same pixels all over the panel, apart from the boxes whose figures change with the gun. A gun reaching into
/// the panel would change them, since no two guns cover it alike. The same holds in both missions for each of
/// the six guns at rest, in its recoil and in the middle of its reload (the gun dips lowest there).
/// </summary>
public sealed class ViewModelWindowTests
{
    // The ammunition panel at 1280x720 (bottom right, 340x96, 20 from the edges) and, inside it, the boxes that
    // show the gun in hand: its picture, the magazine, the magazine's size and the reserve.
    private static readonly (int X, int Y, int W, int H) Panel = (920, 604, 340, 96);
    private static readonly (int X, int Y, int W, int H)[] Changing =
    {
        (928, 614, 136, 62), (1048, 606, 98, 56), (1160, 614, 64, 44), (1006, 666, 68, 30),
    };

    [RequiresDisplayFact]
    public void No_gun_reaches_into_the_ammunition_panel()
    {
        var shots = new[] { "Digit1", "Digit5", "Digit6" }.Select(key =>
        {
            using var run = DesktopRun.Run(new DesktopRunOptions
            {
                Scene = SceneCatalog.Mission01, Frames = 100, Seed = 3, InputScript = $"at 0.2 press {key}\n",
            });
            Assert.True(run.ExitCode == 0, run.Describe());
            return Screenshot.Load(run.ScreenshotPath!);
        }).ToList();

        // The guns themselves differ (the check can see a gun), in the lower right of the view outside the panel.
        Assert.True(Differing(shots[0], shots[2], (640, 420, 270, 300)) > 500, "The pistol and the sniper rifle look alike: no gun was drawn.");
        for (var i = 1; i < shots.Count; i++)
        {
            var differing = Differing(shots[0], shots[i], Panel);
            Assert.True(differing < 12, $"{differing} pixels of the ammunition panel change with the gun in hand.");
        }
    }

    [RequiresDisplayTheory]
    [InlineData(SceneCatalog.Mission01)]
    [InlineData(SceneCatalog.Mission02)]
    public void No_gun_at_rest_in_its_recoil_or_its_reload_reaches_into_the_ammunition_panel(string mission)
    {
        // One short run per gun, so that no enemy the shots alert has come near by the last picture.
        var shots = GunCatalog.CreateGuns().SelectMany((gun, i) => GunsMotions(mission, i + 1, gun.reloadTime)
            .Select(s => (Moment: gun.name + " " + s.Moment, s.Shot))).ToList();
        var baseline = shots[0].Shot; // the pistol at rest
        foreach (var (moment, shot) in shots.Skip(1))
        {
            // The panel's rounded corners show the world itself, which a shot's kick of the view moves.
            var differing = Differing(baseline, shot, Panel, cornerRadius: 10);
            Assert.True(differing < 12, $"{mission}, {moment}: {differing} pixels of the ammunition panel changed.");
        }
        // The check can see a gun: the sniper rifle differs from the pistol in the lower right, outside the panel.
        Assert.True(Differing(baseline, shots.Single(s => s.Moment == "sniper at rest").Shot, (640, 420, 270, 300)) > 500, "no gun was drawn");
    }

    /// <summary>Draws gun <paramref name="number"/>, then pictures it at rest, in the kick of a shot and halfway through its reload.</summary>
    private static List<(string Moment, Screenshot Shot)> GunsMotions(string mission, int number, float reloadTime)
    {
        var reloadAt = 1.6 + reloadTime * 0.5;
        var script = string.Create(CultureInfo.InvariantCulture,
            $"at 0.3 press Digit{number}\nat 1.1 screenshot\nat 1.2 mouse-down left\nat 1.25 screenshot\nat 1.3 mouse-up left\nat 1.6 press R\nat {reloadAt:F3} screenshot\n");
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = mission, Frames = (int)(reloadAt * 60) + 3, Seed = 3, InputScript = script, DumpState = false,
        });
        Assert.True(run.ExitCode == 0, run.Describe());
        string[] moments = ["at rest", "in its recoil", "halfway through its reload"];
        return moments.Select((m, i) => (m, Screenshot.Load(Screenshots.ScriptedPath(run.ScreenshotPath!, i + 1)))).ToList();
    }

    private static int Differing(Screenshot a, Screenshot b, (int X, int Y, int W, int H) area, int cornerRadius = 0)
    {
        var count = 0;
        for (var y = area.Y; y < area.Y + area.H; y++)
            for (var x = area.X; x < area.X + area.W; x++)
            {
                if (Changing.Any(c => x >= c.X && x < c.X + c.W && y >= c.Y && y < c.Y + c.H)) continue;
                var nearSide = x < area.X + cornerRadius || x >= area.X + area.W - cornerRadius;
                var nearEnd = y < area.Y + cornerRadius || y >= area.Y + area.H - cornerRadius;
                if (nearSide && nearEnd) continue;
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 24) count++;
            }
        return count;
    }
}
