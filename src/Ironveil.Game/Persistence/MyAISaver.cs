using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Npc;

namespace Ironveil.Game.Persistence;

/// <summary>
/// Registers an enemy with the mission's enemy registry; on a loaded game an enemy saved dead is replaced by
/// its corpse at the saved position. When the enemy's object goes (killed, restored dead, or the scene
/// unloading), its record is marked dead at the place it stood.
/// </summary>
/// <remarks>
/// Enemies that sleep (inactive) when the mission starts would otherwise register only when first woken, so a
/// save before that would leave an older save's keys for them in the slot; <see cref="SleepingEnemySavers"/>
/// registers them at the start instead, and their own start then registers nothing twice.
/// <para>An enemy restored dead keeps its saved death position in the record when its object is then removed:
/// the removal happens where the enemy stands at scene start, and writing that place would make the
/// corpse jump there after the next save and load.</para>
/// </remarks>
public sealed class MyAISaver : Component
{
    public string aiKey = string.Empty;

    private MyAIData? _restoredDead;
    private bool _registered;

    /// <summary>Registers (and, on a loaded game, restores) an enemy that sleeps at the start of the mission.</summary>
    public void RegisterWhileAsleep() => Register();

    protected override void onStart() => Register();

    private void Register()
    {
        if (_registered) return;
        _registered = true;
        myGameManager.Instance?.RegisterAIData(new MyAIData
        {
            key = aiKey,
            dead = false,
            position = Transform.Position,
            rotation = Transform.Rotation,
        });
        if (Engine.Store.GetInt(SlotKeys.PlayLoadedGame, 0) == 1) OnLoadAIData();
    }

    protected override void onRemoved()
    {
        if (string.IsNullOrEmpty(aiKey)) return;
        myGameManager.Instance?.UpdateAIData(new MyAIData
        {
            key = aiKey,
            dead = true,
            position = _restoredDead?.position ?? Transform.Position,
            rotation = _restoredDead?.rotation ?? Transform.Rotation,
        });
    }

    private void OnLoadAIData()
    {
        var store = Engine.Store;
        var slot = store.GetInt(SlotKeys.SaveSlot, 0);
        var dead = store.GetInt(SlotKeys.Dead(aiKey, slot), 0) == 1;
        var position = Vector3.Zero;
        if (dead)
        {
            Engine.Log.Info(aiKey + " for this slot game its dead");
            position = new Vector3(
                store.GetFloat(SlotKeys.PositionX(aiKey, slot), 0f),
                store.GetFloat(SlotKeys.PositionY(aiKey, slot), 0f),
                store.GetFloat(SlotKeys.PositionZ(aiKey, slot), 0f));
        }
        var record = new MyAIData { key = aiKey, dead = dead, position = position, rotation = Transform.Rotation };
        myGameManager.Instance?.UpdateAIData(record);
        ApplyData(record);
    }

    private void ApplyData(MyAIData data)
    {
        if (!data.dead) return;
        _restoredDead = data;
        var template = GetComponent<NpcDamage>()?.deadReplacement;
        if (template != null) Scene.Instantiate(template, data.position, data.rotation);
        SceneObject.Destroy();
    }
}
