/*
 * Drives agents through whole simulated walks and judges them by where they end up. Most tests
 * build a level with NavFixture, add agents, step the runner and then read positions, arrival or
 * path counts. A first step usually comes before SetDestination, so the agents have been through a
 * frame before they get a goal. The test without a surface drives a GameEngine directly, because
 * the fixture adds a surface to its level.
 */
using System.Numerics;
using Ironveil.Engine.Navigation;

namespace Ironveil.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    [Fact]
    public void An_agent_walks_around_the_wall_to_its_destination_and_stops_there()
    {
        var f = new NavFixture(NavFixture.WallAcross);
        var agent = f.Agent("Walker", new Vector3(0, 0, 5));
        f.Runner.Step();
        agent.SetDestination(new Vector3(0, 0, -5));
        var crossedWall = false;
        // The loop ends on arrival or after 900 steps, so an agent that gets stuck fails the
        // assert below instead of hanging the test.
        for (var i = 0; i < 60 * 15 && !agent.HasArrived; i++)
        {
            f.Runner.Step();
            var p = agent.Transform.Position;
            // Once set, the flag stays set, so a single frame inside the wall is enough to fail.
            // The wall's faces are at z = -0.2 and 0.2; the band of 0.5 also catches an agent
            // whose centre comes within 0.3 m of them.
            crossedWall |= MathF.Abs(p.Z) < 0.5f && MathF.Abs(p.X) < 12f;
        }
        Assert.True(agent.HasArrived);
        Assert.False(crossedWall);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, -5)) <= agent.StoppingDistance + 0.05f);
    }

    [Fact]
    public void A_disabled_agent_stands_still_and_walks_on_when_enabled_again()
    {
        var f = new NavFixture();
        var agent = f.Agent("Walker", new Vector3(-10, 0, 0));
        f.Runner.Step();
        agent.SetDestination(new Vector3(10, 0, 0));
        f.Runner.Step(30);
        agent.Enabled = false;
        var stoppedAt = agent.Transform.Position;
        f.Runner.Step(60);
        // Exact equality: a disabled agent may not drift at all, though it must keep its
        // destination so that enabling it resumes the walk without a new call.
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.True(agent.HasDestination);

        agent.Enabled = true;
        f.Runner.Step(30);
        Assert.True(agent.Transform.Position.X > stoppedAt.X + 0.5f);
    }

    [Fact]
    public void Two_agents_on_the_same_spot_move_apart()
    {
        var f = new NavFixture();
        var a = f.Agent("A", new Vector3(2, 0, 2));
        // With identical positions there is no direction between the two to push along, so the
        // agents need some other way to choose one.
        var b = f.Agent("B", new Vector3(2, 0, 2));
        f.Runner.Step(60);
        var gap = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        Assert.True(gap >= (a.Radius + b.Radius) * 0.8f, $"gap {gap}");
    }

    [Fact]
    public void Following_a_moving_target_re_paths_at_most_twice_a_second()
    {
        var f = new NavFixture(NavFixture.WallAcross);
        var agent = f.Agent("Chaser", new Vector3(0, 0, 8));
        f.Runner.Step();
        for (var i = 0; i < 60 * 5; i++)
        {
            // The goal shifts by up to 10 x 0.05 = 0.5 m per step and is set again 300 times, so a
            // search for each call would give a count near 300 instead of 12 or fewer.
            agent.SetDestination(new Vector3(MathF.Sin(i * 0.05f) * 10f, 0, -8));
            f.Runner.Step();
        }
        Assert.InRange(agent.PathCount, 5, 12);
    }

    [Fact]
    public void An_agent_never_steps_onto_blocked_cells_when_pushed()
    {
        var f = new NavFixture(NavFixture.WallAcross);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 6; i++) agents.Add(f.Agent("A" + i, new Vector3(i * 0.1f, 0, 1.2f)));
        f.Runner.Step();
        // Six agents start 0.1 m apart and share one goal near the wall's face at z = 0.2, so
        // their pushes on each other can point into blocked cells. The position is checked after
        // each frame, not just at the end.
        foreach (var a in agents) a.SetDestination(new Vector3(0, 0, 1.1f));
        for (var frame = 0; frame < 120; frame++)
        {
            f.Runner.Step();
            foreach (var a in agents) Assert.True(f.Grid.IsWalkable(a.Transform.Position));
        }
    }

    [Fact]
    public void Without_a_surface_an_agent_says_so_once_and_stands()
    {
        var engine = new GameEngine();
        engine.Scenes.Register(0, "Bare", s => s.CreateObject("Lost").AddComponent<NavAgent>());
        engine.Scenes.LoadNow("Bare");
        var agent = engine.Scene.FindObjectOfType<NavAgent>()!;
        engine.Step(1f / 60f);
        agent.SetDestination(new Vector3(5, 0, 5));
        for (var i = 0; i < 30; i++) engine.Step(1f / 60f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        // The agent has been stepped 31 times by now, so an error reported per frame would show up
        // as many lines.
        Assert.Single(engine.Log.Lines, l => l.Kind == Ironveil.Engine.Services.LogKind.Error);
    }

    [Fact]
    public void Objects_made_before_the_agents_leave_their_walk_unchanged()
    {
        static List<Vector3> Walk(int decorations)
        {
            var f = new NavFixture(NavFixture.WallAcross);
            f.Scene.Build(() =>
            {
                for (var i = 0; i < decorations; i++) f.Scene.CreateObject("Decoration" + i).AddComponent<Ironveil.Engine.Rendering.MeshRenderer>();
            });
            var agents = new List<NavAgent>();
            for (var i = 0; i < 5; i++) agents.Add(f.Agent("A" + i, new Vector3(i * 2f - 4f, 0, 8)));
            f.Runner.Step();
            for (var frame = 0; frame < 120; frame++)
            {
                foreach (var a in agents) a.SetDestination(new Vector3(MathF.Sin(frame * 0.07f) * 8f, 0, -8));
                f.Runner.Step();
            }
            return agents.Select(a => a.Transform.Position).ToList();
        }

        var plain = Walk(0);
        // Runs with 1, 4 and 7 extra objects must match the plain run exactly, with no tolerance,
        // so any influence of object count or creation order on the agents' steering shows up.
        for (var extra = 1; extra <= 7; extra += 3) Assert.Equal(plain, Walk(extra));
    }
}
