/*
 * Plays the first mission headless, leaves the pause menu by different routes and compares the
 * interface with how it stood before. The constructor loads the mission and keeps the names of the
 * active canvases in _inPlay. A test opens the menu with Pause, walks through the save or load
 * screens with Click and ButtonIn, and ends in AssertBackInPlay, which takes a new list and sets
 * it against the first. Static game state is reset before and after each test, and the shared
 * collection keeps these tests from running beside others that use the same statics.
 */
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Hud;

/// <summary>
/// Leaving the pause menu's screens by any route brings back the whole interface that was on screen
/// before the pause menu opened (the HUD, the crosshair, the objective button's and the guide card's canvases),
/// and Tab opens the objective screen again.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class OverlayRestoreTests : IDisposable
{
    private readonly HeadlessRunner _r;
    /// <summary>
    /// Canvas names taken once play has begun. xUnit builds a new instance for each test, so no
    /// test sees a list from another.
    /// </summary>
    private readonly List<string> _inPlay;

    public OverlayRestoreTests()
    {
        GameStatics.Reset();
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        SceneCatalog.RegisterAll(engine.Scenes);
        // Must come before the load, so that the list taken below is that of play and not of the
        // intro.
        IntroSwitch.For(engine).Plays = false;
        engine.Scenes.LoadNow(SceneCatalog.Mission01);
        _r = new HeadlessRunner(engine);
        _r.Step(2);
        _inPlay = ActiveCanvases();
    }

    public void Dispose() => GameStatics.Reset();

    private UIController Ui => _r.Find<UIController>();
    private SavePanel Save => _r.Find<SavePanel>();

    /// <summary>
    /// The ordinal sort makes two lists equal whenever the same canvases are up, whatever order the
    /// engine keeps them in. Canvases that share a name each add an entry, so losing one of them
    /// still shows.
    /// </summary>
    private List<string> ActiveCanvases()
    {
        var names = new List<string>();
        foreach (var canvas in _r.Engine.UI.Canvases)
            if (canvas.IsActiveAndEnabled) names.Add(canvas.SceneObject.Name);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    private SceneObject Named(string name) => _r.Engine.Scene.Objects.First(o => o.Name == name);

    /// <summary>
    /// Searches only below the given root, because a name such as "Back" occurs in both the save
    /// panel and the load menu. Inactive children count too, and a missing button throws with its
    /// name instead of returning null.
    /// </summary>
    private Button ButtonIn(SceneObject root, string name)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
            if (button.SceneObject.Name == name) return button;
        throw new InvalidOperationException($"No button {name} under {root.Name}.");
    }

    private void Click(Button button)
    {
        button.Click();
        _r.Step(30); // past the save panel's slide-out (0.35 s)
    }

    private void Pause()
    {
        _r.Tap(Key.Escape);
        _r.Step(20);
        Assert.True(Ui.pauseMenu!.ActiveSelf);
    }

    /// <summary>Back in play: every canvas of play is up again, time runs, and Tab opens and closes the objective screen.</summary>
    private void AssertBackInPlay()
    {
        _r.Step(30);
        Assert.Equal(_inPlay, ActiveCanvases());
        Assert.False(Ui.isOpen);
        Assert.Equal(1f, _r.Engine.Time.TimeScale);
        var screen = myGameManager.Instance!.scrn_Objectives!;
        // Tab is tried both ways, since a canvas list that matches does not prove that the keys
        // work again. The second tap must also leave the screen shut.
        _r.Tap(Key.Tab);
        _r.Step();
        Assert.True(screen.ActiveInHierarchy);
        _r.Tap(Key.Tab);
        _r.Step();
        Assert.False(screen.ActiveInHierarchy);
    }

    [Fact]
    public void Saving_into_slot_three_and_going_back_brings_the_whole_hud_back()
    {
        Pause();
        Click(ButtonIn(Ui.pauseMenu!, "Save Game"));
        Click(Save.entries.Single(e => e.slotNumber == 3).button!);
        Click(ButtonIn(Save.SceneObject, "Yes"));
        Assert.Equal("Saved to slot 3.", Save.txt_Status!.Value);

        Click(ButtonIn(Save.SceneObject, "Back"));

        AssertBackInPlay();
    }

    [Fact]
    public void Escape_out_of_the_save_panel_brings_the_whole_hud_back()
    {
        Pause();
        Click(ButtonIn(Ui.pauseMenu!, "Save Game"));

        _r.Tap(Key.Escape);

        AssertBackInPlay();
    }

    [Fact]
    public void Looking_at_the_load_screen_and_resuming_brings_the_whole_hud_back()
    {
        Pause();
        var load = Named("LoadMenu");
        Click(ButtonIn(Ui.pauseMenu!, "Load Game"));
        Assert.True(load.ActiveSelf);
        Click(ButtonIn(load, "Back"));
        Assert.True(Ui.pauseMenu!.ActiveSelf);

        Click(ButtonIn(Ui.pauseMenu!, "Resume"));

        AssertBackInPlay();
    }

    [Fact]
    public void Loading_slot_three_from_the_pause_menu_starts_the_mission_with_its_hud_in_play()
    {
        Pause();
        Click(ButtonIn(Ui.pauseMenu!, "Save Game"));
        Click(Save.entries.Single(e => e.slotNumber == 3).button!);
        Click(ButtonIn(Save.SceneObject, "Yes"));
        Click(ButtonIn(Save.SceneObject, "Back"));
        Pause();
        var load = Named("LoadMenu");
        Click(ButtonIn(Ui.pauseMenu!, "Load Game"));

        // Clicked directly and not through Click, whose 30 frames could run past the loading
        // screen before RunUntil starts looking for it.
        ButtonIn(load, "LoadSlot3").Click();

        Assert.True(_r.RunUntil(() => _r.Engine.Scene.Name == SceneCatalog.LoadingScreen, 120));
        Assert.True(_r.RunUntil(() => _r.Engine.Scene.Name == SceneCatalog.Mission01, 600));
        _r.Step(2);
        AssertBackInPlay();
    }

    [Fact]
    public void Pausing_over_the_objective_card_and_resuming_brings_the_whole_hud_back()
    {
        // Opening the card takes a pause hold. Giving it back leaves the card up while the mission
        // runs, so the pause menu then opens over a card that no longer holds time.
        Ui.openObjective();
        Ironveil.Game.Core.GamePause.For(_r.Engine).Release(Ironveil.Game.Core.PauseHold.ObjectiveScreen); // as the objective zone does
        _r.Step(20);
        Assert.True(Ui.IsObjectiveCardOpen);
        Pause();

        Click(ButtonIn(Ui.pauseMenu!, "Resume"));
        // The card closes only after the resume, so the menu has to restore play with the card
        // still up, and closing the card must not take any of it away again.
        Ui.closeObjective(); // the zone's 5 s are up

        AssertBackInPlay();
    }
}
