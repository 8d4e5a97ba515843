using System.Net;
using System.Net.Sockets;
using System.Text;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The main menu's "More Missions" in the real window, as a player meets it: with a catalogue served on 127.0.0.1
/// the panel shows the tiles with their pictures; with nothing answering, the "Sorry" popup says why.
/// </summary>
public sealed class CatalogueWindowTests
{
    // "More Missions" on the main menu, at 1280x720.
    private const string MoreMissions = "1110 626";

    [RequiresDisplayFact]
    public void More_missions_shows_the_served_catalogue_with_its_pictures()
    {
        var picture = TestPictures.Png(64, 64, r: 220, g: 30, b: 30);
        using var server = new LocalHttpServer((c, _) => c.Request.Url!.AbsolutePath switch
        {
            "/catalogue.json" => LocalHttpServer.Write(c.Response, Encoding.UTF8.GetBytes(Catalogue(c.Request.Url.Port))),
            _ => LocalHttpServer.Write(c.Response, picture),
        }, maxRequests: 10, lifetime: TimeSpan.FromMinutes(5));
        // The catalogue is fetched in real time while the scripted frames run as fast as they can: the click waits
        // long enough for a loaded machine to have the answer in (before it, the menu rightly says "Sorry").
        var script = $"""
            at 4.0 click {MoreMissions}
            at 5.0 mouse-to 640 120
            """;

        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.MainMenu, Frames = 380, InputScript = script,
            ExtraArguments = [$"--Catalogue:Address={server.Url("catalogue.json")}"],
        });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("The picture of the mission 'Harbour Run' arrived (64x64).", run.StdOut, StringComparison.Ordinal);
        var panel = run.FindObject("MoreMissionPanel");
        Assert.True(panel is { } p && p.GetProperty("active").GetBoolean(), run.Describe());
        // The first tile's picture fills most of its square in the served red.
        var shot = Screenshot.Load(run.ScreenshotPath!);
        var red = shot.CountPixels(175, 230, 160, 160, c => c.R > 170 && c.G < 80 && c.B < 80);
        Assert.True(red > 160 * 160 * 8 / 10, $"{red} red pixels where the first tile's picture stands");
    }

    [RequiresDisplayFact]
    public void With_nothing_answering_more_missions_says_Sorry_and_the_menu_goes_on()
    {
        var script = $"""
            at 1.5 click {MoreMissions}
            at 2.5 mouse-to 640 360
            """;

        // The timeout of one second makes sure the failure is reported within the run's 180
        // frames, even if the connection is not refused at once.
        using var run = DesktopRun.Run(new DesktopRunOptions
        {
            Scene = SceneCatalog.MainMenu, Frames = 180, InputScript = script,
            ExtraArguments = [$"--Catalogue:Address=http://127.0.0.1:{ClosedPort()}/catalogue.json", "--Catalogue:DocumentTimeoutSeconds=1"],
        });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal("Sorry", TextOf(run, "PopupTitle"));
        Assert.Equal("Unable to load more missions.\nPlease check your internet connection!", TextOf(run, "PopupDetails"));
        // The panel must exist and be hidden: a missing object would throw at Value.
        Assert.False(run.FindObject("MoreMissionPanel")!.Value.GetProperty("active").GetBoolean());
        // A single line: the failure is logged, but not over and over.
        Assert.Single(run.StdErr.Split('\n'), l => l.Contains("catalogue.json' failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// With $$ only double braces insert a value, so the JSON's single braces stay as they are. The
    /// second entry carries the bundle id com.ironveil.game.
    /// </summary>
    private static string Catalogue(int port) => $$"""
        [{"name":"Harbour Run","status":"True","bundle_id":"com.example.harbour","thumbnail_url":"http://127.0.0.1:{{port}}/harbour.png","game_link":"https://store.example.com/harbour"},
         {"name":"Ourselves","status":"True","bundle_id":"com.ironveil.game","thumbnail_url":"http://127.0.0.1:{{port}}/self.png","game_link":"https://store.example.com/self"}]
        """;

    /// <summary>
    /// Reads the text of the object's first Text component. An object or component that is missing
    /// throws, which fails the test.
    /// </summary>
    private static string TextOf(DesktopResult run, string objectName)
        => run.FindObject(objectName)!.Value.GetProperty("components").EnumerateArray()
            .First(c => c.GetProperty("type").GetString() == "Text").GetProperty("Value").GetString()!;

    /// <summary>
    /// Port 0 lets the system pick a free port, known only after Start. Leaving the method disposes
    /// the listener, so nothing answers there when the game calls.
    /// </summary>
    private static int ClosedPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
