using Ironveil.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Ironveil.Engine.Storage;

/// <summary>
/// The preference store on disk: <c>prefs.db</c>, SQLite in WAL mode, loaded whole into memory at open.
/// Reads never touch the file. The keys changed in a frame are written in one transaction at its end
/// (a commit survives a crash of the program); <see cref="PrefStore.Flush"/> also checkpoints the log, so
/// it is durable against power loss when it returns.
/// </summary>
/// <remarks>
/// The store never throws for trouble with its file. A damaged file, one that is not SQLite, or a SQLite file
/// of another program (told apart read-only, before anything is written to it) is moved aside unchanged to
/// <c>prefs.db.damaged-yyyyMMdd-HHmmss</c> and a fresh store starts, with one error line. A write-ahead log
/// that will not replay whole is copied aside with its database under the same kind of name before SQLite
/// drops what it cannot read; the store goes on with what replayed. A file that cannot be opened or written
/// (locked by another program, read-only directory, full disk) gets one error line; the game keeps running on
/// the values in memory, the unwritten keys are kept, and writing is tried again at a later frame that changes
/// something (at most every <see cref="RetryDelay"/>), at every Flush and at Close. A lock held by another
/// program is waited for about one frame (<see cref="SqliteNative.BusyTimeoutMilliseconds"/>), never longer.
/// Each of these troubles also sets <see cref="PrefStore.Notice"/> for the player.
/// <para>At start-up the host does, in order: <see cref="DataDirectory.Resolve"/> (its IOException is the one
/// line to print), <see cref="InstanceLock.TryAcquire"/> (false: print
/// <see cref="InstanceLock.AlreadyRunningMessage"/> and exit), <see cref="Open"/> with the engine's log and
/// clock, then <c>engine.UseStore(store)</c>. The engine commits every frame and closes the store at quit;
/// the host disposes the lock last.</para>
/// </remarks>
public sealed class SqlitePrefStore : PrefStore, IDisposable
{
    public const string FileName = "prefs.db";

    /// <summary>How long a failing file is left alone before a frame's commit tries it again.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(5);

    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly IClock _clock;
    private SqlitePrefFile? _file;
    private DateTimeOffset _nextTry;
    private bool _troubleReported;
    private bool _logChecked;
    private bool _closed;
    private bool _writeAfterCloseReported;

    private SqlitePrefStore(string directory, EngineLog log, IClock clock)
    {
        Directory = directory;
        FilePath = System.IO.Path.Combine(directory, FileName);
        _log = log;
        _clock = clock;
    }

    /// <summary>The directory holding the file.</summary>
    public string Directory { get; }

    /// <summary>The full path of <c>prefs.db</c>.</summary>
    public string FilePath { get; }

    /// <summary>True while the file is open for writing; false while the store runs in memory only.</summary>
    public bool IsWritable => _file != null;

    /// <summary>Keys changed or deleted in memory and not yet in the file.</summary>
    public int PendingCount => _pending.Count;

    public override bool IsEverythingWritten => !IsDirty && _pending.Count == 0;

    /// <summary>Transactions written to the file so far.</summary>
    public int CommittedTransactions { get; private set; }

    /// <summary>
    /// Opens the store in <paramref name="directory"/> (created when missing). Never throws for trouble with
    /// the file: the problem is one error line on <paramref name="log"/> and the store works in memory.
    /// </summary>
    public static SqlitePrefStore Open(string directory, EngineLog log, IClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SqlitePrefStore(System.IO.Path.GetFullPath(directory), log, clock ?? new SystemClock());
        store.Start();
        return store;
    }

