namespace Ironveil.Engine.Storage;

/// <summary>Where the game keeps its files: <c>$XDG_DATA_HOME/ironveil</c>, else <c>~/.local/share/ironveil</c>.</summary>
public static class DataDirectory
{
    public const string FolderName = "ironveil";

    /// <summary>
    /// The data directory, created when missing: <paramref name="overrideDir"/> when given (the host's
    /// <c>--data-dir</c>), else the user's data directory. Throws <see cref="IOException"/> with a message fit
    /// for one log line when the directory cannot be created.
    /// </summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Where <see cref="Resolve(string?)"/> would put the data directory, without creating it. Throws as Resolve does
    /// when there is no such place (<see cref="IOException"/>) or the path is not valid (<see cref="ArgumentException"/>).
    /// </summary>
    public static string PathFor(string? overrideDir) => PathFor(overrideDir, Environment.GetEnvironmentVariable);

    private static string PathFor(string? overrideDir, Func<string, string?> environment)
        => string.IsNullOrWhiteSpace(overrideDir) ? DefaultPath(environment) : Path.GetFullPath(overrideDir);

    internal static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var path = PathFor(overrideDir, environment);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"The data directory {path} cannot be created: {e.Message}", e);
        }
        return path;
    }

    private static string DefaultPath(Func<string, string?> environment)
    {
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new IOException("The data directory cannot be found: neither XDG_DATA_HOME nor HOME is set; use --data-dir.");
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
