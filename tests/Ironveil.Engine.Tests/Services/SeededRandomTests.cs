/*
 * Tests the seeded random source: which bounds its draws can reach, and that a seed fixes the
 * sequence. Fixed seeds make each run draw the same numbers, so the checks on spread cannot pass
 * one time and fail the next.
 */
using Ironveil.Engine.Services;

namespace Ironveil.Engine.Tests.Services;

public sealed class SeededRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(1, 7)]
    public void Whole_number_draws_include_the_lower_bound_and_never_reach_the_upper(int min, int max)
    {
        var random = new SeededRandom(11);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(random.Range(min, max));

        // Comparing sets checks both directions: for -2 and 2 the draws must give -2, -1, 0 and 1,
        // with none missing and no 2.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 5f)]
    [InlineData(2f, 2.5f)]
    public void Float_draws_stay_inside_both_bounds_and_spread_over_the_range(float min, float max)
    {
        var random = new SeededRandom(5);
        var draws = Enumerable.Range(0, 4000).Select(_ => random.Range(min, max)).ToArray();

        Assert.All(draws, d => Assert.InRange(d, min, max));
        // Some draws must fall within 5% of each end. For -5 to 5 that means one below -4.5 and
        // one above 4.5.
        Assert.True(draws.Min() < min + (max - min) * 0.05f && draws.Max() > max - (max - min) * 0.05f);
    }

    [Fact]
    public void Equal_bounds_give_that_value_and_reseeding_repeats_the_sequence()
    {
        var random = new SeededRandom(3);
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(1.5f, random.Range(1.5f, 1.5f));

        // Draws were already taken from seed 3, so Reseed has to drop that state for both runs to
        // match.
        random.Reseed(42);
        var first = Enumerable.Range(0, 5).Select(_ => random.Range(0, 1000)).ToArray();
        random.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => random.Range(0, 1000)).ToArray());
    }
}
