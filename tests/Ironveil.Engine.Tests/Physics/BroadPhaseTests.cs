/*
 * Compares the physics world's raycasts and sphere queries with a plain loop over all colliders,
 * which serves as the reference. Crowd builds a repeatable scene from a seed, Nearest is the
 * reference raycast, and AssertRaysAgree fires 400 seeded rays through both. Many tests change
 * transforms or shapes and query again without stepping a frame, so the world has to notice such
 * changes by itself. The remaining tests use one or two colliders with distances worked out by
 * hand, covering cell borders, ties, scale, triggers and disabled colliders.
 */
using System.Numerics;
using Ironveil.Engine.Physics;

namespace Ironveil.Engine.Tests.Physics;

/// <summary>
/// Queries over a crowd of colliders give what testing every collider one by one gives, wherever the
/// colliders and rays are, and whatever moved or changed since.
/// </summary>
public sealed class BroadPhaseTests
{
    /// <summary>
    /// The seed fixes positions, sizes and shapes, and the list keeps creation order, which the tie
    /// rule and the overlap test rely on. Boxes, spheres and capsules take turns by i % 3; a box is
    /// static when i is a multiple of 6. Adding or reordering a random call changes the whole
    /// layout for every seed.
    /// </summary>
    private static PhysicsFixture Crowd(int seed, out List<Collider> all)
    {
        var f = new PhysicsFixture();
        var random = new Random(seed);
        all = new List<Collider>();
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        for (var i = 0; i < 150; i++)
        {
            var at = new Vector3(R(-60, 60), R(-2, 4), R(-60, 60));
            all.Add((i % 3) switch
            {
                0 => f.Box("Box" + i, at, new Vector3(R(0.2f, 6), R(0.2f, 3), R(0.2f, 6)), PhysicsFixture.Yaw(R(0, 90)), isStatic: i % 2 == 0, trigger: i % 11 == 0),
                1 => f.Sphere("Ball" + i, at, R(0.2f, 2), trigger: i % 13 == 0),
                _ => f.Capsule("Pillar" + i, at, R(0.2f, 1), R(1, 3)),
            });
        }
        // Ground and wall are added last, so a test can leave them alone by stopping two short of
        // the end of the list.
        all.Add(f.Box("Ground", new Vector3(0, -3, 0), new Vector3(400, 1, 400)));
        all.Add(f.Box("Wall", new Vector3(0, 0, 80), new Vector3(300, 10, 1)));
        // One frame runs before the crowd is handed out, so later changes hit colliders the world
        // has already been through a frame with.
        f.Runner.Step();
        return f;
    }

    /// <summary>The nearest hit found by testing every live collider in creation order.</summary>
    private static Collider? Nearest(List<Collider> all, Vector3 origin, Vector3 direction, float maxDistance, bool triggers, out float distance)
    {
        Collider? best = null;
        distance = maxDistance;
        foreach (var c in all)
        {
            if (!c.IsActiveAndEnabled || (c.IsTrigger && !triggers)) continue;
            // The best distance so far is passed as the reach, so each later collider has to be
            // hit within it.
            if (!ShapeQueries.Raycast(c.ComputeWorldShape(), origin, direction, distance, out var d, out _)) continue;
            // An equal distance doesn't replace the earlier hit, so the older collider wins a tie.
            // The null test lets a first hit at exactly maxDistance count.
            if (best != null && d >= distance) continue;
            best = c;
            distance = d;
        }
        return best;
    }

    /// <summary>
    /// Expects the same collider from both sides, not just a similar distance. The seed differs
    /// from the crowd's, so the rays don't repeat the numbers that placed the colliders.
    /// </summary>
    private static void AssertRaysAgree(PhysicsFixture f, List<Collider> all, int seed)
    {
        var random = new Random(seed);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        for (var i = 0; i < 400; i++)
        {
            // Some rays start far outside the crowd, some are vertical, some reach forever.
            var origin = i % 10 == 0 ? new Vector3(R(-500, 500), R(-1, 3), R(-500, 500)) : new Vector3(R(-70, 70), R(-1, 3), R(-70, 70));
            // Every seventeenth ray is vertical, down for even i and up for odd: ray 17 goes up,
            // ray 34 down. The others are normalized so that distances are in metres.
            var direction = i % 17 == 0 ? new Vector3(0, i % 2 == 0 ? -1 : 1, 0) : Vector3.Normalize(new Vector3(R(-1, 1), R(-0.3f, 0.3f), R(-1, 1)));
            var reach = i % 7 == 0 ? float.PositiveInfinity : R(1, 120);
            // Every fifth ray also accepts triggers, and the reference gets the same flag.
            var triggers = i % 5 == 0;
            var expected = Nearest(all, origin, direction, reach, triggers, out var distance);

            var found = f.World.Raycast(origin, direction, reach, out var hit, hitTriggers: triggers);

            Assert.True((expected != null) == found, $"ray {i} from {origin} along {direction}, reach {reach}: expected {expected?.Name}, found {(found ? hit.Collider.Name : "nothing")}");
            if (expected == null) continue;
            Assert.Same(expected, hit.Collider);
            // A centimetre of tolerance absorbs rounding, which grows for rays that start hundreds
            // of metres away.
            Assert.True(MathF.Abs(distance - hit.Distance) < 1e-2f, $"ray {i}: {distance} against {hit.Distance}");
        }
    }

