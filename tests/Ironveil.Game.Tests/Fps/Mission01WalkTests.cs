/*
 * Drives the player rig through the first mission's map on a headless runner and checks where it
 * ends up. The walking tests call LoadLayout for a world built by MissionLayout alone, then Walk,
 * which places the rig and holds W, and compare the end point or the greatest height with the map.
 * The last test loads the complete mission instead and looks for error lines. GameStatics is
 * shared state, so it is reset around each test and the class sits in its collection.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Mathematics;
using Ironveil.Engine.Runner;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes;
using Ironveil.Game.Scenes.Missions;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Fps;

/// <summary>Walks the first mission's map: its openings let the player through, its walls and rails stop them.</summary>
[Collection(GameStatics.Name)]
public sealed class Mission01WalkTests : IDisposable
{
    public Mission01WalkTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private static HeadlessRunner LoadLayout()
    {
        var runner = TestMission.Load(scene => MissionLayout.Build(new MissionContext(scene, Mission01Data.Create())));
        runner.Step(2);
        return runner;
    }

    /// <summary>Puts the player at a point facing a compass yaw (0 north, 90 west) and walks forward for a while.</summary>
    private static (Vector3 End, float Highest) Walk(HeadlessRunner runner, Vector3 from, float yawDegrees, float seconds)
    {
        var root = runner.Find<PlayerRig>().Transform;
        root.Position = from;
        root.Rotation = MathUtil.FromEuler(0, yawDegrees, 0);
        runner.Input.SetKey(Key.W, true);
        var highest = from.Y;
        // Counts 60 steps to the second, so 2.5 s is 150 steps. At about 4.5 m/s that is some 11 m
        // of open ground; a walk has to be long enough to overrun the obstacle it checks.
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            runner.Step();
            // The peak is kept apart from the end point, because a player who climbs a ramp and
            // drops off again would end low.
            highest = MathF.Max(highest, root.Position.Y);
        }
        // The key stays down in the runner's input until it is cleared; without this, later steps
        // would keep walking.
        runner.Input.SetKey(Key.W, false);
        runner.Step();
        return (root.Position, highest);
    }

    [Fact]
    public void The_player_starts_on_the_ground_at_the_start_point_seen_through_the_player_camera()
    {
        var runner = LoadLayout();
        runner.Step(10);
        var rig = runner.Find<PlayerRig>();
        Assert.True(rig.moveBody!.IsGrounded);
        Assert.True(Vector3.Distance(Mission01Map.PlayerStart, rig.Transform.Position) < 0.02f, $"at {rig.Transform.Position}");
        Assert.Same(myGameManager.Instance!.playerCamera, runner.Engine.Render.ActiveCamera);
        Assert.Equal(-1f, rig.Transform.Forward.Z, 3);
    }

    [Fact]
    public void The_barracks_door_lets_the_player_in_and_the_inner_wall_stops_them()
    {
        var runner = LoadLayout();
        // Unobstructed, 3 s west from X -18 would pass X -31, so ending near -25 shows both that
        // the door is open and that something behind it stops the player.
        var (end, _) = Walk(runner, new Vector3(-18, 0, -20), 90f, 3f);
        Assert.InRange(end.X, -25.6f, -24.9f);
        Assert.InRange(end.Z, -20.2f, -19.8f);
    }

    [Fact]
    public void The_barracks_wall_beside_the_door_stops_the_player()
    {
        var runner = LoadLayout();
        var (end, _) = Walk(runner, new Vector3(-18, 0, -26), 90f, 3f);
        Assert.InRange(end.X, -21.8f, -21.3f);
    }

    [Fact]
    public void The_warehouse_opening_is_open_in_the_bare_layout()
    {
        var runner = LoadLayout();
        var (end, _) = Walk(runner, new Vector3(0, 0, -35), 0f, 2.5f);
        Assert.True(end.Z < -43f, $"stopped at {end}");
    }

    [Fact]
    public void The_ramp_leads_up_the_watchtower()
    {
        var runner = LoadLayout();
        var (end, highest) = Walk(runner, new Vector3(-16, 0, -21), 0f, 4f);
        Assert.True(highest > 3.9f, $"highest {highest}, ended at {end}");
        Assert.True(end.Z > -36f, "the tower's rail keeps the player on the platform");
    }

    [Fact]
    public void The_warehouse_ramp_leads_up_to_the_catwalk()
    {
        var runner = LoadLayout();
        var (end, highest) = Walk(runner, new Vector3(13, 0, -43), 0f, 3.5f);
        Assert.True(highest > 2.9f, $"highest {highest}, ended at {end}");
    }

    [Fact]
    public void The_compound_wall_keeps_the_player_in()
    {
        var runner = LoadLayout();
        var (end, _) = Walk(runner, new Vector3(30, 0, 0), -90f, 4f);
        Assert.True(end.X < Mission01Map.CompoundMaxX - 0.3f, $"ended at {end}");
    }

    [Fact]
    public void The_whole_mission_loads_and_plays_without_an_error_line()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(5);
        var rig = runner.Find<PlayerRig>();
        rig.SelectWeapon(3);
        runner.RunSeconds(1f);
        Assert.True(rig.PullTrigger());
        runner.Hold(Key.W, 30);
        Assert.Empty(runner.Errors());
        Assert.Same(myGameManager.Instance!.playerCamera, runner.Engine.Render.ActiveCamera);
        // The m4 starts with 30 rounds, so 29 means the pull fired one and holding W fired none.
        Assert.Equal(29, rig.weaponRack!.CurrentBullets);
    }
}
