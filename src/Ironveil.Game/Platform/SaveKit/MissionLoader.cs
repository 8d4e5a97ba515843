using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// Puts the player where a slot was saved. At its creation it reads "slotLoaded_" and, when that is not 0,
/// the slot's "saveTriggerId_" key; <see cref="PlacePlayer"/> sets the player's position from the slot's
/// three "_pos" keys and its rotation from the three "_rot" keys.
/// </summary>
/// <remarks>
/// The store keeps only x, y and z of the player's rotation quaternion; w is rebuilt as the non-negative
/// root of 1 - x² - y² - z² (the saved quaternion is a unit one, and q and -q are the same rotation).
/// With <see cref="placeOnLoadedGame"/> set (the mission scenes do), a loaded game whose slot holds a saved
/// place calls <see cref="PlacePlayer"/> when the mission starts, or, while a mission's intro keeps the player
/// switched off, in the first frame the player is there. A saved place that is not a number or lies outside the
/// mission's area (<see cref="SavedValues"/>) is not used: the player stays at the mission's start, with one line.
/// </remarks>
public sealed class MissionLoader : Component
{
    /// <summary>Scene binding: place the player at the start of a loaded game.</summary>
    public bool placeOnLoadedGame = true;

    private int _slot;
    private int _saveTriggerId;
    private bool _placePending;

    /// <summary>The slot being loaded ("slotLoaded_"), 0 when none.</summary>
    public int Slot => _slot;

    /// <summary>The slot's "saveTriggerId_" value: equal to the slot when it holds a saved place.</summary>
    public int SaveTriggerId => _saveTriggerId;

    protected override void onCreate()
    {
        var store = Engine.Store;
        _slot = store.GetInt(SlotKeys.SlotLoaded, 0);
        if (_slot != 0) _saveTriggerId = store.GetInt(SlotKeys.SaveTrigger(_slot), 0);
    }

    protected override void onStart()
    {
        if (!placeOnLoadedGame || Engine.Store.GetInt(SlotKeys.PlayLoadedGame, 0) != 1) return;
        if (_slot != 0 && _saveTriggerId == _slot) _placePending = !TryPlacePlayer();
    }

    protected override void onTick()
    {
        if (_placePending) _placePending = !TryPlacePlayer();
    }

    /// <summary>Moves and turns the object tagged "Player" to the slot's saved place.</summary>
    public void PlacePlayer() => TryPlacePlayer();

    private bool TryPlacePlayer()
    {
        var player = Scene.FindWithTag(Tags.Player);
        if (player == null || _slot == 0) return false;
        var store = Engine.Store;
        var place = SavedPlace.OfSlot(store, _slot);
        if (SavedValues.PlaceProblem(place, Engine.Items.Get<MissionAreas>().For(Scene.Name)) is { } problem)
        {
            Engine.Log.Error($"Save slot {SlotKeys.Number(_slot)} cannot put the player back: {problem}; the mission goes on from its start.");
            return true;
        }
        player.Transform.Position = place;
        player.Transform.Rotation = Rebuild(
            store.GetFloat(SlotKeys.SaveTriggerRotX(_slot), 0f),
            store.GetFloat(SlotKeys.SaveTriggerRotY(_slot), 0f),
            store.GetFloat(SlotKeys.SaveTriggerRotZ(_slot), 0f));
        return true;
    }

    /// <summary>
    /// The form of a rotation to keep in the store: q or -q (the same rotation), whichever has w of 0 or more,
    /// so that <see cref="Rebuild"/> gets it back from x, y and z alone.
    /// </summary>
    public static Quaternion ForStore(Quaternion rotation) => rotation.W < 0f ? Quaternion.Negate(rotation) : rotation;

    /// <summary>A unit quaternion from its x, y and z (w the non-negative root); junk gives no rotation.</summary>
    public static Quaternion Rebuild(float x, float y, float z)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(z)) return Quaternion.Identity;
        var squares = x * x + y * y + z * z;
        if (squares > 1f) return Quaternion.Normalize(new Quaternion(x, y, z, 0f));
        return Quaternion.Normalize(new Quaternion(x, y, z, MathF.Sqrt(1f - squares)));
    }
}
