/*
 * Fetches the mission catalogue through the real downloader from a loopback server and checks the
 * tiles, errors and opened links that result. A test fills the route table with Serve or a custom
 * handler, then calls Fetch, whose fixture downloads catalogue.json and the pictures it names. The
 * server passes each request to Route, which looks the path up in the same table, so routes must
 * be in place before Fetch. Answers arrive in their own time, so tests step frames until a
 * condition holds and only then assert.
 */
using System.Net;
using System.Text;
using Ironveil.Engine.Services;
using Ironveil.Game.Frontend;
using Ironveil.TestSupport;
using static Ironveil.Game.Tests.Frontend.CatalogueFixture;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>
/// The catalogue fetched for real, over http from a server on 127.0.0.1 run by the test: the good path and each
/// way outside input can go wrong (too slow, too big, not a picture, a picture that declares a huge size, a store
/// page that is not a web page). Time-outs are set short in the settings so nothing here waits long.
/// </summary>
public sealed class MissionCatalogueServerTests : IDisposable
{
    /// <summary>
    /// Keys are absolute URL paths with their leading slash, such as "/a.png", compared ordinally,
    /// so a difference in case is a miss.
    /// </summary>
    private readonly Dictionary<string, Func<HttpListenerContext, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);
    private readonly LocalHttpServer _server;

    /// <summary>
    /// Field initialisers run before this body, so the table already exists when the server can
    /// first call Route.
    /// </summary>
    public MissionCatalogueServerTests() => _server = new LocalHttpServer(Route, maxRequests: 20);

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_good_catalogue_with_good_pictures_ends_with_every_shown_tile_ready_and_its_page_opening()
    {
        // The two widths differ, 6 and 3, so the width found on a tile proves which picture
        // reached it.
        Serve("a.png", TestPictures.Png(6, 4));
        Serve("b.png", TestPictures.Png(3, 3));
        Serve("catalogue.json", Document(
            Entry("Alpha", thumbnail: _server.Url("a.png"), link: "https://store.example.com/alpha"),
            Entry("Hidden", status: "False", thumbnail: _server.Url("a.png")),
            Entry("Bravo", thumbnail: _server.Url("b.png"))));
        var fixture = Fetch();

        // The count is checked first because All is true for an empty list, which would end the
        // wait before any tile was built.
        fixture.StepUntil(() => fixture.Tiles().Count == 2 && fixture.Tiles().All(t => t.sprDownloaded), "both tiles ready");

        var tiles = fixture.Tiles();
        // The hidden entry lies between the two shown ones, yet Bravo is numbered 2: numbers count
        // shown tiles, not entries.
        Assert.Equal(new[] { ("1", "Alpha", 6), ("2", "Bravo", 3) }, tiles.Select(t => (t.txt_LevelCount!.Value, t.txt_MissionName!.Value, t.img_MissionSprite!.Sprite!.Texture!.Width)));
        Assert.Empty(fixture.Errors);
        tiles[0].OnMission();
        fixture.Menu.Menu.AcceptButton!.Click();
        Assert.Equal(new[] { "https://store.example.com/alpha" }, fixture.Menu.Links.Opened);
    }

    [Fact]
    public void A_mission_name_of_200000_characters_is_cut_when_the_catalogue_is_read_and_an_endless_address_dropped()
    {
        Serve("a.png", TestPictures.Png(2, 2));
        // One Z, 199,998 two-byte letters and one Z make 200,000 characters, so a cut can be seen
        // by the missing last Z.
        var name = "Z" + new string('\u00e9', 199_998) + "Z";
        Serve("catalogue.json", Document(
            Entry(name, thumbnail: _server.Url("a.png")),
            Entry("Long link", thumbnail: _server.Url("a.png"), link: "https://store.example.com/" + new string('a', 5000))));
        var fixture = Fetch(s => s.DocumentMaxBytes = 1024 * 1024); // the name is 400 KB of UTF-8

        fixture.StepUntil(() => fixture.Tiles().Count == 2 && fixture.Tiles().All(t => t.sprDownloaded), "both tiles ready");

        var shown = fixture.Tiles()[0].txt_MissionName!.Value;
        // The extra character is the ellipsis. The leading Z uses one of the kept characters,
        // which leaves MaxNameChars - 1 accented letters before it.
        Assert.Equal(CatalogueDocument.MaxNameChars + 1, shown.Length);
        Assert.Equal("Z" + new string('\u00e9', CatalogueDocument.MaxNameChars - 1) + "…", shown);
        // An over-long link costs the entry only its link: the tile is still built and still gets
        // its picture.
        Assert.Equal(string.Empty, fixture.Tiles()[1].myStats!.game_link);
        Assert.DoesNotContain(fixture.Engine.Log.Lines, l => l.Text.Length > 4000);
    }

    [Fact]
    public void A_server_slower_than_the_time_out_leaves_no_tiles_and_more_missions_says_Sorry()
    {
        _routes["/catalogue.json"] = async (c, stop) =>
        {
            // The 20 s delay is far beyond the 0.3 s time-out set below, and passing the token
            // lets a cancellation end the delay early.
            await Task.Delay(TimeSpan.FromSeconds(20), stop);
            await LocalHttpServer.Write(c.Response, Encoding.UTF8.GetBytes(Document(Entry("Late"))));
        };
        var fixture = Fetch(s => s.DocumentTimeoutSeconds = 0.3);

        fixture.StepUntil(() => fixture.Errors.Any(), "the download given up");

        Assert.Contains("within 0.3 s", Assert.Single(fixture.Errors), StringComparison.Ordinal);
        fixture.Menu.Levels.moreMissionOpen();
        Assert.Empty(fixture.Tiles());
        Assert.Equal("Sorry", fixture.Menu.Menu.tittle!.Value);
    }

    [Fact]
    public void A_document_over_the_cap_is_stopped_and_builds_no_tile()
    {
        // Sixty entries come to well over the 1000 bytes allowed. No route exists for a.png, since
        // no tile should get as far as asking for it.
        var entries = Enumerable.Range(1, 60).Select(i => Entry("Mission" + i, thumbnail: _server.Url("a.png"))).ToArray();
        Serve("catalogue.json", Document(entries));
        var fixture = Fetch(s => s.DocumentMaxBytes = 1000);

        fixture.StepUntil(() => fixture.Errors.Any(), "the download stopped");

        Assert.Contains("limit of 1000 bytes", Assert.Single(fixture.Errors), StringComparison.Ordinal);
        Assert.Empty(fixture.Tiles());
        // The missing log line shows that the partial body was not treated as an answer.
        Assert.DoesNotContain(fixture.Engine.Log.Lines, l => l.Text.StartsWith("The mission catalogue answered", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds a label, the body served and a fragment of the expected error. The test caps
    /// pictures at 3000 bytes, so the other bodies must stay below that or the size limit would be
    /// reported instead; the third row passes it through 6000 appended bytes. The 1040 of the bomb
    /// row is 16 rows of one filter byte plus 16 pixels of 4 bytes: 16 x 65.
    /// </summary>
    public static TheoryData<string, byte[], string> BadPictures => new()
    {
        { "false magic", TestPictures.NotAPicture(), "neither a PNG nor a JPEG" },
        { "PNG declaring 60000x60000", TestPictures.PngHeaderOnly(60000, 60000), "declares 60000x60000 pixels" },
        { "over the picture cap", TestPictures.Png(64, 64, r: 1, g: 2, b: 3).Concat(new byte[6000]).ToArray(), "limit of 3000 bytes" },
        { "JPEG cut after 8 bytes", new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46 }, "was refused: its header could not be read (a segment declares 16 bytes" },
        { "PNG decompression bomb", TestPictures.PngBomb(16, 16, 2 * 1024 * 1024), "was refused: its picture data inflates to more than the 1040 bytes its header declares" },
        { "PNG chunk declaring 0xFFFFFF00 bytes", TestPictures.PngWithChunkLength(0xFFFFFF00), "was refused: a chunk declares 4294967040 bytes" },
        { "JPEG of a frame header only", TestPictures.JpegHeaderOnly(8, 8), "was refused: it is cut short" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_refused_picture_leaves_its_tile_loading_and_says_why_once(string what, byte[] picture, string reason)
    {
        Serve("bad.png", picture);
        Serve("good.png", TestPictures.Png(2, 2));
        Serve("catalogue.json", Document(Entry("Bad", thumbnail: _server.Url("bad.png")), Entry("Good", thumbnail: _server.Url("good.png"))));
        var fixture = Fetch(s => s.PictureMaxBytes = 3000);

        // The good picture and the refusal can come in either order, so the wait covers both.
        fixture.StepUntil(() => fixture.Tiles().Count == 2 && fixture.Tiles()[1].sprDownloaded && fixture.Errors.Any(), what);

        var bad = fixture.Tiles()[0];
        Assert.Contains(reason, Assert.Single(fixture.Errors), StringComparison.Ordinal);
        Assert.Equal((false, false, true), (bad.sprDownloaded, bad.btn_Mission!.Interactable, bad.txt_Loading!.SceneObject.ActiveSelf));
        Assert.Null(bad.img_MissionSprite!.Sprite);
        // Calling OnMission directly goes past the disabled button, so the tile itself must also
        // keep the popup shut.
        bad.OnMission();
        Assert.Null(fixture.Menu.PopupAnimator.CurrentState);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    public void A_store_page_of_file_or_javascript_is_not_opened(string link)
    {
        Serve("a.png", TestPictures.Png(2, 2));
        Serve("catalogue.json", Document(Entry("Alpha", thumbnail: _server.Url("a.png"), link: link)));
        var fixture = Fetch();
        fixture.StepUntil(() => fixture.Tiles().Count == 1 && fixture.Tiles()[0].sprDownloaded, "the tile ready");

        fixture.Tiles()[0].OnMission();
        // The address is judged only on confirmation: the tile became ready with this link and its
        // popup could be accepted.
        fixture.Menu.Menu.AcceptButton!.Click();

        Assert.Empty(fixture.Menu.Links.Opened);
        Assert.Contains("only http and https pages are opened", Assert.Single(fixture.Errors), StringComparison.Ordinal);
    }

    private CatalogueFixture Fetch(Action<CatalogueSettings>? settings = null)
        => new(new HttpWebDownloader(), _server.Url("catalogue.json"), settings);

    private void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Serving the same path again replaces the earlier answer.
    /// </summary>
    private void Serve(string path, byte[] body) => _routes["/" + path] = (c, _) => LocalHttpServer.Write(c.Response, body);

    /// <summary>
    /// A path without a route gets an empty 404, so a forgotten Serve shows up as a failed
    /// download. Only the path is matched; a query string is ignored.
    /// </summary>
    private Task Route(HttpListenerContext context, CancellationToken stop)
    {
        if (_routes.TryGetValue(context.Request.Url!.AbsolutePath, out var answer)) return answer(context, stop);
        context.Response.StatusCode = 404;
        return Task.CompletedTask;
    }
}
