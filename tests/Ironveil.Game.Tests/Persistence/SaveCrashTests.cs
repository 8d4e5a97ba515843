using System.Globalization;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Platform.SaveKit;
using Ironveil.TestSupport;

namespace Ironveil.Game.Tests.Persistence;

/// <summary>
/// A copy of the game killed in the middle of a burst of saves leaves every slot whole: either as it was before
/// a save or as the save made it, never half of each; and every save it reported finished is on disk.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    private readonly TempDirectory _temp = new("ironveil-savecrash-");

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(12, 0)]
    [InlineData(20, 3)]
    [InlineData(30, 11)]
    public void Every_slot_is_whole_after_a_kill_in_the_middle_of_saves(int savesBeforeKill, int extraMilliseconds)
    {
        var reported = new Dictionary<int, int>();
        void Note(string line)
        {
            if (!line.StartsWith("saved ", StringComparison.Ordinal)) return;
            var parts = line.Split(' ');
            reported[int.Parse(parts[2], CultureInfo.InvariantCulture)] = int.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        using (var probe = ChildProbe.Start("Ironveil.SaveProbe.dll", Note, _temp.Path))
        {
            probe.WaitFor(line => line == "ready");
            probe.WaitFor(line => line.StartsWith("saved " + savesBeforeKill.ToString(CultureInfo.InvariantCulture) + " ", StringComparison.Ordinal));
            // Let it get into the next save (or a few) before the kill.
            Thread.Sleep(extraMilliseconds);
            probe.Kill();
        }

        var log = new EngineLog();
        using var store = SqlitePrefStore.Open(_temp.Path, log);
        Assert.Empty(log.Lines);
        for (var slot = 2; slot <= 4; slot++)
        {
            var n = slot.ToString(CultureInfo.InvariantCulture);
            var round = store.GetInt("slot_headShoot_" + n, -1);
            Assert.True(round > 0, "slot " + n + " was saved");
            Assert.Equal(slot, store.GetInt("slot_" + n));
            Assert.Equal(slot, store.GetInt("saveTriggerId_" + n));
            Assert.Equal("Save Point " + n, store.GetString("slot_saveName_" + n));
            Assert.Equal("Mission01", store.GetString("slot_sceneName_" + n));
            Assert.Equal((float)round, store.GetFloat("saveTriggerId_" + n + "_posX"));
            Assert.Equal((float)-round, store.GetFloat("saveTriggerId_" + n + "_posZ"));
            Assert.True(SceneSaveRecord.TryParse(store.GetString("sceneSave_" + n), out _));
            Assert.True(round >= reported[slot], $"slot {n}: the save of round {reported[slot]} was reported but the file holds round {round}");
        }
    }
}
