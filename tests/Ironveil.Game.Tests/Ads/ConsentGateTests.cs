/*
 * Checks how the consent step, the scene change and the first ads depend on one another. Each test
 * sets the consent and network settings on an AdsFixture, sometimes writes a stored answer into
 * the preference store, and steps the engine until the form appears or the next scene is loaded.
 * The game moves on without waiting for an answer, but ads are held back until there is a valid
 * one. Stored answers must be written before the service reads them, so most tests that need one
 * prepare the store before calling Start.
 */
using Ironveil.Game.Ads;
using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.Consent;

namespace Ironveil.Game.Tests.Ads;

[Collection(GameStatics.Name)]
public sealed class ConsentGateTests
{
    [Fact]
    public void Online_with_the_form_required_the_game_moves_on_and_the_answer_is_kept()
    {
        using var ads = new AdsFixture(s => s.ConsentRequired = true).Start(waitForInit: false);

        ads.RunUntil(() => ads.Stage.ConsentForm != null);
        Assert.Equal(AdsFixture.NextScene, ads.Engine.Scene.Name); // the manager did not wait for the answer
        ads.Stage.ConsentForm!.Accept.Click();
        // The click is followed by two steps so that the form can go away and the answer can reach
        // the store before both are checked.
        ads.Runner.Step(2);

        Assert.Null(ads.Stage.ConsentForm);
        Assert.Equal((int)ConsentStatus.Accepted, ads.Engine.Store.GetInt(ConsentService.StatusKey));
        Assert.True(ads.Platform.ConsentService.mayRequestAds());
        Assert.True(AdsManager.Instance!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void No_ad_covers_the_consent_form_before_it_is_answered()
    {
        using var ads = new AdsFixture(s => s.ConsentRequired = true).Start(waitForInit: false);

        ads.RunUntil(() => ads.Stage.ConsentForm != null);
        // Six seconds outlast the three-second delay, so an app-open ad would have had time to
        // appear. A time scale of 1 confirms that no card is holding the game.
        ads.Runner.RunSeconds(6); // the app-open ad is asked for 3 s after the networks start
        Assert.Empty(ads.Stage.Cards);
        Assert.Equal(1f, ads.Engine.Time.TimeScale);

        ads.Stage.ConsentForm!.Accept.Click();
        ads.Runner.Step(2);

        // The ad that was held back comes up within two steps of the answer. Its card stops game
        // time, and closing it, which has to wait for CanClose, sets the scale back to 1.
        var card = Assert.Single(ads.Stage.Cards);
        Assert.Equal(0f, ads.Engine.Time.TimeScale);
        ads.RunUntil(() => card.CanClose);
        card.Close();
        ads.Runner.Step(2);
        Assert.Empty(ads.Stage.Cards);
        Assert.Equal(1f, ads.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_stored_answer_means_no_form_unless_a_reset_is_asked_for()
    {
        // The first fixture lives in its own block so that it is disposed before the second one
        // starts, as both work on the same static ad state.
        using (var first = new AdsFixture(s => s.ConsentRequired = true).Start(waitForInit: false))
        {
            first.Engine.Store.SetInt(ConsentService.StatusKey, (int)ConsentStatus.Declined);
            first.Runner.Step(10);
            Assert.Null(first.Stage.ConsentForm);
        }
        // Here the answer is stored before Start, and the reset setting alone must bring the form
        // back in spite of it.
        using var reset = new AdsFixture(s => { s.ConsentRequired = true; s.ConsentReset = true; });
        reset.Engine.Store.SetInt(ConsentService.StatusKey, (int)ConsentStatus.Declined);
        reset.Start(waitForInit: false);
        reset.RunUntil(() => reset.Stage.ConsentForm != null);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_stored_answer_that_is_neither_counts_as_none_the_form_comes_back_and_it_is_said_once(int record)
    {
        using var ads = new AdsFixture(s => s.ConsentRequired = true);
        // Neither 99 nor -1 is the number of an accepted or declined answer, so the record must
        // not unlock ads. Six seconds without a card, and then a Decline that overwrites the
        // record, show that it was treated as no answer.
        ads.Engine.Store.SetInt(ConsentService.StatusKey, record);
        ads.Start(waitForInit: false);

        ads.RunUntil(() => ads.Stage.ConsentForm != null);
        ads.Runner.RunSeconds(6);
        Assert.Empty(ads.Stage.Cards); // no ad before the answer
        Assert.False(ads.Platform.ConsentService.mayRequestAds());
        ads.Stage.ConsentForm!.Decline.Click();
        ads.Runner.Step(2);

        Assert.Equal((int)ConsentStatus.Declined, ads.Engine.Store.GetInt(ConsentService.StatusKey));
        Assert.True(ads.Platform.ConsentService.mayRequestAds());
        // Assert.Single fails on zero matches as well as on two, so the warning must appear
        // exactly once over the whole run, including after the new answer.
        Assert.Single(ads.Engine.Log.Lines, l => l.Text.StartsWith($"The stored consent answer ('{record}') is neither accepted nor declined", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_answer_of_another_kind_counts_as_none()
    {
        using var ads = new AdsFixture(s => s.ConsentRequired = true);
        // The key normally holds an integer. A string under it must read as Unknown instead of
        // throwing or passing for an answer.
        ads.Engine.Store.SetString(ConsentService.StatusKey, "yes");
        ads.Start(waitForInit: false);

        ads.RunUntil(() => ads.Stage.ConsentForm != null);
        Assert.Equal(ConsentStatus.Unknown, ads.Platform.ConsentService.Status);
    }

    [Fact]
    public void Online_with_no_form_needed_the_game_moves_on()
    {
        using var ads = new AdsFixture().Start();

        Assert.Equal(1, ads.Platform.ConsentService.UpdateCount);
        Assert.Null(ads.Stage.ConsentForm);
        Assert.Equal(AdsFixture.NextScene, ads.Engine.Scene.Name);
    }

    [Fact]
    public void Offline_no_consent_request_is_made_and_the_next_scene_still_loads()
    {
        // The form is required here as well, so an update count of 0 shows that being offline
        // skips the request itself and not just the form.
        using var ads = new AdsFixture(s => { s.Online = false; s.ConsentRequired = true; }).Start(waitForInit: false);
        ads.Runner.Step(5);

        Assert.False(ads.Engine.Application.InternetReachable);
        Assert.Equal(0, ads.Platform.ConsentService.UpdateCount);
        Assert.Equal(AdsFixture.NextScene, ads.Engine.Scene.Name);
        ads.Runner.RunSeconds(2);
        // Two more seconds give the loaders time to run. The status must not be stuck at Loading,
        // because no callback would arrive to clear it.
        Assert.False(AdsManager.iAdStatus == AdsStatus.Loading);
        Assert.Null(ads.Manager.Interstitial_High_Ecpm); // loaders return offline
    }

    [Fact]
    public void A_consent_error_is_logged_once_and_the_game_moves_on()
    {
        using var ads = new AdsFixture(s => { s.ConsentFails = true; s.ConsentRequired = true; }).Start();

        Assert.Single(ads.Engine.Log.Lines, l => l.Kind == Ironveil.Engine.Services.LogKind.Error && l.Text.Contains("consent", StringComparison.OrdinalIgnoreCase));
        // The form stays absent although it is required: a failed request ends the consent step,
        // and the scene change goes ahead.
        Assert.Null(ads.Stage.ConsentForm);
        Assert.Equal(AdsFixture.NextScene, ads.Engine.Scene.Name);
    }

    [Fact]
    public void ChangeScene_again_has_no_further_effect()
    {
        using var ads = new AdsFixture().Start(waitForInit: false);
        var gate = ads.Engine.Scene.FindObjectOfType<ConsentManagementSystem>()!;
        ads.Runner.Step();
        var manager = AdsManager.Instance;

        // The repeated calls must not start the manager a second time. The same instance and a
        // single start-up log line prove it, and the null check matters because two nulls would
        // also count as the same.
        gate.ChangeScene();
        gate.ChangeScene();
        ads.Runner.Step(2);

        Assert.NotNull(manager);
        Assert.Same(manager, AdsManager.Instance);
        Assert.Equal(1, ads.Engine.Log.Count("isTest  False"));
    }
}
