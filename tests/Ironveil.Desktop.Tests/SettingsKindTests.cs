/*
 * Feeds HostSettings.Load bad settings from a file or from the command line and checks that it
 * throws a UsageException whose message names the problem. Each test case gets its own temporary
 * folder, since xUnit builds a new instance per case and disposes it afterwards. A test that needs
 * a file writes it there before calling Load; the command-line test leaves the folder empty, so
 * its argument is the only source.
 */
using Ironveil.Desktop.Cli;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// Settings of the wrong kind and settings files that are not whole text stop the start with one usage line
/// (exit code 2), naming the setting, instead of a crash or a silent drop.
/// </summary>
public sealed class SettingsKindTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironveil-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each row pairs a file's text with the start of the expected message. Rows cover both
    /// directions, a section given as a value or list and a single value given as a list or
    /// section. Some messages are cut short because only their beginning is compared.
    /// </summary>
    public static TheoryData<string, string> WrongFiles => new()
    {
        { """{ "Ads": [] }""", "'Ads' must be a section of settings (such as 'Ads:TestAds'), not a list or the value ''" },
        { """{ "Ads": { "Primary": 5 } }""", "'Ads:Primary' must be a section of settings (such as 'Ads:Primary:FillRate'), not a list or the value '5'" },
        { """{ "Ads": { "Ids": "x" } }""", "'Ads:Ids' must be a section of settings" },
        { """{ "Ads": { "TestAds": { "On": true } } }""", "'Ads:TestAds' must be a single value, not a list or a section" },
        { """{ "Catalogue": { "Address": ["a"] } }""", "'Catalogue:Address' must be a single value, not a list or a section" },
        { """{ "Display": 5 }""", "'Display' must be a section of settings (such as 'Display:UncappedFrameRate'), not a list or the value '5'" },
        { """{ "Links": [ "https://example.com" ] }""", "'Links' must be a section of settings" },
        { """{ "Menu": { "StartMenu": ["OperatorMenu"] } }""", "'Menu:StartMenu' must be a single value" },
    };

    [Theory]
    [MemberData(nameof(WrongFiles))]
    public void A_setting_of_the_wrong_kind_in_the_file_stops_the_start_naming_it(string file, string message)
    {
        File.WriteAllText(Path.Combine(_dir, HostSettings.FileName), file);

        var e = Assert.Throws<UsageException>(() => HostSettings.Load(_dir, []));

        // The fixed opening text is 29 characters long, so the real message is cut to 29 plus the
        // row's length before comparing. Min keeps the range valid when the message is shorter, so
        // a mismatch fails as a comparison and not as a range error.
        Assert.Equal("A setting could not be read: " + message, e.Message[..Math.Min(e.Message.Length, 29 + message.Length)]);
    }

    [Theory]
    [InlineData("--Display=5", "'Display' must be a section")]
    [InlineData("--Ads:Fallback=slow", "'Ads:Fallback' must be a section")]
    [InlineData("--Catalogue:Address:0=a", "'Catalogue:Address' must be a single value")]
    public void A_setting_of_the_wrong_kind_on_the_command_line_stops_the_start_naming_it(string argument, string message)
    {
        var e = Assert.Throws<UsageException>(() => HostSettings.Load(_dir, [argument]));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In these raw strings the escapes stay as typed, so the file itself is plain ASCII and the
    /// broken half of a pair appears only when the JSON is decoded. The rows put it alone in a
    /// value, inside a longer value and in a property name.
    /// </summary>
    [Theory]
    [InlineData("""{ "Links": { "PrivacyPolicy": "\ud800" } }""")]
    [InlineData("""{ "Ads": { "Ids": { "Banner1Low": "a\udc00b" } } }""")]
    [InlineData("""{ "\ud800": 1 }""")]
    public void A_lone_surrogate_in_any_string_of_the_file_is_invalid_json_not_a_crash(string file)
    {
        File.WriteAllText(Path.Combine(_dir, HostSettings.FileName), file);

        var e = Assert.Throws<UsageException>(() => HostSettings.Load(_dir, []));

        Assert.Contains("is not valid JSON", e.Message, StringComparison.Ordinal);
        Assert.Contains("surrogate", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_of_the_right_kind_and_empty_sections_still_load()
    {
        // Empty sections and an unknown key holding a list must not be rejected. Only the
        // frame-rate setting is read back; for the rest it is enough that Load does not throw.
        File.WriteAllText(Path.Combine(_dir, HostSettings.FileName),
            """{ "Display": { "UncappedFrameRate": true }, "Ads": { "Primary": { "FillRate": 0.5 }, "Ids": {} }, "Catalogue": { "Address": "https://example.com/c.json" }, "Links": {}, "Other": [1, 2] }""");

        Assert.True(HostSettings.Load(_dir, []).UncappedFrameRate);
    }
}
