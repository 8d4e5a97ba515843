/*
 * Checks PeekInt, which reads one integer from a store's file without opening the store. It gives
 * the stored number, the caller's otherKind when the key holds another type, or null when the key
 * or a readable store is missing. File names are compared before and after, so a peek that creates
 * a store or leaves side files behind fails.
 */
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;

namespace Ironveil.Engine.Tests.Storage;

/// <summary>A value read from the store's file before the store may be opened, leaving the folder as it was.</summary>
public sealed class SqlitePrefStorePeekTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("GraphicsQuality", 2)]
    [InlineData("Nickname", -1)]
    [InlineData("Missing", null)]
    public void A_peek_gives_the_stored_whole_number_another_kind_s_stand_in_or_null(string key, int? expected)
    {
        using (var store = SqlitePrefStore.Open(_dir.Path, new EngineLog()))
        {
            store.SetInt("GraphicsQuality", 2);
            store.SetString("Nickname", "Ghost");
        }
        // Taken after the store is closed, so side files that existed only while it was open are
        // not expected later.
        var before = _dir.FileNames();

        Assert.Equal(expected, SqlitePrefStore.PeekInt(_dir.Path, key, otherKind: -1));
        Assert.Equal(before, _dir.FileNames());
    }

    [Fact]
    public void A_folder_without_a_store_or_with_a_damaged_one_gives_null_and_is_left_alone()
    {
        Assert.Null(SqlitePrefStore.PeekInt(_dir.Path, "GraphicsQuality", -1));
        Assert.Empty(_dir.FileNames());

        File.WriteAllText(_dir.File(SqlitePrefStore.FileName), "not a database at all");
        // The damaged file gives null rather than an exception and keeps its name: a peek does not
        // move it aside.
        Assert.Null(SqlitePrefStore.PeekInt(_dir.Path, "GraphicsQuality", -1));
        Assert.Equal([SqlitePrefStore.FileName], _dir.FileNames());
    }
}
