using System.Numerics;
using Ironveil.Engine.Navigation;

namespace Ironveil.Engine.Tests.Navigation;

/// <summary>What the search promises beyond "a path exists": the shorter way, a bounded search, the nearest stop.</summary>
public sealed class NavPathfinderTests
{
    [Fact]
    public void Of_two_gaps_in_a_wall_the_path_takes_the_nearer_one()
    {
        // The wall runs from x = -16 to x = 8: the east gap is half as far from the line between the two points.
        var f = new NavFixture(x => x.Box("Wall", new Vector3(-4, 2, 0), new Vector3(24, 4, 0.4f)));
        var path = new List<Vector3>();
        var from = new Vector3(0, 0, 5);

        Assert.Equal(NavPathResult.Complete, f.Surface.Pathfinder!.FindPath(from, new Vector3(0, 0, -5), path));

        Assert.All(path[..^1], corner => Assert.True(corner.X > 0f, $"corner {corner} is west of the start"));
        Assert.InRange(Length(from, path), 19f, 23f); // 2 x sqrt(8.9^2 + 5^2) is about 20.4 m
    }

    [Fact]
    public void Across_open_ground_the_search_expands_little_more_than_the_cells_on_the_line()
    {
        var f = new NavFixture();
        var pathfinder = f.Surface.Pathfinder!;
        var path = new List<Vector3>();

        pathfinder.FindPath(new Vector3(-15, 0, 0), new Vector3(15, 0, 0), path);

        var cellsOnTheLine = (int)(30f / f.Grid.CellSize);
        Assert.InRange(pathfinder.LastExpansions, cellsOnTheLine - 1, cellsOnTheLine + 5);
    }

    [Fact]
    public void A_search_cut_short_stops_at_the_cell_nearest_the_goal_it_reached()
    {
        var f = new NavFixture(NavFixture.WallAcross);
        var pathfinder = f.Surface.Pathfinder!;
        pathfinder.MaxExpansions = 12;
        var path = new List<Vector3>();
        var from = new Vector3(0, 0, 10);

        var result = pathfinder.FindPath(from, new Vector3(0, 0, -10), path);

        Assert.Equal(NavPathResult.Partial, result);
        Assert.Equal(12, pathfinder.LastExpansions);
        // Twelve cells straight at the goal: the stop is about 12 x 0.5 m nearer, on the start's side of the wall.
        Assert.InRange(path[^1].Z, 3.5f, 5f);
        Assert.InRange(path[^1].X, -0.5f, 0.5f);
    }

    [Fact]
    public void Round_one_corner_the_path_has_exactly_one_turn_then_the_goal()
    {
        // An L-shaped corridor: north along x = -15, then east along z = 15.
        var f = new NavFixture(x =>
        {
            x.Box("Inner", new Vector3(2, 2, -3), new Vector3(30, 4, 30));
            x.Box("Outer", new Vector3(-19, 2, 0), new Vector3(2, 4, 40));
        });
        var path = new List<Vector3>();
        var from = new Vector3(-15, 0, -15);
        var to = new Vector3(15, 0, 15);

        Assert.Equal(NavPathResult.Complete, f.Surface.Pathfinder!.FindPath(from, to, path));

        Assert.Equal(2, path.Count);
        Assert.Equal(to, path[1]);
        Assert.InRange(path[0].X, -16f, -12f);
        Assert.InRange(path[0].Z, 11f, 14f);
        Assert.True(f.Grid.HasClearLine(from, path[0]) && f.Grid.HasClearLine(path[0], to));
    }

    private static float Length(Vector3 from, List<Vector3> path)
    {
        var length = 0f;
        foreach (var corner in path)
        {
            length += Vector3.Distance(from, corner);
            from = corner;
        }
        return length;
    }
}
