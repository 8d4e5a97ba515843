using System.Diagnostics;
using System.Text.Json;
using StbImageSharp;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// The real window under a virtual screen: the first mission is played from an input script (pause with
/// Esc, resume with Esc or a click on "RESUME"), then the dumped state and the screenshot are checked.
/// </summary>
public sealed class HudPlayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironveil-hudplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Pausing_and_resuming_with_esc_brings_the_hud_back_and_the_screenshot_shows_it()
    {
        var run = Play("at 1.0 press Escape\nat 1.6 press Escape\n", frames: 150);
        Assert.Equal(1f, run.TimeScale);
        Assert.Equal(new[] { "OpenPauseMenu", "ClosePauseMenu" }, run.OverlayStates());
        Assert.False(run.Field<bool>("UIController", "UIController", "isOpen"));
        Assert.True(run.Active("HUD"));
        Assert.False(run.Active("PauseMenu"));

        var shot = run.Screenshot();
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // Health bar bottom-left: red; stamina under it: cyan; the statistics panel at the top is dark.
        AssertColour(shot, 200, 656, r => r.R > 170 && r.G < 90 && r.B < 90, "health bar");
        AssertColour(shot, 200, 681, r => r.B > 170 && r.G > 150 && r.R < 120, "stamina bar");
        AssertColour(shot, 640, 60, r => r.R < 90 && r.G < 90 && r.B < 110, "statistics panel");
    }

    [Fact]
    public void A_held_pause_shows_the_menu_over_a_crawling_game_and_a_click_on_resume_ends_it()
    {
        var paused = Play("at 1.0 press Escape\n", frames: 120);
        Assert.Equal(0.0001f, paused.TimeScale, 6);
        Assert.True(paused.Active("PauseMenu"));
        Assert.False(paused.Active("HUD"));
        Assert.True(paused.Active("Fader"));
        // The dark pause panel covers the middle of the screen.
        AssertColour(paused.Screenshot(), 640, 360, r => r.R < 60 && r.G < 60 && r.B < 70, "pause panel");

        var resumed = Play("at 1.0 press Escape\nat 1.5 click 640 211\n", frames: 120);
        Assert.Equal(1f, resumed.TimeScale);
        Assert.True(resumed.Active("HUD"));
        Assert.Equal(new[] { "OpenPauseMenu", "ClosePauseMenu" }, resumed.OverlayStates());
    }

    private static void AssertColour(ImageResult shot, int x, int y, Func<(byte R, byte G, byte B), bool> test, string what)
    {
        var i = (y * shot.Width + x) * 4;
        var pixel = (shot.Data[i], shot.Data[i + 1], shot.Data[i + 2]);
        Assert.True(test(pixel), $"The {what} at ({x}, {y}) is {pixel}.");
    }

    private Run Play(string script, int frames)
    {
        var name = Guid.NewGuid().ToString("N")[..8];
        var scriptPath = Path.Combine(_dir, name + ".txt");
        File.WriteAllText(scriptPath, script);
        var run = new Run(Path.Combine(_dir, name + ".png"), Path.Combine(_dir, name + ".json"));
        var args = new List<string>
        {
            DesktopDll(), "--scene", "Mission01", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input-script", scriptPath, "--screenshot", run.ScreenshotPath, "--dump-state", run.StatePath,
            "--data-dir", Path.Combine(_dir, name + "-data"), "--seed", "7",
        };
        var exit = Launch(args);
        Assert.True(exit == 0, $"The game exited with {exit}.");
        run.Load();
        return run;
    }

    /// <summary>Starts the game, under its own virtual screen when no display is set; returns its exit code.</summary>
    private static int Launch(List<string> gameArgs)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            info.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = "dotnet";
        }
        foreach (var a in gameArgs) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish within two minutes.");
        }
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{output.Result}\n{errors.Result}");
        return process.ExitCode;
    }

    /// <summary>The host built beside this solution (Debug or Release, whichever this test was built as).</summary>
    private static string DesktopDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ironveil.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var project = Path.Combine(dir!.FullName, "src", "Ironveil.Desktop");
        var dll = Path.Combine(project, "bin", configuration, "net10.0", "Ironveil.Desktop.dll");
        if (!File.Exists(dll)) Build(project, configuration);
        return dll;
    }

    private static void Build(string project, string configuration)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[] { "build", project, "-c", configuration, "--nologo", "-v", "q" }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>One finished run: its dumped state and its last frame.</summary>
    private sealed class Run(string screenshotPath, string statePath)
    {
        private JsonDocument? _state;

        public string ScreenshotPath { get; } = screenshotPath;
        public string StatePath { get; } = statePath;
        private JsonElement Root => _state!.RootElement;

        public float TimeScale => Root.GetProperty("timeScale").GetSingle();

        public void Load() => _state = JsonDocument.Parse(File.ReadAllText(StatePath));

        public ImageResult Screenshot()
        {
            using var stream = File.OpenRead(ScreenshotPath);
            return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }

        public bool Active(string objectName) => Object(objectName).GetProperty("active").GetBoolean();

        public T Field<T>(string objectName, string component, string field)
            => Component(objectName, component).GetProperty(field).Deserialize<T>()!;

        public string[] OverlayStates()
            => Component("UIController", "Animator").GetProperty("PlayedStates").EnumerateArray().Select(e => e.GetString()!).ToArray();

        private JsonElement Component(string objectName, string type)
            => Object(objectName).GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == type);

        private JsonElement Object(string name)
        {
            var mission = Root.GetProperty("scenes").EnumerateArray().First(s => s.GetProperty("name").GetString() == "Mission01");
            return Find(mission.GetProperty("objects"), name) ?? throw new InvalidOperationException($"No object {name} in the dump.");
        }

        private static JsonElement? Find(JsonElement objects, string name)
        {
            foreach (var o in objects.EnumerateArray())
            {
                if (o.GetProperty("name").GetString() == name) return o;
                if (o.TryGetProperty("children", out var children) && Find(children, name) is { } found) return found;
            }
            return null;
        }
    }
}
