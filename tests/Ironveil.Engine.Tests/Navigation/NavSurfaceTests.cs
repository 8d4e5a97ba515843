/*
 * Checks that a surface bakes again when static geometry moves, and only then. Each test builds a
 * walled level, changes a collider, lets the runner pass some time and compares BakeCount.
 */
using System.Numerics;
using Ironveil.Engine.Navigation;
using Ironveil.Engine.Physics;

namespace Ironveil.Engine.Tests.Navigation;

public sealed class NavSurfaceTests
{
    [Fact]
    public void A_static_door_that_slides_open_is_noticed_and_the_gap_becomes_walkable()
    {
        BoxCollider door = null!;
        var f = new NavFixture(x =>
        {
            x.Box("WallWest", new Vector3(-11, 2, 0), new Vector3(18, 4, 0.4f));
            x.Box("WallEast", new Vector3(11, 2, 0), new Vector3(18, 4, 0.4f));
            door = x.Box("Door", new Vector3(0, 2, 0), new Vector3(4, 4, 0.4f));
        });
        f.Runner.Step();
        Assert.False(f.Grid.IsWalkable(Vector3.Zero));

        // Slides the door off the opening at x = -2 to 2 and in front of the west wall. No call
        // announces the move.
        door.Transform.Position = new Vector3(-4, 2, 0.6f);
        f.Runner.RunSeconds(1.1f);

        // One bake on loading and one for the move; a higher count would mean that the surface
        // kept baking after the door had come to rest.
        Assert.Equal(2, f.Surface.BakeCount);
        Assert.True(f.Grid.IsWalkable(new Vector3(0.5f, 0, 0)));
        var path = new List<Vector3>();
        Assert.Equal(NavPathResult.Complete, f.Surface.Pathfinder!.FindPath(new Vector3(0, 0, 5), new Vector3(0, 0, -5), path));
    }

    [Fact]
    public void A_level_that_does_not_change_is_baked_once()
    {
        var f = new NavFixture(NavFixture.WallAcross);
        f.Box("LooseCrate", new Vector3(3, 0.5f, 3), Vector3.One, isStatic: false).Transform.Position = new Vector3(5, 0.5f, 5);
        f.Runner.RunSeconds(5f);
        Assert.Equal(1, f.Surface.BakeCount);
    }
}
