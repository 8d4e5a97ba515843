/*
 * Checks that clicks do not reach through a popup or panel to the buttons behind it. The Menu
 * helper builds an engine with a recording link opener, loads the registered main menu and wraps
 * them in a RealMenu. The tests take a button's drawn position, put something in front and click
 * at that point through the runner, so that the UI's own hit testing decides who gets the click.
 * Button.Click calls are used just to reach a screen, because they bypass that hit testing.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Animation;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Frontend;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;
using Ironveil.TestSupport;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>The real main menu: a popup or a panel in front takes every click, and the screen behind gets none.</summary>
[Collection(GameStatics.Name)]
public sealed class MenuModalTests : IDisposable
{
    public MenuModalTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private sealed record RealMenu(GameEngine Engine, HeadlessRunner Runner, RecordingLinkOpener Links, MainMenuController Menu)
    {
        public Animator Anim => Menu.GetComponent<Animator>()!;

        /// <summary>
        /// The button must be active in the hierarchy as well as bear the name, so a hidden one
        /// makes First throw instead of giving a position where nothing is drawn.
        /// </summary>
        public Button ButtonNamed(string name)
        {
            var buttons = new List<Button>();
            Engine.Scene.FindObjectsOfType(buttons);
            return buttons.First(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
        }

        /// <summary>Clicks where the named button is drawn, as a player's mouse would.</summary>
        public void ClickOn(string name)
        {
            // The rectangle is in canvas units and the mouse in screen pixels. At a scale of 2, a
            // centre of (100, 50) is clicked at (200, 100).
            var at = ButtonNamed(name).GetComponent<RectTransform>()!.Rect.Center * Engine.UI.Scale;
            // The click goes to whatever lies on top at that point, which need not be the named
            // button.
            Runner.Click(at);
            Runner.Step(20);
        }
    }

    private static RealMenu Menu()
    {
        var links = new RecordingLinkOpener();
        var engine = new GameEngine(new EngineOptions { Links = links, Web = new FakeWebDownloader() });
        // A stored 1 keeps the rating prompt from opening by chance at the start and covering the
        // menu.
        engine.Store.SetInt("rate", 1);
        SceneCatalog.RegisterAll(engine.Scenes);
        engine.Scenes.LoadNow(SceneCatalog.MainMenu);
        var runner = new HeadlessRunner(engine);
        runner.Step(2);
        return new RealMenu(engine, runner, links, engine.Scene.FindObjectOfType<MainMenuController>()!);
    }

    [Fact]
    public void With_rate_us_open_a_click_on_privacy_policy_behind_it_does_nothing_and_yes_opens_only_the_store()
    {
        var menu = Menu();
        // Back to 0 after the start, so the 1 found at the end can come only from accepting.
        menu.Engine.Store.SetInt("rate", 0);
        menu.Menu.RateUs();
        menu.Runner.Step(20);

        menu.ClickOn("PrivacyPolicyButton");
        // Had the click gone through, the privacy popup would have replaced this title.
        Assert.Equal("Rate us", menu.Menu.tittle!.Value);
        Assert.Empty(menu.Links.Opened);

        menu.ClickOn("AcceptButton");
        // The whole list is compared, so a second opened page would fail here too.
        Assert.Equal(new[] { "https://ironveil.example.com/store/com.ironveil.game" }, menu.Links.Opened);
        Assert.Equal(1, menu.Engine.Store.GetInt("rate", 0));
    }

    [Fact]
    public void Play_under_the_booster_confirmation_popup_does_not_start_the_mission()
    {
        var menu = Menu();
        menu.ButtonNamed(MainMenuFrontend.NewGameButtonName).Click();
        menu.Runner.Step(30);
        menu.Engine.Scene.FindObjectOfType<LevelSelectManager>()!.levelItemsContainer!.GetChild(0).SceneObject.GetComponent<Button>()!.Click();
        menu.Runner.Step(30);
        menu.ButtonNamed("StartGameButton").Click();
        menu.Runner.Step(30);
        Assert.Equal("StoreOpen", menu.Anim.CurrentState);
        // The popup is opened directly with an empty action, as the test is about the Play button
        // beneath it.
        menu.Menu.ShowPopUp(MissionItem.ConfirmationTitle, "Do you want to watch Ad to unlock this pack?", () => { });
        menu.Runner.Step(20);

        menu.ClickOn("PlayButton");
        // A long wait gives a wrongly started mission time to show itself in the scene's name.
        menu.Runner.Step(120);

        Assert.Equal(SceneCatalog.MainMenu, menu.Engine.Scene.Name);
        Assert.Equal("StoreOpen", menu.Anim.CurrentState);
    }

    [Theory]
    [InlineData("LevelSelect_on", "RateUsButton")]
    [InlineData("LevelSelect_on", "SoundSwitch")]
    [InlineData("buttonTweenAnims_on", "MoreGamesButton")]
    public void A_panel_in_front_keeps_the_menu_buttons_behind_it_out_of_reach(string panelState, string behind)
    {
        var menu = Menu();
        var button = menu.ButtonNamed(behind);
        // Taken while the menu is still in front; the same point is clicked once the panel covers
        // it.
        var at = button.GetComponent<RectTransform>()!.Rect.Center;
        var clicks = 0;
        // A listener of the test's own counts the clicks, so the check does not depend on what the
        // button does.
        button.OnClick.AddListener(() => clicks++);
        menu.Anim.Play(panelState);
        menu.Runner.Step(30);

        menu.Runner.Click(at * menu.Engine.UI.Scale);
        menu.Runner.Step(20);

        Assert.Equal(0, clicks);
        Assert.Equal(panelState, menu.Anim.CurrentState);
    }

    [Fact]
    public void The_load_game_panel_over_the_options_page_keeps_the_page_out_of_reach()
    {
        var menu = Menu();
        menu.Menu.openOptions();
        menu.Runner.Step(30);
        var tab = menu.ButtonNamed("GraphicsTab");
        // The tab's place is noted before the load panel slides over it.
        var at = tab.GetComponent<RectTransform>()!.Rect.Center;
        menu.Menu.openLoadGame();
        menu.Runner.Step(30);

        menu.Runner.Click(at * menu.Engine.UI.Scale);
        menu.Runner.Step(20);

        // The graphics page would be active if the click had reached its tab.
        Assert.False(menu.Menu.GfxPanel!.ActiveSelf);
    }
}