    [Fact]
    public void Raycasts_find_the_collider_a_test_of_every_collider_finds()
    {
        var f = Crowd(1, out var all);
        AssertRaysAgree(f, all, 2);
    }

    [Fact]
    public void Raycasts_see_colliders_that_moved_grew_turned_or_went_away_since_the_last_frame()
    {
        var f = Crowd(3, out var all);
        var random = new Random(4);
        // Only even entries change, so i % 8 is 0, 2, 4 or 6 and the default branch handles 6. The
        // odd entries stay as they were, to be found among the changed ones.
        for (var i = 0; i < all.Count - 2; i += 2)
        {
            var c = all[i];
            if (c.IsStatic) continue;
            switch (i % 8)
            {
                case 0: c.Transform.Position += new Vector3(random.Next(-30, 30), 0, random.Next(-30, 30)); break;
                case 2: c.Transform.Rotation = PhysicsFixture.Yaw(random.Next(0, 90)); break;
                case 4: c.SceneObject.SetActive(false); break;
                default:
                    if (c is SphereCollider s) s.Radius *= 3;
                    else if (c is CapsuleCollider p) p.Height *= 2;
                    else c.Transform.LocalScale = new Vector3(3, 1, 3);
                    break;
            }
        }
        // No frame is stepped after the changes, so the queries must work from the current
        // transforms, sizes and active states.
        AssertRaysAgree(f, all, 5);
    }

    [Fact]
    public void Colliders_nudged_within_the_cells_they_cover_are_found_where_they_are_now()
    {
        var f = Crowd(6, out var all);
        var random = new Random(7);
        foreach (var c in all)
            if (!c.IsStatic) c.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 0.8f;
        // The nudges are at most 0.4 m along each axis, and again no frame runs before the rays.
        AssertRaysAgree(f, all, 8);

        // Both rays below must meet this box first, so the test depends on seed 6 leaving the
        // lines x = 1 and x = 3 clear from z = -20 up to it.
        var box = f.Box("Nudged", new Vector3(1, 0, 1), new Vector3(0.5f, 0.5f, 0.5f), isStatic: false);
        f.Runner.Step();
        Assert.True(f.World.Raycast(new Vector3(1, 0, -20), Vector3.UnitZ, 100, out var before) && before.Collider == box);
        box.Transform.Position = new Vector3(3, 0, 1); // two metres along x

        Assert.True(f.World.Raycast(new Vector3(3, 0, -20), Vector3.UnitZ, 100, out var after), "the nudged box is missed where it is now");
        Assert.Same(box, after.Collider);
        // The box now spans x from 2.75 to 3.25, so a small sphere at its centre must touch it.
        Assert.True(f.World.CheckSphere(new Vector3(3, 0, 1), 0.1f));
    }

