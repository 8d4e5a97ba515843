/*
 * Tests the hold-to-unlock flow at security machines: entering a zone makes the machine current,
 * holding the unlock button fills a bar frame by frame, and reaching the threshold finishes the
 * machine and completes its objective. The manager holds the state that all machines share: the
 * current machine, the bar, the button and the first- or third-person view. A test must therefore
 * enter a zone before pressing, and step the runner for the bar to move. Machines with a
 * prerequisite refuse the press and show a hint until that objective is done.
 */
using Ironveil.Game.Mission;

namespace Ironveil.Game.Tests.Mission;

[Collection(GameStatics.Name)]
public sealed class SecurityUnlockTests
{
    /// <summary>
    /// Each step adds 0.05 to a bar whose maximum is the count, and the unlock comes before the bar
    /// is full: 16 steps make 0.8 of 1, and 96 make 4.8 of 5. For a count of 2, 36 steps would make
    /// 1.8 on paper, yet 37 are expected, so rounding in the running sum matters. Changing the type
    /// or the order of the additions can shift these numbers.
    /// </summary>
    [Theory]
    [InlineData(5, 96)]
    [InlineData(1, 16)]
    [InlineData(2, 37)]
    public void The_bar_fills_by_a_twentieth_per_step_in_single_precision(int count, int expectedSteps)
    {
        ObjectiveMachine machine = null!;
        using var f = new MissionFixture(build: x => machine = x.AddConsole("console", objective: 1, count: count));
        f.Enter(machine);

        Assert.Equal(expectedSteps, f.FillStepsUntilUnlock());
        Assert.False(f.UnlockButton.SceneObject.ActiveSelf);
        Assert.False(f.Manager.isSecurityMachineInit);
    }

    [Fact]
    public void Entering_a_machine_zone_makes_it_current_and_offers_the_button_with_its_picture()
    {
        ObjectiveMachine machine = null!;
        var sprite = new Sprite("hack");
        using var f = new MissionFixture(build: x =>
        {
            machine = x.AddConsole("console", objective: 1, count: 5);
            machine.spr_Objective = sprite;
        });
        f.Enter(machine);

        Assert.Same(machine, f.Manager.currentMachine);
        Assert.True(f.UnlockButton.SceneObject.ActiveSelf);
        Assert.Same(sprite, f.UnlockButton.GetComponent<Image>()!.Sprite);
        // The machine's count becomes the bar's maximum, so a higher count means a longer hold.
        Assert.Equal(5f, f.Bar.MaxValue);
    }

    [Fact]
    public void Holding_fills_each_frame_releasing_stops_where_it_is_and_the_view_switches_once()
    {
        ObjectiveMachine machine = null!;
        using var f = new MissionFixture(build: x => machine = x.AddConsole("console", objective: 1, count: 5));
        f.Enter(machine);

        // A count of 5 leaves plenty of room: ten steps give 10 × 0.05 = 0.5, far from an unlock,
        // so the test sees only filling and holding.
        f.Unlock.SetPressed();
        f.Runner.Step(10);
        f.Unlock.SetIsPressed(false);
        var held = f.Bar.Value;
        f.Runner.Step(10);

        Assert.Equal(0.5f, held, 3);
        Assert.Equal(held, f.Bar.Value);
        // Releasing the button does not bring first person back; the working view and pose stay
        // until the machine is finished or left.
        Assert.True(f.ThirdPersonModel.ActiveSelf);
        Assert.False(f.FirstPerson.ActiveSelf);
        Assert.Equal(2f, f.ThirdPersonModel.GetComponent<Animator>()!.GetFloat("State"));

        f.ThirdPersonModel.Transform.Position = new Vector3(9, 9, 9); // a second switch would move it back
        f.Unlock.SetPressed();
        f.Runner.Step(5);
        // Filling resumes from the held value: 0.5 plus five steps of 0.05 is 0.75.
        Assert.Equal(0.75f, f.Bar.Value, 3);
        Assert.Equal(new Vector3(9, 9, 9), f.ThirdPersonModel.Transform.Position);
    }

