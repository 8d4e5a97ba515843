/*
 * Checks how the ad platform and the local analytics treat bad or awkward input. The settings
 * tests build an AdPlatform, whose constructor corrects the AdSettings object it is given and
 * reports each correction in the engine log, then read both back. The analytics tests call
 * Initialize first, which records an event of its own, then LogEvent, and inspect the file left in
 * a directory made for that test. A fixed clock keeps the time in each line constant.
 */
using Ironveil.Engine;
using Ironveil.Engine.Services;
using Ironveil.Game.Platform.AdNetworks;
using Ironveil.Game.Platform.Analytics;
using Ironveil.TestSupport;

namespace Ironveil.Game.Tests.Ads;

public sealed class PlatformSettingsTests
{
    /// <summary>
    /// NaN needs its own case because it fails every comparison, so a plain clamp to 0..1 would
    /// hand it back unchanged; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(1.5, 1.0)]
    [InlineData(-0.2, 0.0)]
    [InlineData(double.NaN, 0.0)]
    public void An_out_of_range_rate_is_clamped_with_one_warning(double given, double used)
    {
        var engine = new GameEngine();
        var settings = new AdSettings();
        settings.Fallback.FillRate = given;

        _ = new AdPlatform(engine, settings);

        // The constructor writes the clamped value into the caller's object, so the same instance
        // is read again here.
        Assert.Equal(used, settings.Fallback.FillRate);
        Assert.Single(engine.Log.Lines, l => l.Text.StartsWith("warning: Ads:Fallback:FillRate", StringComparison.Ordinal));
    }

    [Fact]
    public void Latency_and_ad_time_are_clamped_and_good_values_say_nothing()
    {
        var engine = new GameEngine();
        var settings = new AdSettings { AdSeconds = 0 };
        settings.Mediation.LatencyMs = -5;

        _ = new AdPlatform(engine, settings);

        Assert.Equal(0, settings.Mediation.LatencyMs);
        Assert.Equal(1, settings.AdSeconds);
        // One line for each of the two corrected values; the untouched fill rates must add none.
        Assert.Equal(2, engine.Log.Lines.Count);
        var quiet = new GameEngine();
        _ = new AdPlatform(quiet, new AdSettings());
        Assert.Empty(quiet.Log.Lines);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("has space", false)]
    [InlineData("<script>", false)]
    [InlineData("iv-unit/banner~1:2_3.4", true)]
    public void Identifiers_are_usable_only_in_the_plain_form(string id, bool usable)
        => Assert.Equal(usable, AdUnitIds.IsUsable(id));

    [Fact]
    public void The_online_setting_decides_the_engines_reachability()
    {
        var engine = new GameEngine();
        _ = new AdPlatform(engine, new AdSettings { Online = false });
        Assert.False(engine.Application.InternetReachable);
    }

