using System.Text;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The frame the host exports for the bare replay program (bench/Ironveil.BareDraw): the tour held at one view,
/// the world's draws written down with the meshes and textures they use.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class DrawListExportWindowTests
{
    [RequiresDisplayFact]
    public void The_held_tour_view_exports_the_worlds_draws_and_draws_the_same_picture_every_frame()
    {
        var folder = Directory.CreateTempSubdirectory("ironveil-drawlist-").FullName;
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
}
