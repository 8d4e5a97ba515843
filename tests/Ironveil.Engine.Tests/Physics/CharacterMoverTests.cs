/*
 * Checks how a character mover travels through a scene of plain colliders: stopping at walls,
 * sliding, landing, climbing, stepping and hitting its head. The constructor lays a floor, each
 * test adds the obstacles it needs, places a player by its feet and then drives it, mostly through
 * the walking helper, which calls Move once per simulated frame and feeds gravity back from
 * IsGrounded. The tests judge the final position, and often the grounded state or touched sides.
 * Positions are compared with the obstacle's surface, worked out from its centre and half size,
 * less the mover's own radius or height.
 */
using System.Numerics;
using Ironveil.Engine.Physics;

namespace Ironveil.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    private const float Dt = 1f / 60f;
    private const float Gravity = -9.81f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so obstacles added here do not
    /// leak into the next case.
    /// </summary>
    private readonly PhysicsFixture _f = new();

    public CharacterMoverTests()
    {
        // A wide floor whose top is at y = 0.
        _f.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
    }

    private CharacterMover Player(Vector3 feet)
    {
        var obj = _f.Scene.CreateObject("Player");
        obj.Transform.Position = feet;
        // The player's own body collider must not block its mover.
        var body = obj.AddComponent<CapsuleCollider>();
        // The transform marks the feet, so the collider is raised by 0.9 m to stand on that point
        // instead of being centred on it.
        body.Center = new Vector3(0, 0.9f, 0);
        return obj.AddComponent<CharacterMover>();
    }

    /// <summary>Walks at <paramref name="speed"/> along +X with gravity for <paramref name="seconds"/>, one move per 60 Hz frame.</summary>
    private static void Walk(CharacterMover mover, float speed, float seconds, Vector3? direction = null)
    {
        var along = direction ?? Vector3.UnitX;
        var fall = 0f;
        for (var i = 0; i < (int)(seconds / Dt); i++)
        {
            // On the ground the fall speed restarts at one frame's worth, about -0.16 m/s, instead
            // of growing, yet stays downward so that each move still presses on the floor. In the
            // air it builds up frame by frame. IsGrounded here is the outcome of the previous
            // move.
            fall = mover.IsGrounded ? Gravity * Dt : fall + Gravity * Dt;
            mover.Move(along * speed * Dt + new Vector3(0, fall * Dt, 0));
        }
    }

    [Theory]
    [InlineData(3f, 0.2f)]
    [InlineData(10f, 0.2f)]
    [InlineData(10f, 0.05f)]
    [InlineData(30f, 1f)]
    public void Walking_into_a_wall_stops_short_of_it(float speed, float thickness)
    {
        // At 10 m/s a frame covers about 0.17 m, more than three times the 0.05 m wall, and at 30
        // m/s it covers 0.5 m, so the path between frames matters and not only its end.
        _f.Box("Wall", new Vector3(5, 1.5f, 0), new Vector3(thickness, 3, 10));
        var mover = Player(Vector3.Zero);

        Walk(mover, speed, 2f);

        var face = 5 - thickness / 2;
        // The tolerance is lopsided on purpose: the mover may rest up to 1 cm short of contact but
        // at most 1 mm into the wall.
        Assert.InRange(mover.Transform.Position.X, face - mover.Radius - 0.01f, face - mover.Radius + 0.001f);
        Assert.True((mover.LastFlags & TouchedSides.Sides) != 0);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        _f.Box("Wall", new Vector3(5, 1.5f, 0), new Vector3(0.2f, 3, 40));
        var mover = Player(Vector3.Zero);

        Walk(mover, 5f, 2f, Vector3.Normalize(new Vector3(1, 0, 1)));

        var p = mover.Transform.Position;
        Assert.True(p.X < 4.9f - mover.Radius + 0.001f);
        // 5 m/s at 45 degrees: about 3.5 m along the wall when unhindered; sliding keeps the wall-wise part.
        Assert.InRange(p.Z, 6.5f, 7.2f);
    }

    [Fact]
    public void Falling_at_60_fps_lands_on_a_thin_floor_and_stays_there()
    {
        // The top is at 20 + 0.05 = 20.05. After a drop of nearly 20 m the mover does about 20
        // m/s, or 0.33 m a frame, over three times the ledge's thickness. It lands after roughly 2
        // s, leaving the other 2 s to show that it stays.
        _f.Box("Ledge", new Vector3(0, 20, 0), new Vector3(4, 0.1f, 4));
        var mover = Player(new Vector3(0, 40, 0));

        Walk(mover, 0f, 4f);

        Assert.Equal(20.05f, mover.Transform.Position.Y, 2);
        Assert.True(mover.IsGrounded);
        Assert.Equal(TouchedSides.Below, mover.LastFlags);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void Ramps_up_to_the_slope_limit_are_climbed(float degrees, bool climbs)
    {
        // A long plank leaning up towards +X from x = 2, its top surface tilted by the angle.
        var rad = degrees * MathF.PI / 180f;
        var length = 8f;
        // The 0.25 * cos term lowers the plank by its half thickness, so the low edge of its top
        // surface meets the floor at y = 0 and leaves no lip to step over. At 20 degrees the
        // centre is about (5.76, 1.13).
        var center = new Vector3(2 + MathF.Cos(rad) * length / 2, MathF.Sin(rad) * length / 2 - 0.25f * MathF.Cos(rad), 0);
        _f.Box("Ramp", center, new Vector3(length, 0.5f, 4), PhysicsFixture.Roll(degrees));
        var mover = Player(Vector3.Zero);

        Walk(mover, 3f, 2.5f);

        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Y > 1f, $"should have climbed, at {p}");
            Assert.True(mover.IsGrounded);
        }
        else
        {
            // A ramp that is too steep may still lift the feet by as much as a step, so the limit
            // is the step offset and not zero.
            Assert.True(p.Y < mover.StepOffset + 0.05f, $"should not climb, at {p}");
            Assert.True(p.X < 2.5f, $"should be held at the foot, at {p}");
        }
    }

    [Fact]
    public void Standing_on_a_ramp_with_gravity_does_not_slide_down()
    {
        _f.Box("Ramp", new Vector3(0, 1, 0), new Vector3(10, 0.5f, 4), PhysicsFixture.Roll(25));
        var mover = Player(new Vector3(0, 3, 0));
        // The first second only lets the mover drop onto the ramp; the drift is measured from
        // where it came to rest.
        Walk(mover, 0, 1f);
        var settled = mover.Transform.Position;

        Walk(mover, 0, 2f);

        Assert.True(Vector3.Distance(settled, mover.Transform.Position) < 0.01f);
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.34f, true)]
    [InlineData(0.5f, false)]
    public void Ledges_up_to_the_step_offset_are_stepped_onto(float height, bool steps)
    {
        // Centring the box at half its height puts its bottom on the floor and its top at exactly
        // the tested height, with the near side at x = 2.
        _f.Box("Step", new Vector3(4, height / 2, 0), new Vector3(4, height, 4));
        var mover = Player(Vector3.Zero);

        Walk(mover, 3f, 2f);

        var p = mover.Transform.Position;
        if (steps)
        {
            Assert.True(p.X > 3f, $"should be on the step, at {p}");
            Assert.Equal(height, p.Y, 2);
        }
        else
        {
            Assert.True(p.X < 2f - mover.Radius + 0.01f, $"should be stopped by the ledge, at {p}");
            Assert.Equal(0, p.Y, 2);
        }
    }

    [Fact]
    public void A_ceiling_stops_a_jump_and_reports_above()
    {
        _f.Box("Ceiling", new Vector3(0, 2.5f, 0), new Vector3(4, 0.2f, 4));
        var mover = Player(Vector3.Zero);
        mover.Move(Vector3.Zero);

        var flags = mover.Move(new Vector3(0, 1.5f, 0));

        Assert.True((flags & TouchedSides.Above) != 0);
        // The ceiling's underside is at 2.5 - 0.1 = 2.4, and the feet end one mover height below
        // it.
        Assert.Equal(2.4f - mover.Height, mover.Transform.Position.Y, 2);
        Assert.False(mover.IsGrounded);
    }

    [Fact]
    public void Triggers_do_not_block_and_moving_bodies_do()
    {
        _f.Box("Zone", new Vector3(2, 1, 0), new Vector3(1, 2, 4), trigger: true);
        _f.Capsule("Guard", new Vector3(6, 0.9f, 0), 0.4f, 1.8f);
        var mover = Player(Vector3.Zero);

        Walk(mover, 3f, 3f);

        // Ending at the guard, whose near side is at x = 5.6, also proves that the trigger at x =
        // 1.5 to 2.5 was walked through.
        Assert.InRange(mover.Transform.Position.X, 6 - 0.4f - mover.Radius - 0.01f, 6 - 0.4f - mover.Radius + 0.001f);
    }

    [Fact]
    public void Not_a_number_motion_is_ignored()
    {
        var mover = Player(Vector3.Zero);
        mover.Move(new Vector3(float.NaN, 0, 0));
        // Exact equality works because no gravity is applied, and a NaN that reached the position
        // would fail it, since NaN equals nothing.
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }
}
