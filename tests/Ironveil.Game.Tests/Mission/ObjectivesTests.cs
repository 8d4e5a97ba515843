/*
 * Tests the mission manager's objective handling: the status screen, completion and its side
 * effects, typed messages, and saving to the key-value store. Most tests build a MissionFixture
 * with a chosen number of objectives, call the manager or click a button, then read the rows, the
 * message panel, the log or the store. Three numbering schemes meet here and are easy to mix up:
 * objectives and store keys count from 1, while screen rows and SetObjectStatus count from 0. The
 * save slot is part of the stored keys, so slots keep separate values.
 */
using Ironveil.Engine.Services;
using Ironveil.Game.Mission;
using Ironveil.Game.Persistence;

using Ironveil.Game.Combat;
namespace Ironveil.Game.Tests.Mission;

[Collection(GameStatics.Name)]
public sealed class ObjectivesTests
{
    /// <summary>
    /// Row counts from 0. Child 0 holds the number, 1 the description and 2 the status, so
    /// RowText(f, 1, 2) is the status of objective 2.
    /// </summary>
    private static Text RowText(MissionFixture f, int row, int child)
        => f.Manager.ref_Objectives[row].Transform.GetChild(child).SceneObject.GetComponent<Text>()!;

    [Fact]
    public void The_screen_has_one_row_per_objective_with_number_description_and_status()
    {
        using var f = new MissionFixture(objectiveCount: 3);

        Assert.Equal(3, f.Manager.ref_Objectives.Count);
        Assert.Equal(3, f.Manager.pnl_Objectives!.ChildCount);
        Assert.Equal("Objective : 2", RowText(f, 1, 0).Value);
        Assert.Equal("Task 2", RowText(f, 1, 1).Value);
        Assert.Equal("INCOMPLETE.", RowText(f, 1, 2).Value);
        Assert.Equal(new Color(1, 0, 0, 1), RowText(f, 1, 2).Color);
    }

    [Fact]
    public void The_screen_shows_the_stored_flags_of_the_current_slot_whatever_the_mission_state()
    {
        // The flags are stored before the mission loads because the rows are filled during
        // loading. Keys read game_objective_, objective number, underscore, slot.
        using var f = new MissionFixture(objectiveCount: 3, beforeLoad: e =>
        {
            e.Store.SetInt("saveSlot", 4);
            e.Store.SetInt("game_objective_2_4", 1);
            // Objective 3 is marked done in slot 1 while slot 4 is current, so its row must stay
            // incomplete.
            e.Store.SetInt("game_objective_3_1", 1);
        });

        Assert.Equal("COMPLETED.", RowText(f, 1, 2).Value);
        Assert.Equal(new Color(0, 0, 1, 1), RowText(f, 1, 2).Color);
        Assert.Equal("INCOMPLETE.", RowText(f, 2, 2).Value);
        // The row says completed, but the live objective is not: the stored flag reaches the
        // screen without changing the mission's own state.
        Assert.False(f.Objective(2).status);
    }

    [Fact]
    public void Opening_the_screen_refreshes_the_statuses_and_shows_it()
    {
        using var f = new MissionFixture(objectiveCount: 3);
        // Changed after the rows were built, so the row can only show it if opening the screen
        // reads the live statuses again.
        f.Objective(3).status = true;

        f.ScreenButton.Click();

        Assert.True(f.Screen.ActiveSelf);
        Assert.Equal("COMPLETED.", RowText(f, 2, 2).Value);
        Assert.Equal("INCOMPLETE.", RowText(f, 0, 2).Value);
    }

