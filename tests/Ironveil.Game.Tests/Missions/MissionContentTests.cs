/*
 * Loads the missions listed in MissionCatalog and inspects the objects in their scenes, with
 * hardly any simulation. Theories take scene names from Missions; Start boots the game into that
 * scene, and Find or All then fetch the components to check. Definition leads from a scene name
 * back to the mission's settings where the expected value comes from there. The later tests skip
 * Start: they register SceneCatalog on an engine of their own, or read the menu's level list
 * directly.
 */
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Minimap;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Scenes;
using Ironveil.Game.Scenes.Missions;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Missions;

/// <summary>
/// Every mission, built from its definition by the shared builders, holds what a mission needs: numbered
/// objectives with a hint each (the second the blueprint pack), a door that waits for an objective, cameras,
/// the status bar's five tasks, the status bar's enemies in waves with a sniper and dogs, pins on the map and
/// its own end-screen link. The missions differ where their definitions do.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class MissionContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the constructor and Dispose reset the
    /// static game state before and after every case. Without this, one mission's leftovers could
    /// reach the next.
    /// </summary>
    public MissionContentTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Hands out scene names instead of definitions, so each case is labelled by a plain string. A
    /// mission added to the catalog is picked up by all the theories without changes here.
    /// </summary>
    public static TheoryData<string> Missions()
    {
        var data = new TheoryData<string>();
        foreach (var mission in MissionCatalog.All()) data.Add(mission.SceneName);
        return data;
    }

    /// <summary>
    /// Single throws when a scene name is missing or used twice, so two missions cannot share a
    /// name unnoticed.
    /// </summary>
    private static MissionDefinition Definition(string sceneName) => MissionCatalog.All().Single(m => m.SceneName == sceneName);

    private static HeadlessRunner Start(string sceneName)
    {
        var runner = TestMission.StartGame(sceneName);
        // The scene name is checked after two steps, so a mission that did not load fails here
        // with a clear message and not later in an unrelated check.
        runner.Step(2);
        Assert.Equal(sceneName, runner.Engine.Scene.Name);
        return runner;
    }

    /// <summary>
    /// Includes inactive objects, because enemies wait asleep in their waves and would otherwise be
    /// missing from the counts.
    /// </summary>
    private static List<T> All<T>(HeadlessRunner runner) where T : class
    {
        var found = new List<T>();
        runner.Engine.Scene.FindObjectsOfType(found, includeInactive: true);
        return found;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_objectives_are_numbered_hinted_and_the_second_is_the_blueprint_pack(string sceneName)
    {
        var runner = Start(sceneName);
        var manager = runner.Find<myGameManager>();

        Assert.InRange(manager.objectives.Count, 4, 5);
        // Numbers must run from 1 without gaps and in list order; the sequence comparison catches
        // a swap as well as a missing number.
        Assert.Equal(Enumerable.Range(1, manager.objectives.Count), manager.objectives.Select(o => o.index));
        var hints = runner.Find<ObjectiveGuide>().hints;
        Assert.Equal(manager.objectives.Count, hints.Count);
        Assert.All(hints, hint => Assert.Contains("[E]", hint, StringComparison.Ordinal));
        var pack = runner.Find<blueprintpack>();
        Assert.Equal(2, pack.GetComponent<GoalHighlight>()!.objectiveIndex);
        // Every objective but the blueprint pack has its machine, and each machine after the first waits for the one before.
        var machines = All<ObjectiveMachine>(runner).Where(m => m.isObjectiveMachine).OrderBy(m => m.objectiveIndex).ToList();
        // With four objectives the machines must be 1, 3 and 4. A duplicate machine fails too,
        // since the whole sequence is compared.
        Assert.Equal(Enumerable.Range(1, manager.objectives.Count).Where(i => i != 2), machines.Select(m => m.objectiveIndex));
        // The wait is for the objective numbered one lower, not for the previous machine in this
        // list: machine 3 waits for objective 2, the blueprint pack, and machine 4 for objective
        // 3.
        Assert.All(machines.Skip(1), m => Assert.Equal((m.isObjectivesToComplete, m.completedObjectIndex), (true, m.objectiveIndex - 1)));
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_door_waits_for_an_objective_and_cameras_and_intel_zones_are_there(string sceneName)
    {
        var runner = Start(sceneName);

        var doors = All<ObjectiveMachine>(runner).Where(m => m.isDoor).ToList();
        // One and the same door has to meet all the conditions: it waits, it names a real
        // objective number, and it has parts to move. An objective number of 0 would not count.
        Assert.Contains(doors, d => d.isObjectivesToComplete && d.completedObjectIndex > 0 && d.movingObjects.Length > 0);
        Assert.InRange(All<CameraController>(runner).Count, 3, int.MaxValue);
        // At least as many intel zones as the status bar counts tasks, or its total could not be
        // reached through them.
        Assert.InRange(All<ObjectiveTrigger>(runner).Count, StatusBar.TotalTasks, int.MaxValue);
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_status_bars_enemies_sleep_in_waves_with_a_sniper_and_dogs(string sceneName)
    {
        var runner = Start(sceneName);
        var manager = runner.Find<myGameManager>();

        var brains = All<NpcBrain>(runner);
        // An exact match, because the status bar shows a fixed total: one enemy more or fewer
        // would make its count wrong.
        Assert.Equal(StatusBar.TotalEnemies, brains.Count);
        Assert.Contains(brains, b => b.enemyType == EnemyType.Sniper);
        Assert.InRange(brains.Count(b => b.enemyType == EnemyType.Dog), 2, 10);
        var zones = All<EnemySpawnersController>(runner);
        Assert.All(zones, z => Assert.NotEmpty(z.spawners));
        // Compares the zones found in the scene with the manager's array, so a zone left out of
        // the array is noticed; objectives and doors can only wake what is listed there.
        Assert.Equal(zones.Count, manager.spawners.Length);
        // Objective waves: some objective, or the door, wakes a zone of the manager's list.
        Assert.Contains(manager.objectives, o => o.spawnEnemy);
        // spawnerIndex is a position counted from 0, so it must stay below the array's length.
        Assert.Contains(All<ObjectiveMachine>(runner), m => m.isDoor && m.isSpawnEnemy && m.spawnerIndex < manager.spawners.Length);
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Pins_mark_the_machines_the_pack_the_cameras_and_the_extraction_and_the_end_screen_has_the_missions_link(string sceneName)
    {
        var runner = Start(sceneName);

        var labels = All<MapPin>(runner).Select(p => p.label).ToList();
        foreach (var label in new[] { "Blueprints", "Security door", "Camera", "Extraction" }) Assert.Contains(label, labels);
        // Labels are not made distinct, so several pins called "Camera" each count towards this
        // minimum.
        Assert.InRange(labels.Count, StatusBar.TotalTasks + 3 + 3, int.MaxValue);
        Assert.Equal(Definition(sceneName).Link, runner.Find<GameFinishStats>().link);
        Assert.StartsWith("https://", runner.Find<GameFinishStats>().link, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_enemy_camera_and_machine_is_saved_under_a_key_of_its_own(string sceneName)
    {
        var runner = Start(sceneName);

        // An enemy without a saver gives an empty key here, so it fails the check below instead of
        // throwing in the middle of the query.
        var enemyKeys = All<NpcBrain>(runner).Select(b => b.GetComponent<Ironveil.Game.Persistence.MyAISaver>()?.aiKey ?? string.Empty).ToList();
        Assert.All(enemyKeys, k => Assert.NotEmpty(k));
        // Two enemies with one key would write to the same stored values and overwrite each
        // other's state. Keys are compared ordinally, so case matters.
        Assert.Equal(enemyKeys.Count, enemyKeys.Distinct(StringComparer.Ordinal).Count());
        // Equal counts show that each enemy has also registered with the manager, whose list is
        // what gets saved.
        Assert.Equal(enemyKeys.Count, runner.Find<myGameManager>().aiData.Count);
        var objectKeys = All<Ironveil.Game.Persistence.ObjectsSaver>(runner).Select(s => s.key).ToList();
        Assert.All(objectKeys, k => Assert.NotEmpty(k));
        Assert.Equal(objectKeys.Count, objectKeys.Distinct(StringComparer.Ordinal).Count());
        // Every camera and machine needs exactly one saver between them: a missing one, or an
        // extra one on some other object, breaks the sum.
        Assert.Equal(All<CameraController>(runner).Count + All<ObjectiveMachine>(runner).Count, objectKeys.Count);
    }

    [Fact]
    public void The_harbour_is_a_night_mission_at_build_index_4_unlike_the_first()
    {
        var first = Definition(SceneCatalog.Mission01);
        var second = Definition(SceneCatalog.Mission02);
        Assert.Equal((4, "Mission02"), (second.BuildIndex, second.SceneName));
        Assert.Equal(MissionTimeOfDay.Night, second.TimeOfDay);
        Assert.NotEqual(first.TimeOfDay, second.TimeOfDay);
        // Being darker is not enough: the night sun must have less than half the first mission's
        // intensity.
        Assert.True(second.Lighting.SunIntensity < first.Lighting.SunIntensity / 2f);
        Assert.NotEqual(first.Link, second.Link);
        Assert.NotEqual(first.PlayerStart, second.PlayerStart);

        var engine = new GameEngine();
        SceneCatalog.RegisterAll(engine.Scenes);
        // Loaded by build index instead of by name, which checks that the catalog registers the
        // scene under 4.
        Assert.Equal(SceneCatalog.Mission02, engine.Scenes.LoadNow(4).Name);
        Assert.Equal(second.Lighting.Ambient, engine.Scene.Render.AmbientColor);
        // One prop that belongs to this mission and one that must be absent, so the scene is not
        // just the first mission under another name.
        Assert.NotNull(engine.Scene.Find("Crane"));
        Assert.Null(engine.Scene.Find("Watchtower"));
        GameStatics.Reset();
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_loading_screen_shows_each_missions_own_picture_and_title(string sceneName)
    {
        var engine = new GameEngine();
        SceneCatalog.RegisterAll(engine.Scenes);
        // Stored before the loading scene is opened, because that scene learns from this key which
        // mission to announce.
        engine.Store.SetString("sceneToLoad", sceneName);
        engine.Scenes.LoadNow(SceneCatalog.LoadingScreen);
        var runner = new HeadlessRunner(engine);
        runner.Step();
        var loading = runner.Find<LoadingScreen>();

        Assert.Equal(Definition(sceneName).Title, loading.txt_SceneTitle!.Value);
        Assert.NotNull(loading.img_Picture!.Sprite?.Texture);
        // Collects the picture names of the other missions, so the check below fails if two
        // missions share a picture, even when each has one.
        var others = MissionCatalog.All().Where(m => m.SceneName != sceneName).Select(m => loading.pictures[m.SceneName].Picture.Name);
        Assert.DoesNotContain(loading.img_Picture.Sprite!.Name, others);
    }

    [Fact]
    public void The_loading_pictures_are_painted_once_and_shared_by_every_loading_scene()
    {
        // Each call makes a separate engine and loads a fresh loading scene, so anything the two
        // results share must be kept outside the engine.
        LoadingScreen Build()
        {
            var engine = new GameEngine();
            SceneCatalog.RegisterAll(engine.Scenes);
            engine.Scenes.LoadNow(SceneCatalog.LoadingScreen);
            return engine.Scene.FindObjectOfType<LoadingScreen>(includeInactive: true)!;
        }
        var first = Build();
        var second = Build();

        foreach (var (scene, (picture, _)) in first.pictures)
            Assert.Same(picture.Texture, second.pictures[scene].Picture.Texture);
        // The fallback reuses the main menu's texture, so it needs no painting of its own.
        Assert.Same(first.pictures[SceneCatalog.MainMenu].Picture.Texture, first.fallbackPicture.Picture!.Texture);
    }

    [Fact]
    public void The_level_list_offers_both_missions_open_with_their_pictures_and_one_locked_tile_to_come()
    {
        var levels = MainMenuFrontend.Levels();

        // Checks order as well as content: the unlocked entries must be the two missions, first
        // one first, and no others.
        Assert.Equal(new[] { SceneCatalog.Mission01, SceneCatalog.Mission02 }, levels.Where(l => !l.isLocked).Select(l => l.levelToLoad));
        Assert.All(levels, l => Assert.NotNull(l.levelImage?.Texture));
        Assert.Equal("Mission 2", levels[1].levelName);
        // The last entry is the locked one, so a new mission has to be placed before it.
        Assert.True(levels[^1].isLocked);
    }
}
