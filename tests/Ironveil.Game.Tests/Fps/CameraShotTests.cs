using System.Numerics;
using Ironveil.Engine;
using Ironveil.Game.Mission;

namespace Ironveil.Game.Tests.Fps;

/// <summary>A security camera counts the player's hits, not their damage: one pull of the trigger is one hit.</summary>
public sealed class CameraShotTests
{
    [Fact]
    public void A_shotgun_pull_whose_pellets_all_reach_a_camera_is_one_hit_and_the_second_pull_downs_it()
    {
        CameraController camera = null!;
        var f = new RangeFixture(extra: (_, blocks) =>
            camera = blocks.Block("SecurityCamera", new Vector3(0, 1.5f, -5f), new Vector3(3f, 3f, 0.3f), Color.Gray).AddComponent<CameraController>());
        f.Draw(5);

        Assert.True(f.Rig.PullTrigger());
        Assert.False(camera.IsDestroyed);
        Assert.Equal(1, camera.hitPoints);
        Assert.Equal(1, f.Rig.shotsLanded);
        Assert.Empty(f.Target.Hits); // the camera stood in the way of every pellet

        f.Runner.RunSeconds(1.5f);
        Assert.True(f.Rig.PullTrigger());
        Assert.True(camera.IsDestroyed);
    }
}
