/*
 * Steps through the save and load panels by key taps and pad presses, checking the name of the
 * selected UI object after each move. One test saves into slot 3 from the mission's pause menu,
 * the other opens and leaves the main menu's load panel.
 */
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Persistence;

/// <summary>The save and load panels work from the keyboard and the gamepad alone.</summary>
[Collection(GameStatics.Name)]
public sealed class MenuKeysTests : IDisposable
{
    private readonly MemoryPrefStore _store = new();

    public MenuKeysTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private HeadlessRunner Start(string scene)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, Store = _store });
        SceneCatalog.RegisterAll(engine.Scenes);
        Ironveil.Game.Combat.IntroSwitch.For(engine).Plays = false; // missions in play from the first frame
        engine.Scenes.LoadNow(scene);
        var runner = new HeadlessRunner(engine);
        runner.Step(2);
        return runner;
    }

    /// <summary>
    /// With nothing selected this gives a readable word, so a lost selection shows up in the
    /// failure message instead of as a null reference.
    /// </summary>
    private static string Selected(HeadlessRunner r) => r.Engine.UI.Selected?.Name ?? "(none)";

    /// <summary>
    /// Press and release each get a step, so the next press of the same button counts as a new one.
    /// </summary>
    private static void Pad(HeadlessRunner r, GamepadButton button)
    {
        r.Input.SetGamepadButton(button, true);
        r.Step();
        r.Input.SetGamepadButton(button, false);
        r.Step();
    }

    [Fact]
    public void In_the_mission_the_arrows_and_enter_save_into_a_slot_without_the_mouse()
    {
        var r = Start(SceneCatalog.Mission01);
        var ui = r.Find<UIController>();
        ui.openPauseMenu();
        ui.SaveGame();
        r.Step(20);
        Assert.Equal("SaveSlot2", Selected(r));
        r.Tap(Key.Down);
        Assert.Equal("SaveSlot3", Selected(r));
        // The first Enter chooses slot 3 and moves the selection to the confirmation's Yes; only
        // the second Enter writes the save.
        r.Tap(Key.Enter);
        r.Step(20);
        Assert.Equal(3, r.Find<SavePanel>().SelectedSlot);
        Assert.Equal("Yes", Selected(r));
        r.Tap(Key.Enter);
        r.Step();
        Assert.Equal(3, _store.GetInt("slot_3"));
        r.Tap(Key.Escape);
        r.Step(40);
        Assert.False(r.Find<SavePanel>().IsOpen);
    }

    [Fact]
    public void In_the_main_menu_the_pad_opens_the_load_panel_moves_through_it_and_backs_out()
    {
        var r = Start(SceneCatalog.MainMenu);
        // Selected directly, so the test begins at the button and does not depend on the menu's
        // layout.
        r.Engine.UI.Selected = r.Engine.Scene.Find(MainMenuScene.LoadGameButtonName);
        Pad(r, GamepadButton.South);
        var panel = r.Find<MainMenuLoadPanel>();
        Assert.True(panel.IsOpen);
        Assert.Equal("LoadSlot1", Selected(r));
        Pad(r, GamepadButton.DPadDown);
        Assert.Equal("LoadSlot2", Selected(r));
        Pad(r, GamepadButton.East);
        Assert.False(panel.IsOpen);
        // Backing out must return the selection to the button that opened the panel, or a pad user
        // would have nothing to move from.
        Assert.Equal(MainMenuScene.LoadGameButtonName, Selected(r));
    }
}
