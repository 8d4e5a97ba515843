/*
 * Checks the order in which DataDirectory.Resolve picks the data folder: a directory given by the
 * caller, then XDG_DATA_HOME, then .local/share under HOME, with the chosen folder created. The
 * variables come in through a lookup function, so the tests need not change the real process
 * environment.
 */
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;

namespace Ironveil.Engine.Tests.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Inside this class the name hides System.Environment, which must therefore be written in
    /// full. Any other variable reads as null, as if unset.
    /// </summary>
    private Func<string, string?> Environment(string? xdg, string? home) => name => name switch
    {
        "XDG_DATA_HOME" => xdg,
        "HOME" => home,
        _ => null,
    };

    [Fact]
    public void XDG_DATA_HOME_wins_and_the_folder_is_created()
    {
        var path = DataDirectory.Resolve(null, Environment(_dir.File("xdg"), _dir.File("home")));

        Assert.Equal(Path.Combine(_dir.Path, "xdg", "ironveil"), path);
        Assert.True(Directory.Exists(path));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/data")]
    public void Without_a_usable_XDG_DATA_HOME_the_folder_is_under_the_home_directory(string? xdg)
    {
        // A relative value counts as unusable, just like a missing one, and is not resolved
        // against the working directory.
        var path = DataDirectory.Resolve(null, Environment(xdg, _dir.File("home")));

        Assert.Equal(Path.Combine(_dir.Path, "home", ".local", "share", "ironveil"), path);
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void The_command_line_directory_overrides_both_and_is_made_absolute()
    {
        var wanted = Path.Combine(_dir.Path, "custom");
        var path = DataDirectory.Resolve(wanted, Environment(_dir.File("xdg"), _dir.File("home")));

        Assert.Equal(wanted, path);
        Assert.True(Directory.Exists(wanted));
        // Only the chosen folder is created; the candidate that lost leaves no trace on disk.
        Assert.False(Directory.Exists(_dir.File("xdg")));
        Assert.True(Path.IsPathRooted(DataDirectory.Resolve(Path.GetRelativePath(System.Environment.CurrentDirectory, wanted))));
    }

    [Fact]
    public void A_directory_that_cannot_be_created_is_a_clear_error_naming_it()
    {
        File.WriteAllText(_dir.File("a-file"), "");
        // A path below a regular file cannot be created by any user, so the failure does not
        // depend on permissions.
        var impossible = Path.Combine(_dir.File("a-file"), "ironveil");

        var error = Assert.Throws<IOException>(() => DataDirectory.Resolve(impossible, Environment(null, null)));

        Assert.StartsWith($"The data directory {impossible} cannot be created", error.Message, StringComparison.Ordinal);
    }
}
