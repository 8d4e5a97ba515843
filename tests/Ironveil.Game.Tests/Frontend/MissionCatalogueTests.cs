/*
 * Drives the mission catalogue with a fake downloader, so a test decides what each address answers
 * and when. Tests script the answers first, then build the fixture, usually through Catalogue,
 * which also steps one frame to deliver the document. Building tiles triggers the picture
 * requests, whose results are checked off the main thread, so tests that need a finished picture
 * use StepUntil rather than a fixed number of frames. Assertions then read the tiles, the menu's
 * texts and animators, the opened links and the log.
 */
using Ironveil.Engine.Services;
using Ironveil.Game.Frontend;
using Ironveil.TestSupport;
using static Ironveil.Game.Tests.Frontend.CatalogueFixture;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>The further-missions catalogue against scripted answers: which entries become tiles, the tiles' two states, the popup.</summary>
public sealed class MissionCatalogueTests
{
    /// <summary>
    /// Must equal the identifier the fixture's engine reports, or the entry meant to be this game
    /// would count as another one; the first test asserts that they match.
    /// </summary>
    private const string OwnIdentifier = "com.ironveil.game";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so scripted answers and recorded
    /// requests do not carry over.
    /// </summary>
    private readonly FakeWebDownloader _web = new();

    /// <summary>
    /// Scripts the document before the fixture exists, because the request goes out by the first
    /// step. On return the tiles are built and their pictures asked for, unless HoldResponses was
    /// set beforehand: then that step delivers nothing.
    /// </summary>
    private CatalogueFixture Catalogue(string document, Action<CatalogueSettings>? settings = null)
    {
        _web.RespondText(Address, document);
        var fixture = new CatalogueFixture(_web, settings: settings);
        fixture.Menu.Runner.Step(); // the document's answer
        return fixture;
    }

    [Fact]
    public void Only_entries_marked_exactly_True_and_not_this_game_become_tiles_numbered_in_the_order_shown()
    {
        // Each entry between Alpha and Bravo fails for one reason: status in the wrong case,
        // status off, this game's own bundle, a missing status, a missing bundle, or keys with a
        // capital letter, which shows that key names are matched by case. Bravo still gets number
        // 2.
        var fixture = Catalogue(Document(
            Entry("Alpha"),
            Entry("Lower", status: "true"),
            Entry("Off", status: "False"),
            Entry("Ourselves", bundle: OwnIdentifier),
            """{"name":"NoStatus","bundle_id":"com.x"}""",
            """{"name":"NoBundle","status":"True"}""",
            """{"name":"Capital","Status":"True","Bundle_id":"com.x"}""",
            Entry("Bravo")));

        var tiles = fixture.Tiles();

        Assert.Equal(new[] { ("Alpha", "1"), ("Bravo", "2") }, tiles.Select(t => (t.txt_MissionName!.Value, t.txt_LevelCount!.Value)));
        Assert.Equal(OwnIdentifier, fixture.Engine.Application.Identifier);
        Assert.All(tiles, t => Assert.Equal((MissionItem.LoadingText, false, false), (t.txt_Loading!.Value, t.btn_Mission!.Interactable, t.sprDownloaded)));
    }

    [Fact]
    public void A_catalogue_of_hidden_entries_only_leaves_the_container_empty_so_more_missions_says_Sorry()
    {
        var fixture = Catalogue(Document(Entry("Off", status: "False"), Entry("Ourselves", bundle: OwnIdentifier)));

        // The download succeeded here, yet the text blames the connection: the empty container
        // decides the message, not the outcome of the download.
        fixture.Menu.Levels.moreMissionOpen();

        Assert.Empty(fixture.Tiles());
        Assert.Equal(("Sorry", "Unable to load more missions.\nPlease check your internet connection!"), (fixture.Menu.Menu.tittle!.Value, fixture.Menu.Menu.detailText!.Value));
        Assert.DoesNotContain("MoreMissionOpen", fixture.Menu.MenuAnimator.PlayedStates);
    }

