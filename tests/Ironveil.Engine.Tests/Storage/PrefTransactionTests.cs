/*
 * Checks transactions on the file-backed and the in-memory preference store. While one is open,
 * CommitFrame and Flush leave its writes pending; Commit writes them together and returns whether
 * they reached the disk, and disposing without a commit restores the earlier values. A store has
 * at most one open transaction, and InTransaction reports it.
 */
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;

namespace Ironveil.Engine.Tests.Storage;

public sealed class PrefTransactionTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly EngineLog _log = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Nothing_of_an_open_transaction_reaches_the_file_and_the_commit_writes_it_all_in_one_go()
    {
        using var store = SqlitePrefStore.Open(_dir.Path, _log);
        // Later counts are compared with this value and not with zero, so commits made while
        // opening would not matter.
        var before = store.CommittedTransactions;
        var transaction = store.BeginTransaction();
        store.SetInt("a", 1);
        store.CommitFrame();
        store.SetString("b", "two");
        store.Flush();
        Assert.Equal(before, store.CommittedTransactions);
        Assert.Equal(2, store.PendingCount);
        Assert.True(store.InTransaction);

        Assert.True(transaction.Commit());
        Assert.Equal(before + 1, store.CommittedTransactions);
        Assert.Equal(0, store.PendingCount);
        Assert.False(store.InTransaction);
        Assert.True(store.IsEverythingWritten);
    }

    [Fact]
    public void A_transaction_left_without_a_commit_puts_every_key_back_as_it_was()
    {
        var store = new MemoryPrefStore();
        store.SetInt("kept", 5);
        store.SetString("deleted", "old");
        store.CommitFrame();
        using (store.BeginTransaction())
        {
            store.SetInt("kept", 6);
            // The second write to the same key checks that the rollback returns to 5, the value
            // before the transaction, and not to the 6 in between.
            store.SetInt("kept", 7);
            store.SetFloat("new", 1.5f);
            store.DeleteKey("deleted");
        }
        Assert.Equal(5, store.GetInt("kept"));
        Assert.False(store.HasKey("new"));
        Assert.Equal("old", store.GetString("deleted"));
        Assert.False(store.InTransaction);
    }

    [Fact]
    public void A_commit_that_cannot_reach_the_disk_says_so_and_keeps_the_values()
    {
        using var store = SqlitePrefStore.Open(_dir.Path, _log);
        store.SetInt("before", 1);
        store.CommitFrame();
        // Caps the pages of the database file. The 300 strings of 500 characters below come to
        // 150,000 characters, which cannot fit, so the commit fails much as it would on a full
        // disk.
        store.LimitFilePages(1);
        var transaction = store.BeginTransaction();
        for (var i = 0; i < 300; i++) store.SetString("save_" + i, new string('x', 500));
        Assert.False(transaction.Commit());
        Assert.False(store.IsEverythingWritten);
        // The values stay readable for the running game although they are not in the file;
        // IsEverythingWritten is what shows the difference.
        Assert.Equal(new string('x', 500), store.GetString("save_299"));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Transactions_do_not_nest_and_end_once()
    {
        var store = new MemoryPrefStore();
        var transaction = store.BeginTransaction();
        Assert.Throws<InvalidOperationException>(() => store.BeginTransaction());
        Assert.True(transaction.Commit());
        Assert.Throws<InvalidOperationException>(() => transaction.Commit());
        // Disposing after a commit does nothing more, which lets callers combine a using block
        // with Commit.
        transaction.Dispose();
        using var next = store.BeginTransaction();
        Assert.True(store.InTransaction);
    }
}
