using System.Numerics;
using Ironveil.Engine.Navigation;

namespace Ironveil.Engine.Tests.Navigation;

/// <summary>How agents keep apart: the push of each neighbour within reach, summed, and nobody else's.</summary>
public sealed class SeparationTests
{
    [Theory]
    // other agent's offset from the standing one (x, z) => the standing one's velocity (x, z)
    [InlineData(0.4f, 0f, -1.25f, 0f)]     // half the reach of 0.8 m: half the strength of 2.5, pushed away
    [InlineData(0f, -0.2f, 0f, 1.875f)]    // a quarter of the reach: three quarters of the strength
    [InlineData(0.8f, 0f, 0f, 0f)]         // exactly at reach: no push
    [InlineData(3f, 3f, 0f, 0f)]           // far away
    public void A_standing_agent_is_pushed_away_by_a_neighbour_within_reach(float ox, float oz, float vx, float vz)
    {
        var f = new NavFixture();
        var me = f.Agent("Me", new Vector3(2, 0, 2));
        var other = f.Agent("Other", new Vector3(2 + ox, 0, 2 + oz));
        other.SeparationStrength = 0f; // stands still, so only the one being pushed moves
        f.Runner.Step(1);

        AssertNear(new Vector3(vx, 0, vz), me.Velocity);
    }

    [Fact]
    public void Pushes_of_several_neighbours_add_up_and_an_agent_on_an_inactive_object_pushes_nobody()
    {
        var f = new NavFixture();
        var me = f.Agent("Me", new Vector3(2, 0, 2));
        var east = f.Agent("East", new Vector3(2.4f, 0, 2));
        var north = f.Agent("North", new Vector3(2, 0, 1.6f));
        var gone = f.Agent("Gone", new Vector3(1.8f, 0, 2));
        foreach (var a in new[] { east, north }) a.SeparationStrength = 0f; // they stand, pushed or not
        gone.SceneObject.SetActive(false);
        f.Runner.Step(1);

        AssertNear(new Vector3(-1.25f, 0, 1.25f), me.Velocity);
    }

    [Fact]
    public void An_agent_moved_next_to_another_in_the_same_frame_pushes_at_once()
    {
        var f = new NavFixture();
        var me = f.Agent("Me", new Vector3(2, 0, 2));
        var visitor = f.Agent("Visitor", new Vector3(-15, 0, -15));
        visitor.SeparationStrength = 0f;
        f.Runner.Step(2);
        Assert.Equal(Vector3.Zero, me.Velocity);

        visitor.Warp(new Vector3(2.4f, 0, 2));
        f.Runner.Step(1);

        AssertNear(new Vector3(-1.25f, 0, 0), me.Velocity);
    }

    [Fact]
    public void Agents_on_the_same_spot_part_along_x_the_older_one_to_the_right()
    {
        var f = new NavFixture();
        var older = f.Agent("Older", new Vector3(2, 0, 2));
        var younger = f.Agent("Younger", new Vector3(2, 0, 2));
        f.Runner.Step(1);

        Assert.True(older.Velocity.X < 0 && younger.Velocity.X > 0, $"{older.Velocity} {younger.Velocity}");
        Assert.Equal(0f, older.Velocity.Z);
    }

    [Theory]
    [InlineData(1.2f, 0f)]   // beyond reach, in the next cell of the neighbour grid
    [InlineData(0.5f, 0.7f)] // beyond reach, in the same cell
    public void A_neighbour_near_but_beyond_reach_neither_pushes_nor_pulls(float ox, float oz)
    {
        var f = new NavFixture();
        var me = f.Agent("Me", new Vector3(2.1f, 0, 2.1f));
        var other = f.Agent("Other", new Vector3(2.1f + ox, 0, 2.1f + oz));
        other.SeparationStrength = 0f;
        f.Runner.Step(1);

        Assert.Equal(Vector3.Zero, me.Velocity);
    }

    [Fact]
    public void A_neighbour_switched_off_after_it_pushed_pushes_no_more()
    {
        var f = new NavFixture();
        var me = f.Agent("Me", new Vector3(2, 0, 2));
        var other = f.Agent("Other", new Vector3(2.4f, 0, 2));
        other.SeparationStrength = 0f;
        f.Runner.Step(1);
        AssertNear(new Vector3(-1.25f, 0, 0), me.Velocity);

        other.SceneObject.SetActive(false);
        me.Warp(new Vector3(2, 0, 2));
        f.Runner.Step(1);

        Assert.Equal(Vector3.Zero, me.Velocity);
    }

    [Fact]
    public void A_wide_neighbour_pushes_from_beyond_the_small_agents_own_reach()
    {
        var f = new NavFixture();
        var small = f.Agent("Small", new Vector3(1.9f, 0, 2));
        small.Radius = 0.2f;
        var wide = f.Agent("Wide", new Vector3(3.1f, 0, 2));
        wide.Radius = 1.8f;
        wide.SeparationStrength = 0f;
        f.Runner.Step(1);

        // 1.2 m apart, 0.8 m inside a reach of 2 m: two fifths of the strength of 2.5, away from the wide one.
        AssertNear(new Vector3(-1f, 0, 0), small.Velocity);
    }

    [Fact]
    public void A_neighbour_that_widens_after_it_joined_pushes_from_its_new_reach()
    {
        var f = new NavFixture();
        var me = f.Agent("Me", new Vector3(1.9f, 0, 2));
        var other = f.Agent("Other", new Vector3(3.1f, 0, 2));
        other.SeparationStrength = 0f;
        f.Runner.Step(1);
        Assert.Equal(Vector3.Zero, me.Velocity); // 1.2 m apart, beyond a reach of 0.8 m

        other.Radius = 1.8f;
        f.Runner.Step(1);

        // A reach of 2.2 m now, 1 m of it overlapped: 1 / 2.2 of the strength of 2.5, away from the wide one.
        AssertNear(new Vector3(-2.5f * 1f / 2.2f, 0, 0), me.Velocity);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
