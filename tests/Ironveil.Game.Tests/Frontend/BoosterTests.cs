/*
 * Drives the booster row of the main menu through a headless fixture and reads the result in three
 * places: the cards, the "BV" + sku counters in the store, and GameKeys.instance, which holds the
 * earned booster. A test seeds counters before the menu is built, steps past the delay after which
 * the cards appear, then acts on a card. Watching a video takes a fixed order: WatchVideo opens a
 * confirmation, its accept button starts the ad, and WatchTheVideo plays it through. GameKeys is
 * static state, so the class runs in the GameStatics collection.
 */
using Ironveil.Game.Core;
using Ironveil.Game.Frontend;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>The booster row in the real main menu: counters kept across runs, the earned booster of the run.</summary>
[Collection(GameStatics.Name)]
public sealed class BoosterTests
{
    /// <summary>
    /// The cards appear somewhere between frame 100 and frame 130, which is why the other tests
    /// step 130 frames before they touch a card.
    /// </summary>
    [Fact]
    public void The_row_is_empty_for_two_seconds_then_holds_a_card_per_booster_in_order()
    {
        using var menu = new StoreMenuFixture(withAds: false);
        menu.Step(100);
        Assert.Empty(menu.Cards());
        menu.Step(30);
        var cards = menu.Cards();
        Assert.True(cards.Count >= 3);
        // The expected order is read from the store component itself, so adding or reordering
        // boosters does not break this test.
        var store = menu.Scene.FindObjectOfType<GameBoosterInApp>(includeInactive: true)!;
        Assert.Equal(store.boosters.Select(b => b.sku), cards.Select(c => c.sku));
        var first = cards[0];
        Assert.Equal("+" + first.booster!.HealthAmount, first.healthAmount!.Value);
        Assert.Equal("+" + first.booster.RiffleAmmo, first.riffleAmmo!.Value);
        Assert.Equal("+" + first.booster.PistolAmmo, first.pistolAmmo!.Value);
        Assert.Equal("Watch Ad :" + first.booster.videoToWatch, first.videoText!.Value);
        Assert.True(first.watchad_btn!.Interactable);
    }

