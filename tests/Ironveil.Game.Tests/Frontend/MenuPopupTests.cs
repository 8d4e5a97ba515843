/*
 * Tests the menu's shared popup on the small fixture menu: its texts, its two buttons, the links
 * it opens and the rating prompt that may open by itself on starting. A test opens the popup
 * through a menu method, clicks accept or deny directly and reads the popup animator, the recorded
 * links and the store. These checks need no further steps, because the clicks take effect at once.
 * The last tests count how often the prompt appears over many starts, with fixed seeds so that the
 * counts are repeatable.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Frontend;

namespace Ironveil.Game.Tests.Frontend;

public sealed class MenuPopupTests
{
    /// <summary>
    /// With "rate" at 1 the rating prompt does not open by itself, so the popup a test sees is the
    /// one it asked for.
    /// </summary>
    private static MenuFixture Menu(int seed = 0) => new(seed, s => s.Int("gameSound", 1).Int("rate", 1));

    /// <summary>
    /// A row holds a method, its title and its body. The method is called by reflection with no
    /// arguments, and nameof lets the compiler catch a rename.
    /// </summary>
    public static TheoryData<string, string, string> FixedPopups => new()
    {
        { nameof(MainMenuController.PrivacyPolicy), "Privacy Policy", "Would you like to read our privacy policy?" },
        { nameof(MainMenuController.RateUs), "Rate us", "We value your feedback, please rate your experience! Thank you!" },
        { nameof(MainMenuController.MoreGames), "More Games", "Would you like to try more games from our store?" },
        { nameof(MainMenuController.Quit), "Exit", "Are you sure you want to quit?" },
        { nameof(MainMenuController.Promo), "Duskfall", "Do you want to download this game from our store?" },
    };

    [Theory]
    [MemberData(nameof(FixedPopups))]
    public void Each_fixed_popup_shows_its_title_and_body_with_both_buttons_and_NO_on_the_deny_button(string operation, string title, string body)
    {
        var menu = Menu();

        typeof(MainMenuController).GetMethod(operation)!.Invoke(menu.Menu, null);

        Assert.Equal((title, body, "NO"), (menu.Menu.tittle!.Value, menu.Menu.detailText!.Value, menu.DenyLabel.Value));
        Assert.True(menu.Menu.AcceptButton!.SceneObject.ActiveSelf);
        Assert.Equal("ShowPopup", menu.PopupAnimator.CurrentState);
        // Showing the popup must not open a page; that waits for accept.
        Assert.Empty(menu.Links.Opened);
    }

    [Theory]
    [InlineData(nameof(MainMenuController.PrivacyPolicy), "https://ironveil.example.com/privacy")]
    [InlineData(nameof(MainMenuController.MoreGames), "https://ironveil.example.com/studio")]
    [InlineData(nameof(MainMenuController.Promo), "https://ironveil.example.com/store/duskfall")]
    [InlineData(nameof(MainMenuController.RateUs), "https://ironveil.example.com/store/com.ironveil.game")]
    public void Accepting_a_link_popup_opens_its_page(string operation, string page)
    {
        var menu = Menu();

        typeof(MainMenuController).GetMethod(operation)!.Invoke(menu.Menu, null);
        menu.Menu.AcceptButton!.Click();

        // Comparing the whole list also catches a page opened twice.
        Assert.Equal(new[] { page }, menu.Links.Opened);
    }

    [Fact]
    public void Links_come_from_the_settings_and_a_page_that_is_not_http_is_refused()
    {
        var menu = Menu();
        var links = menu.Engine.Items.Get<MenuLinks>();
        // Changed after the menu has started, so the test also shows that the addresses are not
        // fixed at the start.
        links.PrivacyPolicy = "file:///etc/passwd";
        links.DeveloperPage = "https://example.org/dev";

        menu.Menu.PrivacyPolicy();
        menu.Menu.AcceptButton!.Click();
        menu.Menu.MoreGames();
        menu.Menu.AcceptButton!.Click();

        // Refused links are recorded in a list of their own, so the test sees that the file
        // address was tried and turned away.
        Assert.Equal(new[] { "file:///etc/passwd" }, menu.Links.Refused);
        Assert.Equal(new[] { "https://example.org/dev" }, menu.Links.Opened);
    }

    [Fact]
    public void Accepting_runs_the_action_before_the_popup_closes_and_clicks_twice()
    {
        var menu = Menu();
        // Starts as null, so the check below also fails if the action does not run.
        string? stateWhenRun = null;
        menu.Menu.ShowPopUp("T", "D", () => stateWhenRun = menu.PopupAnimator.CurrentState);
        // Counted after the popup has opened, so the difference of two belongs to the accept click
        // alone.
        var clicks = menu.Click.PlayCount;

        menu.Menu.AcceptButton!.Click();

        Assert.Equal("ShowPopup", stateWhenRun);
        Assert.Equal("DismissPopUp", menu.PopupAnimator.CurrentState);
        Assert.Equal(clicks + 2, menu.Click.PlayCount);
        // Accepting removes the listeners from both buttons. One left behind would run this action
        // again at the next popup.
        Assert.Equal((0, 0), (menu.Menu.AcceptButton.OnClick.ListenerCount, menu.Menu.DenyButton!.OnClick.ListenerCount));
    }

    [Fact]
    public void Declining_closes_without_running_the_action_and_the_next_showing_runs_only_its_own()
    {
        var menu = Menu();
        var runs = new List<string>();
        menu.Menu.ShowPopUp("A", "first", () => runs.Add("first"));

        // Declining must drop the first action too, or accepting the second popup would run both.
        menu.Menu.DenyButton!.Click();
        menu.Menu.ShowPopUp("B", "second", () => runs.Add("second"));
        menu.Menu.AcceptButton!.Click();

        Assert.Equal(new[] { "second" }, runs);
    }

    [Fact]
    public void A_one_button_popup_hides_accept_and_the_next_two_button_popup_shows_it_again_with_NO()
    {
        var menu = Menu();

        menu.Menu.ShowOneButtonPopUp("Sorry", "AD not available right now.", "Ok");
        Assert.False(menu.Menu.AcceptButton!.SceneObject.ActiveSelf);
        Assert.Equal(("Sorry", "AD not available right now.", "Ok"), (menu.Menu.tittle!.Value, menu.Menu.detailText!.Value, menu.DenyLabel.Value));
        menu.Menu.DenyButton!.Click();
        Assert.Equal("DismissPopUp", menu.PopupAnimator.CurrentState);

        // The buttons are shared between popups, so this one has to undo both changes of the last:
        // the hidden accept button and the "Ok" label.
        menu.Menu.ShowPopUp("Exit", "Sure?", () => { });
        Assert.True(menu.Menu.AcceptButton.SceneObject.ActiveSelf);
        Assert.Equal("NO", menu.DenyLabel.Value);
    }

    [Fact]
    public void Dismissing_keeps_the_listeners_the_scene_wired()
    {
        var menu = Menu();
        var sceneClicks = 0;
        // Scene listeners are kept apart from those a popup adds at run time, and clearing the
        // latter must leave them in place.
        menu.Menu.DenyButton!.OnClick.AddSceneListener(() => sceneClicks++);
        menu.Menu.ShowOneButtonPopUp("Sorry", "x", "Ok");

        menu.Menu.DenyButton.Click();
        // The first click dismisses the popup and clears its listeners; the second shows that the
        // scene's own listener is still there.
        menu.Menu.DenyButton.Click();

        Assert.Equal(2, sceneClicks);
    }

    [Fact]
    public void Quit_asks_for_an_interstitial_and_quits_only_when_accepted()
    {
        var menu = Menu();

        menu.Menu.Quit();
        // The interstitial is requested as the question opens, so declining does not take it back.
        Assert.Equal(1, InterstitialRequest.RequestCount(menu.Engine));
        menu.Menu.DenyButton!.Click();
        Assert.False(menu.Engine.Application.QuitRequested);

        menu.Menu.Quit();
        menu.Menu.AcceptButton!.Click();
        Assert.True(menu.Engine.Application.QuitRequested);
    }

    [Fact]
    public void Accepting_to_rate_stores_rate_1_and_the_prompt_never_opens_by_itself_again()
    {
        var menu = Menu();
        menu.Menu.RateUs();
        menu.Menu.AcceptButton!.Click();
        Assert.Equal(1, menu.Engine.Store.GetInt("rate", 0));

        // One quiet start would prove little. At a chance of one in three, thirty quiet starts in
        // a row would come up about five times in a million.
        for (var seed = 0; seed < 30; seed++)
        {
            // Each fixture has its own engine and store, so the rating is written again and not
            // carried over from the menu above.
            var again = new MenuFixture(seed, s => s.Int("rate", 1));
            // A null state means that the popup's animator has not played anything since the
            // start.
            Assert.Null(again.PopupAnimator.CurrentState);
        }
    }

    /// <summary>
    /// One run, 60 starts of the menu (each return from a mission starts it again): the prompt draws anew at each
    /// start from the run's own stream, seed 0 (the old default, whose fresh generator always drew 2) included.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 30)]
    [InlineData(12345, 0, 10, 30)]
    [InlineData(0, 1, 0, 0)]
    public void Sixty_menu_starts_in_one_run_open_the_prompt_ten_to_thirty_times_until_rated(int seed, int rate, int least, int most)
    {
        var menu = new MenuFixture(seed, s => s.Int("rate", rate));
        var opened = 0;
        for (var start = 0; start < 60; start++)
        {
            // The constructor has already made the first start, so the loop reloads 59 times.
            if (start > 0)
            {
                // The engine is kept while the scene is rebuilt, so the random stream runs on, and
                // the menu and popup animator read below are new objects.
                menu.Engine.Scenes.LoadNow(MenuFixture.MenuScene);
                menu.Runner.Step();
            }
            if (menu.PopupAnimator.CurrentState != "ShowPopup") continue;
            opened++;
            Assert.Equal("Rate us", menu.Menu.tittle!.Value);
            menu.Menu.DenyButton!.Click();
        }
        // A third of 60 is 20, and the bounds allow 10 either way. For the rated row both bounds
        // are 0, so a single opening fails.
        Assert.InRange(opened, least, most);
        Assert.Equal(rate, menu.Engine.Store.GetInt("rate", 0));
    }

    [Fact]
    public void With_rate_0_the_prompt_opens_on_about_one_start_in_three_and_declining_keeps_rate_0()
    {
        var opened = 0;
        for (var seed = 0; seed < 300; seed++)
        {
            // No store values are given, so "rate" is missing here and has to count as not rated.
            var menu = new MenuFixture(seed);
            if (menu.PopupAnimator.CurrentState != "ShowPopup") continue;
            opened++;
            Assert.Equal("Rate us", menu.Menu.tittle!.Value);
            menu.Menu.DenyButton!.Click();
            // Declining writes nothing: the key must still be missing, not stored as 0.
            Assert.False(menu.Engine.Store.HasKey("rate"));
        }
        // A third of 300 is 100, with 30 allowed either way. Each seed gives one start, so this
        // checks the spread across seeds, not within one run.
        Assert.InRange(opened, 70, 130);
    }
}
