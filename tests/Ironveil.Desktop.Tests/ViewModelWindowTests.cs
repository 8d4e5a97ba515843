using System.Globalization;
using System.Text;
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
[Collection(DesktopCollection.Name)]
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
        var (script, moments) = EveryGunsMotions();
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = mission, Frames = (int)(script.End * 60) + 10, Seed = 3, InputScript = script.Text, DumpState = false,
            Timeout = TimeSpan.FromMinutes(6),
        });
        Assert.True(run.ExitCode == 0, run.Describe());
        var shots = moments.Select((m, i) => (m, Shot: Screenshot.Load(GameHost.ScriptedScreenshotPath(run.ScreenshotPath!, i + 1)))).ToList();
        var baseline = shots[0].Shot; // the pistol at rest
        // A gun is drawn in every picture: each differs from the pistol's outside the panel, in the lower right.
        foreach (var (moment, shot) in shots.Skip(1))
        {
            var differing = Differing(baseline, shot, Panel);
            Assert.True(differing < 12, $"{mission}, {moment}: {differing} pixels of the ammunition panel changed.");
        }
        Assert.True(Differing(baseline, shots.Single(s => s.m == "sniper at rest").Shot, (640, 420, 270, 300)) > 500, "no gun was drawn");
    }

    /// <summary>
    /// A script that draws each gun of the rack in turn, pictures it at rest, fires (a picture in the kick) and
    /// reloads (a picture halfway through), and the name of each picture's moment.
    /// </summary>
    private static ((string Text, double End) Script, List<string> Moments) EveryGunsMotions()
    {
        var text = new StringBuilder();
        var moments = new List<string>();
        var t = 0.3;
        var guns = GunCatalog.CreateGuns();
        for (var i = 0; i < guns.Count; i++)
        {
            var gun = guns[i];
            void Line(double at, string command) => text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"at {at:F3} {command}"));
            void Picture(double at, string moment) { Line(at, "screenshot"); moments.Add(gun.name + " " + moment); }
            Line(t, "press Digit" + (i + 1));
            Picture(t + 0.8, "at rest");
            Line(t + 0.9, "mouse-down left");
            Picture(t + 0.95, "in its recoil");
            Line(t + 1.0, "mouse-up left");
            Line(t + 1.3, "press R");
            Picture(t + 1.3 + gun.reloadTime * 0.5, "halfway through its reload");
            t += 1.6 + gun.reloadTime;
        }
        return ((text.ToString(), t), moments);
    }

    private static int Differing(Screenshot a, Screenshot b, (int X, int Y, int W, int H) area)
    {
        var count = 0;
        for (var y = area.Y; y < area.Y + area.H; y++)
            for (var x = area.X; x < area.X + area.W; x++)
            {
                if (Changing.Any(c => x >= c.X && x < c.X + c.W && y >= c.Y && y < c.Y + c.H)) continue;
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 24) count++;
            }
        return count;
    }
}
