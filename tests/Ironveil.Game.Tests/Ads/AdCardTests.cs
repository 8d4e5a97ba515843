/*
 * Drives real key taps and app pauses through the ad fixture to check how a full-screen card
 * behaves over a menu and how it greets the player. The fixture starts the ad manager, the tests
 * wait until the stage holds a card, and then they read the card's state, the UI selection and the
 * stored preferences. Cards count down before they can close, so the order of waiting and tapping
 * matters in each test.
 */
using Ironveil.Engine.Input;
using Ironveil.Engine.UI;
using Ironveil.Game.Ads;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Tests.Ads;

/// <summary>A full-screen card in front of a menu: it takes every key, names itself honestly, and gives the menu back when it closes.</summary>
[Collection(GameStatics.Name)]
public sealed class AdCardTests
{
    [Fact]
    public void While_a_card_is_up_keys_never_select_or_press_a_button_behind_it()
    {
        using var ads = new AdsFixture().Start();
        var canvas = ads.Engine.Scene.CreateObject("Menu");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        var pressed = 0;
        var button = UiKit.AddImage(canvas.Transform, "Play", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 60), Color.White).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => pressed++);
        // Selected before the card appears, so that the last assertion can tell whether closing
        // the card restores this selection.
        ads.Engine.UI.Selected = button.SceneObject;
        ads.RunUntil(() => ads.Stage.Cards.Count > 0); // the app-open card after start-up
        var card = ads.Stage.Cards[0];

        // These keys are tapped during the countdown. Enter and Space would press a selected
        // button, while the others would move the selection, so both ways to the hidden button are
        // covered.
        foreach (var key in new[] { Key.Down, Key.Up, Key.Tab, Key.Enter, Key.Space })
        {
            ads.Runner.Tap(key);
            Assert.NotSame(button.SceneObject, ads.Engine.UI.Selected);
        }
        Assert.Equal(0, pressed);
        ads.RunUntil(() => card.CanClose);
        Assert.Same(card.CloseButton!.SceneObject, ads.Engine.UI.Selected);
        ads.Runner.Tap(Key.Enter); // the close control is what a key presses
        ads.Runner.Step(2);

        Assert.True(card.IsClosed);
        Assert.Equal(0, pressed);
        Assert.Same(button.SceneObject, ads.Engine.UI.Selected); // the menu's own selection comes back
    }

    [Fact]
    public void The_first_app_open_card_of_a_players_life_welcomes_them_and_later_ones_welcome_them_back()
    {
        using var ads = new AdsFixture().Start();
        ads.RunUntil(() => ads.Stage.Cards.Count > 0);
        Assert.Equal(FullScreenAdKind.AppOpen, ads.Stage.Cards[0].Kind);
        Assert.EndsWith("· Welcome to Ironveil", Label(ads.Stage.Cards[0]), StringComparison.Ordinal);
        ads.CloseCard();

        // The next app-open ad has to be loaded before the pause, since returning to the app can
        // only show an ad that is ready.
        ads.RunUntil(() => ads.Manager.appOpenAd != null);
        ads.Engine.SetAppPaused(true);
        ads.Engine.SetAppPaused(false);
        ads.RunUntil(() => ads.Stage.Cards.Count > 0);

        Assert.EndsWith("· Welcome back", Label(ads.Stage.Cards[0]), StringComparison.Ordinal);
        Assert.Equal(1, ads.Engine.Store.GetInt(AdStage.GreetedKey, 0));
    }

    private static string Label(AdCard card) => card.SceneObject.Transform.Find("Panel")!.Find("AdLabel")!.SceneObject.GetComponent<Text>()!.Value;
}
