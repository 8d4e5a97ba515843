/*
 * Turns storage trouble into the text the player sees. For reduces the exception to its primary
 * SQLite code and picks one of four shared notices; a code it does not list, such as an I/O error
 * (10), falls to Unavailable. The two methods that take a name build their notice on each call,
 * because the text tells where the damaged file was kept. The second argument is true for notices
 * about progress not being saved and false for those about damage.
 */
using Microsoft.Data.Sqlite;

namespace Ironveil.Engine.Storage;

/// <summary>The store's notices for the player, by what went wrong: short, plain, and saying what was kept.</summary>
internal static class Notices
{
    private const string KeptInMemory = "Your progress is kept while the game runs and saved once it can be.";

    public static readonly StoreNotice Locked =
        new($"Progress is not being saved: the save file is in use by another program. {KeptInMemory}", true);

    public static readonly StoreNotice ReadOnly =
        new($"Progress is not being saved: the save file cannot be written. {KeptInMemory}", true);

    public static readonly StoreNotice DiskFull =
        new($"Progress is not being saved: the disk is full. {KeptInMemory}", true);

    public static readonly StoreNotice Unavailable =
        new($"Progress is not being saved: the save file cannot be reached. {KeptInMemory}", true);

    public static StoreNotice MovedAside(string keptAs)
        => new($"The save file was damaged. It was kept as {keptAs} and a fresh one was started.", false);

    /// <summary>
    /// A null name means there is no copy to point to, so the text then mentions none.
    /// </summary>
    public static StoreNotice DamagedLog(string? keptAs)
        => new(keptAs == null
            ? "Part of the latest progress could not be read back from the save file."
            : $"Part of the latest progress could not be read back. A copy of the save file was kept as {keptAs}.", false);

    /// <summary>The notice for a file SQLite cannot open or write.</summary>
    public static StoreNotice For(SqliteException e) => SqlitePrefFile.Code(e) switch
    {
        SqliteCodes.Busy or SqliteCodes.Locked => Locked,
        SqliteCodes.ReadOnly or SqliteCodes.Permission or SqliteCodes.CantOpen => ReadOnly,
        SqliteCodes.Full => DiskFull,
        _ => Unavailable,
    };
}