    [Theory]
    // a box (x, z, size) moved to (x, z), all in the broad phase's ground cells
    [InlineData("within one cell, across a border along x", 0.25f, 0.25f, 0.25f, 1.25f, 0.25f)]
    [InlineData("within one cell, across a border along z", 0.25f, 0.25f, 0.25f, 0.25f, 1.25f)]
    [InlineData("over four cells, nudged within them", 1f, 1f, 0.25f, 1.05f, 0.975f)]
    [InlineData("over four cells, across a border along x", 1f, 1f, 0.25f, 2.075f, 1f)]
    [InlineData("over four cells, to a single cell", 1f, 1f, 0.25f, 2.5f, 2.5f)]
    [InlineData("over nine cells, nudged within them", 1.5f, 1.5f, 1.5f, 1.575f, 1.55f)]
    [InlineData("over nine cells, across a border along z", 1.5f, 1.5f, 1.5f, 1.5f, 2.625f)]
    [InlineData("over one cell, into a second along -x", 1.25f, 0.25f, 0.25f, 1.05f, 0.25f)]
    [InlineData("over one cell, into a second along -z", 0.25f, 1.25f, 0.25f, 0.25f, 1.05f)]
    public void A_moved_collider_is_hit_where_it_is_now_and_not_where_it_was(string why, float x, float z, float size, float toX, float toZ)
    {
        // The rows are in cells and are scaled here, so their border crossings hold for any cell
        // size. A box at 0.25 of size 0.25 covers 0.125 to 0.375, inside cell 0; moved to 1.25 it
        // lies wholly in cell 1.
        var cell = ColliderGrid.CellSize;
        (x, z, size, toX, toZ) = (x * cell, z * cell, size * cell, toX * cell, toZ * cell);
        var f = new PhysicsFixture();
        var box = f.Box("Moved", new Vector3(x, 0, z), new Vector3(size, 1, size), isStatic: false);
        f.Runner.Step();
        Assert.True(f.World.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, 100, out _), why);

        box.Transform.Position = new Vector3(toX, 0, toZ);

