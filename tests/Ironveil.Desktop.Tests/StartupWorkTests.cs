/*
 * Drives StartupWork without a window, on a temporary data directory made for the test. Store and
 * WindowQualityHint.Write prepare the folder, Options points a run at it, and Start or a direct
 * constructor call builds the work. A test then asks for WindowQuality, for Checked, or for both
 * in that order: Checked gives the engine or throws the start-up's error. A test that gets an
 * engine quits it, and the work is disposed before Dispose deletes the folder.
 */
using Ironveil.Desktop.Cli;
using Ironveil.Desktop.Diagnostics;
using Ironveil.Desktop.Tests.Harness;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The start-up's work beside the window: the window's quality is known from the settings and the store's file, and
/// errors come in the order of a start-up done in line. Its checks bind the run's singletons, so it runs alone.
/// </summary>
public sealed class StartupWorkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's stored values, hint
    /// or lock.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("ironveil-startup-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The second row holds both sources: 2 is stored and the setting says low, so 0 shows that the
    /// setting wins. With neither source the answer is null, not a default tier.
    /// </summary>
    [Theory]
    [InlineData(2, null, 2)]
    [InlineData(2, "low", 0)]
    [InlineData(null, "high", 2)]
    [InlineData(null, null, null)]
    public void The_window_s_quality_is_the_settings_override_else_the_stored_one(int? stored, string? setting, int? expected)
    {
        // A null leaves the folder without a store file, which the File.Exists check below relies
        // on.
        if (stored is { } tier) Store("GraphicsQuality", tier);
        var options = Options();
        if (setting != null) options.SettingOverrides.Add("--Display:Quality=" + setting);
        using var work = Start(options);

        Assert.Equal(expected, work.WindowQuality());
        work.Checked().Engine.Quit();
        // Nothing was made or written in the folder before the main thread's word on the display.
        Assert.Equal(stored != null, File.Exists(Path.Combine(_data, SqlitePrefStore.FileName)));
        // StoredKeys opens the store itself, so it comes after the check for the file and after
        // the engine has quit.
        Assert.Equal(stored == null ? [] : ["GraphicsQuality"], StoredKeys());
    }

    [Fact]
    public void A_bad_setting_is_said_before_a_window_is_made()
    {
        var options = Options();
        options.SettingOverrides.Add("--Display:Quality=ultra");
        using var work = Start(options);

        // With no noted quality in the folder, WindowQuality has to wait for the settings, so the
        // bad value surfaces here and not at Checked.
        var e = Assert.Throws<UsageException>(() => work.WindowQuality());
        Assert.Contains("'Display:Quality' must be low, medium or high", e.Message);
    }

    [Fact]
    public void A_noted_quality_makes_the_window_without_waiting_for_the_settings_whose_errors_still_come_first()
    {
        Store("GraphicsQuality", 2);
        // Write is given only the directory, so the tier it notes comes from the store; the value
        // must be stored first.
        WindowQualityHint.Write(_data);
        var options = Options();
        options.SettingOverrides.Add("--Hud:TouchButtons=sometimes");
        using var work = Start(options);

        Assert.Equal(2, work.WindowQuality());
        // The bad touch-button setting did not stop WindowQuality, which answered from the note.
        // Checked is where it is thrown.
        var e = Assert.Throws<UsageException>(() => work.Checked());
        Assert.Contains("'Hud:TouchButtons' must be auto, on or off", e.Message);
    }

    [Fact]
    public void A_run_that_used_the_store_notes_its_quality_as_it_ends()
    {
        Store("GraphicsQuality", 2);
        var work = Start(Options());
        // The order is that of a whole run: the display is confirmed, the engine is made, the
        // store is handed over, the engine quits. The work is disposed by hand because the note is
        // read only after the end.
        work.DisplayChecked(true);
        var engine = work.Checked().Engine;
        work.Store.HandOver();
        engine.Quit();
        work.Dispose();

        Assert.True(WindowQualityHint.TryRead(_data, out var noted));
        Assert.Equal(2, noted);
    }

    /// <summary>
    /// The lock is held in both rows. Atlantis has two things wrong and must report the scene;
    /// Sandbox is a good scene, so the lock is what remains to report.
    /// </summary>
    [Theory]
    [InlineData("Atlantis", typeof(UsageException), "There is no scene named 'Atlantis'")]
    [InlineData("Sandbox", typeof(HostException), "Ironveil is already running on")]
    public void A_bad_command_line_is_said_before_another_copy_s_lock(string scene, Type error, string message)
    {
        Assert.True(InstanceLock.TryAcquire(_data, out var held));
        using var otherCopy = held;
        var options = Options();
        options.Scene = scene;
        using var work = Start(options);

        // The expected type arrives as a parameter, so any exception is caught first and IsType
        // then demands exactly that type, not a subclass.
        var e = Assert.ThrowsAny<Exception>(() => work.Checked());
        Assert.IsType(error, e);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_run_without_a_seed_takes_a_fresh_one_and_says_how_to_replay_it()
    {
        var seeds = new List<int>();
        for (var run = 0; run < 2; run++)
        {
            // A log for each pass keeps the first run's seed line from satisfying the second's
            // check. The work is built directly, not through Start, because the test needs that
            // log.
            var log = new EngineLog();
            using var work = new StartupWork(Options(), log, new StartupTimeline(), startProfile: _ => { });
            var engine = work.Checked().Engine;
            var seed = engine.Random.Seed;
            Assert.Contains(log.Lines, l => l.Text == $"Seed {seed} (fresh; replay this run with --seed {seed}).");
            seeds.Add(seed);
            // Both passes share a folder, and Checked refuses one whose lock is held, so a pass
            // ends its engine and work before the next begins.
            engine.Quit();
        }
        Assert.NotEqual(seeds[0], seeds[1]);
    }

    [Fact]
    public void A_run_with_a_seed_takes_exactly_that_one()
    {
        var options = Options();
        // A negative seed shows that the sign survives and that it is not taken for "no seed".
        options.Seed = -7;
        var log = new EngineLog();
        using var work = new StartupWork(options, log, new StartupTimeline(), startProfile: _ => { });
        var engine = work.Checked().Engine;

        Assert.Equal(-7, engine.Random.Seed);
        Assert.Contains(log.Lines, l => l.Text == "Seed -7.");
        engine.Quit();
    }

    private HostOptions Options() => new() { DataDirectory = _data };

    /// <summary>The start-up's work without the runtime's profile, which belongs to the program's own process.</summary>
    private static StartupWork Start(HostOptions options) => new(options, new EngineLog(), new StartupTimeline(), startProfile: _ => { });

    /// <summary>
    /// The store is closed on return, before the run under test opens the same file.
    /// </summary>
    private void Store(string key, int value)
    {
        using var store = SqlitePrefStore.Open(_data, new EngineLog());
        store.SetInt(key, value);
    }

    private string[] StoredKeys()
    {
        using var store = SqlitePrefStore.Open(_data, new EngineLog());
        // The keys are copied to an array while the store is still open, in ordinal order so that
        // the comparison does not depend on culture.
        return store.Values.Keys.Order(StringComparer.Ordinal).ToArray();
    }
}
