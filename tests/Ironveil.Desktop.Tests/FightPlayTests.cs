using System.Text.Json;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The real program plays a short fight: from the plain menu into the first mission, a walk north into
/// the yard, which wakes its wave, and a burst of fire while the enemies close in.
/// </summary>
public sealed class FightPlayTests
{
    // The menu's "Start Mission" button sits at the top centre, 430 units down and 72 tall.
    private const string Fight = """
        # start the mission from the menu, so the difficulty is in the store
        at 0.3 click 640 466
        # walk north into the yard
        at 1.0 hold W 2.2
        # fire straight ahead while the wave comes
        at 3.4 mouse-down left
        at 7.4 mouse-up left
        """;

    [RequiresDisplayFact]
    public void A_walk_into_the_yard_wakes_its_enemies_and_they_fight_the_player()
    {
        // Seed 8: no rating prompt at the menu's first start, and the yard's guard falls in this fight.
        using var run = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.MainMenu, Frames = 480, InputScript = Fight, Seed = 8 });

        Assert.True(run.ExitCode == 0, run.Describe());
        var root = run.Dump!.RootElement;
        Assert.Equal("Mission01", root.GetProperty("scene").GetString());
        Assert.Equal(60f, root.GetProperty("store").GetProperty("enemySoldierHealth").GetSingle());

        foreach (var name in new[] { "YardGuard", "YardPatrol", "YardHunter", "YardDog", "YardRunner" })
        {
            var enemy = run.FindObject(name);
            Assert.True(enemy == null || enemy.Value.GetProperty("active").GetBoolean(), $"{name} is still asleep\n{run.Describe()}");
        }
        var rig = run.Component("PlayerRig");
        Assert.True(rig.GetProperty("shotsFired").GetInt32() > 0, "the player never fired\n" + run.Describe());
        var fought = Brains(run).Any(b => b.GetProperty("attacking").GetBoolean()) || rig.GetProperty("hitPoints").GetSingle() < 100f;
        Assert.True(fought, "no enemy engaged the player\n" + run.Describe());
        Assert.True(root.GetProperty("sounds").TryGetProperty("gunshot", out _), "no enemy gunshot was heard\n" + run.Describe());

        // Frames step a fixed 1/60 s and the seed is fixed, so the fight ends the same way every run:
        // the yard's guard takes a head shot and falls, leaving its corpse.
        var status = run.Component("StatusBar");
        Assert.True(status.GetProperty("headShoot").GetInt32() >= 1, "no head shot\n" + run.Describe());
        Assert.True(status.GetProperty("KilledEnemy").GetInt32() >= 1, "no kill\n" + run.Describe());
        Assert.NotNull(run.FindObject("SoldierCorpse"));
    }

    private static IEnumerable<JsonElement> Brains(DesktopResult run)
    {
        var found = new List<JsonElement>();
        foreach (var scene in run.Dump!.RootElement.GetProperty("scenes").EnumerateArray())
            foreach (var obj in scene.GetProperty("objects").EnumerateArray())
                Collect(obj, found);
        return found;
    }

    private static void Collect(JsonElement obj, List<JsonElement> into)
    {
        foreach (var c in obj.GetProperty("components").EnumerateArray())
            if (c.GetProperty("type").GetString() == "NpcBrain") into.Add(c);
        foreach (var child in obj.GetProperty("children").EnumerateArray()) Collect(child, into);
    }
}
