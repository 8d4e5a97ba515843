/*
 * Tests how walking into an objective zone, pressing the shared objective button and letting time
 * pass affect the trigger, its intel object, its map pin and the task count. AddTrigger builds a
 * zone inside the fixture's build callback; the test then drives it with Enter, Click, Exit and
 * RunSeconds. The central rule is that entering adds a click listener which stays on the button
 * after leaving or pressing. Later presses therefore run earlier zones' actions again, and the
 * tests pin down which effects may repeat and which happen once.
 */
using Ironveil.Game.Mission;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Minimap;

namespace Ironveil.Game.Tests.Mission;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// other classes that carry the same collection name.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ObjectiveTriggerTests
{
    /// <summary>
    /// Must be called from the fixture's build callback, while the scene is being put together. The
    /// zone gets its collider, pin and trigger, and a separate object stands in for the intel card.
    /// Names are derived from the argument, so "yard" also creates "yard_intel".
    /// </summary>
    private static ObjectiveTrigger AddTrigger(MissionFixture x, string name, bool last = false)
    {
        var zone = x.Scene.CreateObject(name);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<MapPin>().label = name;
        var trigger = zone.AddComponent<ObjectiveTrigger>();
        trigger.lastObjective = last;
        var shown = x.Scene.CreateObject(name + "_intel");
        // The card starts hidden, so seeing it active later proves that a press opened it.
        shown.SetActive(false);
        trigger.objective = shown;
        return trigger;
    }

    [Fact]
    public void Entering_offers_the_button_and_leaving_hides_it_keeping_the_action()
    {
        ObjectiveTrigger trigger = null!;
        using var f = new MissionFixture(build: x => trigger = AddTrigger(x, "yard"));

        f.Enter(trigger);
        Assert.True(f.ObjectiveButton.SceneObject.ActiveSelf);
        f.Exit(trigger);

        Assert.False(f.ObjectiveButton.SceneObject.ActiveSelf);
        // Leaving hides the button but does not unsubscribe, so the one listener added on entry is
        // still there.
        Assert.Equal(1, f.ObjectiveButton.OnClick.ListenerCount);
    }

    [Fact]
    public void Pressing_shows_the_objective_for_five_seconds_turns_the_zone_off_and_keeps_time_running()
    {
        ObjectiveTrigger trigger = null!;
        using var f = new MissionFixture(build: x => trigger = AddTrigger(x, "yard"));
        f.Enter(trigger);

        f.ObjectiveButton.Click();

        Assert.False(f.ObjectiveButton.SceneObject.ActiveSelf);
        Assert.True(trigger.objective!.ActiveSelf);
        Assert.False(trigger.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, f.Played("OpenObjective"));
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        // The checks straddle the five-second mark: at 4.9 s the card is open and the trigger
        // unfinished, at 5.1 s it is closed and finished.
        f.Runner.RunSeconds(4.9f);
        Assert.True(trigger.objective.ActiveSelf);
        Assert.False(trigger.once);

        f.Runner.RunSeconds(0.2f);
        Assert.False(trigger.objective.ActiveSelf);
        Assert.True(trigger.once);
        Assert.NotNull(trigger.GetComponent<MapPin>());

        // The pin outlives the card by about a second: still present at 5.1 s, gone by 6.2 s.
        f.Runner.RunSeconds(1.1f);
        Assert.Null(trigger.GetComponent<MapPin>());
    }

    [Fact]
    public void Two_visits_before_a_press_run_the_action_twice_and_count_the_task_once()
    {
        ObjectiveTrigger trigger = null!;
        using var f = new MissionFixture(build: x => trigger = AddTrigger(x, "yard"));
        f.Enter(trigger);
        f.Exit(trigger);
        f.Enter(trigger);
        // Each entry adds its own listener without checking for an earlier one, so enter, exit,
        // enter leaves two.
        Assert.Equal(2, f.ObjectiveButton.OnClick.ListenerCount);

        f.ObjectiveButton.Click();
        Assert.Equal(1, f.Played("OpenObjective")); // opened once: a second opening would lose the HUD
        f.Runner.RunSeconds(5.1f);

        // Both actions run to their end and each plays the closing sound, yet the trigger is
        // already finished when the second one ends, so the task count stays at 1.
        Assert.Equal(2, f.Played("CloseObjective"));
        Assert.True(trigger.once);
        Assert.Equal(1, f.StatusBar.TaskCompleted);
        f.Runner.RunSeconds(1.1f);
        Assert.Null(trigger.GetComponent<MapPin>());
    }

