using System.Text;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The frame the host exports for the bare replay program (bench/Ironveil.BareDraw): the tour held at one view,
/// the world's draws written down with the meshes and textures they use.
/// </summary>
public sealed class DrawListExportWindowTests
{
    [RequiresDisplayFact]
    public void The_held_tour_view_exports_the_worlds_draws_and_draws_the_same_picture_every_frame()
    {
        using var folderFolder = new TempDirectory("ironveil-drawlist-");
        var folder = folderFolder.Path;
        var list = Path.Combine(folder, "frame.ivdl");
        DesktopResult Run(int frames, params string[] extra) => DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.Mission01,
            Frames = frames,
            DumpState = false,
            ExtraArguments = ["--Mission:Intro=false", "--Bench:CameraTour=true", "--Bench:TourAt=0", "--Bench:WorldOnly=true",
                "--Display:Quality=medium", .. extra],
        });
        try
        {
            using var early = Run(5, "--export-draw-list", list);
            using var late = Run(40);
            Assert.True(early.ExitCode == 0 && late.ExitCode == 0, early.Describe() + late.Describe());
            var written = early.StdOut.Split('\n').Single(l => l.Contains("draws written", StringComparison.Ordinal));
            var draws = int.Parse(written.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(draws > 20, written); // the level's patches and the mission's figures and props
            using (var reader = new BinaryReader(File.OpenRead(list), Encoding.UTF8))
                Assert.Equal("IVDL1", reader.ReadString());
            Assert.True(new FileInfo(list).Length > 100_000, "the meshes and textures are missing");
            // Held: the sky and the far wall stand where they stood 35 frames earlier (the figures may move).
            var a = Screenshot.Load(early.ScreenshotPath!);
            var b = Screenshot.Load(late.ScreenshotPath!);
            foreach (var (x, y) in new[] { (640, 40), (100, 100), (1200, 150), (500, 320), (640, 620) })
                Assert.Equal(a.Pixel(x, y), b.Pixel(x, y));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <remarks>
    /// High also draws the moving figures' shadow every frame and opens a multisampled window, whose smoothed
    /// edges the replay has only when it opens its window the same way.
    /// </remarks>
    [RequiresDisplayTheory]
    [InlineData("medium")]
    [InlineData("high")]
    public void A_frame_with_a_shot_exports_its_particles_and_marks_and_the_bare_replay_draws_the_same_picture(string quality)
    {
        using var folderFolder = new TempDirectory("ironveil-drawlist-");
        var folder = folderFolder.Path;
        var list = Path.Combine(folder, "frame.ivdl");
        var replayed = Path.Combine(folder, "replay.png");
        try
        {
            // Turned to the concrete block in front, the pistol fires at 0.5 s: a bullet hole and a puff of dust
            // on the block, a few hundred pixels the picture would lack without them.
            using var host = DesktopRun.Run(new DesktopRunOptions
            {
                Scene = SceneCatalog.Mission01,
                Frames = 40,
                DumpState = false,
                InputScript = "at 0.2 mouse-move -250 120\nat 0.5 mouse-down left",
                ExtraArguments = ["--Bench:WorldOnly=true", $"--Display:Quality={quality}", "--export-draw-list", list],
            });
            Assert.True(host.ExitCode == 0, host.Describe());
            var written = host.StdOut.Split('\n').Single(l => l.Contains("draws written", StringComparison.Ordinal));
            var quads = QuadCount(written, "with ");
            Assert.True(quads > 0, written);
            var (exitCode, stdout, stderr) = BareDrawRun.Run(list, 2, replayed);
            Assert.True(exitCode == 0, stdout + stderr);
            Assert.Equal(quads, QuadCount(stdout, "and "));
            Assert.Equal(0, Screenshot.Load(host.ScreenshotPath!).DifferenceFrom(Screenshot.Load(replayed)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The number before " particle and mark quads" in a line of either program.</summary>
    private static int QuadCount(string text, string before)
    {
        var end = text.IndexOf(" particle and mark quads", StringComparison.Ordinal);
        Assert.True(end > 0, text);
        var start = text.LastIndexOf(before, end, StringComparison.Ordinal) + before.Length;
        return int.Parse(text[start..end], System.Globalization.CultureInfo.InvariantCulture);
    }
}
