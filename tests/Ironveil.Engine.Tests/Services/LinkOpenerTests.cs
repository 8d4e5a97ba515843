/*
 * Tests the rule that only absolute http and https links may be opened, for both the recording
 * double and the opener that starts a real program. Both run through the same table of links, so
 * the double cannot drift away from the real rule. A last test starts a small shell script as the
 * opener and reads back the arguments it received.
 */
using Ironveil.Engine.Services;
using Ironveil.TestSupport;

namespace Ironveil.Engine.Tests.Services;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// The first value is the link given and the second the form that must be opened, or null for a
    /// refusal. Accepted links are normalised: outer spaces go, scheme and host become lower case,
    /// a bare host gains a slash and a space becomes %20.
    /// </summary>
    public static TheoryData<string?, string?> Links => new()
    {
        { "https://store.example.com/app?id=com.ironveil.game", "https://store.example.com/app?id=com.ironveil.game" },
        { "http://example.com", "http://example.com/" },
        { "  https://example.com/privacy  ", "https://example.com/privacy" },
        { "HTTPS://Example.com/a b", "https://example.com/a%20b" },
        { "javascript:alert(1)", null },
        { "file:///etc/passwd", null },
        { "ftp://example.com/file", null },
        { "/relative/page", null },
        { "example.com/page", null },
        { "mailto:someone@example.com", null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Only_absolute_http_and_https_links_are_opened_and_a_refusal_is_one_error_line(string? url, string? opened)
    {
        var log = new EngineLog();
        var opener = new RecordingLinkOpener(log);

        var result = opener.Open(url!);

        // The return value must agree with what was recorded: true with one opened link and an
        // empty log, or false with none and one error line.
        Assert.Equal(opened != null, result);
        if (opened != null)
        {
            Assert.Equal(new[] { opened }, opener.Opened);
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Empty(opener.Opened);
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogKind.Error, line.Kind);
            Assert.Contains("only http and https", line.Text, StringComparison.Ordinal);
        }
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void The_system_opener_applies_the_same_rule_before_starting_anything(string? url, string? opened)
    {
        var log = new EngineLog();
        // This program does not exist, so Open returns false for each link. The log line tells the
        // cases apart: a bad link is refused by the rule, while a good one gets as far as the
        // missing program.
        var opener = new SystemLinkOpener(log, "/nonexistent/ironveil-opener");

        var result = opener.Open(url!);

        Assert.False(result);
        var line = Assert.Single(log.Lines);
        Assert.Contains(opened == null ? "only http and https" : "no program to open links", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_link_reaches_the_opener_as_one_argument_untouched_by_any_shell()
    {
        // The script needs /bin/sh and Unix file modes.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var output = Path.Combine(dir.Path, "args.txt");
        var script = Path.Combine(dir.Path, "opener.sh");
        // Writes the number of arguments and then the first one. The output goes to a .tmp file
        // that is renamed when complete, so the wait below, which only looks for the file, cannot
        // read it half written.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{output}.tmp' && mv '{output}.tmp' '{output}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var log = new EngineLog();
        var opener = new SystemLinkOpener(log, script);

        // The link holds a space, a semicolon, $(...) and backticks, all of which a shell would
        // act on if the link were part of a command line.
        Assert.True(opener.Open("https://example.com/a b;touch pwned$(id)&x=`id`"));

        // Open returns without waiting for the script to finish, so the test has to wait for its
        // output.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(output), TimeSpan.FromSeconds(15)), "the opener never ran");
        var lines = File.ReadAllLines(output);
        Assert.Equal("1", lines[0]);
        // Only the spaces and backticks are escaped, to %20 and %60. The semicolon, $(id) and &
        // arrive as they were.
        Assert.Equal("https://example.com/a%20b;touch%20pwned$(id)&x=%60id%60", lines[1]);
        Assert.False(File.Exists(Path.Combine(dir.Path, "pwned")));
        Assert.Empty(log.Lines);
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("ironveil-links-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
