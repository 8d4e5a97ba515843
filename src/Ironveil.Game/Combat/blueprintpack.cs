using System.Globalization;
using Ironveil.Game.Mission;

namespace Ironveil.Game.Combat;

/// <summary>The pick-up of objective 2: touching it completes the objective.</summary>
#pragma warning disable CS8981 // the designers' lower-case name is kept
public sealed class blueprintpack : Component
{
    public const int ObjectiveNumber = 2;

    protected override void onStart()
    {
        var store = Engine.Store;
        if (store.GetInt("playloadedGame", 0) != 1) return;
        var slot = store.GetInt("saveSlot", 0).ToString(CultureInfo.InvariantCulture);
        if (store.GetInt("game_objective_2_" + slot, 0) != 1) return;
        myGameManager.Instance?.SetObjectStatus(ObjectiveNumber - 1);
        SceneObject.SetActive(false);
    }

    protected override void onZoneEnter(Collider other)
    {
        if (other == null || !other.SceneObject.CompareTag("Player")) return;
        myGameManager.Instance?.CompleteObjective(ObjectiveNumber);
        SceneObject.SetActive(false);
    }
}
