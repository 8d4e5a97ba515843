/*
 * Checks the pause menu's title, help line and fold-out graphics options, which PauseMenuOptions
 * changes when an item is hovered. Some tests call OnHoverTextChange directly with an item's name,
 * while others go through the buttons' pointer events or the keyboard to prove that the wiring
 * reaches the same method's results. Each test builds its own HudFixture and disposes it at the
 * end, so selection and stored options start afresh.
 */
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;

namespace Ironveil.Game.Tests.Hud;

[Collection(GameStatics.Name)]
public sealed class PauseMenuOptionsTests
{
    [Theory]
    [InlineData("Resume", "Resumes the Game.", false)]
    [InlineData("Options", "Change graphics Options.", true)]
    [InlineData("Main Menu", "Go back to Main Menu.", false)]
    [InlineData("Load Game", "Load previously Saved Game.", false)]
    [InlineData("Save Game", "Save your game progression.", false)]
    public void Hovering_an_item_names_it_and_says_what_it_does(string name, string help, bool optionsShown)
    {
        using var f = new HudFixture();
        var options = f.Ui.GetComponent<PauseMenuOptions>()!;
        f.Ui.openPauseMenu();
        // Set to the opposite of what is expected, so the last check passes only if the hover
        // itself changed the container. For "Resume" it starts shown and must end hidden.
        options.OptionsContainer!.SetActive(!optionsShown);
        options.OnHoverTextChange(name);
        Assert.Equal(name, options.SelectedItemText!.Value);
        Assert.Equal(help, options.SelectedItemInfoText!.Value);
        Assert.Equal(optionsShown, options.OptionsContainer.ActiveSelf);
    }

    [Fact]
    public void Hovering_an_unknown_item_changes_only_the_title()
    {
        using var f = new HudFixture();
        var options = f.Ui.GetComponent<PauseMenuOptions>()!;
        // A known item comes first, so there is a help text and an open container that the unknown
        // name could wrongly clear.
        options.OnHoverTextChange("Options");
        options.OnHoverTextChange("Quit");
        Assert.Equal("Quit", options.SelectedItemText!.Value);
        Assert.Equal("Change graphics Options.", options.SelectedItemInfoText!.Value);
        Assert.True(options.OptionsContainer!.ActiveSelf);
    }

    [Fact]
    public void Opening_the_pause_menu_resets_the_help_and_folds_the_options_away()
    {
        using var f = new HudFixture();
        var options = f.Ui.GetComponent<PauseMenuOptions>()!;
        // Leaves the title on "Options" and the container open, so the opening below has something
        // to reset.
        options.OnHoverTextChange("Options");
        f.Ui.openPauseMenu();
        Assert.Equal("Resume", options.SelectedItemText!.Value);
        Assert.False(options.OptionsContainer!.ActiveSelf);
    }

    [Fact]
    public void The_menu_items_hover_events_drive_the_help_line()
    {
        using var f = new HudFixture();
        f.Ui.openPauseMenu();
        // Raises the button's own event, so the test fails if the scene does not connect the item
        // to the help line.
        f.Find<Button>("Load Game").OnPointerEnter.Invoke();
        Assert.Equal("Load previously Saved Game.", f.Find<Text>("SelectedItemInfo").Value);
    }

    [Fact]
    public void Hovering_options_shows_the_shared_graphics_panel_whose_buttons_set_the_options()
    {
        using var f = new HudFixture();
        f.Ui.openPauseMenu();
        f.Find<Button>("Options").OnPointerEnter.Invoke();
        f.Runner.Step();
        var panel = f.Ui.GetComponent<PauseMenuOptions>()!.OptionsContainer!.GetComponent<Ironveil.Game.Platform.Options.GraphicsOptionsPanel>();
        Assert.NotNull(panel);
        Assert.True(panel.SceneObject.ActiveInHierarchy);

        panel.reduceFlashesButton!.Click();

        Assert.Equal("ON", panel.reduceFlashesValue!.Value);
        // The option must reach the store as well as the label. The default of 0 differs from the
        // expected 1, so an unwritten key fails.
        Assert.Equal(1, f.Engine.Store.GetInt("ReduceFlashes", 0));
    }

    [Fact]
    public void With_the_keys_alone_moving_onto_options_folds_out_the_graphics_panel_and_right_enters_it()
    {
        using var f = new HudFixture();
        f.Ui.openPauseMenu();
        // The frames let the menu select its first item before a key is pressed. Down then has to
        // move from "Resume" to "Options".
        f.Runner.Step(2);
        Assert.Equal("Resume", f.Engine.UI.Selected?.Name);

        f.Runner.Tap(Ironveil.Engine.Input.Key.Down);
        f.Runner.Step();
        var options = f.Ui.GetComponent<PauseMenuOptions>()!;
        Assert.Equal("Options", f.Engine.UI.Selected?.Name);
        Assert.True(options.OptionsContainer!.ActiveSelf);
        Assert.Equal("Change graphics Options.", options.SelectedItemInfoText!.Value);

        f.Runner.Tap(Ironveil.Engine.Input.Key.Right);
        f.Runner.Step();
        Assert.True(options.OptionsContainer.ActiveSelf);
        var inPanel = false;
        // Walks from the selected object up through its parents until there are none left. The
        // selection counts as inside if the container is met anywhere on the way, so the panel's
        // layout may nest its buttons at any depth.
        for (var t = f.Engine.UI.Selected!.Transform; t != null; t = t.Parent) inPanel |= t == options.OptionsContainer.Transform;
        Assert.True(inPanel, f.Engine.UI.Selected.Name + " is not in the graphics panel");
    }
}