    /// <summary>
    /// Index 0 is accepted and completes the first objective, while the log line and the message
    /// keep the 0 that was passed. It does not end the mission, even though objective 1 is the only
    /// one here.
    /// </summary>
    [Fact]
    public void Completing_objective_zero_completes_the_first_and_names_objective_zero()
    {
        using var f = new MissionFixture(objectiveCount: 1);
        // Set to true beforehand because winning clears it; still being true shows that the
        // mission was not ended.
        f.StatusBar.GameFailed = true;

        f.Manager.CompleteObjective(0);

        Assert.True(f.Objective(1).status);
        Assert.True(f.StatusBar.GameFailed);
        Assert.Equal(0, f.Played("GameOverOpen"));
        Assert.True(f.Engine.Log.Contains("objective_num_0_completed"));
        Assert.Equal("Congratulation Soldier! \nYour Objective 0 is completed.", f.Panel.message);
        Assert.True(f.Panel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With three objectives, index 2 leaves the failed flag alone and plays no end sound, while
    /// index 3 clears the flag and plays it once. The objective's status and message are the same
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Only_the_last_objective_ends_the_mission_as_won(int index, bool stillFailed)
    {
        using var f = new MissionFixture(objectiveCount: 3);
        f.StatusBar.GameFailed = true;

        f.Manager.CompleteObjective(index);

        Assert.Equal(stillFailed, f.StatusBar.GameFailed);
        Assert.Equal(stillFailed ? 0 : 1, f.Played("GameOverOpen"));
        Assert.True(f.Objective(index).status);
        Assert.Equal("Congratulation Soldier! \nYour Objective " + index + " is completed.", f.Panel.message);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_objective_marked_for_an_ad_asks_for_one_interstitial(bool isShowAD, int requests)
    {
        using var f = new MissionFixture(objectiveCount: 3);
        f.Objective(2).isShowAD = isShowAD;

        f.Manager.CompleteObjective(2);

        Assert.Equal(requests, InterstitialRequest.RequestCount(f.Engine));
    }

    [Fact]
    public void An_objective_marked_for_enemies_wakes_the_spawner_at_its_own_position()
    {
        SceneObject first = null!, second = null!;
        using var f = new MissionFixture(objectiveCount: 3, build: x =>
        {
            first = x.Scene.CreateObject("firstWaveEnemy");
            x.AddSpawner("firstWave").spawners.Add(first);
            second = x.Scene.CreateObject("secondWaveEnemy");
            x.AddSpawner("secondWave").spawners.Add(second);
            first.SetActive(false);
            second.SetActive(false);
        });
        // The order of this array decides which wave wakes. Objective 2 uses position 1, the
        // second spawner, so the first wave's enemy must stay asleep.
        f.Manager.spawners = f.Spawners.ToArray();
        f.Objective(2).spawnEnemy = true;

        f.Manager.CompleteObjective(2);

        Assert.True(second.ActiveSelf);
        Assert.False(first.ActiveSelf);
    }

    [Fact]
    public void An_objective_marked_for_enemies_without_a_spawner_is_one_error_and_completes_anyway()
    {
        using var f = new MissionFixture(objectiveCount: 3);
        f.Objective(2).spawnEnemy = true;
        // Cleared so that only lines written by the completion itself are counted.
        f.Engine.Log.Clear();

        f.Manager.CompleteObjective(2);

        Assert.Single(f.Engine.Log.Lines, l => l.Kind == LogKind.Error);
        // The missing spawner must not cut completion short: the status and the message still have
        // to follow the error.
        Assert.True(f.Objective(2).status);
        Assert.Equal("Congratulation Soldier! \nYour Objective 2 is completed.", f.Panel.message);
    }

    [Fact]
    public void Set_and_get_status_address_positions_and_numbers()
    {
        using var f = new MissionFixture(objectiveCount: 3);

        // The setter takes a position and the getter a number, so SetObjectStatus(1) marks the
        // objective that GetStatusOfObjective(2) reports. The setter only changes the flag; it
        // shows no message and logs no completion.
        f.Manager.SetObjectStatus(1);

        Assert.True(f.Manager.GetStatusOfObjective(2));
        Assert.False(f.Manager.GetStatusOfObjective(1));
        Assert.False(f.Panel.SceneObject.ActiveSelf);
        Assert.False(f.Engine.Log.Contains("objective_num_2_completed"));
    }

    [Fact]
    public void Typing_an_empty_message_waits_a_second_then_clears_the_label_and_hides_the_panel()
    {
        using var f = new MissionFixture();
        f.Panel.SceneObject.SetActive(true);
        // Full size at the start, so the zero scale checked at the end is a real change.
        f.Panel.Transform.LocalScale = Vector3.One;
        f.Panel.isScaling = false;
        var label = f.PanelText;
        label.Value = "left over";

        f.Panel.StartRoutine(f.Manager.TypeText(label, string.Empty, 0.05f));
        // The wait ends somewhere between step 55 and step 65. Until then the old text and the
        // panel must be left alone.
        f.Runner.Step(55);
        Assert.Equal("left over", label.Value);
        Assert.True(f.Panel.SceneObject.ActiveSelf);

        f.Runner.Step(10);
        Assert.Equal(string.Empty, label.Value);
        Assert.False(f.Panel.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, f.Panel.Transform.LocalScale);
    }

    [Fact]
    public void Typing_appends_one_character_per_wait()
    {
        using var f = new MissionFixture();
        var label = f.Scene.CreateObject("label").AddComponent<Text>();
        // The existing character shows that typing appends to the label and does not clear it
        // first.
        label.Value = ">";

        f.Manager.StartRoutine(f.Manager.TypeText(label, "abc", 0.1f));
        // The first character appears as soon as the routine starts; the wait comes after it. Each
        // further 0.1 s wait is over within six steps.
        Assert.Equal(">a", label.Value);
        f.Runner.Step(6);
        Assert.Equal(">ab", label.Value);
        f.Runner.Step(6);
        Assert.Equal(">abc", label.Value);
    }

    [Fact]
    public void Saving_writes_objects_and_objectives_under_the_current_slot()
    {
        using var f = new MissionFixture(objectiveCount: 2);
        f.Manager.RegisterObjectsData(new ObjectData { key = "cam1" });
        f.Manager.RegisterObjectsData(new ObjectData { key = "door" });
        // An update is matched to the registered record by its key, so "door" changes and "cam1"
        // keeps its default.
        f.Manager.UpdateObjData(new ObjectData { key = "door", destroy = true });
        f.Manager.RegisterAIData(new MyAIData { key = "e1" });
        f.Manager.UpdateAIData(new MyAIData { key = "e1", dead = true, position = new Vector3(3, 0, 7) });
        f.Objective(2).status = true;
        // The slot is chosen after everything is registered, just before saving, so the save has
        // to use the slot current at that moment.
        f.Engine.Store.SetInt("saveSlot", 2);

        f.Manager.SaveMyAIDataToPrefs();

        var store = f.Engine.Store;
        // The default of -1 tells a stored 0 from a missing key. The slot is appended to the field
        // name: cam1_destroy in slot 2 becomes cam1_destroy2.
        Assert.Equal(0, store.GetInt("cam1_destroy2", -1));
        Assert.Equal(1, store.GetInt("door_destroy2", -1));
        Assert.Equal(0, store.GetInt("game_objective_1_2", -1));
        Assert.Equal(1, store.GetInt("game_objective_2_2", -1));
        Assert.Equal(1, store.GetInt("e1_dead2", -1));
        Assert.Equal(3f, store.GetFloat("e1_position.x2", -1));
        Assert.Equal(7f, store.GetFloat("e1_position.z2", -1));
        // One of the registered enemies is dead, which gives a total of 1.
        Assert.Equal(1, store.GetInt("totalenemieskilled2", -1));
    }
}
