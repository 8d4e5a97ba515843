/*
 * Bakes colliders into a walkability grid and checks both the grid and the paths searched over it.
 * NavFixture builds the floor plus the boxes a test adds, and exposes the result as a surface with
 * its grid and pathfinder. The first tests ask which cells are walkable and how high the ground
 * is; the later ones run FindPath and inspect its result, its corners and the number of cells
 * expanded. A path holds the corners after the start, so a test that walks along it has to begin
 * from the start point itself.
 */
using System.Numerics;
using Ironveil.Engine.Navigation;
using Ironveil.Engine.Physics;

namespace Ironveil.Engine.Tests.Navigation;

public sealed class NavGridTests
{
    [Fact]
    public void A_wall_blocks_its_cells_grown_by_the_agent_radius_and_the_floor_around_stays_walkable()
    {
        var f = new NavFixture(NavFixture.WallAcross);
        var grid = f.Grid;
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));
        Assert.False(grid.IsWalkable(new Vector3(5, 0, 0.45f)));
        Assert.True(grid.IsWalkable(new Vector3(5, 0, 1.2f)));
        Assert.True(grid.IsWalkable(new Vector3(15, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(-15, 0, -10)));
    }

    [Fact]
    public void Nothing_is_walkable_off_the_ground()
    {
        // The distant post stretches the geometry out to about (30, 30), so (25, 25) lies between
        // floor and post with nothing beneath it.
        var f = new NavFixture(x => x.Box("FarPost", new Vector3(30, 1, 30), new Vector3(1, 2, 1)));
        Assert.False(f.Grid.IsWalkable(new Vector3(25, 0, 25)));
        Assert.True(f.Grid.IsWalkable(new Vector3(15, 0, 15)));
    }

    [Theory]
    [InlineData(2.5f, 0.4f, true)]   // a platform overhead: walked under
    [InlineData(0.15f, 0.3f, true)]  // a kerb: stepped over
    [InlineData(0.5f, 1f, false)]    // a crate: blocks
    public void Only_geometry_between_a_step_and_an_agents_height_blocks(float centerY, float height, bool walkable)
    {
        // The box spans centerY plus or minus half its height: 2.3 to 2.7 for the platform, 0 to
        // 0.3 for the kerb and 0 to 1 for the crate.
        var f = new NavFixture(x => x.Box("Thing", new Vector3(5, centerY, 5), new Vector3(2, height, 2)));
        Assert.Equal(walkable, f.Grid.IsWalkable(new Vector3(5, 0, 5)));
    }

    /// <summary>
    /// For offset (0.4, 0.2) the cell three to the right is 2.6 cells away along x and the one
    /// three up is 2.8 away along z, so (3, 0) wins. For offset (0, 0) four cells tie at 3, and (0,
    /// -3) comes first in row order.
    /// </summary>
    [Theory]
    // from a point in a blocked square five cells wide (offset from its middle cell's centre, in cells) => the
    // cell picked (offset from the middle cell, in cells): the nearest walkable one, and of equally near ones
    // the first in rows of rising z, each of rising x
    [InlineData(0f, 0f, 0, -3)]
    [InlineData(0.3f, 0f, 3, 0)]
    [InlineData(-0.3f, 0f, -3, 0)]
    [InlineData(0f, 0.3f, 0, 3)]
    [InlineData(0.4f, 0.2f, 3, 0)]
    [InlineData(-0.2f, -0.4f, 0, -3)]
    public void The_nearest_walkable_cell_is_found_ring_by_ring(float offX, float offZ, int cellX, int cellZ)
    {
        var f = new NavFixture();
        var grid = f.Grid;
        Assert.True(grid.TryGetCell(new Vector3(3.1f, 0, -2.1f), out var mx, out var mz));
        var middle = grid.CellCenter(mx, mz);
        var size = grid.CellSize;
        // Two and a half cells each way cover five cells; the hundredth taken off keeps the area
        // from touching a sixth.
        var half = new Vector3(2.5f * size - 0.01f, 1, 2.5f * size - 0.01f);
        grid.SetArea(new Aabb(middle - half, middle + half), walkable: false);
        // The corner cell of the square must be closed too, or the search could end inside it and
        // the expected offsets of 3 would not hold.
        Assert.False(grid.IsWalkable(middle + new Vector3(2 * size, 0, 2 * size)));

        Assert.True(grid.TryFindNearestWalkable(middle + new Vector3(offX, 0, offZ) * size, out var found));

        Assert.Equal(grid.Index(mx + cellX, mz + cellZ), found);
    }

    [Fact]
    public void A_kerb_lifts_the_ground_height()
    {
        var f = new NavFixture(x => x.Box("Kerb", new Vector3(5, 0.1f, 5), new Vector3(2, 0.2f, 2)));
        // The kerb's centre at 0.1 plus half its height of 0.2 puts its top at 0.2. The last
        // argument is the number of decimals compared.
        Assert.Equal(0.2f, f.Grid.GroundHeight(new Vector3(5, 0, 5)), 3);
        Assert.Equal(0f, f.Grid.GroundHeight(new Vector3(-5, 0, -5)), 3);
    }

    /// <summary>
    /// The first row is a solid that isn't static, the second a static trigger. The volume stands
    /// from y = 0 to 2, where a baked box would block the cell.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Triggers_and_moving_colliders_are_not_baked(bool isStatic, bool trigger)
    {
        var f = new NavFixture(x => x.Box("Volume", new Vector3(5, 1, 5), new Vector3(3, 2, 3), isStatic, trigger));
        Assert.True(f.Grid.IsWalkable(new Vector3(5, 0, 5)));
    }

    [Fact]
    public void A_path_goes_around_a_wall_on_walkable_ground_and_ends_at_the_goal()
    {
        var f = new NavFixture(NavFixture.WallAcross);
        var path = new List<Vector3>();
        var from = new Vector3(0, 0, 5);
        var to = new Vector3(0, 0, -5);

        var result = f.Surface.Pathfinder!.FindPath(from, to, path);

        Assert.Equal(NavPathResult.Complete, result);
        Assert.Equal(to, path[^1]);
        var previous = from;
        var length = 0f;
        foreach (var corner in path)
        {
            // Each leg is checked from the corner before it, beginning at the start, which the
            // path itself leaves out.
            Assert.True(f.Grid.HasClearLine(previous, corner));
            length += Vector3.Distance(previous, corner);
            previous = corner;
        }
        // The straight line is 10 m. A detour past a wall end 12 m to the side takes 2 * sqrt(12^2
        // + 5^2) = 26 m, so the range accepts a tight detour and rejects a wandering one.
        Assert.InRange(length, 25f, 32f);
        Assert.InRange(path.Count, 2, 4);
    }

    [Fact]
    public void Across_open_ground_the_path_is_a_single_straight_leg()
    {
        var f = new NavFixture();
        var path = new List<Vector3>();
        f.Surface.Pathfinder!.FindPath(new Vector3(-15, 0, -15), new Vector3(15, 0, 12), path);
        // The goal is the only corner: no start point and no points in between.
        Assert.Equal(new[] { new Vector3(15, 0, 12) }, path);
    }

    [Fact]
    public void A_goal_inside_a_closed_room_gets_a_partial_path_to_the_nearest_reachable_cell()
    {
        var f = new NavFixture(x =>
        {
            x.Box("N", new Vector3(10, 2, 6), new Vector3(8, 4, 0.4f));
            x.Box("S", new Vector3(10, 2, 14), new Vector3(8, 4, 0.4f));
            x.Box("W", new Vector3(6, 2, 10), new Vector3(0.4f, 4, 8));
            x.Box("E", new Vector3(14, 2, 10), new Vector3(0.4f, 4, 8));
        });
        var path = new List<Vector3>();
        var result = f.Surface.Pathfinder!.FindPath(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), path);
        Assert.Equal(NavPathResult.Partial, result);
        // The walls stand 4 m from the room's centre, so the nearest cell outside is a little over
        // 4 m from the goal.
        Assert.True(Vector3.Distance(path[^1], new Vector3(10, 0, 10)) < 6f);
        // The closed walls split the walkable cells into two regions, inside and outside, with no
        // way between them.
        Assert.Equal(2, f.Grid.RegionCount);

        // From inside the room out: the search heads for the nearest reachable cell instead of flooding the room.
        result = f.Surface.Pathfinder!.FindPath(new Vector3(10, 0, 10), new Vector3(-10, 0, -10), path);
        Assert.Equal(NavPathResult.Partial, result);
        Assert.True(f.Surface.Pathfinder.LastExpansions < 40, $"{f.Surface.Pathfinder.LastExpansions} cells expanded");
        Assert.InRange(path[^1].X, 6f, 14f);
        Assert.InRange(path[^1].Z, 6f, 14f);
        // The goal lies towards negative x and z, so the stop must be near the room's corner at
        // (6, 6), not just anywhere along its walls.
        Assert.True(path[^1].X < 8f && path[^1].Z < 8f, $"ends at {path[^1]}, not in the corner nearest the goal");
    }

    [Fact]
    public void The_same_search_gives_the_same_path()
    {
        var f = new NavFixture(NavFixture.WallAcross);
        var a = new List<Vector3>();
        var b = new List<Vector3>();
        f.Surface.Pathfinder!.FindPath(new Vector3(3, 0, 8), new Vector3(-4, 0, -9), a);
        // An unrelated search runs in between and fills the same list, so the final comparison
        // fails if search state or old corners carry over.
        f.Surface.Pathfinder!.FindPath(new Vector3(-10, 0, 10), new Vector3(10, 0, -10), b);
        f.Surface.Pathfinder!.FindPath(new Vector3(3, 0, 8), new Vector3(-4, 0, -9), b);
        Assert.Equal(a, b);
    }

    [Fact]
    public void A_bake_without_colliders_gives_an_empty_grid_and_no_path()
    {
        var grid = NavGrid.Bake(Array.Empty<Collider>());
        var path = new List<Vector3>();
        Assert.Equal(0, grid.WalkableCount);
        // Both points lie off the empty grid, so the search must report None and leave the list
        // empty.
        Assert.Equal(NavPathResult.None, new NavPathfinder(grid).FindPath(Vector3.Zero, Vector3.One, path));
        Assert.Empty(path);
    }

    [Fact]
    public void Marking_an_area_opens_or_closes_it_without_a_bake()
    {
        var f = new NavFixture(NavFixture.WallAcross);
        // The box is 1.4 m deep in z so that it covers the wall together with the margin the agent
        // radius adds on either side.
        var gap = new Aabb(new Vector3(-1, 0, -0.7f), new Vector3(1, 4, 0.7f));
        f.Surface.SetArea(gap, walkable: true);
        Assert.True(f.Grid.IsWalkable(new Vector3(0, 0, 0)));
        f.Surface.SetArea(gap, walkable: false);
        Assert.False(f.Grid.IsWalkable(new Vector3(0, 0, 0)));
    }
}
