/*
 * Runs MathUtil.SmoothDamp step by step and checks the motion it produces, not its formula. The
 * caller owns the velocity and passes it by reference, so each simulated run starts its own at
 * zero and hands it back on each step. Calls with six arguments give a speed limit before the time
 * step; those with five leave it out.
 */
using Ironveil.Engine.Mathematics;

namespace Ironveil.Engine.Tests.Mathematics;

public sealed class SmoothDampTests
{
    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f)]
    [InlineData(10f, -5f, 0.1f, 1f / 30f)]
    [InlineData(1f, 0f, 1f, 0.1f)]
    public void It_settles_on_the_target_without_passing_it(float start, float target, float smoothTime, float dt)
    {
        var value = start;
        var velocity = 0f;
        // Multiplying by this sign lets one pair of checks serve rising and falling runs: from 10
        // to -5 it is -1, so overshooting means going below -5.
        var direction = MathF.Sign(target - start);
        var previous = value;
        for (var t = 0f; t < smoothTime * 8; t += dt)
        {
            value = MathUtil.SmoothDamp(value, target, ref velocity, smoothTime, float.PositiveInfinity, dt);
            Assert.True((target - value) * direction >= -1e-5f, $"passed the target: {value}");
            Assert.True((value - previous) * direction >= -1e-5f, $"moved backwards: {previous} -> {value}");
            previous = value;
        }
        Assert.Equal(target, value, 2);
    }

    [Fact]
    public void The_same_span_of_time_lands_near_the_same_place_at_any_frame_rate()
    {
        float Run(float dt)
        {
            var value = 0f;
            var velocity = 0f;
            // The step count is rounded so both rates cover the same half second: 15 steps at 1/30
            // and 72 at 1/144.
            for (var i = 0; i < (int)MathF.Round(0.5f / dt); i++) value = MathUtil.SmoothDamp(value, 1f, ref velocity, 0.5f, dt);
            return value;
        }

        Assert.Equal(Run(1f / 30f), Run(1f / 144f), 2);
    }

    [Fact]
    public void The_speed_limit_caps_each_step()
    {
        var velocity = 0f;
        var value = 0f;
        for (var i = 0; i < 10; i++)
        {
            var before = value;
            value = MathUtil.SmoothDamp(value, 100f, ref velocity, 0.1f, 5f, 0.1f);
            // At 5 units a second and 0.1 s a step, the cap is 0.5. Ten steps cover about 5 of the
            // 100 units at most, so the target never gets close enough to slow the motion.
            Assert.True(value - before <= 5f * 0.1f + 1e-4f, $"step {value - before} beyond the limit");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_frame_without_time_leaves_the_value_where_it_is(float dt)
    {
        // A starting velocity of 2 means that any time let through would shift the value.
        var velocity = 2f;

        var value = MathUtil.SmoothDamp(3f, 10f, ref velocity, 0.2f, dt);

        Assert.Equal(3f, value);
    }

    [Fact]
    public void A_bad_speed_limit_is_no_limit_and_never_throws()
    {
        var velocity = 0f;

        var value = MathUtil.SmoothDamp(0f, 1f, ref velocity, 0.2f, -1f, 1f / 60f);

        // The lower bound shows that the value still moved; a limit of -1 taken literally could
        // freeze it or send it backwards.
        Assert.InRange(value, 0.0001f, 1f);
    }
}
