using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// The save kit's own record of each slot, kept in the preference store beside the game's slot keys.
/// </summary>
/// <remarks>
/// <para>Format: one string key per slot, "sceneSave_" + N (see <see cref="SlotKeys.SceneSaveRecord"/>),
/// holding "1|SceneName|UnixMilliseconds": the record's version, the name of the scene that was active at the
/// save, and the moment of the save in UTC milliseconds (<see cref="SceneSaveRecord"/>). A value that does not
/// read back as a whole record of this version counts as no record.</para>
/// <para>The service does not hold world state of its own: the savers of a mission restore their objects from
/// the slot's keys when the mission starts. <see cref="Restore"/> therefore checks that the record belongs to the
/// scene about to start and, when it does not, turns the start into a new game, so a damaged slot never gives a
/// half-restored mission.</para>
/// </remarks>
public sealed class SceneSaveService
{
    private readonly GameEngine _engine;

    private SceneSaveService(GameEngine engine) => _engine = engine;

    /// <summary>The service over the engine's store (it keeps nothing in memory, so any number of these agree).</summary>
    public static SceneSaveService For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new SceneSaveService(engine);
    }

    /// <summary>Records slot <paramref name="slot"/> for the active scene, now.</summary>
    public void Save(int slot)
    {
        var record = new SceneSaveRecord(_engine.Scene.Name, _engine.Clock.Now);
        _engine.Store.SetString(SlotKeys.SceneSaveRecord(slot), record.Format());
    }

    /// <summary>True when slot <paramref name="slot"/> holds a whole record.</summary>
    public bool HasRecord(int slot) => TryRead(slot, out _);

    public bool TryRead(int slot, out SceneSaveRecord record)
        => SceneSaveRecord.TryParse(_engine.Store.GetString(SlotKeys.SceneSaveRecord(slot), string.Empty), out record);

    /// <summary>
    /// Prepares the start of <paramref name="sceneName"/> as the continuation of slot <paramref name="slot"/>.
    /// True when the slot's record is for that scene; otherwise (no record, a damaged one, another scene) one log
    /// line when a loaded game was asked for, and the scene starts as a new game.
    /// </summary>
    public bool Restore(int slot, string sceneName)
    {
        var store = _engine.Store;
        var loading = store.GetInt(SlotKeys.PlayLoadedGame, 0) == 1;
        if (TryRead(slot, out var record) && string.Equals(record.SceneName, sceneName, StringComparison.Ordinal)) return true;
        if (!loading) return false;
        _engine.Log.Error($"Save slot {SlotKeys.Number(slot)} has no usable record for the scene '{sceneName}'; it starts as a new game.");
        store.SetInt(SlotKeys.PlayLoadedGame, 0);
        return false;
    }
}
