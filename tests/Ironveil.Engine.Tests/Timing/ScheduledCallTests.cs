/*
 * Checks named, delayed calls on a component: when they run, in what order, and what cancels them.
 * Schedule adds a call that logs its name and the current frame, the runner steps frames of 1/60
 * second, and the tests compare the log. Delays count scaled time from the moment of scheduling.
 */
using Ironveil.Engine.Tests.Core;

namespace Ironveil.Engine.Tests.Timing;

public sealed class ScheduledCallTests
{
    private readonly EngineFixture _f = new();
    private readonly Recorder _owner;

    public ScheduledCallTests()
    {
        _owner = _f.Spawn(_f.LoadEmpty(), "Owner");
        _owner.OnTickDo = null;
        _f.Take();
    }

    /// <summary>
    /// The frame is read when the call runs, not when it is scheduled. These lines lack the "Owner"
    /// prefix, so tests can filter out the owner's own entries.
    /// </summary>
    private void Schedule(string name, float delay) => _owner.ScheduleCall(name, delay, () => _f.Log.Add($"{name} {_f.Engine.Time.FrameCount}"));

    [Fact]
    public void Calls_run_once_when_their_scaled_delay_is_over_in_the_order_scheduled()
    {
        Schedule("B", 0.5f);
        Schedule("A", 0.5f);
        Schedule("C", 0.1f);

        _f.Runner.Step(60);

        // 0.1 seconds are 6 frames and 0.5 are 30. C overtakes the two before it, while B and A
        // fall due together and keep the order they were scheduled in.
        Assert.Equal(new[] { "C 6", "B 30", "A 30" }, _f.Log.Where(l => !l.StartsWith("Owner", StringComparison.Ordinal)));
        Assert.Equal(0, _f.Engine.Calls.Count);
    }

    [Fact]
    public void Calls_stall_at_a_tiny_time_scale_and_resume_with_it()
    {
        Schedule("Disable", 2f);
        _f.Engine.Time.TimeScale = 0.0001f;
        // Sixty seconds at this scale are 0.006 scaled seconds, so nearly all of the 2-second
        // delay is left.
        _f.Runner.RunSeconds(60);
        Assert.True(_owner.IsCallScheduled("Disable"));

        _f.Engine.Time.TimeScale = 1f;
        _f.Runner.RunSeconds(2.1f);

        Assert.False(_owner.IsCallScheduled("Disable"));
        Assert.Single(_f.Log, l => l.StartsWith("Disable", StringComparison.Ordinal));
    }

    [Fact]
    public void Cancelling_by_name_leaves_the_others()
    {
        Schedule("Keep", 0.1f);
        Schedule("Drop", 0.1f);
        Schedule("Drop", 0.2f);

        // Cancels both calls of that name, whatever their delays.
        _owner.CancelScheduledCall("Drop");
        _f.Runner.Step(20);

        Assert.Equal(new[] { "Keep 6" }, _f.Log.Where(l => !l.StartsWith("Owner", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroying_the_object_cancels_its_calls_but_deactivating_it_does_not()
    {
        Schedule("WhileAsleep", 0.2f);
        _owner.SceneObject.SetActive(false);
        _f.Runner.Step(15);
        // 0.2 seconds are 12 frames, all of them spent with the object inactive.
        Assert.Contains("WhileAsleep 12", _f.Log);

        Schedule("Never", 0.1f);
        _owner.SceneObject.Destroy();
        // The call would have been due at frame 21, 6 frames after it was scheduled, well within
        // these 20 steps.
        _f.Runner.Step(20);

        Assert.DoesNotContain(_f.Log, l => l.StartsWith("Never", StringComparison.Ordinal));
        Assert.Equal(0, _f.Engine.Calls.Count);
    }

    [Fact]
    public void A_call_scheduled_from_a_call_runs_no_sooner_than_the_next_frame()
    {
        _owner.ScheduleCall("First", 0f, () =>
        {
            _f.Log.Add($"First {_f.Engine.Time.FrameCount}");
            Schedule("Second", 0f);
        });

        _f.Runner.Step(3);

        // A zero delay runs in the next step. Second is added during frame 1 and is not picked up
        // until frame 2.
        Assert.Equal(new[] { "First 1", "Second 2" }, _f.Log.Where(l => !l.StartsWith("Owner", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_call_is_logged_by_name()
    {
        _owner.ScheduleCall("StartStore", 0f, () => throw new InvalidOperationException("no store"));

        _f.Runner.Step();

        Assert.True(_f.Engine.Log.Contains("Recorder on 'Owner' failed in the scheduled call 'StartStore': no store"));
    }
}