    [Fact]
    public void More_missions_says_Sorry_while_the_download_is_running_and_opens_once_tiles_are_there()
    {
        // Has to be set before Catalogue, whose single step would otherwise deliver the document
        // and build the tile.
        _web.HoldResponses = true;
        var fixture = Catalogue(Document(Entry("Alpha")));

        fixture.Menu.Levels.moreMissionOpen();
        Assert.Equal("Sorry", fixture.Menu.Menu.tittle!.Value);

        // Releasing only makes the answer available; the next step delivers it and builds the
        // tile.
        _web.ReleaseHeld();
        fixture.Menu.Runner.Step();
        fixture.Menu.Levels.moreMissionOpen();
        Assert.Equal("MoreMissionOpen", fixture.Menu.MenuAnimator.CurrentState);
    }

    [Fact]
    public void A_tap_before_the_picture_arrived_only_clicks()
    {
        var fixture = Catalogue(Document(Entry("Alpha")));
        // Counted just before the tap so that the assertion measures this tap alone, whatever was
        // clicked earlier.
        var clicks = fixture.Menu.Click.PlayCount;

        fixture.Tiles()[0].OnMission();

        Assert.Equal(clicks + 1, fixture.Menu.Click.PlayCount);
        Assert.Null(fixture.Menu.PopupAnimator.CurrentState);
        Assert.Empty(fixture.Menu.Links.Opened);
    }