    /// <summary>
    /// The separator stands between neighbours, so the last card has nothing to divide and must
    /// turn its own off.
    /// </summary>
    [Fact]
    public void Only_the_last_card_hides_its_separator()
    {
        using var menu = new StoreMenuFixture(withAds: false);
        menu.Step(130);
        var cards = menu.Cards();
        Assert.All(cards.SkipLast(1), c => Assert.True(c.endingLine!.SceneObject.ActiveSelf));
        Assert.False(cards[^1].endingLine!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_booster_is_counted_over_several_runs_and_earned_on_its_last_video()
    {
        // Carries the stored count from one run into the next: run 0 starts at 0 with 2 videos
        // left, run 1 starts at 1 with 1 left and ends at 2, the target.
        var counted = 0;
        for (var run = 0; run < 2; run++)
        {
            // The fixture is disposed at the end of each pass, so the second pass sees a newly
            // built menu and only the seeded counter links the two.
            using var menu = new StoreMenuFixture(store => store.SetInt("BVassault", counted));
            menu.Step(130);
            var card = menu.Cards().Single(c => c.sku == "assault");
            Assert.Equal(2 - counted, card.remainingVideo);
            // This only opens the confirmation. Nothing is counted until the accept button is
            // invoked and the video has been watched.
            card.WatchVideo();
            var popup = menu.Scene.FindObjectOfType<MainMenuController>(includeInactive: true)!;
            Assert.Equal("Confirmation", popup.tittle!.Value);
            popup.AcceptButton!.OnClick.Invoke();
            menu.WatchTheVideo();
            counted = menu.Engine.Store.GetInt("BVassault", 0);
            Assert.Equal(run + 1, counted);
            Assert.Equal(counted == 2 ? "Active" : "Watch Ad :" + (2 - counted), card.videoText!.Value);
            Assert.Equal(run == 1, GameKeys.instance!.ActiveBooster);
            Assert.Equal(run == 1, !card.watchad_btn!.Interactable);
        }
    }

    /// <summary>
    /// Earning needs the count to equal the target, not to reach or pass it. The starter booster
    /// needs 1 video, so a stored 3 shows 1 - 3 = -2, and one more video gives 4 and -3 without
    /// earning.
    /// </summary>
    [Fact]
    public void A_count_above_the_target_never_earns_and_still_counts_on()
    {
        using var menu = new StoreMenuFixture(store => store.SetInt("BVstarter", 3));
        menu.Step(130);
        var card = menu.Cards().Single(c => c.sku == "starter");
        Assert.Equal("Watch Ad :-2", card.videoText!.Value);
        Assert.False(GameKeys.instance!.ActiveBooster);
        card.WatchVideo();
        menu.Scene.FindObjectOfType<MainMenuController>(includeInactive: true)!.AcceptButton!.OnClick.Invoke();
        menu.WatchTheVideo();
        Assert.Equal(4, menu.Engine.Store.GetInt("BVstarter", 0));
        Assert.Equal("Watch Ad :-3", card.videoText.Value);
        Assert.False(GameKeys.instance.ActiveBooster);
    }

    [Fact]
    public void With_several_earned_the_last_in_the_row_is_the_active_booster()
    {
        // Both counters sit exactly on their targets, 1 and 2, so both boosters are earned while
        // the row is built. GameKeys holds a single booster, and the later card overwrites the
        // earlier one.
        using var menu = new StoreMenuFixture(store => { store.SetInt("BVstarter", 1); store.SetInt("BVassault", 2); }, withAds: false);
        menu.Step(130);
        Assert.True(GameKeys.instance!.ActiveBooster);
        Assert.Equal("assault", GameKeys.instance.booster!.sku);
        Assert.All(menu.Cards().Take(2), c => Assert.False(c.watchad_btn!.Interactable));
    }

    [Fact]
    public void Declining_the_confirmation_counts_nothing()
    {
        using var menu = new StoreMenuFixture();
        menu.Step(130);
        var card = menu.Cards()[0];
        card.WatchVideo();
        menu.Scene.FindObjectOfType<MainMenuController>(includeInactive: true)!.DenyButton!.OnClick.Invoke();
        // Gives an ad time to appear, so that the empty stage below means none was started and not
        // that the test looked too early.
        menu.Step(120);
        Assert.Equal(0, menu.Engine.Store.GetInt("BV" + card.sku, 0));
        Assert.Empty(menu.Ads!.Stage.Cards);
    }

    [Fact]
    public void With_no_video_ready_the_Sorry_popup_shows()
    {
        // Ads are present here but no rewarded one can be filled, so WatchVideo has to answer with
        // the Sorry popup in place of the confirmation.
        using var menu = new StoreMenuFixture(noRewardedFill: true);
        menu.Step(130);
        menu.Cards()[0].WatchVideo();
        var popup = menu.Scene.FindObjectOfType<MainMenuController>(includeInactive: true)!;
        Assert.Equal("Sorry", popup.tittle!.Value);
        Assert.Equal("AD not available right now.", popup.detailText!.Value);
    }

    [Fact]
    public void A_booster_with_no_videos_to_watch_is_earned_at_the_first_build()
    {
        using var menu = new StoreMenuFixture(withAds: false);
        var store = menu.Scene.FindObjectOfType<GameBoosterInApp>(includeInactive: true)!;
        // The array must be replaced before the 130 steps, because the cards are built from it
        // only after the delay.
        store.boosters = new[] { new Booster { sku = "free", videoToWatch = 0, HealthAmount = 5 } };
        menu.Step(130);
        var card = Assert.Single(menu.Cards());
        Assert.Equal("Active", card.videoText!.Value); // not "Watch Ad :0": nothing is left to watch
        Assert.False(card.watchad_btn!.Interactable);
        // With a target of 0 and no stored count the two are equal at once, so the booster is
        // earned without a video.
        Assert.Same(store.boosters[0], GameKeys.instance!.booster);
    }
}
