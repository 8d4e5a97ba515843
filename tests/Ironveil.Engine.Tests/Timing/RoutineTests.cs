/*
 * Checks when routines start, resume, stop and fail, by comparing the frame numbers they write to
 * the fixture's log. A test starts an iterator on the owner, steps the runner by frames of 1/60
 * second and reads the log, where Take returns the lines so far and empties it. StartRoutine runs
 * the iterator up to its first wait, and the engine resumes it in later frames.
 */
using Ironveil.Engine.Tests.Core;
using Ironveil.Engine.Timing;

namespace Ironveil.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private readonly EngineFixture _f = new();
    private readonly Recorder _owner;

    public RoutineTests()
    {
        _owner = _f.Spawn(_f.LoadEmpty(), "Owner");
        // Drops what spawning the owner logged, so that tests see their own lines only.
        _f.Take();
    }

    private sealed class Download : IAsyncOperation
    {
        public bool IsDone { get; set; }
    }

    /// <summary>
    /// Writes the frame number at the start and after each wait. An iterator's body does not run
    /// when it is called, so "began" shows when StartRoutine first advanced it.
    /// </summary>
    private IEnumerator<Wait> Steps(params Wait[] waits)
    {
        _owner.Write($"began {_f.Engine.Time.FrameCount}");
        foreach (var w in waits)
        {
            yield return w;
            _owner.Write($"resumed {_f.Engine.Time.FrameCount}");
        }
    }

    [Fact]
    public void The_first_stretch_runs_at_once_and_each_wait_resumes_where_it_stopped()
    {
        // Moves to frame 1, so the expected numbers below count from there rather than from 0.
        _f.Runner.Step();
        _f.Take();

        _owner.StartRoutine(Steps(Wait.NextFrame, Wait.ForSeconds(0.5f), Wait.ForRealSeconds(0.25f)));
        Assert.Equal(new[] { "Owner.began 1" }, _f.Take());
        _f.Runner.Step(60);

        // Frame 2 for the next frame, +30 frames for half a second, +15 for a quarter.
        Assert.Equal(new[] { "Owner.resumed 2", "Owner.resumed 32", "Owner.resumed 47" }, _f.Take().Where(l => !l.EndsWith("tick", StringComparison.Ordinal)));
        // A routine that has run to its end is no longer held by the engine.
        Assert.Equal(0, _f.Engine.Routines.Count);
    }

    [Fact]
    public void A_routine_started_during_a_tick_waits_a_whole_frame_for_the_next_frame()
    {
        _owner.OnTickDo = r =>
        {
            // Ticks is 1 in the first tick only, so just one routine is started.
            if (r.Ticks == 1) r.StartRoutine(Steps(Wait.NextFrame, Wait.ForSeconds(0)));
        };

        _f.Runner.Step(3);

        // The next-frame wait does not end within frame 1, although the routine began in that
        // frame's tick. The zero-second wait still costs a frame, from 2 to 3.
        Assert.Equal(new[] { "Owner.began 1", "Owner.resumed 2", "Owner.resumed 3" }, _f.Take().Where(l => !l.EndsWith("tick", StringComparison.Ordinal) && !l.EndsWith("start", StringComparison.Ordinal)));
    }

    [Fact]
    public void Scaled_waits_stall_at_a_tiny_time_scale_while_real_waits_go_on()
    {
        _owner.StartRoutine(Steps(Wait.ForSeconds(1)));
        _owner.StartRoutine(Steps(Wait.ForRealSeconds(1)));
        _f.Engine.Time.TimeScale = 0.0001f;

        // Thirty real seconds at this scale are 0.003 scaled seconds, so the scaled wait has
        // barely moved, while the real one ends at frame 60.
        _f.Runner.RunSeconds(30);
        var stalled = _f.Take().Where(l => l.Contains("resumed", StringComparison.Ordinal)).ToArray();
        _f.Engine.Time.TimeScale = 1;
        // The scaled wait has about 0.997 seconds left, which 1.1 seconds at full scale covers.
        _f.Runner.RunSeconds(1.1f);

        Assert.Equal(new[] { "Owner.resumed 60" }, stalled);
        Assert.Single(_f.Take(), l => l.Contains("resumed", StringComparison.Ordinal));
    }

    [Fact]
    public void Waiting_until_a_download_is_done_resumes_the_frame_after_it_finishes()
    {
        var download = new Download();
        _owner.StartRoutine(Steps(Wait.Until(download)));
        _f.Runner.Step(5);
        Assert.DoesNotContain(_f.Log, l => l.Contains("resumed", StringComparison.Ordinal));

        // Set between steps after frame 5, so frame 6 is the first that can notice it.
        download.IsDone = true;
        _f.Runner.Step();

        Assert.Contains("Owner.resumed 6", _f.Log);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_in_the_frame_the_other_ends()
    {
        var inner = _owner.StartRoutine(Steps(Wait.ForSeconds(0.5f)));
        _f.Take();
        _owner.StartRoutine(WaitFor(inner));

        _f.Runner.Step(40);

        // The inner wait of half a second ends at frame 30, and the outer routine follows in that
        // frame, not in frame 31.
        Assert.Equal(new[] { "Owner.resumed 30", "Owner.outer resumed 30" }, _f.Take().Where(l => l.Contains("resumed", StringComparison.Ordinal)));

        IEnumerator<Wait> WaitFor(TimedRoutine other)
        {
            yield return Wait.Until(other);
            _owner.Write($"outer resumed {_f.Engine.Time.FrameCount}");
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good_and_disabling_the_component_does_not()
    {
        var routine = _owner.StartRoutine(Forever());
        _f.Runner.Step(2);
        // Disabling the component alone leaves the routine looping for these two frames.
        _owner.Enabled = false;
        _f.Runner.Step(2);
        Assert.True(routine.IsRunning);

        _owner.SceneObject.SetActive(false);
        _f.Runner.Step();
        _owner.SceneObject.SetActive(true);
        _owner.Enabled = true;
        _f.Runner.Step(3);

        Assert.False(routine.IsRunning);
        // Two loops while enabled and two while disabled. Reactivating the object adds none,
        // because the routine was ended, not suspended.
        Assert.Equal(4, _f.Log.Count(l => l == "Owner.loop"));
        Assert.True(_f.Log.Contains("Owner.finally"), "stopping a routine disposes it, so its finally blocks run");
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start_and_says_so()
    {
        _owner.SceneObject.SetActive(false);

        // A refused start still returns a routine, one that is not running, so callers can query
        // it.
        var routine = _owner.StartRoutine(Forever());

        Assert.False(routine.IsRunning);
        Assert.True(_f.Engine.Log.Contains("Cannot start a routine on Recorder of 'Owner': its object is inactive or gone."));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends_while_others_go_on()
    {
        var other = _owner.StartRoutine(Forever());
        var failing = _owner.StartRoutine(Failing());

        _f.Runner.Step(3);

        Assert.False(failing.IsRunning);
        Assert.True(other.IsRunning);
        // Three frames but one log entry: the routine throws in the first and is not resumed
        // again.
        Assert.Equal(1, _f.Engine.Log.Count("Recorder on 'Owner' failed in a routine: routine broke"));

        static IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("routine broke");
        }
    }

    [Fact]
    public void Stopping_all_from_a_finally_that_starts_another_routine_is_safe()
    {
        _owner.StartRoutine(StartsOnStop());
        _owner.StartRoutine(Forever());

        // Disposing the first routine runs its finally block, which starts a new routine while the
        // stop is still under way.
        _owner.StopAllRoutines();
        _f.Runner.Step();

        // Frame 0 shows that the new routine ran its first stretch during the stop, before the
        // step.
        Assert.Contains("Owner.began 0", _f.Log);

        IEnumerator<Wait> StartsOnStop()
        {
            // Longer than the test runs, so the finally block is reached by stopping the routine
            // and not by the wait ending.
            try { yield return Wait.ForSeconds(100); }
            finally { _owner.StartRoutine(Steps(Wait.NextFrame)); }
        }
    }

    /// <summary>
    /// Never ends by itself. It writes "loop" from the frame after its start, and "finally" when it
    /// is disposed.
    /// </summary>
    private IEnumerator<Wait> Forever()
    {
        try
        {
            while (true)
            {
                yield return Wait.NextFrame;
                _owner.Write("loop");
            }
        }
        finally
        {
            _owner.Write("finally");
        }
    }
}
