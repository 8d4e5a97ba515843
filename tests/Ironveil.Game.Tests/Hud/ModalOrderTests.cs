/*
 * Checks which canvases are drawn, and which one takes input, when the first mission's screens
 * open over or after one another: intel cards, objective screen, completed panel, pause, save and
 * load menus, and the rifle scope. Mission() loads and steps a fresh mission; a test then opens
 * screens through their components, keys or clicks and runs on so that they can settle. Most
 * results are read from the UI's DrawOrder through Drawn, where a later entry lies on top. The
 * statics are reset around each test because the mission's objects are reached through them.
 */
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes.Hud;
using Ironveil.Game.Scenes.MissionProps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Hud;

/// <summary>The first mission's screens, one at a time and in an order a player can follow.</summary>
[Collection(GameStatics.Name)]
public sealed class ModalOrderTests : IDisposable
{
    public ModalOrderTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private static HeadlessRunner Mission()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(3);
        return runner;
    }

    /// <summary>
    /// Takes the first object of that name and throws when there is none, so a later namesake is
    /// not seen.
    /// </summary>
    private static SceneObject Named(HeadlessRunner runner, string name) => runner.Engine.Scene.Objects.First(o => o.Name == name);

    /// <summary>
    /// Asks whether the canvas is really being drawn, which says more than whether its object is
    /// active.
    /// </summary>
    private static bool Drawn(HeadlessRunner runner, string canvasName)
        => runner.Engine.UI.DrawOrder.Any(c => c.SceneObject.Name == canvasName);

    [Fact]
    public void The_intel_card_stands_at_the_side_and_leaves_the_player_the_look_the_steps_and_the_pause_key()
    {
        var runner = Mission();
        var ui = runner.Find<UIController>();
        var rig = runner.Find<PlayerRig>();
        runner.Find<ObjectiveTrigger>().Action();
        runner.Step(30);

        // An intel card counts as an open screen, yet unlike the pause menu it leaves time
        // running, the rig under control and the cursor locked.
        Assert.True(ui.isOpen);
        Assert.True(ui.IsObjectiveCardOpen);
        Assert.Equal(1f, runner.Engine.Time.TimeScale);
        Assert.True(Drawn(runner, "ObjectiveDisplay"));
        Assert.True(rig.IsControlling);
        Assert.True(runner.Engine.Application.CursorLocked);
        var size = runner.Engine.UI.CanvasSize;
        // The canvas's first child is measured, as that is the card itself. On a canvas 1280 wide
        // its right edge must stay below 512.
        var card = Named(runner, "ObjectiveDisplay").Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.ComputeRect(size);
        Assert.True(card.Right < size.X * 0.4f, $"the card at {card} reaches the middle of the view");

        // Escape must still work with the card up: the pause menu replaces the card, takes control
        // from the rig and frees the cursor.
        runner.Tap(Key.Escape);
        Assert.True(Drawn(runner, "PauseMenu"));
        Assert.False(rig.IsControlling);
        Assert.False(ui.IsObjectiveCardOpen);
        Assert.False(runner.Engine.Application.CursorLocked);
    }

    [Fact]
    public void Taking_intel_keeps_the_hud_and_the_crosshair_on_screen()
    {
        var runner = Mission();
        var rig = runner.Find<PlayerRig>();
        runner.Find<ObjectiveTrigger>().Action();
        runner.Step(30);

        Assert.True(Drawn(runner, "HUD"));
        Assert.True(Drawn(runner, "PlayerCanvas"));
        Assert.True(Drawn(runner, ObjectiveUi.CanvasName));
        Assert.True(rig.hud!.crosshair!.ActiveInHierarchy);
    }

    [Fact]
    public void A_new_intel_card_puts_the_one_before_it_away()
    {
        var runner = Mission();
        var zones = new List<ObjectiveTrigger>();
        // Inactive objects are included so that zones not switched on yet are found too; the test
        // needs at least two.
        runner.Engine.Scene.FindObjectsOfType(zones, includeInactive: true);
        zones[0].Action();
        runner.Step(30);
        zones[1].Action();
        runner.Step(2);

        Assert.False(zones[0].objective!.ActiveSelf);
        Assert.True(zones[1].objective!.ActiveSelf);
        // The second card opens well before the first would time out, so a single "Intel_" canvas
        // means the new card removed the old one.
        Assert.Single(runner.Engine.UI.DrawOrder, c => c.SceneObject.Name.StartsWith("Intel_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_objective_screen_stands_over_every_canvas_of_play_and_takes_their_clicks()
    {
        var runner = Mission();
        var hud = runner.Engine.Scene.Objects.First(o => o.Name == "PauseButton").GetComponent<Button>()!;
        // The button's position is taken while it is in plain view, so the later click lands where
        // it lies beneath the objective screen.
        var at = hud.GetComponent<RectTransform>()!.Rect.Center;
        runner.Find<ObjectiveTrigger>().Action(); // an intel card up as well
        runner.Step(30);
        runner.Tap(Key.Tab);
        runner.Step(5);
        var order = runner.Engine.UI.DrawOrder.Select(c => c.SceneObject.Name).ToList();
        var screen = order.IndexOf("scrn_Objectives");

        // This check comes first because a missing screen gives -1, and Skip(screen + 1) below
        // would then pass over nothing.
        Assert.True(screen >= 0, string.Join(", ", order));
        foreach (var play in new[] { "HUD", "PlayerCanvas", ObjectiveUi.CanvasName })
            Assert.True(order.IndexOf(play) < screen, play + " is drawn over the objective screen: " + string.Join(", ", order));
        Assert.DoesNotContain(order.Skip(screen + 1), n => n.StartsWith("Intel_", StringComparison.Ordinal));
        var pauses = 0;
        // The listener counts clicks that get through to the pause button; zero means the screen
        // on top took the click.
        hud.OnClick.AddListener(() => pauses++);
        runner.Click(at);
        Assert.Equal(0, pauses);
    }

    [Fact]
    public void The_save_question_keeps_the_save_panel_behind_it_out_of_reach()
    {
        var runner = Mission();
        var ui = runner.Find<UIController>();
        ui.openPauseMenu();
        ui.SaveGame();
        runner.Step(20);
        var save = runner.Find<Ironveil.Game.Platform.SaveKit.SavePanel>();
        // Choosing slot 2 raises the question. Single throws unless exactly one entry has that
        // number.
        save.entries.Single(e => e.slotNumber == 2).button!.Click();
        runner.Step(20);
        var back = ui.saveMenu!.Transform.Find("Panel")!.Find("Back")!.SceneObject;
        Assert.True(Named(runner, "confirmUI").ActiveSelf);

        // The click is sent to a point on the screen, not to the button's own Click, so it passes
        // through whatever lies on top. The panel staying open and slot 2 staying selected show
        // that the question blocked it.
        runner.Click(back.GetComponent<RectTransform>()!.Rect.Center);
        runner.Step(20);

        Assert.True(ui.saveMenu.ActiveSelf, "BACK behind the question closed the save panel");
        Assert.Equal(2, save.SelectedSlot);
    }

    [Fact]
    public void Once_the_intel_card_closes_the_hud_is_back()
    {
        var runner = Mission();
        var ui = runner.Find<UIController>();
        runner.Find<ObjectiveTrigger>().Action();
        // Half a second beyond the card's display time leaves room for it to close.
        runner.RunSeconds(ObjectiveTrigger.ShowSeconds + 0.5f);

        Assert.False(ui.isOpen);
        Assert.False(ui.IsObjectiveCardOpen);
        Assert.False(Drawn(runner, "ObjectiveDisplay"));
        Assert.True(Drawn(runner, "HUD"));
        Assert.True(Drawn(runner, "PlayerCanvas"));
    }

    [Fact]
    public void A_completed_panel_arriving_shuts_the_objective_screen()
    {
        var runner = Mission();
        var manager = runner.Find<myGameManager>();
        runner.Tap(Key.Tab);
        Assert.True(manager.scrn_Objectives!.ActiveSelf);

        // The panel arrives while the objective screen is open, and one step must be enough to
        // swap them.
        manager.objectivePanel!.InitPanel(1);
        runner.Step();
        Assert.False(manager.scrn_Objectives.ActiveSelf);
        Assert.True(manager.objectivePanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tab_during_a_completed_panel_puts_the_panel_away_and_opens_the_screen()
    {
        var runner = Mission();
        var manager = runner.Find<myGameManager>();
        manager.objectivePanel!.InitPanel(1);
        runner.RunSeconds(0.5f);

        runner.Tap(Key.Tab);
        Assert.True(manager.scrn_Objectives!.ActiveSelf);
        Assert.False(manager.objectivePanel.SceneObject.ActiveSelf);
        // The further steps check that the panel that was put away does not shut the screen later
        // on.
        runner.Step(30);
        Assert.True(manager.scrn_Objectives.ActiveSelf);
    }

    [Fact]
    public void The_completed_panel_grows_with_its_text_instead_of_standing_empty()
    {
        var runner = Mission();
        var panel = runner.Find<myGameManager>().objectivePanel!;
        var backing = panel.GetComponent<Image>()!;
        var rect = panel.GetComponent<RectTransform>()!;
        panel.InitPanel(2);
        runner.RunSeconds(0.3f);
        // The text arrives gradually, so early on either the backing is fully transparent or some
        // text is already there.
        Assert.True(backing.Color.A == 0f || panel.description!.Value.Length > 0, "an empty box stands in the view");

        Assert.True(runner.RunUntil(() => panel.description!.Value.Length >= 8, 600));
        // This size, taken at eight or more characters, is compared with the size once "completed"
        // has appeared; both width and height must have grown by then.
        var early = rect.SizeDelta;
        Assert.True(backing.Color.A > 0f);
        Assert.True(runner.RunUntil(() => panel.description!.Value.Contains("completed", StringComparison.Ordinal), 600));
        Assert.True(rect.SizeDelta.X > early.X && rect.SizeDelta.Y > early.Y, $"{early} then {rect.SizeDelta}");
        Assert.InRange(rect.SizeDelta.X, 200f, 600f);
    }

    /// <summary>
    /// Gives the longest line's length and the number of lines. Blank text measures 0 by 0, while a
    /// trailing space on a line with words counts: "Congratulation Soldier! " is 14 + 1 + 8 + 1 =
    /// 24 columns.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("  ", 0, 0)]
    [InlineData("Congrat", 7, 1)]
    [InlineData("ab\nabcd", 4, 2)]
    [InlineData("Congratulation Soldier! \nYour", 24, 2)]
    public void A_text_is_measured_by_its_longest_line_and_its_lines(string value, int columns, int lines)
        => Assert.Equal((columns, lines), FitToText.Measure(value));

    [Fact]
    public void The_load_screen_takes_the_pause_menus_place_and_gives_it_back()
    {
        var runner = Mission();
        var ui = runner.Find<UIController>();
        ui.openPauseMenu();
        runner.Step(30);
        ui.openLoadGame();
        runner.Step(30);
        Assert.True(Drawn(runner, "LoadMenu"));
        Assert.False(Drawn(runner, "PauseMenu"));

        ui.closeLoadGame();
        runner.Step(30);
        Assert.False(Drawn(runner, "LoadMenu"));
        Assert.True(Drawn(runner, "PauseMenu"));
        // Closing the load screen goes back one level only, so the controller still reports an
        // open screen.
        Assert.True(ui.isOpen);
    }

    [Fact]
    public void Through_the_scope_the_hud_goes_and_the_ammunition_count_stays()
    {
        var runner = Mission();
        var rig = runner.Find<PlayerRig>();
        // Weapon numbers start at 1 and FindIndex at 0, hence the added one: a scoped gun at index
        // 2 is weapon 3.
        var sniper = rig.weaponRack!.weapons.FindIndex(w => w.HasScope) + 1;
        rig.SelectWeapon(sniper);
        // Aiming has to wait until the switch has finished and the scoped gun is the current one;
        // the limit of 300 makes a stuck switch fail the test.
        Assert.True(runner.RunUntil(() => !rig.weaponRack.IsSwitching && rig.weaponRack.currentWeaponNumber == sniper, 300));

        runner.Input.SetMouseButton(MouseButton.Right, true);
        runner.Step(3);
        Assert.True(rig.hud!.scope!.ActiveSelf);
        Assert.False(Drawn(runner, "HUD"));
        Assert.False(Drawn(runner, "ObjectiveUI"));
        var gun = rig.weaponRack.CurrentWeapon!;
        // Only the start is compared, so other text may follow the count; 5 rounds in a magazine
        // of 10 must begin "5 / 10".
        Assert.StartsWith($"{gun.bulletsInMagazine} / {gun.magazineCapacity}", rig.hud.scopeAmmo!.Value, StringComparison.Ordinal);

        runner.Input.SetMouseButton(MouseButton.Right, false);
        runner.Step(3);
        Assert.True(Drawn(runner, "HUD"));
        Assert.True(Drawn(runner, "ObjectiveUI"));
    }
}