    [Fact]
    public void A_tile_whose_picture_arrives_is_ready_and_its_confirmation_opens_the_store_page()
    {
        // An entry given no thumbnail points to missions.example.com under its own name, so this
        // is the address Alpha's tile will request.
        _web.RespondBytes("https://missions.example.com/Alpha.png", TestPictures.Png(8, 6));
        var fixture = Catalogue(Document(Entry("Alpha", link: "https://store.example.com/alpha")));
        // The check runs on another thread, so the number of frames it takes is not fixed and a
        // single Step could be too few.
        fixture.StepUntil(() => fixture.Tiles()[0].sprDownloaded, "the picture's answer, checked off the main thread");
        var tile = fixture.Tiles()[0];

        Assert.True(tile.sprDownloaded);
        Assert.True(tile.btn_Mission!.Interactable);
        Assert.False(tile.txt_Loading!.SceneObject.ActiveSelf);
        // Width and height differ, so swapped dimensions would fail here.
        Assert.Equal((8, 6), (tile.img_MissionSprite!.Sprite!.Texture!.Width, tile.img_MissionSprite.Sprite.Texture.Height));

        tile.btn_Mission.Click();
        Assert.Equal((MissionItem.ConfirmationTitle, MissionItem.ConfirmationText), (fixture.Menu.Menu.tittle!.Value, fixture.Menu.Menu.detailText!.Value));
        // The tap only opens the confirmation; the page opens when that is accepted.
        Assert.Empty(fixture.Menu.Links.Opened);
        fixture.Menu.Menu.AcceptButton!.Click();
        Assert.Equal(new[] { "https://store.example.com/alpha" }, fixture.Menu.Links.Opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("xdg-open; rm -rf ~")]
    public void A_store_page_that_is_not_http_is_never_handed_to_the_link_opener(string link)
    {
        _web.RespondBytes("https://missions.example.com/Alpha.png", TestPictures.Png(4, 4));
        var fixture = Catalogue(Document(Entry("Alpha", link: link.Replace("\"", "", StringComparison.Ordinal))));
        fixture.StepUntil(() => fixture.Tiles()[0].sprDownloaded, "the picture checked");

        fixture.Tiles()[0].OnMission();
        fixture.Menu.Menu.AcceptButton!.Click();

        Assert.Empty(fixture.Menu.Links.Opened);
        // Refused is empty too, so the address was turned down before the link opener was called,
        // not by it.
        Assert.Empty(fixture.Menu.Links.Refused);
        Assert.Contains(fixture.Errors, e => e.Contains("was not opened: only http and https", StringComparison.Ordinal));
    }

    [Fact]
    public void Pictures_download_side_by_side_and_a_failed_one_leaves_only_its_own_tile_loading()
    {
        _web.RespondBytes("https://missions.example.com/Alpha.png", TestPictures.Png(4, 4))
            .Fail("https://missions.example.com/Bravo.png", "HTTP 404")
            .RespondBytes("https://missions.example.com/Charlie.png", TestPictures.Png(2, 2));
        var fixture = Catalogue(Document(Entry("Alpha"), Entry("Bravo"), Entry("Charlie")));

        // Skip(1) leaves out the document's own request. ToList takes a snapshot now; a lazy query
        // would be evaluated after the wait and could no longer show that the three requests went
        // out together.
        var asked = _web.Requests.Skip(1).ToList(); // all three asked for before any answered
        fixture.StepUntil(() => fixture.Tiles()[0].sprDownloaded && fixture.Tiles()[2].sprDownloaded, "both good pictures checked");

        Assert.Equal(3, asked.Count);
        // Bravo failed between two good ones, so a failure neither stops the later picture nor
        // disturbs the earlier one.
        Assert.Equal(new[] { true, false, true }, fixture.Tiles().Select(t => t.sprDownloaded));
        Assert.Equal(MissionItem.LoadingText, fixture.Tiles()[1].txt_Loading!.Value);
        Assert.True(fixture.Tiles()[1].txt_Loading!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_document_and_each_picture_are_fetched_within_the_limits_of_the_settings()
    {
        // The two byte limits differ, so applying one setting to the other download would be
        // noticed.
        var fixture = Catalogue(Document(Entry("Alpha")), s => { s.DocumentMaxBytes = 4000; s.PictureMaxBytes = 9000; s.PictureTimeoutSeconds = 3; });

        Assert.Equal(4000, _web.Limits[Address]!.MaxBytes);
        Assert.Equal((9000L, TimeSpan.FromSeconds(3)), (_web.Limits["https://missions.example.com/Alpha.png"]!.MaxBytes, _web.Limits["https://missions.example.com/Alpha.png"]!.Timeout));
        Assert.Single(fixture.Tiles());
    }

    /// <summary>
    /// The rows cover text that is not JSON, a root that is not an array, elements that are not
    /// records, and a status or name of the wrong type. The deep row closes all 40 nested arrays,
    /// so it is well-formed JSON. The last two rows, one cut off and one with a trailing comma,
    /// contain a complete good entry, yet no tile may come of it: a document is used whole or not
    /// at all.
    /// </summary>
    public static TheoryData<string> BadDocuments()
    {
        var deep = new string('[', 40) + new string(']', 40);
        return new TheoryData<string>
        {
            "not json at all",
            """{"name":"Alpha","status":"True"}""",
            "null",
            "[null]",
            "[\"Alpha\"]",
            "[1, 2]",
            """[{"name":"Alpha","status":true,"bundle_id":"com.x"}]""",
            """[{"name":5,"status":"True","bundle_id":"com.x"}]""",
            """[{"name":"Alpha","status":"True","bundle_id":"com.x","extra":""" + deep + "}]",
            """[{"name":"Alpha","status":"True","bundle_id":"com.x"},""",
            """[{"name":"Alpha","status":"True","bundle_id":"com.x"},]""",
        };
    }

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_document_that_is_not_an_array_of_text_records_builds_no_tile_and_says_so_once(string document)
    {
        var fixture = Catalogue(document);

        Assert.Empty(fixture.Tiles());
        // Single also fails on a second error, so one bad document may produce one line and no
        // more.
        Assert.Contains("was not used", Assert.Single(fixture.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_download_builds_no_tile_with_the_downloaders_one_line()
    {
        _web.Fail(Address, "the server could not be reached");
        // Built directly because Catalogue would script a text answer for the same address over
        // the failure.
        var fixture = new CatalogueFixture(_web);
        fixture.Menu.Runner.Step();

        Assert.Empty(fixture.Tiles());
        Assert.Contains("could not be reached", Assert.Single(fixture.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void At_most_fifty_tiles_are_built_and_the_answer_is_logged_only_in_part()
    {
        var entries = Enumerable.Range(1, 80).Select(i => Entry("Mission" + i)).ToArray();
        var fixture = Catalogue(Document(entries));

        var tiles = fixture.Tiles();
        Assert.Equal(DynamicMissionScreen.MaxTiles, tiles.Count);
        // The literal 50 pins the value of MaxTiles, which the line above compares only with
        // itself by name. It also shows that numbering runs to the end without gaps.
        Assert.Equal("50", tiles[^1].txt_LevelCount!.Value);
        Assert.True(fixture.Engine.Log.Contains("The mission catalogue offers more than 50 missions; the first 50 are shown."));
        var answer = Assert.Single(fixture.Engine.Log.Lines, l => l.Text.StartsWith("The mission catalogue answered: ", StringComparison.Ordinal));
        // The allowance is the prefix, LoggedChars characters of the document and one for the
        // ellipsis that marks the cut.
        Assert.True(answer.Text.Length <= "The mission catalogue answered: ".Length + DynamicMissionScreen.LoggedChars + 1, $"{answer.Text.Length} characters logged");
        Assert.EndsWith("…", answer.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Tiles_hang_in_the_container_keeping_the_templates_placement()
    {
        var fixture = Catalogue(Document(Entry("Alpha"), Entry("Bravo")));

        Assert.All(fixture.Tiles(), t =>
        {
            // Parent and scale are checked together because hanging an object under a new parent
            // can change its local placement.
            Assert.Same(fixture.Screen.pnl_MissionItemsContainer, t.Transform.Parent);
            Assert.Equal(System.Numerics.Vector3.One, t.Transform.LocalScale);
        });
    }

    [Fact]
    public void Leaving_the_menu_before_a_picture_arrives_drops_the_late_answer_quietly()
    {
        _web.RespondBytes("https://missions.example.com/Alpha.png", TestPictures.Png(4, 4));
        // Holding gives the test two separate releases: the first lets the document through and
        // the second, after the tile is gone, the picture.
        _web.HoldResponses = true;
        var fixture = Catalogue(Document(Entry("Alpha")));
        _web.ReleaseHeld();
        fixture.Menu.Runner.Step(); // the document: the tile is built and asks for its picture, which waits
        var tile = fixture.Tiles()[0];

        // The tile is destroyed and a frame passes before the picture is released, so the answer
        // arrives for an object that no longer exists. It must neither mark the tile as downloaded
        // nor log an error.
        tile.SceneObject.Destroy();
        fixture.Menu.Runner.Step();
        _web.ReleaseHeld();
        fixture.Menu.Runner.Step();

        Assert.True(tile.SceneObject.IsDestroyed);
        Assert.False(tile.sprDownloaded);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>
    /// Each row fails one condition and meets the other, so each is shown to stop the download by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("", true, "No mission catalogue address is set")]
    [InlineData(Address, false, "No internet: the mission catalogue is not downloaded")]
    public void Without_an_address_or_without_internet_nothing_is_downloaded_and_more_missions_says_Sorry(string address, bool online, string line)
    {
        // A good answer is scripted on purpose: a request made by mistake would succeed and build
        // a tile instead of passing unnoticed as a failure.
        _web.RespondText(Address, Document(Entry("Alpha")));
        var fixture = new CatalogueFixture(_web, address: address, online: online);
        fixture.Menu.Runner.Step();

        fixture.Menu.Levels.moreMissionOpen();

        Assert.Empty(_web.Requests);
        Assert.Single(fixture.Engine.Log.Lines, l => l.Text.StartsWith(line, StringComparison.Ordinal));
        Assert.Equal("Sorry", fixture.Menu.Menu.tittle!.Value);
        // Both situations are logged as ordinary lines, not as errors.
        Assert.Empty(fixture.Errors);
    }
}
