/*
 * Checks the lock that keeps two copies of the game off one data directory. TryAcquire returns
 * false when another holder has the directory, and true with an unheld handle when no lock file
 * can be made, so a caller must read IsHeld to know whether it is guarded. Disposing a held handle
 * frees the directory for the next taker.
 */
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;

namespace Ironveil.Engine.Tests.Storage;

public sealed class InstanceLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_copy_on_the_same_directory_is_refused_until_the_first_lets_go()
    {
        Assert.True(InstanceLock.TryAcquire(_dir.Path, out var first));
        Assert.True(first!.IsHeld);

        // The lock also conflicts within a single process, which lets one test play both copies. A
        // refused caller gets no handle to dispose.
        Assert.False(InstanceLock.TryAcquire(_dir.Path, out var second));
        Assert.Null(second);

        first.Dispose();
        Assert.True(InstanceLock.TryAcquire(_dir.Path, out var third));
        third!.Dispose();
    }

    [Fact]
    public void Copies_on_different_directories_do_not_meet()
    {
        using var other = new TempDirectory();
        Assert.True(InstanceLock.TryAcquire(_dir.Path, out var a));
        // The first lock is still held here, so the lock belongs to a directory and not to the
        // process.
        Assert.True(InstanceLock.TryAcquire(other.Path, out var b));
        a!.Dispose();
        b!.Dispose();
    }

    [Fact]
    public void The_refusal_line_names_the_directory()
        => Assert.Equal("Ironveil is already running on /home/p/.local/share/ironveil.", InstanceLock.AlreadyRunningMessage("/home/p/.local/share/ironveil"));

    [Fact]
    public void A_directory_where_no_lock_file_can_be_made_is_one_error_line_and_the_run_goes_on_unguarded()
    {
        File.WriteAllText(_dir.File("a-file"), "");
        var log = new EngineLog();

        Assert.True(InstanceLock.TryAcquire(Path.Combine(_dir.File("a-file"), "sub"), out var handle, log));

        Assert.False(handle!.IsHeld);
        Assert.Single(log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains(InstanceLock.FileName, StringComparison.Ordinal));
        // An unheld handle can be disposed like any other, so callers need no special case.
        handle.Dispose();
    }
}