        // The rays come down 5 cm inside each corner, so they land on the top face and not on its
        // edge. Testing all four corners reaches each cell the box covers when it straddles a
        // border.
        var inset = size / 2 - 0.05f;
        foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(1, 1) })
        {
            var above = new Vector3(toX + corner.X * inset, 10, toZ + corner.Y * inset);
            Assert.True(f.World.Raycast(above, -Vector3.UnitY, 100, out var fromAbove), $"{why}: from above at {above}");
            // The box is 1 high and centred at y = 0, so its top is at 0.5, which is 9.5 below the
            // ray's start at 10.
            Assert.Equal(9.5f, fromAbove.Distance, 3);
        }
        Assert.True(f.World.Raycast(new Vector3(toX, 0, toZ - 40), Vector3.UnitZ, 100, out var along), why + ": along z");
        Assert.Equal(40 - size / 2, along.Distance, 3);
        // The old centre is free only if the box moved by more than half its size along an axis.
        // Moving from 1 to 1.05 with a half size of 0.125 still covers it, while moving from 1.25
        // to 1.05 uncovers it.
        var gone = MathF.Abs(toX - x) > size / 2 || MathF.Abs(toZ - z) > size / 2;
        Assert.Equal(!gone, f.World.CheckSphere(new Vector3(x, 0, z), 0.05f));
    }

    [Fact]
    public void Colliders_moving_frame_after_frame_across_cells_and_within_them_are_found_where_they_are()
    {
        var f = Crowd(9, out var all);
        var random = new Random(10);
        for (var round = 0; round < 6; round++)
        {
            // Even rounds hop across cell borders, odd ones nudge within the cells.
            var step = round % 2 == 0 ? 5f : 0.3f;
            // The offset is up to half of step each way: 2.5 m in even rounds and 0.15 m in odd
            // ones.
            foreach (var c in all)
                if (!c.IsStatic) c.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * step;
            // Stepping each round carries the world's records from one move to the next, so an
            // entry left behind in an early round would show up in a later one.
            f.Runner.Step();
            AssertRaysAgree(f, all, 11 + round);
        }
    }

    [Fact]
    public void A_collider_carried_by_a_moving_parent_is_hit_where_the_parent_took_it()
    {
        var f = new PhysicsFixture();
        var carrier = f.Scene.CreateObject("Carrier");
        f.Sphere("Passenger", new Vector3(0, 0, 10), 1f, parent: carrier.Transform);
        f.Runner.Step();
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out _));

        // Only the parent's transform is written; the sphere follows to (50, 0, 10) without being
        // touched itself.
        carrier.Transform.Position = new Vector3(50, 0, 0);

        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out _));
        Assert.True(f.World.Raycast(new Vector3(50, 0, 0), Vector3.UnitZ, 100, out var hit));
        // The centre is 10 m ahead and the radius is 1, so the surface is at 9.
        Assert.Equal(9f, hit.Distance, 3);
    }

    [Fact]
    public void Of_two_colliders_hit_at_the_same_distance_the_older_one_is_reported()
    {
        var f = new PhysicsFixture();
        // Both boxes share position and size, so the ray meets each at 9.5 and only creation order
        // can decide.
        var older = f.Box("Older", new Vector3(0, 0, 10), Vector3.One, isStatic: false);
        f.Box("Younger", new Vector3(0, 0, 10), Vector3.One);
        f.Runner.Step();

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit));
        Assert.Same(older, hit.Collider);
    }

    [Theory]
    // parent scale => distance to the surface of a unit-radius sphere 10 m ahead
    [InlineData(1, 1, 1, 9f)]
    [InlineData(1, 3, 2, 7f)]
    [InlineData(0.5f, 0.25f, 0.5f, 9.5f)]
    public void A_sphere_grows_with_the_largest_axis_of_its_scale(float sx, float sy, float sz, float distance)
    {
        var f = new PhysicsFixture();
        var parent = f.Scene.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector3(sx, sy, sz);
        var ball = f.Sphere("Ball", Vector3.Zero, 1f, parent: parent.Transform);
        // The world position is set after parenting, so the parent's scale affects the sphere's
        // size but not its distance. A scale of (1, 3, 2) gives radius 3 and a hit at 10 - 3 = 7.
        ball.Transform.Position = new Vector3(0, 0, 10);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void A_capsule_stretches_with_its_scale_upright_and_across()
    {
        var f = new PhysicsFixture();
        var pillar = f.Capsule("Pillar", new Vector3(0, 0, 10), 0.5f, 2f);
        pillar.Transform.LocalScale = new Vector3(1, 3, 2);

        // The radius follows the larger horizontal scale (1 m), the height the vertical one (6 m).
        Assert.True(f.World.Raycast(new Vector3(0, 1.5f, 0), Vector3.UnitZ, 100, out var side));
        // The ray passes at y = 1.5, above the unscaled capsule's top at 1 but below 2, where the
        // stretched one starts to round off, so it meets the full radius: 10 - 1 = 9.
        Assert.Equal(9f, side.Distance, 3);
        Assert.True(f.World.Raycast(new Vector3(0, 10, 10), -Vector3.UnitY, 100, out var top));
        // Half of the 6 m height puts the top at y = 3, which is 7 below the ray's start at 10.
        Assert.Equal(7f, top.Distance, 3);
    }

    [Theory]
    [InlineData("a solid touching", 0, false, false, true)]
    [InlineData("a solid out of reach", 3, false, false, false)]
    [InlineData("only a trigger touching", 0, true, false, false)]
    [InlineData("the ignored object's own collider", 0, false, true, false)]
    public void CheckSphere_reports_solids_only(string why, float gap, bool trigger, bool ignoreOwner, bool expected)
    {
        var f = new PhysicsFixture();
        var owner = f.Scene.CreateObject("Owner");
        // With no gap the centres are 1.5 apart and the radii add up to 2, so they touch; a gap of
        // 3 makes it 4.5. The sphere is parented to the owner, so ignoring the owner must also
        // cover colliders below it.
        f.Sphere("Body", new Vector3(0, 0, 1.5f + gap), 1f, trigger, owner.Transform);
        f.Runner.Step();

        Assert.True(f.World.CheckSphere(Vector3.Zero, 1f, ignoreOwner ? owner : null) == expected, why);
    }

    [Fact]
    public void CheckSphere_passes_over_inactive_and_disabled_colliders()
    {
        var f = new PhysicsFixture();
        // Two ways of switching off are covered: the sphere's whole object is inactive, while the
        // box only has its component disabled. Either one at the origin would otherwise touch the
        // probe.
        f.Sphere("Hidden", Vector3.Zero, 1f).SceneObject.SetActive(false);
        f.Box("Off", Vector3.Zero, Vector3.One).Enabled = false;

        Assert.False(f.World.CheckSphere(Vector3.Zero, 1f));
    }

    [Fact]
    public void OverlapSphere_over_a_crowd_lists_what_a_test_of_every_collider_lists_in_creation_order()
    {
        var f = Crowd(6, out var all);
        var random = new Random(7);
        var results = new List<Collider>();
        for (var i = 0; i < 50; i++)
        {
            var center = new Vector3(random.Next(-60, 60), 0, random.Next(-60, 60));
            var radius = random.Next(1, 25);
            var probe = WorldShape.Sphere(center, radius);
            // Filtering the list keeps creation order, and the comparison below is by position, so
            // a right set in the wrong order fails.
            var expected = all.Where(c => c.IsActiveAndEnabled && !c.IsTrigger && ShapeQueries.Overlaps(c.ComputeWorldShape(), probe)).ToList();
            // The list is shared by all 50 probes, so the hits of the previous one are dropped
            // first.
            results.Clear();

            f.World.OverlapSphere(center, radius, results);

            Assert.Equal(expected, results);
        }
    }
}
