using System.Text.Json;

namespace Ironveil.Desktop.Tests.Harness;

/// <summary>What a run of the real program left: its exit code, its output, the dumped state and the screenshot.</summary>
public sealed class DesktopResult : IDisposable
{
    public DesktopResult(int exitCode, string stdout, string stderr, string workDirectory, string? screenshotPath, JsonDocument? dump)
    {
        ExitCode = exitCode;
        StdOut = stdout;
        StdErr = stderr;
        WorkDirectory = workDirectory;
        ScreenshotPath = screenshotPath;
        Dump = dump;
    }

    public int ExitCode { get; }
    public string StdOut { get; }
    public string StdErr { get; }
    public string WorkDirectory { get; }

    /// <summary>The PNG, when one was asked for and written.</summary>
    public string? ScreenshotPath { get; }

    /// <summary>The parsed --dump-state JSON, when one was asked for and written.</summary>
    public JsonDocument? Dump { get; }

    /// <summary>For assertion messages.</summary>
    public string Describe() => $"exit code {ExitCode}\n--- stdout ---\n{StdOut}\n--- stderr ---\n{StdErr}";

    /// <summary>The first component of the type (its short name) on any object of any loaded scene.</summary>
    public JsonElement Component(string typeName)
        => FindComponent(typeName) ?? throw new Xunit.Sdk.XunitException($"No component '{typeName}' in the dumped state.\n{Describe()}");

    public JsonElement? FindComponent(string typeName)
    {
        if (Dump == null) return null;
        foreach (var scene in Dump.RootElement.GetProperty("scenes").EnumerateArray())
            foreach (var obj in scene.GetProperty("objects").EnumerateArray())
                if (FindIn(obj, typeName) is { } found) return found;
        return null;
    }

    /// <summary>The first object of that name, searched through every loaded scene's tree.</summary>
    public JsonElement? FindObject(string name)
    {
        if (Dump == null) return null;
        foreach (var scene in Dump.RootElement.GetProperty("scenes").EnumerateArray())
            foreach (var obj in scene.GetProperty("objects").EnumerateArray())
                if (FindObjectIn(obj, name) is { } found) return found;
        return null;
    }

    /// <summary>Frees the dump and removes the run's work folder (its screenshot, dump, script and data, unless a data directory was given).</summary>
    public void Dispose()
    {
        Dump?.Dispose();
        try { Directory.Delete(WorkDirectory, recursive: true); }
        catch (IOException) { } // a folder still held open is left for the end of the test process
        catch (UnauthorizedAccessException) { }
    }

    private static JsonElement? FindIn(JsonElement obj, string typeName)
    {
        foreach (var c in obj.GetProperty("components").EnumerateArray())
            if (c.GetProperty("type").GetString() == typeName) return c;
        foreach (var child in obj.GetProperty("children").EnumerateArray())
            if (FindIn(child, typeName) is { } found) return found;
        return null;
    }

    private static JsonElement? FindObjectIn(JsonElement obj, string name)
    {
        if (obj.GetProperty("name").GetString() == name) return obj;
        foreach (var child in obj.GetProperty("children").EnumerateArray())
            if (FindObjectIn(child, name) is { } found) return found;
        return null;
    }
}
