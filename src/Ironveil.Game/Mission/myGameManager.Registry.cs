using Ironveil.Game.Persistence;

namespace Ironveil.Game.Mission;

/// <summary>The mission manager's world-state registries of enemies and objects, and their write-out.</summary>
public sealed partial class myGameManager
{
    public void RegisterAIData(MyAIData item) => aiData.Add(item);

    public void RegisterObjectsData(ObjectData item) => objData.Add(item);

    /// <summary>Copies the item into the first enemy record with the same key; no match, nothing.</summary>
    public void UpdateAIData(MyAIData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var record = aiData.Find(r => string.Equals(r.key, item.key, StringComparison.Ordinal));
        if (record == null) return;
        record.key = item.key;
        record.dead = item.dead;
        record.position = item.position;
        record.rotation = item.rotation;
    }

    /// <summary>Copies the item into the first object record with the same key; no match, nothing.</summary>
    public void UpdateObjData(ObjectData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var record = objData.Find(r => string.Equals(r.key, item.key, StringComparison.Ordinal));
        if (record == null) return;
        record.key = item.key;
        record.obj = item.obj;
        record.destroy = item.destroy;
    }

    /// <summary>Writes every enemy, object and objective record under the slot named by "saveSlot".</summary>
    public void SaveMyAIDataToPrefs()
    {
        var store = Engine.Store;
        var slot = store.GetInt(SlotKeys.SaveSlot, 0);
        var dead = 0;
        foreach (var record in aiData)
        {
            if (!record.dead)
            {
                store.SetInt(SlotKeys.Dead(record.key, slot), 0);
                continue;
            }
            dead++;
            store.SetInt(SlotKeys.Dead(record.key, slot), 1);
            store.SetFloat(SlotKeys.PositionX(record.key, slot), record.position.X);
            store.SetFloat(SlotKeys.PositionY(record.key, slot), record.position.Y);
            store.SetFloat(SlotKeys.PositionZ(record.key, slot), record.position.Z);
        }
        store.SetInt(SlotKeys.TotalEnemiesKilled(slot), dead);
        foreach (var record in objData)
            store.SetInt(SlotKeys.Destroy(record.key, slot), record.destroy ? 1 : 0);
        foreach (var objective in objectives)
            store.SetInt(SlotKeys.GameObjective(objective.index, slot), objective.status ? 1 : 0);
    }
}
