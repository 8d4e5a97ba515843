using Ironveil.Game.Core;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Persistence;

/// <summary>
/// What a slot keeps of the player beside the world's savers: the hit points, the gun in hand and the intel
/// zones already taken. Every confirmed save writes them under the slot's number (<see cref="Save"/>); a loaded
/// game puts them back when the mission starts, each only when its key is there, so a slot saved before these
/// keys existed loads as it always did (full health, the first gun, every zone open).
/// </summary>
/// <remarks>
/// The restore runs in <c>onStart</c>, after the player's rig took its own start (its extra-health reward) and
/// before the first frame's zone events, so a zone taken before the save never offers itself again.
/// <see cref="RestoredIntel"/> is what the HUD's intel counter adds to the status bar's count of this session.
/// </remarks>
public sealed class SlotProgress : Component
{
    public PlayerRig? player;
    public WeaponRack? rack;

    private readonly List<ObjectiveTrigger> _zones = new();

    /// <summary>The intel zones the loaded slot had taken (0 in a new game).</summary>
    public int RestoredIntel { get; private set; }

    /// <summary>Writes the player's hit points, gun and the taken intel zones under slot <paramref name="slot"/>.</summary>
    public void Save(int slot)
    {
        var store = Engine.Store;
        if (player != null) store.SetFloat(SlotKeys.SlotPlayerHealth(slot), player.hitPoints);
        if (rack != null) store.SetInt(SlotKeys.SlotPlayerGun(slot), rack.currentWeaponNumber);
        foreach (var zone in Zones())
            store.SetInt(SlotKeys.SlotIntelTaken(zone.SceneObject.Name, slot), zone.once ? 1 : 0);
    }

    protected override void onStart()
    {
        if (Engine.Store.GetInt(SlotKeys.PlayLoadedGame, 0) != 1) return;
        var slot = Engine.Store.GetInt(SlotKeys.SaveSlot, 0);
        RestoreHealth(slot);
        RestoreGun(slot);
        RestoreIntel(slot);
    }

    private void RestoreHealth(int slot)
    {
        var key = SlotKeys.SlotPlayerHealth(slot);
        if (player == null || !Engine.Store.HasKey(key)) return;
        var saved = Engine.Store.GetFloat(key, player.hitPoints);
        // A slot saved alive comes back alive; a value no save writes (not a number, none left, more than the
        // extra-health reward gives) is left alone with one line.
        if (float.IsFinite(saved) && saved > 0f && saved <= player.maxHitPoints + FpsJoints.DoubleHealthBonus) player.hitPoints = saved;
        else Engine.Log.Error($"Save slot {SlotKeys.Number(slot)} holds no usable hit points ({saved}); the player starts with {player.hitPoints}.");
    }

    private void RestoreGun(int slot)
    {
        var key = SlotKeys.SlotPlayerGun(slot);
        if (rack == null || !Engine.Store.HasKey(key)) return;
        var gun = Engine.Store.GetInt(key, rack.currentWeaponNumber);
        if (!rack.IsValidWeaponNumber(gun))
        {
            Engine.Log.Error($"Save slot {SlotKeys.Number(slot)} names no gun of the rack ({gun}); the player keeps the first.");
            return;
        }
        if (gun != rack.currentWeaponNumber) rack.StartRoutine(rack.switchToWeapon(gun, false, false));
    }

    private void RestoreIntel(int slot)
    {
        foreach (var zone in Zones())
        {
            if (Engine.Store.GetInt(SlotKeys.SlotIntelTaken(zone.SceneObject.Name, slot), 0) != 1) continue;
            zone.RestoreTaken();
            RestoredIntel++;
        }
    }

    private List<ObjectiveTrigger> Zones()
    {
        _zones.Clear();
        Scene.FindObjectsOfType(_zones, includeInactive: true);
        return _zones;
    }
}