    /// <summary>
    /// A whole number kept in the store of <paramref name="directory"/>, read straight from its file without opening
    /// the store (nothing is created, moved aside or reported): null when there is no readable file or no such key,
    /// <paramref name="otherKind"/> when the key holds another kind of value. For what a program must know before it
    /// may open the store; the store's own opening still decides what the file holds.
    /// </summary>
    public static int? PeekInt(string directory, string key, int otherKind)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        try
        {
            return SqlitePeek.Read(System.IO.Path.Combine(directory, FileName), key) is { } value
                ? value.Kind == PrefKind.Int ? value.Int : otherKind
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UriFormatException)
        {
            return null;
        }
    }

    public override void Close()
    {
        if (_closed) return;
        Flush();
        if (_pending.Count > 0)
            _log.Error($"{_pending.Count} preference(s) could not be saved to {FilePath} before closing.");
        _closed = true;
        _file?.Dispose();
        _file = null;
    }

    public void Dispose() => Close();

    /// <summary>Caps the file's size in pages so that tests can make writes fail as on a full disk.</summary>
    internal void LimitFilePages(long pages) => _file?.LimitPages(pages);

    protected override void OnChanged(string key, PrefValue value) => _pending.Add(key);

    protected override void OnDeleted(string key) => _pending.Add(key);

    protected override void Commit() => WritePending(force: false);

    protected override void FlushDurably()
    {
        if (!WritePending(force: true) || _file == null) return;
        try
        {
            _file.Checkpoint();
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            ReportTrouble($"The preference store {FilePath} could not be synced to disk ({Reason(e)}).",
                e is SqliteException sqlite ? Notices.For(sqlite) : Notices.Locked);
        }
    }

    private void Start()
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportTrouble($"The preference store cannot use {Directory} ({e.Message}); settings are kept in memory only.",
                Notices.Unavailable);
            return;
        }
        ClaimFiles();
        if (TryOpenFile()) LoadFromFile();
        else LoadWithoutWriting();
    }

    /// <summary>
    /// The store's file and its companions must be regular files in the folder before SQLite opens them: a
    /// directory or FIFO named like its log crashes or hangs it, and a link would have it write outside the folder.
    /// </summary>
    private void ClaimFiles()
    {
        foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" }) DataFile.Claim(FilePath + suffix, long.MaxValue, _log);
    }

    /// <summary>Writes the pending keys; true when nothing is left pending.</summary>
    private bool WritePending(bool force)
    {
        if (_pending.Count == 0) return true;
        if (_closed)
        {
            ReportWriteAfterClose();
            return false;
        }
        if (!force && _clock.Now < _nextTry) return false;
        if (_file == null && !Reconnect()) return false;
        try
        {
            _file!.Write(_pending, Values);
            _pending.Clear();
            CommittedTransactions++;
            ReportRecovery();
            return true;
        }
        catch (SqliteException e)
        {
            _nextTry = _clock.Now + RetryDelay;
            ReportTrouble($"The preference store {FilePath} cannot be written ({Reason(e)}); {_pending.Count} change(s) are kept in memory and will be saved when it can.",
                Notices.For(e));
            return false;
        }
    }

    private bool Reconnect()
    {
        if (!TryOpenFile())
        {
            _nextTry = _clock.Now + RetryDelay;
            return false;
        }
        try
        {
            // Keys touched in this run win; everything else comes from the file.
            _file!.Load((key, value) =>
            {
                if (!_pending.Contains(key)) Load(key, value);
            });
            return true;
        }
        catch (InvalidDataException e)
        {
            _file!.Dispose();
            _file = null;
            return ReplaceDamagedFile(e.Message);
        }
    }

    private bool TryOpenFile()
    {
        KeepDamagedLogOnce();
        try
        {
            _file = SqlitePrefFile.Open(FilePath);
            return true;
        }
        catch (InvalidDataException e)
        {
            return ReplaceDamagedFile(e.Message);
        }
        catch (SqliteException e)
        {
            ReportTrouble($"The preference store {FilePath} cannot be opened for writing ({Reason(e)}); settings are kept in memory until it can.",
                Notices.For(e));
            return false;
        }
    }

    /// <summary>
    /// Before the first writing connection (which would replay the log and drop what does not check out):
    /// a log that would lose committed frames is copied aside with its database, with one line.
    /// </summary>
    private void KeepDamagedLogOnce()
    {
        if (_logChecked) return;
        _logChecked = true;
        if (!File.Exists(FilePath)) return;
        var verdict = WriteAheadLogCheck.Inspect(FilePath + "-wal");
        if (!verdict.Damaged) return;
        try
        {
            var copy = DamagedFileMover.CopyAside(FilePath, _clock.Now);
            _log.Error($"The preference store's log {FilePath}-wal is damaged: only {verdict.FramesReplayed} of its {verdict.FramesInLog} page(s) replay; a copy of the store and its log was kept as {copy} and {copy}-wal, and the game goes on with what replayed.");
            Notice = Notices.DamagedLog(System.IO.Path.GetFileName(copy));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The preference store's log {FilePath}-wal is damaged: only {verdict.FramesReplayed} of its {verdict.FramesInLog} page(s) replay, and no copy could be kept ({e.Message}); the game goes on with what replayed.");
            Notice = Notices.DamagedLog(null);
        }
    }

    private bool ReplaceDamagedFile(string reason)
    {
        string movedTo;
        try
        {
            movedTo = DamagedFileMover.MoveAside(FilePath, _clock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportTrouble($"The preference store {FilePath} is damaged ({reason}) and could not be moved aside ({e.Message}); settings are kept in memory only.",
                Notices.Unavailable);
            return false;
        }
        _log.Error($"The preference store {FilePath} was damaged ({reason}); it was moved to {movedTo} and a fresh store was started.");
        Notice = Notices.MovedAside(System.IO.Path.GetFileName(movedTo));
        try
        {
            _file = SqlitePrefFile.Open(FilePath);
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            ReportTrouble($"A fresh preference store could not be created at {FilePath} ({e.Message}); settings are kept in memory only.",
                e is SqliteException sqlite ? Notices.For(sqlite) : Notices.Unavailable);
            return false;
        }
    }

    private void LoadFromFile()
    {
        try
        {
            var skipped = _file!.Load(Load);
            if (skipped > 0)
                _log.Error($"{skipped} unreadable entr{(skipped == 1 ? "y" : "ies")} in the preference store {FilePath} were skipped (left in the file).");
        }
        catch (InvalidDataException e)
        {
            _file!.Dispose();
            _file = null;
            ClearLoaded();
            if (ReplaceDamagedFile(e.Message)) LoadFromFile();
        }
    }

    private void LoadWithoutWriting()
    {
        foreach (var (key, value) in SqlitePrefFile.ReadWithoutWriting(FilePath)) Load(key, value);
    }

    private void ReportTrouble(string line, StoreNotice notice)
    {
        Notice = notice;
        if (_troubleReported) return;
        _troubleReported = true;
        _log.Error(line);
    }

    private void ReportWriteAfterClose()
    {
        if (_writeAfterCloseReported) return;
        _writeAfterCloseReported = true;
        _log.Error($"The preference store {FilePath} is closed; {_pending.Count} change(s) made after closing are not saved.");
    }

    private void ReportRecovery()
    {
        if (!_troubleReported) return;
        _troubleReported = false;
        if (Notice is { Ongoing: true }) Notice = null;
        _log.Info($"The preference store {FilePath} is being written again.");
    }

    private static string Reason(Exception e)
        => e is SqliteException sqlite && SqlitePrefFile.Code(sqlite) is SqliteCodes.Busy or SqliteCodes.Locked
            ? $"it is locked by another program: {e.Message}"
            : e.Message;
}
