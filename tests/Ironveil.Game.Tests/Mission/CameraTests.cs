/*
 * Builds a security camera by hand inside a MissionFixture and checks how it is shot down, how its
 * detection zone raises the alarm and how its destruction is recorded and restored. AddCamera
 * wires the controller to its body, halos, zone, burst and wreck, and the tests then call
 * DestroyCamera or send the player into the zone. Results are read from the camera's objects and
 * from the manager's objData, which holds the camera's single save entry. A build callback fills
 * in cam while the fixture is constructed, so cam is usable only after that.
 */
using Ironveil.Game.Mission;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Minimap;

namespace Ironveil.Game.Tests.Mission;

[Collection(GameStatics.Name)]
public sealed class CameraTests
{
    private sealed record Cam(CameraController Controller, CameraEventHandler Handler, SceneObject Wreck, SceneObject Burst, MeshRenderer Body);

    /// <summary>
    /// Sets the camera up in its unharmed state: green halo on, and red halo, burst and wreck off.
    /// The key names the camera's record in the store, and hitPoints is the count the first hit
    /// will find.
    /// </summary>
    private static Cam AddCamera(MissionFixture x, int hitPoints, string key = "cam1")
    {
        var root = x.Scene.CreateObject("securityCamera");
        root.AddComponent<ObjectsSaver>().key = key;
        root.GetComponent<ObjectsSaver>()!.isCamera = true;
        root.AddComponent<Animator>();
        var body = x.Scene.CreateObject("body", root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        var red = x.Scene.CreateObject("haloRed", root.Transform).AddComponent<MeshRenderer>();
        red.SceneObject.SetActive(false);
        var green = x.Scene.CreateObject("haloGreen", root.Transform).AddComponent<MeshRenderer>();
        var zone = x.Scene.CreateObject("detection", root.Transform);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<AudioSource>().Clip = new AudioClip("alarm", 2f);
        var handler = zone.AddComponent<CameraEventHandler>();
        var burst = x.Scene.CreateObject("burst", root.Transform);
        burst.SetActive(false);
        var wreck = x.Scene.CreateObject("wreck", root.Transform);
        wreck.SetActive(false);
        var controller = root.AddComponent<CameraController>();
        controller.obj_Camera = body.Transform;
        controller.haloRed = red;
        controller.haloGreen = green;
        controller.eventHandler = handler;
        controller.particleEffect = burst;
        controller.destroyedCamera = wreck;
        controller.hitPoints = hitPoints;
        return new Cam(controller, handler, wreck, burst, renderer);
    }

    /// <summary>
    /// A hit destroys the camera only if it finds the count at one or more. From 0 the first hit
    /// merely raises it to 1 and the second brings the camera down; from 1 or 3 the first hit is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void A_camera_goes_down_on_the_hit_that_finds_it_at_one_or_more(int startHitPoints, int hitsNeeded)
    {
        Cam cam = null!;
        using var f = new MissionFixture(build: x => cam = AddCamera(x, startHitPoints));

        // Runs one hit fewer than needed, so it does nothing when hitsNeeded is 1; the checks
        // below then see an untouched camera.
        for (var i = 1; i < hitsNeeded; i++) cam.Controller.DestroyCamera();
        Assert.False(cam.Controller.IsDestroyed);
        Assert.False(f.Manager.objData.Single().destroy);

        cam.Controller.DestroyCamera();
        // The zone's object is checked as destroyed only after a frame has passed.
        f.Runner.Step();

        Assert.True(cam.Controller.IsDestroyed);
        Assert.True(cam.Wreck.ActiveSelf);
        Assert.True(cam.Burst.ActiveSelf);
        Assert.False(cam.Body.Enabled);
        Assert.False(cam.Controller.haloGreen!.SceneObject.ActiveSelf);
        Assert.False(cam.Controller.haloRed!.SceneObject.ActiveSelf);
        Assert.True(cam.Handler.SceneObject.IsDestroyed);
        Assert.False(cam.Controller.GetComponent<Animator>()!.Enabled);
        Assert.True(f.Manager.objData.Single().destroy);
    }

    /// <summary>
    /// Writes its object's name and "on" or "off" to a shared list, so that the order of changes
    /// across several objects can be compared.
    /// </summary>
    private sealed class ActivationProbe : Component
    {
        /// <summary>
        /// Null until the test assigns it after adding the component; an activation before that is
        /// dropped.
        /// </summary>
        public List<string>? Moments { get; set; }

        protected override void onActivate() => Moments?.Add(Name + " on");
        protected override void onDeactivate() => Moments?.Add(Name + " off");
    }

    [Fact]
    public void The_shot_down_camera_bursts_before_its_halos_go_dark_and_its_wreck_shows()
    {
        Cam cam = null!;
        using var f = new MissionFixture(build: x => cam = AddCamera(x, 1));
        var moments = new List<string>();
        foreach (var obj in new[] { cam.Burst, cam.Controller.haloGreen!.SceneObject, cam.Wreck })
            obj.AddComponent<ActivationProbe>().Moments = moments;
        f.Runner.Step();
        // Discards whatever the setup frame logged, such as the green halo being active from the
        // start.
        moments.Clear();

        cam.Controller.DestroyCamera();

        Assert.Equal(new[] { "burst on", "haloGreen off", "wreck on" }, moments);
    }

    [Fact]
    public void Hits_on_a_wreck_only_add_to_its_hit_points()
    {
        Cam cam = null!;
        using var f = new MissionFixture(build: x => cam = AddCamera(x, 1));
        cam.Controller.DestroyCamera();
        // Switched off by hand so that a second burst would show up as active again.
        cam.Burst.SetActive(false);

        cam.Controller.DestroyCamera();

        // Two hits raise the count only from 1 to 2: the one that destroys the camera adds
        // nothing, and the one on the wreck adds 1.
        Assert.Equal(2, cam.Controller.hitPoints);
        Assert.False(cam.Burst.ActiveSelf);
    }

    [Fact]
    public void The_player_in_the_zone_turns_the_halo_red_and_starts_the_alarm_until_the_camera_falls()
    {
        Cam cam = null!;
        using var f = new MissionFixture(build: x => cam = AddCamera(x, 1));
        Assert.False(cam.Handler.IsAlarmOn);

        f.Enter(cam.Handler);
        Assert.True(cam.Controller.haloRed!.SceneObject.ActiveSelf);
        Assert.False(cam.Controller.haloGreen!.SceneObject.ActiveSelf);
        Assert.True(cam.Handler.IsAlarmOn);
        Assert.True(cam.Handler.GetComponent<AudioSource>()!.IsPlaying);

        cam.Controller.DestroyCamera();
        f.Runner.Step();
        Assert.False(cam.Controller.haloRed.SceneObject.ActiveSelf);
        Assert.True(cam.Handler.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_camera_recorded_destroyed_in_the_loaded_slot_is_a_wreck_without_the_burst()
    {
        Cam cam = null!;
        using var f = new MissionFixture(
            beforeLoad: e =>
            {
                e.Store.SetInt("playloadedGame", 1);
                e.Store.SetInt("saveSlot", 3);
                // The record's name is the camera's key, "_destroy" and the slot number, here 3 to
                // match saveSlot.
                e.Store.SetInt("cam1_destroy3", 1);
            },
            build: x => cam = AddCamera(x, 0));
        f.Runner.Step();

        Assert.True(cam.Controller.IsDestroyed);
        Assert.True(cam.Wreck.ActiveSelf);
        Assert.False(cam.Burst.ActiveSelf);
        Assert.True(cam.Handler.SceneObject.IsDestroyed);
        Assert.False(cam.Controller.GetComponent<Animator>()!.Enabled);
        // Still the starting 0, so the wreck comes from the record and not from a simulated hit,
        // which would have raised the count.
        Assert.Equal(0, cam.Controller.hitPoints);
    }

    [Fact]
    public void A_camera_without_a_key_is_wrecked_but_not_recorded()
    {
        Cam cam = null!;
        using var f = new MissionFixture(build: x => cam = AddCamera(x, 1, key: string.Empty));

        cam.Controller.DestroyCamera();

        Assert.True(cam.Controller.IsDestroyed);
        // The camera still has its entry in objData, as Single would otherwise throw, but the
        // destroy flag stays false.
        Assert.False(f.Manager.objData.Single().destroy);
    }
}
