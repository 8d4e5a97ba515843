/*
 * Checks StoreOpening, which opens a directory's store apart from the engine and puts it into
 * engine.Store only at HandOver. WriteStoredValue first fills the folder through a store of its
 * own; the test then hands over, or disposes without doing so, and looks at the engine or reopens
 * the folder. An opening that fails says nothing until HandOver, which throws the failure.
 */
using Ironveil.Desktop;
using Ironveil.Engine;
using Ironveil.Engine.Storage;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>The store opened beside the window reaches the engine whole, once, and is closed when it never does.</summary>
public sealed class StoreOpeningTests : IDisposable
{
    private readonly TempDirectory _folder = new("ironveil-store-opening-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Hand_over_gives_the_engine_the_store_of_the_directory_with_what_it_holds()
    {
        WriteStoredValue("Dollars", 450);
        var engine = new GameEngine();
        using var opening = new StoreOpening(_folder.Path, engine);

        opening.HandOver();
        opening.HandOver(); // a second call changes nothing

        Assert.IsType<SqlitePrefStore>(engine.Store);
        Assert.Equal(450, engine.Store.GetInt("Dollars"));
        engine.Quit();
    }

    [Fact]
    public void A_store_never_handed_over_is_closed_with_nothing_lost()
    {
        WriteStoredValue("Dollars", 120);
        var engine = new GameEngine();
        var before = engine.Store;

        // Disposed without a hand-over: the engine must keep the store it had, and the folder must
        // open again below with its value intact.
        using (new StoreOpening(_folder.Path, engine)) { } // the window could not open

        Assert.Same(before, engine.Store);
        using var reopened = SqlitePrefStore.Open(_folder.Path, new Engine.Services.EngineLog());
        Assert.Equal(120, reopened.GetInt("Dollars"));
    }

    [Fact]
    public void A_bad_directory_fails_at_the_hand_over_with_the_store_s_own_exception()
    {
        // A blank path cannot be opened, yet the constructor must not throw; the exception waits
        // for HandOver.
        using var opening = new StoreOpening(" ", new GameEngine());

        Assert.Throws<ArgumentException>(opening.HandOver);
    }

    [Fact]
    public void The_stored_quality_is_read_before_the_hand_over_and_none_is_null()
    {
        var engine = new GameEngine();
        using (var opening = new StoreOpening(_folder.Path, engine))
        {
            // An absent key gives null, which keeps "nothing stored" apart from a stored 0.
            Assert.Null(opening.StoredQuality("GraphicsQuality"));
            opening.HandOver();
        }
        // The first engine ends before the folder is written again, so the second opening finds
        // the 2 in place.
        engine.Quit();
        WriteStoredValue("GraphicsQuality", 2);
        var second = new GameEngine();
        using var reopening = new StoreOpening(_folder.Path, second);
        Assert.Equal(2, reopening.StoredQuality("GraphicsQuality"));
        reopening.HandOver(); // still handed over whole after the look
        Assert.Equal(2, second.Store.GetInt("GraphicsQuality"));
        second.Quit();
        using var broken = new StoreOpening(" ", new GameEngine());
        Assert.Null(broken.StoredQuality("GraphicsQuality")); // the failure is the hand-over's to report
        Assert.Throws<ArgumentException>(broken.HandOver);
    }

    private void WriteStoredValue(string key, int value)
    {
        // Flushed and closed before the test builds its opening on the same folder.
        using var store = SqlitePrefStore.Open(_folder.Path, new Engine.Services.EngineLog());
        store.SetInt(key, value);
        store.Flush();
    }
}
