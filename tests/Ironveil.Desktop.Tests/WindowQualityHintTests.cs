/*
 * Checks the note that WindowQualityHint leaves beside the preference store about the stored
 * GraphicsQuality. A test fills a real SqlitePrefStore through Store, calls Write to make the
 * note, then may change the store, its log or the note before asking TryRead. True means the
 * answer can be relied on, with null for no stored quality; false means the store itself has to be
 * looked into. Write must follow the closing of the store, because the note holds only for the
 * file as it stood then.
 */
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>The quality noted at a run's end is trusted only while the store's file is exactly as it was then.</summary>
public sealed class WindowQualityHintTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each starts in an empty folder without
    /// another's store or note.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("ironveil-hint-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_noted_quality_is_read_back_while_the_store_is_untouched(int tier)
    {
        Store(s => s.SetInt("GraphicsQuality", tier));
        WindowQualityHint.Write(_data);

        Assert.True(WindowQualityHint.TryRead(_data, out var read));
        Assert.Equal(tier, read);
    }

    [Fact]
    public void A_store_without_a_quality_or_with_another_kind_reads_as_a_look_would()
    {
        Store(s => s.SetInt("Other", 1));
        WindowQualityHint.Write(_data);
        Assert.True(WindowQualityHint.TryRead(_data, out var none));
        Assert.Null(none);

        Store(s => s.SetString("GraphicsQuality", "high"));
        WindowQualityHint.Write(_data);
        Assert.True(WindowQualityHint.TryRead(_data, out var otherKind));
        // A value of another kind reads as -1, which keeps it apart from the null of a missing
        // key.
        Assert.Equal(-1, otherKind);
    }

    [Fact]
    public void Without_a_store_there_is_nothing_to_look_at()
    {
        // With no store file the answer is a firm "no quality", even though no note exists either.
        Assert.True(WindowQualityHint.TryRead(_data, out var tier));
        Assert.Null(tier);
        WindowQualityHint.Write(_data);
        Assert.False(File.Exists(Path.Combine(_data, WindowQualityHint.FileName)));
    }

    [Fact]
    public void A_store_changed_after_the_note_is_looked_into_again()
    {
        Store(s => s.SetInt("GraphicsQuality", 2));
        WindowQualityHint.Write(_data);
        Store(s => s.SetInt("GraphicsQuality", 1));

        Assert.False(WindowQualityHint.TryRead(_data, out _));
    }

    [Fact]
    public void A_store_with_its_log_beside_it_is_looked_into()
    {
        Store(s => s.SetInt("GraphicsQuality", 2));
        WindowQualityHint.Write(_data);
        // An empty log is enough: the main file is unchanged, but SQLite can hold newer commits in
        // a "-wal" file, so its presence alone rules the note out.
        File.WriteAllBytes(Path.Combine(_data, SqlitePrefStore.FileName + "-wal"), []);

        Assert.False(WindowQualityHint.TryRead(_data, out _));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2")]
    [InlineData("2 1:2 3")]
    public void A_missing_or_malformed_note_is_not_trusted(string note)
    {
        Store(s => s.SetInt("GraphicsQuality", 2));
        Assert.False(WindowQualityHint.TryRead(_data, out _));
        File.WriteAllText(Path.Combine(_data, WindowQualityHint.FileName), note);

        Assert.False(WindowQualityHint.TryRead(_data, out _));
    }

    [Fact]
    public void A_note_whose_tier_is_not_a_number_is_not_trusted()
    {
        Store(s => s.SetInt("GraphicsQuality", 2));
        WindowQualityHint.Write(_data);
        var path = Path.Combine(_data, WindowQualityHint.FileName);
        // Only the leading tier digit is swapped for a word; the rest of the note still matches
        // the store, so the tier alone causes the refusal.
        File.WriteAllText(path, "high" + File.ReadAllText(path)[1..]);

        Assert.False(WindowQualityHint.TryRead(_data, out _));
    }

    [Theory]
    [InlineData(HostileEntry.Fifo)]
    [InlineData(HostileEntry.LinkToZero)]
    [InlineData(HostileEntry.Huge)]
    [InlineData(HostileEntry.LinkOutside)]
    [InlineData(HostileEntry.Folder)]
    public void A_note_that_is_no_small_regular_file_is_not_read_and_never_written_through(string kind)
    {
        Store(s => s.SetInt("GraphicsQuality", 2));
        using var outsideFolder = new TempDirectory("ironveil-outside-");
        var outside = outsideFolder.File("outside.txt");
        File.WriteAllText(outside, "someone else's file");
        HostileEntry.Make(kind, Path.Combine(_data, WindowQualityHint.FileName), outside);

        // Opening a pipe that has no writer can block forever, so the time limit turns a hang into
        // a failure.
        Assert.False(HostileEntry.Within(TimeSpan.FromSeconds(10), () => WindowQualityHint.TryRead(_data, out _), "the hint's read"));
        HostileEntry.Within(TimeSpan.FromSeconds(10), () => { WindowQualityHint.Write(_data); return 0; }, "the hint's write");

        Assert.Equal("someone else's file", File.ReadAllText(outside));
    }

    private void Store(Action<SqlitePrefStore> change)
    {
        using var store = SqlitePrefStore.Open(_data, new EngineLog());
        change(store);
        // Flushed here and closed on return, so the file is settled before the caller writes or
        // reads a note.
        store.Flush();
    }
}
