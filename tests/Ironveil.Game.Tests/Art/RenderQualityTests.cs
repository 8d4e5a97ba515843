/*
 * Pins the ordering of the three render quality tiers and how the stored choice is read back. The
 * tier presets are compared with one another rather than with fixed numbers, so they can be
 * retuned as long as the order holds.
 */
using Ironveil.Engine;
using Ironveil.Game.Art;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Tests.Art;

public sealed class RenderQualityTests
{
    [Fact]
    public void Each_tier_asks_for_more_than_the_one_below()
    {
        var low = RenderQuality.ForTier(RenderQuality.Low);
        var medium = RenderQuality.ForTier(RenderQuality.Medium);
        var high = RenderQuality.ForTier(RenderQuality.High);
        Assert.False(low.Shadows);
        Assert.True(medium.Shadows);
        Assert.False(medium.MovingShadows);
        Assert.True(high.MovingShadows);
        Assert.True(high.ShadowTaps > medium.ShadowTaps);
        Assert.True(low.ParticleShare < medium.ParticleShare && medium.ParticleShare < high.ParticleShare);
        Assert.True(low.DrawDistance < medium.DrawDistance && medium.DrawDistance < high.DrawDistance);
        // Render scale may be equal on medium and high, unlike draw distance and particle share,
        // which must rise at each step.
        Assert.True(low.RenderScale < medium.RenderScale && medium.RenderScale <= high.RenderScale);
        Assert.Equal(0, medium.Msaa);
        Assert.True(high.Msaa > 0);
        Assert.Equal(1f, high.ParticleShare);
    }

    /// <summary>
    /// Values outside 0 to 2 fall back to 1 and are not clamped: 3 reads as 1, not 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(-1, 1)]
    [InlineData(3, 1)]
    [InlineData(int.MaxValue, 1)]
    public void The_stored_tier_is_read_and_a_bad_one_reads_as_medium(int stored, int expected)
    {
        var engine = new GameEngine();
        engine.Store.SetInt(RenderQuality.Key, stored);
        Assert.Equal(expected, RenderQuality.Chosen(GraphicsOptions.For(engine)).Tier);
    }

    /// <summary>
    /// A fresh engine has no stored tier, so this covers the missing key rather than a bad value.
    /// </summary>
    [Fact]
    public void Nothing_stored_means_medium()
        => Assert.Equal(RenderQuality.Medium, RenderQuality.Chosen(GraphicsOptions.For(new GameEngine())).Tier);
}
