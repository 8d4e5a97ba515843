/*
 * Covers four small behaviours, each alone in an empty scene: a rotator, a player-only trigger
 * relay, a timed hider and a background picture cycler. NewScene supplies the engine, runner and
 * scene. Tests that depend on time step the runner, while the others call the behaviour directly
 * and read the result at once.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Mathematics;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Tests.Mission;

namespace Ironveil.Game.Tests.Behaviours;

public sealed class SmallBehaviourTests
{
    /// <summary>
    /// The fixed default seed makes runs repeatable; the random background test passes its own
    /// seeds.
    /// </summary>
    private static (GameEngine Engine, HeadlessRunner Runner, Scene Scene) NewScene(int seed = 1)
    {
        var engine = new GameEngine(new EngineOptions { Seed = seed });
        engine.Scenes.Register(91, "Behaviours", _ => { });
        var scene = engine.Scenes.LoadNow(91);
        return (engine, new HeadlessRunner(engine), scene);
    }

    /// <summary>
    /// The speed is degrees per frame, so 30 frames at 2 give 60 degrees in each row, even with
    /// time almost stopped.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 1f)]
    [InlineData(1f / 144f, 1f)]
    [InlineData(1f / 60f, 0.0001f)]
    public void Rotate_turns_by_its_speed_every_frame_whatever_the_frame_time(float frameTime, float timeScale)
    {
        var (engine, runner, scene) = NewScene();
        runner.FrameTime = frameTime;
        engine.Time.TimeScale = timeScale;
        var obj = scene.CreateObject("fan");
        obj.Transform.LocalRotation = MathUtil.FromEuler(0, 0, 90); // its own up axis is the world's -x
        var start = obj.Transform.LocalRotation;
        var rotate = obj.AddComponent<Rotate>();
        rotate.axis = Rotate.Axis.Y_axis;
        rotate.speed = 2;

        runner.Step(30);

        Assert.Equal(60f, MathUtil.Angle(start, obj.Transform.LocalRotation), 2);
        // The angle above shows how far it turned but not about which axis. Multiplying the turn
        // on the right applies it about the object's own Y axis; on the left it would be the
        // world's.
        var expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60f * MathUtil.Deg2Rad);
        Assert.True(MathUtil.Angle(expected, obj.Transform.LocalRotation) < 0.05f);
    }

    [Fact]
    public void ZoneChanger_relays_the_player_only()
    {
        var (_, _, scene) = NewScene();
        var relay = scene.CreateObject("door zone").AddComponent<ZoneChanger>();
        var events = new List<string>();
        relay.OnEnter.Add(() => events.Add("enter"));
        relay.OnExit.Add(() => events.Add("exit"));
        var enemy = scene.CreateObject("enemy").AddComponent<SphereCollider>();
        enemy.SceneObject.Tag = "Enemy";
        var player = scene.CreateObject("player").AddComponent<CapsuleCollider>();
        player.SceneObject.Tag = "Player";

        // Four calls go in and two events must come out, so both the enemy's entry and its exit
        // are filtered.
        MissionFixture.Enter(relay, enemy);
        MissionFixture.Exit(relay, enemy);
        MissionFixture.Enter(relay, player);
        MissionFixture.Exit(relay, player);

        Assert.Equal(new[] { "enter", "exit" }, events);
    }

    [Fact]
    public void DisableFn_hides_its_object_three_seconds_after_each_activation()
    {
        var (_, runner, scene) = NewScene();
        var obj = scene.CreateObject("flash");
        obj.AddComponent<DisableFn>();

        // The checks at 2.9 and 3.1 seconds bracket the three-second delay with room for frame
        // rounding.
        runner.RunSeconds(2.9f);
        Assert.True(obj.ActiveSelf);
        runner.RunSeconds(0.2f);
        Assert.False(obj.ActiveSelf);

        // Switching the object on again must start a full new delay, so the same two checks are
        // repeated.
        obj.SetActive(true);
        runner.RunSeconds(2.9f);
        Assert.True(obj.ActiveSelf);
        runner.RunSeconds(0.2f);
        Assert.False(obj.ActiveSelf);
    }

    /// <summary>
    /// The picture list and the image are filled in before the component is attached, because
    /// attaching it already shows the first picture; the cycling test reads bg0 without stepping a
    /// frame.
    /// </summary>
    private static BackgroundChanger AddChanger(Scene scene, int pictures, bool random)
    {
        var obj = scene.CreateObject("background");
        var image = obj.AddComponent<Image>();
        var changer = new BackgroundChanger { backGround = image, startRandom = random };
        for (var i = 0; i < pictures; i++) changer.imagesAvailable.Add(new Sprite("bg" + i));
        obj.AddComponent(changer);
        return changer;
    }

    [Fact]
    public void BackgroundChanger_cycles_in_order_and_wraps()
    {
        var (_, _, scene) = NewScene();
        var changer = AddChanger(scene, 4, random: false);
        var image = changer.backGround!;
        Assert.Equal("bg0", image.Sprite!.Name);

        var shown = new List<string>();
        // Five clicks on four pictures go one past the wrap, which shows that cycling carries on
        // after returning to bg0.
        for (var i = 0; i < 5; i++)
        {
            changer.OnClick();
            shown.Add(image.Sprite!.Name);
        }

        Assert.Equal(new[] { "bg1", "bg2", "bg3", "bg0", "bg1" }, shown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void BackgroundChanger_starting_at_random_goes_on_from_the_drawn_picture(int seed)
    {
        var (_, _, scene) = NewScene(seed);
        var changer = AddChanger(scene, 4, random: true);
        var drawn = changer.CurrentImage;
        Assert.InRange(drawn, 0, 3);
        Assert.Equal("bg" + drawn, changer.backGround!.Sprite!.Name);

        changer.OnClick();

        // The modulo covers a draw of the last picture: 3 is followed by 0.
        Assert.Equal("bg" + ((drawn + 1) % 4), changer.backGround.Sprite!.Name);
    }

    [Fact]
    public void BackgroundChanger_without_pictures_leaves_the_background_alone()
    {
        var (_, _, scene) = NewScene();
        // Random start with an empty list is the risky combination, as there is no valid index to
        // draw or to advance to.
        var changer = AddChanger(scene, 0, random: true);
        var picture = new Sprite("original");
        changer.backGround!.Sprite = picture;

        changer.OnClick();

        Assert.Same(picture, changer.backGround.Sprite);
    }
}
