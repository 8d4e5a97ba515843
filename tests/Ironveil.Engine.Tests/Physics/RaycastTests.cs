/*
 * Checks the physics world's ray and sphere queries against distances and normals that can be
 * worked out by hand. The table of ray cases shares one level, rebuilt for each case, while the
 * other tests build small scenes of their own for box edges, ties, moved or destroyed colliders
 * and overlap order. Most queries run without stepping the frame runner first, so they have to see
 * colliders as they stand at the moment of the call. Where a step does occur, it matters to the
 * test: it comes before a move, or it completes a destroy.
 */
using System.Numerics;
using Ironveil.Engine.Physics;

namespace Ironveil.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// One level for every case: a box turned 45 degrees ahead (-Z), a stretched box to the right (+X), a
    /// sphere behind (+Z) with a trigger in front of it, a capsule to the left (-X), a shooter at the
    /// origin with a body sphere above it and a ceiling above that, and below: a disabled box, a box on
    /// an inactive object, then the floor.
    /// </summary>
    private static PhysicsFixture BuildLevel(out SceneObject shooter)
    {
        var f = new PhysicsFixture();
        // Turned by 45 degrees, the box points an edge at the origin. A ray at x = 0.5 meets the
        // slanted face at z = -10 + 1.4142 - 0.5 = -9.0858, hence the expected distance and the
        // diagonal normal.
        f.Box("Turned", new Vector3(0, 0, -10), new Vector3(2, 2, 2), PhysicsFixture.Yaw(45));
        var stretched = f.Box("Stretched", new Vector3(10, 0, 0), Vector3.One);
        // The scale of 4 makes the half width 2, so the near face is at x = 8; ignoring the scale
        // would give 9.5.
        stretched.Transform.LocalScale = new Vector3(4, 1, 1);
        f.Sphere("Ball", new Vector3(0, 0, 10), 1f);
        f.Box("Zone", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        f.Capsule("Pillar", new Vector3(-10, 0, 0), 0.5f, 2f);
        shooter = f.Scene.CreateObject("Shooter");
        // The collider sits on a child of the shooter, so ignoring the shooter has to cover its
        // children as well.
        f.Sphere("ShooterBody", new Vector3(0, 2, 0), 0.5f, parent: shooter.Transform);
        f.Box("Ceiling", new Vector3(0, 5, 0), Vector3.One);
        // Both boxes below lie nearer than the floor, one switched off as a component and the
        // other through its object, so a query that misses either check reports the wrong name.
        f.Box("Disabled", new Vector3(0, -5, 0), Vector3.One).Enabled = false;
        f.Box("Hidden", new Vector3(0, -7, 0), Vector3.One).SceneObject.SetActive(false);
        f.Box("Floor", new Vector3(0, -10, 0), Vector3.One);
        return f;
    }

    /// <summary>
    /// In the slanted cap case the ray runs 0.3 beside the axis of a capsule of radius 0.5 whose
    /// top cap is centred at y = 0.5. It meets the cap sqrt(0.25 - 0.09) = 0.4 higher, at y = 0.9,
    /// so the distance from y = 10 is 9.1 and the normal is (-0.3, 0.4) / 0.5 = (-0.6, 0.8).
    /// </summary>
    [Theory]
    // origin, direction, max distance, hit triggers, ignore the shooter => expected collider, distance, normal
    [InlineData("turned box face", 0.5f, 0, 0, 0, 0, -1, 100, false, false, "Turned", 9.0858f, 0.7071f, 0, 0.7071f)]
    [InlineData("scaled box", 0, 0, 0, 1, 0, 0, 100, false, false, "Stretched", 8f, -1, 0, 0)]
    [InlineData("sphere past a trigger", 0, 0, 0, 0, 0, 1, 100, false, false, "Ball", 9f, 0, 0, -1)]
    [InlineData("trigger when asked", 0, 0, 0, 0, 0, 1, 100, true, false, "Zone", 4.5f, 0, 0, -1)]
    [InlineData("capsule side", 0, 0, 0, -1, 0, 0, 100, false, false, "Pillar", 9.5f, 1, 0, 0)]
    [InlineData("capsule cap", -10, 10, 0, 0, -1, 0, 100, false, false, "Pillar", 9f, 0, 1, 0)]
    [InlineData("capsule cap, slanted", -10.3f, 10, 0, 0, -1, 0, 100, false, false, "Pillar", 9.1f, -0.6f, 0.8f, 0)]
    [InlineData("own body without ignore", 0, 0, 0, 0, 1, 0, 100, false, false, "ShooterBody", 1.5f, 0, -1, 0)]
    [InlineData("own body ignored", 0, 0, 0, 0, 1, 0, 100, false, true, "Ceiling", 4.5f, 0, -1, 0)]
    [InlineData("disabled and inactive skipped", 0, 0, 0, 0, -1, 0, 100, false, false, "Floor", 9.5f, 0, 1, 0)]
    [InlineData("unnormalised direction", 0, 0, 0, 0, 0, 7, 100, false, false, "Ball", 9f, 0, 0, -1)]
    [InlineData("out of reach", 0, 0, 0, 0, 0, 1, 8.9f, false, false, null, 0, 0, 0, 0)]
    [InlineData("open sky", 0, 0, 0, 1, 1, 0, 100, false, false, null, 0, 0, 0, 0)]
    [InlineData("from inside the ball", 0, 0, 10, 0, 0, 1, 100, false, false, null, 0, 0, 0, 0)]
    [InlineData("zero direction", 0, 0, 0, 0, 0, 0, 100, false, false, null, 0, 0, 0, 0)]
    public void Raycast_finds_the_nearest_hit(string why, float ox, float oy, float oz, float dx, float dy, float dz, float maxDistance,
        bool hitTriggers, bool ignoreShooter, string? expected, float distance, float nx, float ny, float nz)
    {
        var f = BuildLevel(out var shooter);
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);

        var found = f.World.Raycast(origin, direction, maxDistance, out var hit, ignoreShooter ? shooter : null, hitTriggers);

        Assert.True(found == (expected != null), why);
        // A miss ends here, which also keeps the zero direction away from the Normalize below,
        // where it would give NaN.
        if (expected == null) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(new Vector3(nx, ny, nz), hit.Normal);
        // Distance is measured in world units and not in multiples of the direction, so a
        // direction of length 7 still reports 9.
        AssertNear(origin + Vector3.Normalize(direction) * distance, hit.Point);
    }

    [Theory]
    // a ray along +Z at the box 2 m across whose near face is 9 m ahead: start x, y, sideways drift x, max distance => hit distance (0: no hit)
    [InlineData("reaching exactly to the face", 0f, 0f, 0f, 9f, 9f)]
    [InlineData("stopping a hair short of it", 0f, 0f, 0f, 8.999f, 0f)]
    [InlineData("skimming 5 mm inside a side", 0.995f, 0f, 0f, 100f, 9f)]
    [InlineData("skimming 5 mm inside the top", 0f, 0.995f, 0f, 100f, 9f)]
    [InlineData("skimming inside a side, drifting a little", 0.995f, 0f, 1e-4f, 100f, 9f)]
    [InlineData("passing 5 mm beside it", 1.005f, 0f, 0f, 100f, 0f)]
    public void A_ray_at_the_very_edge_of_a_box_hits_it_when_its_exact_shape_does(string why, float x, float y, float drift, float maxDistance, float expected)
    {
        var f = new PhysicsFixture();
        f.Box("Target", new Vector3(0, 0, 10), new Vector3(2, 2, 2));

        // With the drift of 1e-4 the ray has moved only 0.0009 sideways at the face, to x =
        // 0.9959, still inside the side at x = 1. The direction's length is so close to 1 that the
        // distance stays 9 to three decimals.
        var found = f.World.Raycast(new Vector3(x, y, 0), new Vector3(drift, 0, 1), maxDistance, out var hit);

        Assert.True(found == (expected > 0), why);
        if (found) Assert.Equal(expected, hit.Distance, 3);
    }

    [Fact]
    public void Two_colliders_hit_at_the_same_distance_report_the_older_one_whichever_was_filed_last()
    {
        var f = new PhysicsFixture();
        var older = f.Box("Older", new Vector3(0, 0, 50), new Vector3(2, 2, 2));
        f.Box("Newer", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var first));
        Assert.Equal("Newer", first.SceneObject.Name);

        // Both near faces are now at z = 9. The older box is the last one moved, so only creation
        // order, not the order of the latest changes, can make it win.
        older.Transform.Position = new Vector3(0, 0, 10);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit));
        Assert.Equal("Older", hit.SceneObject.Name);
        Assert.Equal(9f, hit.Distance, 3);
    }

    [Fact]
    public void A_collider_moved_after_the_zone_phase_is_hit_where_it_now_is()
    {
        var f = new PhysicsFixture();
        var target = f.Sphere("Target", new Vector3(0, 0, 10), 1f);
        f.Runner.Step();
        // No step follows this move, so a query relying on positions kept from the last step would
        // report 9 instead of 19.
        target.Transform.Position = new Vector3(0, 0, 20);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit));
        Assert.Equal(19f, hit.Distance, 3);
    }

    [Fact]
    public void A_destroyed_collider_is_no_longer_hit()
    {
        var f = new PhysicsFixture();
        var target = f.Sphere("Target", new Vector3(0, 0, 10), 1f);
        target.SceneObject.Destroy();
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out _), "destroying waits for the end of the frame");

        // Destroy only marks the object; the step completes the removal, after which the collider
        // is gone from rays and from the world's list.
        f.Runner.Step();

        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out _));
        Assert.Empty(f.World.Colliders);
    }

    [Fact]
    public void OverlapSphere_lists_touching_colliders_in_creation_order()
    {
        var f = new PhysicsFixture();
        var far = f.Box("Far", new Vector3(5, 0, 0), Vector3.One);
        // The nearest corner is at (0.8, 0.8), about 1.13 from the centre and so outside the
        // radius of 1.
        var cornerMiss = f.Box("CornerMiss", new Vector3(1.3f, 1.3f, 0), Vector3.One); // bounds touch, the round shape does not
        var wall = f.Box("Wall", new Vector3(1.4f, 0, 0), Vector3.One);
        var trigger = f.Sphere("Zone", new Vector3(0, -1, 0), 0.5f, trigger: true);
        var pillar = f.Capsule("Pillar", new Vector3(0, 0, -1.2f), 0.4f, 2f);
        var results = new List<Collider>();

        var count = f.World.OverlapSphere(Vector3.Zero, 1f, results);

        Assert.Equal(2, count);
        // The pillar's surface is nearer (0.8) than the wall's (0.9), yet the wall comes first
        // because it was created first. The trigger also touches but is left out unless asked for.
        Assert.Equal(new Collider[] { wall, pillar }, results);
        results.Clear();
        f.World.OverlapSphere(Vector3.Zero, 1f, results, includeTriggers: true);
        Assert.Equal(new Collider[] { wall, trigger, pillar }, results);
        Assert.DoesNotContain(far, results);
        Assert.DoesNotContain(cornerMiss, results);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
