namespace Ironveil.Desktop.Tests.Harness;

/// <summary>The old shared collection of every window test; they run in parallel now (see <see cref="DesktopRun"/>).</summary>
[Obsolete("Window test classes run in parallel: each run has its own screen, folder and data. Leave the [Collection] out.", error: true)]
public static class DesktopCollection
{
    public const string Name = "Desktop window";
}