    [Theory]
    [InlineData(HostileEntry.Fifo)]
    [InlineData(HostileEntry.LinkOutside)]
    [InlineData(HostileEntry.Folder)]
    public void Analytics_over_a_file_that_is_not_a_regular_one_move_it_aside_once_and_never_append_outside(string kind)
    {
        using var dirFolder = new TempDirectory("ironveil-analytics");
        using var outsideFolder = new TempDirectory("ironveil-outside");
        var dir = dirFolder.Path;
        var outside = outsideFolder.File("outside.txt");
        // A known text in the outside file shows any append that follows the link.
        File.WriteAllText(outside, "someone else's file");
        HostileEntry.Make(kind, Path.Combine(dir, LocalAnalytics.FileName), outside);
        var log = new EngineLog();
        var analytics = new LocalAnalytics(log, new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero)), dir, 1024, enabled: true);

        // Opening a FIFO can block until its other end is opened, so the calls get ten seconds
        // instead of hanging the test run.
        HostileEntry.Within(TimeSpan.FromSeconds(10), () =>
        {
            analytics.Initialize();
            analytics.LogEvent("menu_open");
            return 0;
        }, "the first events");

        Assert.Equal("someone else's file", File.ReadAllText(outside));
        // The inner Assert.Single returns the only log line, so this checks both that one message
        // was logged and that it names the kind of entry.
        Assert.Contains(HostileEntry.Words(kind), Assert.Single(log.Lines).Text, StringComparison.Ordinal);
        // Two lines: one from Initialize and one for menu_open, both in the regular file that
        // replaced the entry.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(dir, LocalAnalytics.FileName)).Length);
    }

    [Fact]
    public void Analytics_append_json_lines_and_rotate_at_the_cap()
    {
        var dir = Directory.CreateTempSubdirectory("ironveil-analytics").FullName;
        try
        {
            var analytics = new LocalAnalytics(new EngineLog(), new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero)), dir, 1024, enabled: true);
            analytics.Initialize();
            // Each line is over 100 bytes, so forty of them come to more than 4 KB against a cap
            // of 1024, which forces rotation.
            for (var i = 0; i < 40; i++) analytics.LogEvent("ad_impression", new Dictionary<string, string> { ["network"] = "Veilcast", ["n"] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) });

            var current = File.ReadAllLines(Path.Combine(dir, LocalAnalytics.FileName));
            Assert.True(File.Exists(Path.Combine(dir, LocalAnalytics.RotatedFileName)));
            // The allowance of 200 bytes lets the last line written run past the cap.
            Assert.True(new FileInfo(Path.Combine(dir, LocalAnalytics.FileName)).Length <= 1024 + 200);
            using var last = System.Text.Json.JsonDocument.Parse(current[^1]);
            Assert.Equal("ad_impression", last.RootElement.GetProperty("event").GetString());
            // The newest event, n = 39, must be in the current file and not in the rotated one.
            Assert.Equal("39", last.RootElement.GetProperty("params").GetProperty("n").GetString());
            // Rotation does not reset the count: 40 events here plus the one from Initialize.
            Assert.Equal(41, analytics.EventCount);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData("session_start", null, null)]
    [InlineData("ad_impression", "network", "Veilcast")]
    [InlineData("odd \"name\" <&> ü", "key \\ with\nbreaks", "é\u0001'+")]
    [InlineData("ad_served", "served", null)]
    public void An_analytics_line_is_the_json_a_serializer_writes(string name, string? key, string? value)
    {
        var time = new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.FromHours(2));
        // A null key stands for an event without parameters, written as a JSON null; a null value
        // under a real key is allowed too. The second entry brings in the comma between pairs.
        var parameters = key == null ? null : new Dictionary<string, string> { [key] = value!, ["second"] = "2" };

        var expected = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["time"] = time.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["event"] = name,
            ["params"] = parameters,
        });
        // The comparison is of text, so the order of the properties and the escaping count, not
        // just the parsed content.
        Assert.Equal(expected, LocalAnalytics.Line(time, name, parameters));
    }

    [Fact]
    public void Analytics_switched_off_write_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("ironveil-analytics").FullName;
        try
        {
            var analytics = new LocalAnalytics(new EngineLog(), new FixedClock(DateTimeOffset.UnixEpoch), dir, 1024, enabled: false);
            analytics.Initialize();
            analytics.LogEvent("ad_impression");

            Assert.False(File.Exists(Path.Combine(dir, LocalAnalytics.FileName)));
            // Not even the event that Initialize records is counted when analytics are off.
            Assert.Equal(0, analytics.EventCount);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void An_unwritable_analytics_file_is_said_once_and_the_game_goes_on()
    {
        var log = new EngineLog();
        // Two missing levels with a fresh GUID make sure that no such directory exists.
        var missing = Path.Combine(Path.GetTempPath(), "ironveil-no-such-dir-" + Guid.NewGuid().ToString("N"), "deeper");
        var analytics = new LocalAnalytics(log, new FixedClock(DateTimeOffset.UnixEpoch), missing, 1024, enabled: true);

        analytics.Initialize();
        analytics.LogEvent("a");
        analytics.LogEvent("b");

        Assert.Single(log.Lines, l => l.Kind == LogKind.Error);
        // Events are counted even when they can't be written: one from Initialize plus a and b,
        // with a single error for all three.
        Assert.Equal(3, analytics.EventCount);
    }
}
