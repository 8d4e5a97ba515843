/*
 * Checks the mission manager against the first mission's layout: weapon choice at start, sound
 * volume, the single instance, the head shot indicator, the camera perspective and the objective
 * button. Most tests load the layout with prepared preferences, step a few frames so start-up work
 * completes, then call the manager or send a key and read the scene. The manager is reached
 * through its static Instance, so statics are reset before and after each test.
 */
using Ironveil.Engine.Runner;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Scenes;
using Ironveil.Game.Scenes.Missions;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Mission;

/// <summary>
/// The tests share the static manager instance with other classes of this collection, so they must
/// not run beside them.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ManagerTests : IDisposable
{
    public ManagerTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>The first mission's own layout (map, player, manager), without the other builders.</summary>
    private static HeadlessRunner LoadLayout(Action<Ironveil.Engine.Storage.PrefStore>? prepare = null)
        => TestMission.Load(scene => MissionLayout.Build(new MissionContext(scene, Mission01Data.Create())), prepare);

    /// <summary>
    /// Switching takes a number of frames, and the rack's number and view model are only worth
    /// checking once it ends; the wait fails the test after 600 frames.
    /// </summary>
    private static void SettleWeapon(HeadlessRunner runner)
        => Assert.True(runner.RunUntil(() => !runner.Find<WeaponRack>().IsSwitching, 600));

    /// <summary>
    /// The stored value counts from 0 and the rack from 1, so a stored 2 draws weapon 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(5, 6)]
    public void A_new_game_draws_the_stored_weapon_plus_one(int stored, int expectedNumber)
    {
        var runner = LoadLayout(store => store.SetInt("playerWeapon", stored));
        runner.Step(2);
        SettleWeapon(runner);
        var rack = runner.Find<WeaponRack>();
        Assert.Equal(expectedNumber, rack.currentWeaponNumber);
        Assert.True(rack.CurrentWeapon!.viewModel!.ActiveSelf);
        Assert.Equal(WeaponPhase.Ready, rack.Phase);
    }

    [Fact]
    public void A_new_game_without_a_stored_weapon_draws_weapon_one()
    {
        var runner = LoadLayout();
        // No preference is written, so the missing value has to behave like a stored 0.
        runner.Step(40);
        Assert.Equal(1, runner.Find<WeaponRack>().currentWeaponNumber);
        Assert.Equal("m1911", runner.Find<WeaponRack>().CurrentWeapon!.name);
    }

    [Fact]
    public void A_loaded_game_selects_no_weapon()
    {
        var runner = LoadLayout(store =>
        {
            store.SetInt("playloadedGame", 1);
            // A new game would turn this 4 into weapon 5; in a loaded game it must have no effect,
            // leaving the rack at 1.
            store.SetInt("playerWeapon", 4);
        });
        runner.Step(1);
        Assert.False(runner.Find<WeaponRack>().IsSwitching);
        runner.Step(60);
        Assert.Equal(1, runner.Find<WeaponRack>().currentWeaponNumber);
    }

    [Fact]
    public void A_stored_weapon_outside_the_rack_is_one_error_and_no_switch()
    {
        // The stored 9 becomes weapon number 10, the number the error names. The rack keeps weapon
        // 1 and the game goes on.
        var runner = LoadLayout(store => store.SetInt("playerWeapon", 9));
        runner.Step(60);
        Assert.Equal(1, runner.Find<WeaponRack>().currentWeaponNumber);
        var errors = runner.Errors();
        Assert.Single(errors, e => e.Contains("Weapon number 10", StringComparison.Ordinal));
    }

    /// <summary>
    /// Null means the key is not written at all. The row with 2 shows that only the exact value 1
    /// turns sound on, not any nonzero value.
    /// </summary>
    [Theory]
    [InlineData(null, 0f)]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    public void The_listener_volume_follows_game_sound(int? gameSound, float expected)
    {
        var runner = LoadLayout(store =>
        {
            if (gameSound.HasValue) store.SetInt("gameSound", gameSound.Value);
        });
        runner.Step(1);
        Assert.Equal(expected, runner.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void The_manager_becomes_the_instance_and_a_second_one_removes_itself()
    {
        var runner = LoadLayout();
        var first = myGameManager.Instance;
        Assert.NotNull(first);
        // The first manager already holds Instance when this one is added, and it must keep it.
        var second = runner.Engine.Scene.CreateObject("SecondManager").AddComponent<myGameManager>();
        Assert.Same(first, myGameManager.Instance);
        // The surplus component is checked for only after a frame has passed; its object stays and
        // just the component is gone.
        runner.Step(1);
        Assert.Null(second.SceneObject.GetComponent<myGameManager>());
        Assert.Same(first, myGameManager.Instance);
    }

    [Fact]
    public void The_head_shot_indicator_hides_two_seconds_after_the_first_of_two_head_shots()
    {
        var runner = LoadLayout();
        runner.Step(2);
        var manager = myGameManager.Instance!;
        var indicator = manager.headShot!;
        Assert.False(indicator.ActiveSelf);

        manager.SetHeadShotCount();
        Assert.True(indicator.ActiveSelf);
        runner.RunSeconds(1f);
        // This call comes 1 s into the display. If it restarted the timer, the indicator would
        // stay lit until 3 s.
        manager.SetHeadShotCount();
        runner.RunSeconds(0.9f);
        Assert.True(indicator.ActiveSelf);
        // Now 2.1 s after the first head shot, so the first timer has run out.
        runner.RunSeconds(0.2f);
        Assert.False(indicator.ActiveSelf);
        // Runs to 3.3 s, past the moment a timer from the second head shot would end, to show that
        // nothing reappears or fails then.
        runner.RunSeconds(1.2f);
        Assert.False(indicator.ActiveSelf);
        Assert.Empty(runner.Errors());
    }

    [Fact]
    public void A_players_head_shot_on_an_enemy_lights_the_head_shot_indicator()
    {
        var runner = TestMission.Load(scene =>
        {
            MissionLayout.Build(new MissionContext(scene, Mission01Data.Create()));
            // The layout has no enemies of its own here, so one soldier is placed to provide a
            // head zone.
            NpcFactory.Build(scene, EnemyType.Soldier, "Target", new Vector3(0, 0, -30));
        });
        runner.Step(2);
        var manager = myGameManager.Instance!;
        var head = runner.Find<NpcBrain>().Transform.Find("Head")!.SceneObject.GetComponent<NpcHitZone>()!;

        // The hit is delivered straight to the zone, without aiming or firing; the last argument
        // names the player as the shooter.
        head.OnShot(new ShotHit(1f, head.Transform.Position, -Vector3.UnitZ, head.GetComponent<Collider>()!, runner.Find<PlayerRig>()));

        Assert.True(manager.headShot!.ActiveSelf);
    }

    [Fact]
    public void The_head_shot_indicator_waits_while_the_game_is_paused()
    {
        var runner = LoadLayout();
        runner.Step(2);
        var manager = myGameManager.Instance!;
        manager.SetHeadShotCount();
        runner.Engine.Time.TimeScale = 0.0001f;
        // Five real seconds amount to 0.0005 scaled ones, far short of the 2 the indicator needs.
        runner.RunSeconds(5f);
        Assert.True(manager.headShot!.ActiveSelf);
    }

    [Fact]
    public void Change_perspective_switches_the_camera_and_names_the_next_mode()
    {
        var runner = LoadLayout();
        runner.Step(2);
        var manager = myGameManager.Instance!;
        var rigCamera = runner.Find<RigCamera>();
        // The label sits under the button, so the button is found through the label's parent.
        var button = manager.pers_Text!.SceneObject.Transform.Parent!.SceneObject.GetComponent<Button>()!;
        // The text names the mode a click would lead to, not the one in use: first person is
        // active here.
        Assert.Equal("Third Person [TPS]", manager.pers_Text.Value);

        button.Click();
        Assert.True(manager.tpp);
        Assert.True(rigCamera.thirdPerson);
        Assert.Equal("First Person [FPS]", manager.pers_Text.Value);
        // Body and view models swap: the body shows in third person, the weapon view models in
        // first person.
        Assert.True(rigCamera.body!.ActiveSelf);
        Assert.False(rigCamera.viewModels!.ActiveSelf);

        button.Click();
        Assert.False(manager.tpp);
        Assert.False(rigCamera.thirdPerson);
        Assert.Equal("Third Person [TPS]", manager.pers_Text.Value);
        Assert.False(rigCamera.body.ActiveSelf);
        Assert.True(rigCamera.viewModels.ActiveSelf);
    }

    /// <summary>
    /// A paused game may use a tiny scale or exactly 0, and the key must be dead in both cases.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.0001f, false)]
    [InlineData(0f, false)]
    public void The_perspective_key_works_only_while_play_runs(float timeScale, bool switches)
    {
        var runner = LoadLayout();
        runner.Step(2);
        runner.Engine.Time.TimeScale = timeScale;

        runner.Tap(Key.V);

        Assert.Equal(switches, myGameManager.Instance!.tpp);
    }

    [Fact]
    public void Third_person_puts_the_camera_behind_and_above_the_player()
    {
        var runner = LoadLayout();
        runner.Step(2);
        myGameManager.Instance!.ChangePerspective();
        runner.Step(2);
        var camera = runner.Find<RigCamera>().Transform.Position;
        var player = runner.Find<PlayerRig>().Transform.Position;
        // Behind means a larger Z here; the camera must also stand more than 1.6 units above the
        // player's origin.
        Assert.True(camera.Z > player.Z + 1f, $"camera at {camera}, player at {player}");
        Assert.True(camera.Y > player.Y + 1.6f);
    }

    [Fact]
    public void Each_entry_into_an_objective_zone_adds_the_action_again()
    {
        var runner = LoadLayout();
        var manager = myGameManager.Instance!;
        var buttonObject = runner.Engine.Scene.CreateObject("ObjectiveButton");
        var button = buttonObject.AddComponent<Button>();
        manager.objectiveButton = button;
        runner.Step(2);
        var runs = 0;
        // One local function serves both entries, which shows that listeners are not merged when
        // the same action is added twice.
        void Act() => runs++;

        manager.ObjectiveButtonAction(true, Act);
        manager.ObjectiveButtonAction(false, Act);
        Assert.False(buttonObject.ActiveSelf);
        manager.ObjectiveButtonAction(true, Act);
        Assert.True(buttonObject.ActiveSelf);
        button.Click();
        // The two calls with true each added a listener, so a single click runs the action twice.
        // The call with false neither added nor removed one.
        Assert.Equal(2, runs);
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Hiding_the_objective_button_adds_nothing()
    {
        var runner = LoadLayout();
        var manager = myGameManager.Instance!;
        var button = runner.Engine.Scene.CreateObject("ObjectiveButton").AddComponent<Button>();
        manager.objectiveButton = button;
        // A hiding call still takes an action, but must not attach it.
        manager.ObjectiveButtonAction(false, () => { });
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void The_e_key_presses_the_offered_objective_button()
    {
        var runner = LoadLayout();
        var manager = myGameManager.Instance!;
        var button = runner.Engine.Scene.CreateObject("ObjectiveButton").AddComponent<Button>();
        manager.objectiveButton = button;
        runner.Step(2);
        var runs = 0;
        manager.ObjectiveButtonAction(true, () => runs++);
        runner.Tap(Ironveil.Engine.Input.Key.E);
        Assert.Equal(1, runs);
        // Hiding leaves the earlier listener attached, so the second key press does nothing
        // because the button is inactive, not because the action is gone.
        manager.ObjectiveButtonAction(false, () => { });
        runner.Tap(Ironveil.Engine.Input.Key.E);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Enable_first_person_restores_the_player_and_hides_the_machine_view()
    {
        var runner = LoadLayout();
        runner.Step(40);
        var manager = myGameManager.Instance!;
        // Sets up by hand the state of a player at a machine: first-person objects off, the
        // machine's body and camera on.
        foreach (var obj in manager.mainFPS) obj.SetActive(false);
        manager.thirdPersonModel!.SetActive(true);
        manager.thirdPersonCam!.SetActive(true);
        // The active camera is checked after a frame with the new objects switched on.
        runner.Step(1);
        Assert.Same(manager.thirdPersonCam.GetComponent<Camera>(), runner.Engine.Render.ActiveCamera);

        manager.EnableFirstPerson();
        Assert.False(manager.thirdPersonModel.ActiveSelf);
        Assert.False(manager.thirdPersonCam.ActiveSelf);
        Assert.All(manager.mainFPS, o => Assert.True(o.ActiveSelf));
        // Coming back may start a weapon switch, so the camera and view model are checked after it
        // settles.
        SettleWeapon(runner);
        Assert.Same(manager.playerCamera, runner.Engine.Render.ActiveCamera);
        Assert.True(runner.Find<WeaponRack>().CurrentWeapon!.viewModel!.ActiveSelf);
    }

    [Fact]
    public void The_player_root_is_not_switched_off_with_the_first_person_objects()
    {
        var runner = LoadLayout();
        var manager = myGameManager.Instance!;
        // The list is switched off as a whole during machine use; the camera belongs to it, but
        // the tagged player object must stay active.
        Assert.DoesNotContain(manager.player!.SceneObject, manager.mainFPS);
        Assert.Contains(manager.playerCamera!.SceneObject, manager.mainFPS);
        Assert.True(manager.player.SceneObject.CompareTag("Player"));
        runner.Step(1);
    }

    [Fact]
    public void A_spawner_index_outside_the_list_is_one_error_line()
    {
        var runner = LoadLayout();
        runner.Step(1);
        // The layout has no spawner at index 3, so the call must log an error and return without
        // throwing.
        myGameManager.Instance!.InitializeSpawnerController(3);
        Assert.Single(runner.Errors(), e => e.Contains("Spawner controller 3", StringComparison.Ordinal));
    }
}
