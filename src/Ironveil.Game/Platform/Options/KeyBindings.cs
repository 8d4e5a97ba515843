using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The player's key bindings, one copy per engine (<see cref="For"/>): kept in the preference store, one
/// key per action and slot ("Binding_" + action for the keyboard or mouse, "PadBinding_" + action for the
/// gamepad, e.g. "Binding_NightVision" = "J", "PadBinding_Fire" = "PadRightTrigger"; names as
/// <see cref="InputNames"/> gives them, "None" for an empty pad slot), and put into the input facade's
/// <see cref="BindingTable"/>, which every reader of actions uses. A key missing from the store is the default.
/// </summary>
/// <remarks>
/// Rebinding an input another action holds swaps the two, so no input ever does two things. Stored data
/// from a hand edit or an older version is mended on <see cref="Apply"/>, each with one log line: a name we
/// do not know (or a pad button in the keyboard slot, or a reserved key) is dropped and the action gets its
/// default back, as does an action left with no key; an input stored for two actions stays with the first
/// in the page's order and the other gets its default.
/// </remarks>
public sealed class KeyBindings
{
    public const string KeyPrefix = "Binding_";
    public const string PadPrefix = "PadBinding_";

    private static readonly string[] KeyNames = StoreNames(KeyPrefix);
    private static readonly string[] PadNames = StoreNames(PadPrefix);

    private readonly GameEngine _engine;

    private KeyBindings(GameEngine engine) => _engine = engine;

    public static KeyBindings For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Items.Get(engine, static e => new KeyBindings(e));
    }

    /// <summary>Raised after a binding changed; a failing listener is one error line.</summary>
    public ActionList<KeyBindings> Changed { get; } = new();

    public static string StoreKey(TouchAction action, BindingSlot slot)
        => slot == BindingSlot.Pad ? PadNames[(int)action] : KeyNames[(int)action];

    public BoundInput Get(TouchAction action, BindingSlot slot) => Table.Get(action, slot);

    /// <summary>The label of the action's keyboard or mouse binding ("J", "Left mouse").</summary>
    public string KeyLabel(TouchAction action) => Table.Get(action, BindingSlot.Keyboard).Label;

    /// <summary>
    /// Binds the input to the action in the input's own slot; an action that held the input takes the
    /// action's old one. False (and nothing changes) for a fixed action, no input or a reserved input.
    /// </summary>
    public bool Rebind(TouchAction action, BoundInput input)
    {
        if (!BindingTable.IsRebindable(action) || input.IsNone || BindingTable.IsReserved(input)) return false;
        var slot = input.Slot;
        var old = Table.Get(action, slot);
        if (old == input) return true;
        var holder = Table.HolderOf(input, action);
        Store(action, slot, input);
        if (holder is { } other) Store(other, slot, old);
        Changed.Invoke(this, _engine.Log);
        return true;
    }

    /// <summary>Every action back on its default keys and buttons.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in BindingTable.Rebindable)
        {
            _engine.Store.DeleteKey(StoreKey(action, BindingSlot.Keyboard));
            _engine.Store.DeleteKey(StoreKey(action, BindingSlot.Pad));
        }
        Table.ResetToDefaults();
        Changed.Invoke(this, _engine.Log);
    }

    /// <summary>Reads the stored bindings into the input facade, mending bad ones (the start-up calls it).</summary>
    public void Apply()
    {
        Table.ResetToDefaults();
        foreach (var action in BindingTable.Rebindable)
        {
            Load(action, BindingSlot.Keyboard);
            Load(action, BindingSlot.Pad);
        }
        DropRepeats(BindingSlot.Keyboard);
        DropRepeats(BindingSlot.Pad);
    }

    private BindingTable Table => TouchInput.For(_engine).Bindings;

    private void Store(TouchAction action, BindingSlot slot, BoundInput input)
    {
        Table.Set(action, slot, input);
        _engine.Store.SetString(StoreKey(action, slot), input.Name);
    }

    private void Load(TouchAction action, BindingSlot slot)
    {
        var key = StoreKey(action, slot);
        if (!_engine.Store.Values.TryGetValue(key, out var stored)) return;
        var name = stored.Kind == PrefKind.String ? stored.String : null;
        if (!InputNames.TryParse(name, out var input) || (!input.IsNone && input.Slot != slot) || BindingTable.IsReserved(input))
            Mend(action, slot, $"held {Held(stored)}, which is not a {SlotWord(slot)} we know");
        else if (input.IsNone && slot == BindingSlot.Keyboard)
            Mend(action, slot, "left the action with no key");
        else
            Table.Set(action, slot, input);
    }

    // Two actions on one input: the one off its default gives way (of two, the later in the page's order).
    // A mended action may land on an input a third one holds, so the check runs again, a few times at most.
    private void DropRepeats(BindingSlot slot)
    {
        for (var pass = 0; pass < 4 && DropOneRoundOfRepeats(slot); pass++) { }
    }

    private bool DropOneRoundOfRepeats(BindingSlot slot)
    {
        var mended = false;
        foreach (var action in BindingTable.Rebindable)
        {
            var input = Table.Get(action, slot);
            if (input.IsNone || Table.HolderOf(input, action) is not { } other) continue;
            var loser = OnDefault(other, slot) || (!OnDefault(action, slot) && Position(other) < Position(action)) ? action : other;
            var keeper = loser == action ? other : action;
            Mend(loser, slot, $"gave {input.Label} to {CaptionOf(loser)} as well as to {CaptionOf(keeper)}");
            mended = true;
        }
        return mended;
    }

    private bool OnDefault(TouchAction action, BindingSlot slot) => Table.Get(action, slot) == BindingTable.DefaultOf(action, slot);

    private void Mend(TouchAction action, BindingSlot slot, string what)
    {
        var fallback = BindingTable.DefaultOf(action, slot);
        Table.Set(action, slot, fallback);
        _engine.Store.DeleteKey(StoreKey(action, slot));
        _engine.Log.Info($"Binding \"{StoreKey(action, slot)}\" {what}; {CaptionOf(action)} is back on its default, {fallback.Label}.");
    }

    private static int Position(TouchAction action) => BindingTable.PositionOf(action);

    private static string Held(PrefValue stored)
        => stored.Kind == PrefKind.String ? "the text " + LogText.Quote(stored.String ?? string.Empty) : stored.ToString();

    private static string SlotWord(BindingSlot slot) => slot == BindingSlot.Pad ? "gamepad button" : "key or mouse button";

    /// <summary>What the controls page calls an action ("Forward", "Night vision", "Gun 3").</summary>
    public static string CaptionOf(TouchAction action) => action switch
    {
        TouchAction.MoveForward => "Forward",
        TouchAction.MoveBack => "Back",
        TouchAction.MoveLeft => "Left",
        TouchAction.MoveRight => "Right",
        >= TouchAction.Weapon1 and <= TouchAction.Weapon6 => "Gun " + (action - TouchAction.Weapon1 + 1),
        TouchAction.NextWeapon => "Next gun",
        TouchAction.PreviousWeapon => "Previous gun",
        TouchAction.Interact => "Use",
        TouchAction.NightVision => "Night vision",
        TouchAction.ThermalVision => "Thermal",
        TouchAction.AutoShoot => "Auto-shoot",
        TouchAction.QuickSave => "Quick save",
        TouchAction.FreeCursor => "Free cursor",
        _ => action.ToString(),
    };

    private static string[] StoreNames(string prefix)
        => Enum.GetValues<TouchAction>().Select(a => prefix + a).ToArray();
}
