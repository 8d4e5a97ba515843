/*
 * Checks how an open Modal withholds clicks and keys from widgets behind it, using simulated input
 * on small scenes. MenuWithPopup builds the common scene, with the popup either on a canvas of its
 * own or on the menu's canvas, so that blocking is tried both across canvases and among siblings.
 * Journals attached to the buttons before the input show which of them received events, and the
 * UI's Selected property shows where the keys went.
 */
using System.Numerics;
using Ironveil.Engine.Input;
using Ironveil.Engine.UI;

namespace Ironveil.Engine.Tests.UI;

/// <summary>A screen in front (a popup, a panel over a menu) takes every click and key from what lies behind it.</summary>
public sealed class ModalTests
{
    /// <summary>
    /// OnBehind falls in the menu button, which spans 100 to 300 across and 100 to 160 down. The
    /// Yes button sits at (200, 100) inside a box at (400, 300), so it starts at (600, 400) and
    /// contains OnYes.
    /// </summary>
    private static readonly Vector2 OnBehind = new(150, 130);
    private static readonly Vector2 OnYes = new(650, 430);

    /// <summary>A menu button at the top left, and a popup with one button that leaves that corner uncovered.</summary>
    private static (UiFixture ui, Button behind, SceneObject popup, Button yes) MenuWithPopup(bool popupOnOwnCanvas)
    {
        var ui = new UiFixture();
        var menu = ui.AddCanvas("Menu");
        var behind = ui.AddButton("PrivacyPolicy", menu.Transform, 100, 100);
        // On its own canvas the popup is in front through sort order 30; on the menu's canvas it
        // is in front because it is added after the button.
        var popupParent = popupOnOwnCanvas ? ui.AddCanvas("Popup", 30).Transform : menu.Transform;
        var popup = ui.AddBox("PopupLayer", popupParent, 0, 0, 0, 0);
        popup.Stretch();
        // This layer has no Image, and the box does not reach the menu button, so only the Modal
        // can stop a click there.
        popup.SceneObject.AddComponent<Modal>();
        var box = ui.AddBox("Box", popup.Transform, 400, 300, 500, 250);
        box.SceneObject.AddComponent<Image>();
        var yes = ui.AddButton("Yes", box.Transform, 200, 100);
        return (ui, behind, popup.SceneObject, yes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_on_a_button_behind_an_open_modal_does_nothing_and_one_on_its_own_button_works(bool popupOnOwnCanvas)
    {
        var (ui, behind, _, yes) = MenuWithPopup(popupOnOwnCanvas);
        var behindJournal = UiFixture.Journal(behind);
        var yesJournal = UiFixture.Journal(yes);

        ui.Runner.Click(OnBehind);
        ui.Runner.Step();
        Assert.Empty(behindJournal);
        // The modal swallows the click without becoming the pointer's target itself.
        Assert.Null(ui.Engine.UI.PointerTarget);
        Assert.False(behind.IsHovered);

        ui.Runner.Click(OnYes);
        Assert.Contains("click", yesJournal);
    }

    [Fact]
    public void Closing_or_disabling_the_modal_gives_the_menu_its_clicks_back()
    {
        var (ui, behind, popup, _) = MenuWithPopup(popupOnOwnCanvas: true);
        var journal = UiFixture.Journal(behind);

        popup.SetActive(false);
        ui.Runner.Click(OnBehind);
        Assert.Contains("click", journal);

        // Without the clear, the click from the first half would satisfy the last assertion. The
        // popup is made active again so that only the Modal's Enabled flag is being tested.
        journal.Clear();
        popup.SetActive(true);
        popup.GetComponent<Modal>()!.Enabled = false;
        ui.Runner.Click(OnBehind);
        Assert.Contains("click", journal);
    }

    [Fact]
    public void A_widget_drawn_after_the_modal_stays_in_front_of_it()
    {
        var (ui, _, _, _) = MenuWithPopup(popupOnOwnCanvas: false);
        var menu = ui.Engine.UI.Canvases[0];
        // Same place as the button behind, but added after the popup, so it is drawn over the
        // modal and must stay clickable.
        var later = ui.AddButton("Later", menu.Transform, 100, 100);
        var journal = UiFixture.Journal(later);

        ui.Runner.Click(OnBehind);

        Assert.Contains("click", journal);
    }

    [Fact]
    public void A_modal_inside_a_button_does_not_hand_its_catches_to_that_button()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Menu");
        // The modal is a child of this button and fills it, so a catch passed up to the parent
        // would show in the button's journal.
        var outer = ui.AddButton("Outer", canvas.Transform, 0, 0, 1280, 720);
        var modal = ui.AddBox("Modal", outer.Transform, 0, 0, 0, 0);
        modal.Stretch();
        modal.SceneObject.AddComponent<Modal>();
        var journal = UiFixture.Journal(outer);

        ui.Runner.Click(OnBehind);

        Assert.Empty(journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_keys_reach_only_the_widgets_of_the_open_modal(bool popupOnOwnCanvas)
    {
        var (ui, behind, _, yes) = MenuWithPopup(popupOnOwnCanvas);
        var behindJournal = UiFixture.Journal(behind);

        ui.Runner.Tap(Key.Down);
        Assert.Equal(yes.SceneObject, ui.Engine.UI.Selected);
        // Yes is the popup's only widget, so moving up or tabbing on has nowhere else to go and
        // must not escape to the menu.
        ui.Runner.Tap(Key.Up);
        ui.Runner.Tap(Key.Tab);
        Assert.Equal(yes.SceneObject, ui.Engine.UI.Selected);

        ui.Engine.UI.Selected = behind.SceneObject; // left selected from before the popup came up
        ui.Runner.Tap(Key.Enter);
        Assert.Empty(behindJournal);
    }

    [Fact]
    public void A_modal_without_widgets_still_keeps_the_keys_off_the_menu_behind_it()
    {
        var ui = new UiFixture();
        var menu = ui.AddCanvas("Menu");
        var behind = ui.AddButton("Play", menu.Transform, 100, 100);
        var notice = ui.AddBox("Notice", ui.AddCanvas("Notice", 5).Transform, 0, 0, 0, 0);
        notice.Stretch();
        notice.SceneObject.AddComponent<Modal>();

        ui.Runner.Tap(Key.Down);

        // Says only that the menu button is not chosen; what is selected instead, if anything, is
        // left open.
        Assert.NotEqual(behind.SceneObject, ui.Engine.UI.Selected);
    }
}
