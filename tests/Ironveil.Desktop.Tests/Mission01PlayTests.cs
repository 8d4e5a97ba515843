/*
 * Starts the first mission directly, without going through the menu, and checks the state dump
 * once the run has ended. One test plays a timed script of walking, turning, shooting and
 * reloading; the other two send no input and look at what the start itself sets up, in the stored
 * settings and in the player's hands. The tests keep no state between them, and a non-zero exit
 * code fails a test before the dump is read.
 */
using System.Text.Json;
using Ironveil.Desktop.Tests.Harness;

namespace Ironveil.Desktop.Tests;

/// <summary>Plays the first mission in the real window from an input script and reads the state it leaves.</summary>
public sealed class Mission01PlayTests
{
    // Walk north, look right and back, fire the pistol, take the m4, empty part of a magazine, reload.
    private const string Script = """
        at 0.5 hold W 1.5
        at 2.2 mouse-move 375 0
        at 2.5 mouse-move -375 0
        at 2.8 mouse-down Left
        at 2.85 mouse-up Left
        at 3.2 press 3
        at 4.0 mouse-down Left
        at 5.0 mouse-up Left
        at 5.3 press R
        """;

    [RequiresDisplayFact]
    public void Walking_turning_firing_and_reloading_leave_their_marks_in_the_state()
    {
        // The 540 frames are nine seconds at 60 a second. The last key, R, goes down at 5.3, which
        // leaves the reload time to finish before the state is dumped.
        using var run = DesktopRun.Run(new DesktopRunOptions { Scene = "Mission01", Frames = 60 * 9, InputScript = Script, Seed = 3 });
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.NotNull(run.ScreenshotPath);

        var player = run.FindObject("Player") ?? throw new Xunit.Sdk.XunitException("No Player in the dump.\n" + run.Describe());
        // Index 2 is z. W is released at 2.0, before the first turn at 2.2, so the turns cannot
        // bend the path.
        var z = player.GetProperty("position")[2].GetDouble();
        Assert.InRange(z, -7.5, -4.5); // 1.5 s at walking speed, give or take the ramp-up and cover

        var rig = run.Component("PlayerRig");
        // The count spans both weapons: one short pistol click and the m4's one-second burst.
        Assert.True(rig.GetProperty("shotsFired").GetInt32() >= 6, rig.ToString());
        Assert.True(rig.GetProperty("hitPoints").GetDouble() > 0, "the player lives through the walk"); // enemies may land a hit

        var rack = run.Component("WeaponRack");
        Assert.Equal(3, rack.GetProperty("currentWeaponNumber").GetInt32());
        Assert.Equal("m4", rack.GetProperty("CurrentWeaponName").GetString());
        Assert.Equal(30, rack.GetProperty("CurrentBullets").GetInt32()); // reloaded to a full magazine
        Assert.InRange(rack.GetProperty("CurrentReserve").GetInt32(), 120, 145); // the reload took what the burst spent
        // Shows that the reload had ended, so the bullet counts above are settled values and not a
        // moment halfway through.
        Assert.Equal("Ready", rack.GetProperty("Phase").GetString());

        var camera = run.Component("RigCamera");
        Assert.False(camera.GetProperty("thirdPerson").GetBoolean());
        Assert.True(run.Dump!.RootElement.GetProperty("cursorLocked").GetBoolean());
    }

    [RequiresDisplayFact]
    public void A_mission_named_on_the_command_line_on_a_fresh_data_directory_starts_as_the_program_does()
    {
        using var run = DesktopRun.Run(new DesktopRunOptions { Scene = "Mission01", Frames = 30, Screenshot = false });
        Assert.True(run.ExitCode == 0, run.Describe());

        var root = run.Dump!.RootElement;
        var store = root.GetProperty("store");
        // No menu has run to write these keys, so finding them shows that a direct start fills in
        // the defaults. GetProperty throws when a key is missing, which fails the test too.
        Assert.Equal(1, store.GetProperty("default").GetInt32());
        Assert.Equal(1, store.GetProperty("gameSound").GetInt32());
        Assert.Equal(1, store.GetProperty("gameMusic").GetInt32());
        Assert.Equal(0, store.GetProperty("playerselectedLevel").GetInt32());
        // Only the sign is checked, so rebalancing the enemy figures does not break the test.
        Assert.True(store.GetProperty("enemySoldierHealth").GetDouble() > 0, store.ToString());
        Assert.True(store.GetProperty("enemySoldierAttackRange").GetDouble() > 0, store.ToString());
        Assert.Equal(1.0, root.GetProperty("listenerVolume").GetDouble());
        Assert.Equal(JsonValueKind.Object, run.Component("GameKeys").ValueKind);
    }

    [RequiresDisplayFact]
    public void The_mission_opens_in_first_person_with_the_pistol_drawn()
    {
        using var run = DesktopRun.Run(new DesktopRunOptions { Scene = "Mission01", Frames = 90 });
        Assert.True(run.ExitCode == 0, run.Describe());
        var rack = run.Component("WeaponRack");
        // No key is pressed in this run, so weapon 1 is the starting weapon; the scripted run
        // above reaches weapon 3 by pressing 3.
        Assert.Equal(1, rack.GetProperty("currentWeaponNumber").GetInt32());
        var model = run.FindObject("ViewModel_m1911") ?? throw new Xunit.Sdk.XunitException(run.Describe());
        Assert.True(model.GetProperty("activeInHierarchy").GetBoolean());
        Assert.Equal(JsonValueKind.Object, run.Component("myGameManager").ValueKind);
    }
}