    [Fact]
    public void A_press_in_a_second_zone_runs_the_first_trigger_again_without_a_second_task()
    {
        ObjectiveTrigger a = null!, b = null!;
        using var f = new MissionFixture(build: x =>
        {
            a = AddTrigger(x, "yard");
            b = AddTrigger(x, "barracks");
        });
        f.Enter(a);
        f.ObjectiveButton.Click();
        f.Runner.RunSeconds(5.5f);
        Assert.True(a.once);
        Assert.False(a.objective!.ActiveSelf);

        // The button now holds a's old listener and b's new one, so the next click runs both
        // actions although the player only stands in b.
        f.Enter(b);
        f.ObjectiveButton.Click();

        Assert.True(a.objective.ActiveSelf);
        Assert.True(b.objective!.ActiveSelf);
        // One opening sound per press: the first press gives one, and the second adds only one
        // although it opens two cards.
        Assert.Equal(2, f.Played("OpenObjective"));
        f.Runner.RunSeconds(5.5f);
        Assert.False(a.objective.ActiveSelf);
        Assert.True(b.once);
        // One task for a and one for b; a's second run adds nothing.
        Assert.Equal(2, f.StatusBar.TaskCompleted);
    }

    [Fact]
    public void Several_actions_in_one_press_leave_the_interface_as_it_was_when_they_finish()
    {
        ObjectiveTrigger a = null!, b = null!;
        using var f = new MissionFixture(build: x =>
        {
            a = AddTrigger(x, "yard");
            b = AddTrigger(x, "barracks");
        });
        // Looked up by name among the scene's objects because the test checks the HUD object
        // itself, not a component on it.
        var hud = f.Scene.Objects.First(o => o.Name == "ObjectiveUI");
        f.Enter(a);
        f.ObjectiveButton.Click();
        f.Runner.RunSeconds(5.5f);
        f.Enter(b);

        f.ObjectiveButton.Click();
        Assert.True(hud.ActiveSelf); // the intel card stands beside the HUD, which stays
        f.Runner.RunSeconds(5.5f);

        Assert.True(hud.ActiveSelf);
        // Two actions ended in the same press, and the time scale must still be 1 afterwards, or
        // the game would be left slowed or stopped.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    /// <summary>
    /// With lastObjective set, entry alone completes the task. The button is still offered, and the
    /// pin goes after the same delay of about a second, here counted from entry.
    /// </summary>
    [Fact]
    public void A_last_objective_trigger_finishes_on_entry_before_any_press()
    {
        ObjectiveTrigger trigger = null!;
        using var f = new MissionFixture(build: x => trigger = AddTrigger(x, "exit", last: true));

        f.Enter(trigger);

        Assert.True(trigger.once);
        Assert.Equal(1, f.StatusBar.TaskCompleted);
        Assert.True(f.ObjectiveButton.SceneObject.ActiveSelf);
        f.Runner.RunSeconds(1.1f);
        Assert.Null(trigger.GetComponent<MapPin>());
    }

    [Fact]
    public void Other_colliders_are_ignored()
    {
        ObjectiveTrigger trigger = null!;
        Collider enemy = null!;
        using var f = new MissionFixture(build: x =>
        {
            // Using last: true makes a mere entry enough to complete the trigger, so an unfinished
            // trigger shows that the collider itself was turned away.
            trigger = AddTrigger(x, "yard", last: true);
            var e = x.Scene.CreateObject("enemy");
            e.Tag = "Enemy";
            enemy = e.AddComponent<SphereCollider>();
        });

        // This overload passes the entering collider explicitly, so the enemy's collider is used
        // instead of the player's.
        MissionFixture.Enter(trigger, enemy);

        Assert.False(trigger.once);
        Assert.Equal(0, f.StatusBar.TaskCompleted);
        Assert.False(f.ObjectiveButton.SceneObject.ActiveSelf);
    }
}
