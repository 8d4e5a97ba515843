using System.Diagnostics;

namespace Ironveil.TestSupport;

/// <summary>What a hostile or damaged data folder can hold under one of the game's file names, made in a test folder.</summary>
public static class HostileEntry
{
    public const string Fifo = "FIFO";
    public const string Folder = "directory";
    public const string LinkOutside = "link to a file outside";
    public const string LinkToZero = "link to /dev/zero";
    public const string Huge = "3 GB file";

    public static readonly string[] All = { Fifo, Folder, LinkOutside, LinkToZero, Huge };

    /// <summary>The words the one line uses for each.</summary>
    public static string Words(string kind) => kind switch
    {
        Fifo => "a FIFO, not a regular file",
        Folder => "a directory, not a regular file",
        LinkOutside or LinkToZero => "a symbolic link, which the game does not follow",
        _ => "3221225472 bytes, more than such a file can be",
    };

    /// <summary>Runs <paramref name="work"/> on its own thread; a hang fails the test instead of stopping the run.</summary>
    public static T Within<T>(TimeSpan limit, Func<T> work, string what)
    {
        ArgumentNullException.ThrowIfNull(work);
        var task = Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (!task.Wait(limit)) throw new TimeoutException($"{what} hung (still running after {limit.TotalSeconds} s)");
        return task.Result;
    }

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; a link's target is <paramref name="outside"/>.</summary>
    public static void Make(string kind, string path, string outside)
    {
        switch (kind)
        {
            case Fifo:
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
                }
                break;
            case Folder: Directory.CreateDirectory(path); break;
            case LinkOutside: File.CreateSymbolicLink(path, outside); break;
            case LinkToZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            default:
                using (var file = new FileStream(path, FileMode.CreateNew)) file.SetLength(3L * 1024 * 1024 * 1024); // sparse: no disk used
                break;
        }
    }
}
