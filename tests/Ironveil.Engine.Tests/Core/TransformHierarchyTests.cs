/*
 * Builds small parent chains in an empty scene and compares world poses with vectors worked out by
 * hand. Nothing is stepped between a write and the following read, so a transform has to give
 * up-to-date world values straight after it or a parent changes. Each test gets its own scene from
 * NewScene, and the two assert helpers absorb float rounding. The cases cover reading down a
 * chain, writing a world pose under a parent, and changing parents.
 */
using System.Numerics;

namespace Ironveil.Engine.Tests.Core;

public sealed class TransformHierarchyTests
{
    private static Scene NewScene()
    {
        var engine = new GameEngine();
        engine.Scenes.Register(0, "Empty", _ => { });
        engine.Scenes.LoadNow("Empty");
        return engine.Scene;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation, so their dot product
    /// can be -1. The 0.9999 bound lets through a difference of roughly 1.6 degrees.
    /// </summary>
    private static void AssertSameTurn(Quaternion expected, Quaternion actual) => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_come_through_every_parent_and_follow_when_a_parent_moves_later()
    {
        var scene = NewScene();
        var root = scene.CreateObject("Root").Transform;
        var middle = scene.CreateObject("Middle", root).Transform;
        var leaf = scene.CreateObject("Leaf", middle).Transform;
        root.LocalPosition = new Vector3(10, 0, 0);
        root.LocalRotation = Yaw(90);
        middle.LocalPosition = new Vector3(0, 0, -2);
        middle.LocalScale = new Vector3(2, 3, 4);
        leaf.LocalPosition = new Vector3(1, 1, 0);
        leaf.LocalRotation = Yaw(90);

        // Turned 90 degrees left, the middle's -Z becomes -X; the leaf's +X, scaled by 2, becomes -Z.
        AssertNear(new Vector3(8, 0, 0), middle.Position);
        AssertNear(new Vector3(8, 3, -2), leaf.Position);
        AssertSameTurn(Yaw(180), leaf.Rotation);
        AssertNear(new Vector3(2, 3, 4), leaf.LossyScale);
        AssertNear(new Vector3(0, 0, 1), leaf.Forward);

        // The chain has already been read once, so these writes must reach the leaf two levels
        // down. Without the turn, the leaf's offset (1, 1, 0) scales by (2 x 0.5, 3, 4) to (1, 3,
        // 0); added to the middle at (0, 5, -2), that gives (1, 8, -2).
        root.LocalPosition = new Vector3(0, 5, 0);
        root.LocalRotation = Quaternion.Identity;
        root.LocalScale = new Vector3(0.5f, 1, 1);

        AssertNear(new Vector3(1, 8, -2), leaf.Position);
        AssertSameTurn(Yaw(90), leaf.Rotation);
        AssertNear(new Vector3(1, 3, 4), leaf.LossyScale);
        AssertNear(new Vector3(1, 8, -2), leaf.TransformPoint(Vector3.Zero));
    }

    [Fact]
    public void Setting_a_world_pose_under_a_parent_lands_there()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("Parent").Transform;
        parent.Position = new Vector3(3, 0, 3);
        parent.Rotation = Yaw(90);
        var child = scene.CreateObject("Child", parent).Transform;

        child.Position = new Vector3(3, 1, 0);
        child.Rotation = Yaw(45);

        AssertNear(new Vector3(3, 1, 0), child.Position);
        AssertSameTurn(Yaw(45), child.Rotation);
        // The parent already contributes 90 degrees, so a world yaw of 45 has to be stored locally
        // as 45 - 90 = -45.
        AssertSameTurn(Yaw(-45), child.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Re_parenting_keeps_the_world_pose_or_the_local_one_and_leaves_the_old_parent(bool keepWorld)
    {
        var scene = NewScene();
        var first = scene.CreateObject("First").Transform;
        first.Position = new Vector3(5, 0, 0);
        var second = scene.CreateObject("Second").Transform;
        second.Position = new Vector3(0, 0, 5);
        second.Rotation = Yaw(90);
        second.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("Child", first).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        _ = child.Position; // read once, so a stale cached value would show

        child.SetParent(second, keepWorld);

        Assert.Equal(0, first.ChildCount);
        Assert.Same(second, child.Parent);
        if (keepWorld)
        {
            // The child was at 5 + 1 = 6 on X. To stay there at world scale 1, its local scale
            // under the doubled parent has to become 0.5.
            AssertNear(new Vector3(6, 0, 0), child.Position);
            AssertSameTurn(Quaternion.Identity, child.Rotation);
            AssertNear(Vector3.One, child.LossyScale);
        }
        else
        {
            // The local (1, 0, 0) is kept and read through the new parent: doubled to (2, 0, 0),
            // turned 90 degrees to (0, 0, -2), then moved by 5 to z = 3.
            AssertNear(new Vector3(0, 0, 3), child.Position);
            AssertSameTurn(Yaw(90), child.Rotation);
            AssertNear(new Vector3(2, 2, 2), child.LossyScale);
        }
    }
}