    [Fact]
    public void An_unlocked_console_hides_its_objects_returns_to_first_person_and_completes_its_objective()
    {
        ObjectiveMachine machine = null!;
        SceneObject screen = null!;
        using var f = new MissionFixture(build: x =>
        {
            machine = x.AddConsole("console", objective: 1, count: 1);
            screen = x.Scene.CreateObject("redScreen");
            machine.objectsToUnActive = new[] { screen };
        });
        f.Enter(machine);
        f.Unlock.SetPressed();
        // Sixteen steps fill a bar with a count of 1, and one more lets the completion run.
        // Stepping only sixteen could read the objective before it is marked.
        f.Runner.Step(17);

        Assert.True(f.Objective(1).status);
        Assert.False(screen.ActiveSelf);
        Assert.False(machine.SceneObject.ActiveSelf);
        Assert.False(machine.Enabled);
        Assert.False(machine.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(f.FirstPerson.ActiveSelf);
        Assert.False(f.ThirdPersonModel.ActiveSelf);
        Assert.False(f.ThirdPersonCam.ActiveSelf);
        Assert.Null(f.Manager.currentMachine);
        // Back to 0 from the working value of 2, or the body would still be in the working pose
        // the next time it is shown.
        Assert.Equal(0f, f.ThirdPersonModel.GetComponent<Animator>()!.GetFloat("State"));
        Assert.Empty(f.Manager.objData);
    }

    /// <summary>
    /// The animator sits below the body, not on it, and the body starts inactive, so the search has
    /// to reach inactive children. Setting and clearing must find the same one, or the pose would
    /// stay at 2.
    /// </summary>
    [Fact]
    public void The_working_pose_is_set_and_cleared_on_the_same_animator_when_it_sits_on_a_child_of_the_body()
    {
        ObjectiveMachine machine = null!;
        Animator rig = null!;
        using var f = new MissionFixture(build: x =>
        {
            machine = x.AddConsole("console", objective: 1, count: 1);
            var body = x.Scene.CreateObject("riggedBody");
            rig = x.Scene.CreateObject("skeleton", body.Transform).AddComponent<Animator>();
            body.SetActive(false);
            // Replaces the fixture's own model, so the manager works with this body when the view
            // switches.
            x.Manager.thirdPersonModel = body;
        });
        f.Enter(machine);
        f.Unlock.SetPressed();
        f.Runner.Step(3);
        Assert.Equal(2f, rig.GetFloat("State"));

        // Together with the three steps above this makes 23, past the 17 needed to unlock and
        // complete.
        f.Runner.Step(20);

        Assert.True(f.Objective(1).status);
        Assert.Equal(0f, rig.GetFloat("State"));
    }

    [Fact]
    public void A_console_set_to_an_objective_the_mission_lacks_finishes_with_one_error_line()
    {
        ObjectiveMachine machine = null!;
        using var f = new MissionFixture(objectiveCount: 3, build: x => machine = x.AddConsole("console", objective: 7, count: 1));
        f.Enter(machine);
        // Cleared after entering, so the single error counted below comes from the unlock.
        f.Engine.Log.Clear();
        f.Unlock.SetPressed();
        f.Runner.Step(20);

        // The error must name the objective, here 7 of a mission with only 3. The rest of the
        // finish still runs: the machine is hidden, the view returns and the current machine is
        // cleared, so the player is not stuck.
        Assert.Single(f.Engine.Log.Lines, l => l.Kind == Ironveil.Engine.Services.LogKind.Error && l.Text.Contains("objective 7", StringComparison.Ordinal));
        Assert.False(machine.SceneObject.ActiveSelf);
        Assert.True(f.FirstPerson.ActiveSelf);
        Assert.Null(f.Manager.currentMachine);
        Assert.False(f.Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_machine_waiting_for_an_objective_neither_fills_nor_switches_and_says_why()
    {
        ObjectiveMachine locked = null!;
        using var f = new MissionFixture(build: x => locked = x.AddConsole("door", objective: 3, count: 1, prerequisite: 1));
        f.Enter(locked);

        f.Unlock.SetPressed();
        // Thirty steps would be nearly twice the sixteen needed for a count of 1, so an empty bar
        // means the press was refused.
        f.Runner.Step(30);

        Assert.Equal(0f, f.Bar.Value);
        Assert.False(f.Bar.SceneObject.ActiveSelf);
        Assert.True(f.FirstPerson.ActiveSelf);
        Assert.False(f.ThirdPersonModel.ActiveSelf);
        // The refusal is remembered in this manager-wide flag, not on the machine, which is why
        // the next test checks that it does not block other machines.
        Assert.True(f.Manager.avein);
        Assert.Equal("Complete objective 1 first", f.Hint.Value);
    }

    [Fact]
    public void A_refused_attempt_blocks_only_until_the_prerequisite_is_done()
    {
        ObjectiveMachine first = null!, second = null!;
        using var f = new MissionFixture(build: x =>
        {
            first = x.AddConsole("console", objective: 1, count: 1);
            second = x.AddConsole("door", objective: 3, count: 1, prerequisite: 1);
        });
        f.Enter(second);
        f.Unlock.SetPressed();
        f.Runner.Step(5);
        f.Unlock.SetIsPressed(false);
        // Leaving the zone takes the hint away.
        f.Exit(second);
        Assert.Equal(string.Empty, f.Hint.Value);

        // The prerequisite's own machine is not blocked by the refusal.
        f.Enter(first);
        Assert.Equal(16, f.FillStepsUntilUnlock());
        f.Runner.Step();
        Assert.True(f.Objective(1).status);

        // Objective 1 is now done, so the door that refused before fills in the usual sixteen
        // steps, and its success leaves the flag cleared.
        f.Enter(second);
        Assert.Equal(16, f.FillStepsUntilUnlock());
        f.Runner.Step();
        Assert.True(f.Objective(3).status);
        Assert.False(f.Manager.avein);
    }

    [Fact]
    public void Leaving_any_machine_zone_clears_the_current_machine_whichever_it_was()
    {
        ObjectiveMachine a = null!, b = null!;
        using var f = new MissionFixture(build: x =>
        {
            a = x.AddConsole("a", objective: 1);
            b = x.AddConsole("b", objective: 2);
        });
        f.Enter(a);
        f.Enter(b);
        Assert.Same(b, f.Manager.currentMachine);
        // A value other than zero, so the reset on leaving can be seen.
        f.Bar.Value = 0.4f;

        // The zone left is a, although b is current. The shared state is cleared anyway, but only
        // a loses its registration; b stays registered while no machine is current.
        f.Exit(a);

        Assert.Null(f.Manager.currentMachine);
        Assert.False(f.UnlockButton.SceneObject.ActiveSelf);
        Assert.Equal(0f, f.Bar.Value);
        Assert.False(a.IsRegistered);
        Assert.True(b.IsRegistered);
    }

    [Fact]
    public void A_fill_step_without_a_current_machine_does_nothing()
    {
        using var f = new MissionFixture();
        f.Unlock.SetPressed();

        // Called directly, without a frame step, to show that the method itself copes with a null
        // current machine and neither fills the bar nor switches the view.
        f.Manager.UpdateUnlockSecurityBar(f.Unlock);

        Assert.Equal(0f, f.Bar.Value);
        Assert.True(f.FirstPerson.ActiveSelf);
    }

    [Fact]
    public void Only_the_player_registers_at_a_machine()
    {
        ObjectiveMachine machine = null!;
        Collider enemy = null!;
        using var f = new MissionFixture(build: x =>
        {
            machine = x.AddConsole("console", objective: 1);
            var e = x.Scene.CreateObject("enemy");
            e.Tag = "Enemy";
            enemy = e.AddComponent<SphereCollider>();
        });

        // Passes the enemy's collider in place of the player's; its tag is "Enemy", so the machine
        // must not become current.
        MissionFixture.Enter(machine, enemy);

        Assert.Null(f.Manager.currentMachine);
        Assert.False(f.UnlockButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_working_sound_follows_the_press_and_stops_at_the_unlock()
    {
        ObjectiveMachine machine = null!;
        using var f = new MissionFixture(build: x => machine = x.AddConsole("console", objective: 1, count: 1));
        f.Enter(machine);
        var sound = machine.GetComponent<AudioSource>()!;

        f.Unlock.SetPressed();
        // Checked before any step: the press itself turns the sound on, not the first filling
        // frame.
        Assert.True(sound.Enabled);
        // Exactly the steps needed for a count of 1, so the sound has to stop on the unlocking
        // step and not one frame later.
        f.Runner.Step(16);

        Assert.False(sound.Enabled);
    }
}
