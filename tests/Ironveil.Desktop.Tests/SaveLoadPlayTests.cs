using System.Numerics;
using System.Text.Json;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Game.Scenes;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// A player saves in the middle of the first mission from the pause menu, quits, starts the game again on the
/// same data and loads the slot from the main menu: they stand where they saved, with the same enemies dead and
/// the same objectives done.
/// </summary>
public sealed class SaveLoadPlayTests
{
    // The same fight as the fight test (fixed frames and seed: the yard's guard falls), then Esc, the pause
    // menu's "SAVE GAME" (third item), slot 2 (second row) and the confirmation's "SAVE".
    private const string FightAndSave = """
        at 0.3 click 640 466
        at 1.0 hold W 2.2
        at 3.4 mouse-down left
        at 7.4 mouse-up left
        at 8.4 press Escape
        at 9.0 click 640 335
        at 9.6 click 640 356
        at 10.2 click 540 411
        """;

    // The menu's "Load Game" (under "Quit"), then slot 2 (second row) of its load panel.
    private const string LoadSlotTwo = """
        at 0.4 click 640 646
        at 0.9 click 640 351
        """;

    [RequiresDisplayFact]
    public void A_slot_saved_from_the_pause_menu_loads_from_the_main_menu_after_a_restart()
    {
        using var dataFolder = new TempDirectory("ironveil-save-");
        var data = dataFolder.Path;
        using var saved = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.MainMenu, Frames = 700, InputScript = FightAndSave, Seed = 8, DataDirectory = data });
        Assert.True(saved.ExitCode == 0, saved.Describe());
        var store = saved.Dump!.RootElement.GetProperty("store");
        Assert.True(store.TryGetProperty("slot_2", out var slot) && slot.GetInt32() == 2, "slot 2 was not saved\n" + saved.Describe());
        var savedAt = Position(saved.FindObject("Player")!.Value);
        var livingBefore = LivingEnemies(saved);
        Assert.True(livingBefore.Count < 33, "nobody fell in the fight\n" + saved.Describe());
        var objectives = SavedObjectives(saved);
        Assert.NotEmpty(objectives);

        using var loaded = DesktopRun.Run(new DesktopRunOptions { Scene = SceneCatalog.MainMenu, Frames = 240, InputScript = LoadSlotTwo, Seed = 8, DataDirectory = data });
        Assert.True(loaded.ExitCode == 0, loaded.Describe());
        Assert.Equal(SceneCatalog.Mission01, loaded.Dump!.RootElement.GetProperty("scene").GetString());
        Assert.Equal(1, loaded.Dump.RootElement.GetProperty("store").GetProperty("playloadedGame").GetInt32());
        var standsAt = Position(loaded.FindObject("Player")!.Value);
        Assert.True(Vector3.Distance(savedAt, standsAt) < 1f, $"saved at {savedAt}, stands at {standsAt}");
        Assert.Equal(livingBefore, LivingEnemies(loaded));
        var status = loaded.Component("StatusBar");
        Assert.Equal(33 - livingBefore.Count, status.GetProperty("KilledEnemy").GetInt32());
        // The objective screen's status labels show the saved flags.
        Assert.Equal(objectives.Count(f => f == 1), Texts(loaded).Count(t => t == "COMPLETED."));
        Assert.Equal(objectives.Count(f => f == 0), Texts(loaded).Count(t => t == "INCOMPLETE."));
        Assert.NotNull(loaded.FindObject("SoldierCorpse"));
    }

    private static Vector3 Position(JsonElement obj)
    {
        var p = obj.GetProperty("position");
        return new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
    }

    /// <summary>The keys of the enemies still standing: every saver left in the dumped scene tree.</summary>
    private static List<string> LivingEnemies(DesktopResult run)
        => Components(run, "MyAISaver").Select(c => c.GetProperty("aiKey").GetString()!).Order(StringComparer.Ordinal).ToList();

    private static List<string> Texts(DesktopResult run)
        => Components(run, "Text").Where(c => c.TryGetProperty("Value", out _)).Select(c => c.GetProperty("Value").GetString() ?? string.Empty).ToList();

    private static List<JsonElement> Components(DesktopResult run, string type)
    {
        var found = new List<JsonElement>();
        foreach (var scene in run.Dump!.RootElement.GetProperty("scenes").EnumerateArray())
            foreach (var obj in scene.GetProperty("objects").EnumerateArray())
                Collect(obj, type, found);
        return found;
    }

    private static void Collect(JsonElement obj, string type, List<JsonElement> into)
    {
        foreach (var c in obj.GetProperty("components").EnumerateArray())
            if (c.GetProperty("type").GetString() == type) into.Add(c);
        foreach (var child in obj.GetProperty("children").EnumerateArray()) Collect(child, type, into);
    }

    /// <summary>The objective flags the save wrote for slot 2, in objective order.</summary>
    private static List<int> SavedObjectives(DesktopResult run)
    {
        var flags = new List<int>();
        var store = run.Dump!.RootElement.GetProperty("store");
        for (var i = 1; store.TryGetProperty("game_objective_" + i + "_2", out var flag); i++) flags.Add(flag.GetInt32());
        return flags;
    }
}
