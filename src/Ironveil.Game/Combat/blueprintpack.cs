/*
 * Reports its objective to the mission manager when the player touches it, then hides itself; at
 * the start of a loaded game it hides again if the slot already records that objective as 1.
 */
using Ironveil.Game.Core;
using Ironveil.Game.Mission;

namespace Ironveil.Game.Combat;

/// <summary>The pick-up of objective 2: touching it completes the objective.</summary>
#pragma warning disable CS8981 // the designers' lower-case name is kept
#pragma warning disable IDE1006 // The pick-up item of objective 2, named so by the scenes.
public sealed class blueprintpack : Component
#pragma warning restore IDE1006
{
    public const int ObjectiveNumber = 2;

    protected override void onStart()
    {
        var store = Engine.Store;
        if (store.GetInt(SlotKeys.PlayLoadedGame, 0) != 1) return;
        var slot = store.GetInt(SlotKeys.SaveSlot, 0);
        if (store.GetInt(SlotKeys.GameObjective(ObjectiveNumber, slot), 0) != 1) return;
        // Takes one less than the objective number, 1 for objective 2, while the store key and
        // CompleteObjective take 2 itself.
        myGameManager.Instance?.SetObjectStatus(ObjectiveNumber - 1);
        SceneObject.SetActive(false);
    }

    protected override void onZoneEnter(Collider other)
    {
        if (!Tags.IsPlayer(other)) return;
        myGameManager.Instance?.CompleteObjective(ObjectiveNumber);
        SceneObject.SetActive(false);
    }
}
