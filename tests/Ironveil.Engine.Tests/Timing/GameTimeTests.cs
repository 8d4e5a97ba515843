/*
 * Checks how GameTime turns a real frame time into unscaled and scaled time, and how that affects
 * waits and ticks in a running engine. The theories drive a GameTime directly; the other tests go
 * through EngineFixture, stepping the engine and looking at its log, clock or tick count.
 */
using Ironveil.Engine.Tests.Core;
using Ironveil.Engine.Timing;

namespace Ironveil.Engine.Tests.Timing;

public sealed class GameTimeTests
{
    /// <summary>
    /// The columns are the real frame time, the scale, and the expected unscaled and scaled times.
    /// Clamping comes first: 5 seconds become 0.1, and only then does the scale apply.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f, 1f / 60f)]
    [InlineData(1f / 60f, 0.0001f, 1f / 60f, 1f / 600000f)]
    [InlineData(1f / 60f, 0f, 1f / 60f, 0f)]
    [InlineData(5f, 1f, 0.1f, 0.1f)]          // a stall is clamped
    [InlineData(float.PositiveInfinity, 1f, 0.1f, 0.1f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(1f / 60f, -2f, 1f / 60f, 0f)]  // a negative scale is taken as 0
    public void The_frame_time_is_clamped_then_scaled(float real, float scale, float unscaled, float scaled)
    {
        var time = new GameTime { TimeScale = scale };

        time.Advance(real);

        Assert.Equal(unscaled, time.UnscaledDeltaTime, 6);
        // Nine decimals, because 1/600000 is about 0.0000017 and six would leave a single digit of
        // it.
        Assert.Equal(scaled, time.DeltaTime, 9);
        Assert.Equal(unscaled, time.UnscaledTime, 6);
        Assert.Equal(scaled, time.Time, 9);
        Assert.Equal(1, time.FrameCount);
    }

    [Fact]
    public void A_stall_does_not_fire_a_long_real_time_wait_at_once()
    {
        var f = new EngineFixture();
        var owner = f.Spawn(f.LoadEmpty(), "Owner");
        owner.StartRoutine(WaitReal(owner));

        // The 30 seconds count as 0.1, so the one-second wait still has 0.9 to go.
        f.Engine.Step(30f);

        Assert.DoesNotContain("Owner.woke", f.Log);
        Assert.Equal(0.1, f.Engine.Time.UnscaledTime, 6);

        static IEnumerator<Wait> WaitReal(Recorder r)
        {
            yield return Wait.ForRealSeconds(1);
            r.Write("woke");
        }
    }

    [Fact]
    public void Ticks_go_on_at_a_tiny_and_a_zero_time_scale()
    {
        var f = new EngineFixture();
        var owner = f.Spawn(f.LoadEmpty(), "Owner");
        f.Engine.Time.TimeScale = 0.0001f;
        f.Runner.Step(3);
        f.Engine.Time.TimeScale = 0f;
        f.Runner.Step(3);

        // Ticks follow frames, not scaled time: 3 at the tiny scale and 3 at zero.
        Assert.Equal(6, owner.Ticks);
    }

    /// <summary>
    /// The threshold itself is not paused; 0.0099 is just under it and is.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, false)]
    [InlineData(GameTime.PauseThreshold, false)]
    [InlineData(0.0099f, true)]
    [InlineData(0.0001f, true)]
    [InlineData(0f, true)]
    [InlineData(-3f, true)]
    public void Play_is_paused_below_the_threshold_and_the_scale_keeps_what_was_written(float scale, bool paused)
    {
        var time = new GameTime { TimeScale = scale };

        Assert.Equal(paused, time.IsPaused);
        // Only negatives are changed, to 0; a paused scale such as 0.0099 reads back as written.
        Assert.Equal(Math.Max(scale, 0f), time.TimeScale);
    }
}
