/*
 * Exercises rebinding, storing, loading and resetting of input bindings on a headless engine.
 * Tests either call Rebind, or write names into the preference store and call Apply, and then read
 * the outcome from the bindings, the store, the log or the actions seen after a runner step.
 * Runner, bindings and touch input hang off one engine, so a key set on the runner reaches the
 * action being read. xUnit creates a new instance for each test case, so bindings, store and log
 * start fresh.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Tests.Options;

public sealed class KeyBindingsTests : IDisposable
{
    private readonly HeadlessRunner _runner = new(new GameEngine());
    /// <summary>
    /// Directories to remove after the test. The path is added before a store is opened in it, so a
    /// test that fails midway still cleans up.
    /// </summary>
    private readonly List<string> _directories = new();

    private GameEngine Engine => _runner.Engine;
    private KeyBindings Bindings => KeyBindings.For(Engine);
    private TouchInput Input => TouchInput.For(Engine);

    /// <summary>
    /// xUnit calls this after each case, failed or not. Directory.Delete throws on a missing path,
    /// hence the check for one that was recorded but not created.
    /// </summary>
    public void Dispose()
    {
        foreach (var directory in _directories)
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void A_rebound_key_presses_its_action_and_the_old_key_no_longer_does()
    {
        Assert.True(Bindings.Rebind(TouchAction.NightVision, BoundInput.Of(Key.N)));

        Assert.False(PressKey(Key.J, TouchAction.NightVision));
        Assert.True(PressKey(Key.N, TouchAction.NightVision));
        Assert.Equal("N", Engine.Store.GetString("Binding_NightVision"));
        Assert.Equal("N", Bindings.KeyLabel(TouchAction.NightVision));
    }

    /// <summary>
    /// Each row names an input and the action holding it by default. Fire takes G from Grenade, so
    /// Grenade receives Fire's MouseLeft. In the last row Weapon1 has no pad input to give back, so
    /// Jump is left with None.
    /// </summary>
    [Theory]
    [InlineData(TouchAction.Fire, "G", TouchAction.Grenade, "MouseLeft")]
    [InlineData(TouchAction.Reload, "WheelUp", TouchAction.PreviousWeapon, "R")]
    [InlineData(TouchAction.Grenade, "PadLeftTrigger", TouchAction.Aim, "PadNorth")]
    [InlineData(TouchAction.Weapon1, "PadSouth", TouchAction.Jump, "None")]
    public void An_input_another_action_holds_is_swapped_not_shared(TouchAction action, string input, TouchAction holder, string holderGets)
    {
        Assert.True(InputNames.TryParse(input, out var bound));
        // Two actions change in a swap, yet listeners must hear a single Changed.
        var heard = 0;
        Bindings.Changed.Add(_ => heard++);

        Assert.True(Bindings.Rebind(action, bound));

        Assert.Equal(bound, Bindings.Get(action, bound.Slot));
        Assert.Equal(holderGets, Bindings.Get(holder, bound.Slot).Name);
        // The displaced action's new input has to be stored as well. With only Fire's G stored,
        // the next Apply would find G on Grenade's default too and drop Fire's entry.
        Assert.Equal(holderGets, Engine.Store.GetString(KeyBindings.StoreKey(holder, bound.Slot)));
        Assert.Null(Input.Bindings.HolderOf(bound, action));
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// Every name here parses, so the refusal comes from Rebind itself. Four rows offer an input
    /// that may not be bound; the Pause row offers an ordinary key to an action that may not be
    /// rebound.
    /// </summary>
    [Theory]
    [InlineData(TouchAction.Fire, "Escape")]
    [InlineData(TouchAction.Fire, "F11")]
    [InlineData(TouchAction.Jump, "PadStart")]
    [InlineData(TouchAction.Pause, "P")]
    [InlineData(TouchAction.Fire, "None")]
    public void Reserved_inputs_and_fixed_actions_are_refused(TouchAction action, string input)
    {
        Assert.True(InputNames.TryParse(input, out var bound));

        Assert.False(Bindings.Rebind(action, bound));

        Assert.Empty(Engine.Store.Values);
        Assert.True(PressKey(Key.Escape, TouchAction.Pause));
    }

    [Fact]
    public void Reset_puts_every_action_back_on_its_default_and_forgets_the_stored_ones()
    {
        // Both rebinds take an input from Grenade, whose defaults are G and the pad's north
        // button. The reset therefore has to repair a displaced action as well as the two named
        // here.
        Bindings.Rebind(TouchAction.Fire, BoundInput.Of(Key.G));
        Bindings.Rebind(TouchAction.Jump, BoundInput.Of(GamepadButton.North));

        Bindings.ResetToDefaults();

        foreach (var action in BindingTable.Rebindable)
            foreach (var slot in new[] { BindingSlot.Keyboard, BindingSlot.Pad })
                Assert.Equal(BindingTable.DefaultOf(action, slot), Bindings.Get(action, slot));
        // A reset deletes the stored names instead of writing the defaults out, for the keyboard
        // prefix and the pad prefix alike.
        Assert.DoesNotContain(Engine.Store.Values.Keys, k => k.StartsWith("Binding_", StringComparison.Ordinal) || k.StartsWith("PadBinding_", StringComparison.Ordinal));
        Assert.True(PressKey(Key.G, TouchAction.Grenade));
    }

    [Fact]
    public void A_binding_survives_a_restart_on_the_same_store()
    {
        var directory = Path.Combine(Path.GetTempPath(), "ironveil-bindings-" + Guid.NewGuid().ToString("N"));
        _directories.Add(directory);
        var first = new GameEngine(new EngineOptions { Store = SqlitePrefStore.Open(directory, new EngineLog()) });
        // F is AutoShoot's default, so this is a swap and both halves must outlive the restart:
        // Interact on F, AutoShoot on E.
        KeyBindings.For(first).Rebind(TouchAction.Interact, BoundInput.Of(Key.F));
        // Closed before the second engine opens the same directory, which stands for the game
        // exiting.
        first.Store.Close();

        var second = new HeadlessRunner(new GameEngine(new EngineOptions { Store = SqlitePrefStore.Open(directory, new EngineLog()) }));
        KeyBindings.For(second.Engine).Apply();
        second.Input.SetKey(Key.F, true);
        second.Step();

        Assert.True(TouchInput.For(second.Engine).Pressed(TouchAction.Interact));
        Assert.False(TouchInput.For(second.Engine).Pressed(TouchAction.AutoShoot));
        Assert.Equal(Key.E, (Key)KeyBindings.For(second.Engine).Get(TouchAction.AutoShoot, BindingSlot.Keyboard).Code);
        Assert.Empty(second.Engine.Log.Lines);
        // Closed here so the database is no longer open when Dispose deletes its directory.
        second.Engine.Store.Close();
    }

    /// <summary>
    /// The rows cover an unknown name, a pad input under a keyboard key, a reserved key, None on
    /// the keyboard, and keyboard or mouse inputs under a pad key. A name can thus be valid in
    /// itself and still be wrong for its slot.
    /// </summary>
    [Theory]
    [InlineData("Binding_Fire", "Banana", TouchAction.Fire, "MouseLeft")]
    [InlineData("Binding_Fire", "PadSouth", TouchAction.Fire, "MouseLeft")]
    [InlineData("Binding_Fire", "Escape", TouchAction.Fire, "MouseLeft")]
    [InlineData("Binding_Jump", "None", TouchAction.Jump, "Space")]
    [InlineData("Binding_Jump", "", TouchAction.Jump, "Space")]
    [InlineData("PadBinding_Jump", "Space", TouchAction.Jump, "PadSouth")]
    [InlineData("PadBinding_Jump", "Mouse4", TouchAction.Jump, "PadSouth")]
    public void A_bad_stored_name_is_dropped_with_one_line_and_the_action_gets_its_default(string key, string stored, TouchAction action, string expected)
    {
        Engine.Store.SetString(key, stored);

        Bindings.Apply();

        var slot = key.StartsWith("Pad", StringComparison.Ordinal) ? BindingSlot.Pad : BindingSlot.Keyboard;
        Assert.Equal(expected, Bindings.Get(action, slot).Name);
        var line = Assert.Single(Engine.Log.Lines);
        Assert.Contains(key, line.Text, StringComparison.Ordinal);
        Assert.False(Engine.Store.HasKey(key));
        // The first Apply deleted the bad entry, so a second one has nothing to complain about and
        // the log stays at one line.
        Bindings.Apply();
        Assert.Single(Engine.Log.Lines);
    }

    [Fact]
    public void A_number_where_a_key_name_belongs_is_dropped_too()
    {
        Engine.Store.SetInt("Binding_Reload", 82);

        Bindings.Apply();

        // R is also Reload's default, so this alone would not show that the number was rejected;
        // the single log line does.
        Assert.Equal(BoundInput.Of(Key.R), Bindings.Get(TouchAction.Reload, BindingSlot.Keyboard));
        Assert.Single(Engine.Log.Lines);
    }

    [Fact]
    public void A_key_stored_for_two_actions_stays_with_the_one_that_is_on_its_default()
    {
        // Only Fire is stored, and G is Grenade's default. Grenade has no entry of its own and
        // keeps G, while Fire falls back to the left mouse button with one log line.
        Engine.Store.SetString("Binding_Fire", "G");

        Bindings.Apply();

        Assert.Equal(BoundInput.Of(MouseButton.Left), Bindings.Get(TouchAction.Fire, BindingSlot.Keyboard));
        Assert.Equal(BoundInput.Of(Key.G), Bindings.Get(TouchAction.Grenade, BindingSlot.Keyboard));
        Assert.Single(Engine.Log.Lines);
    }

    [Fact]
    public void A_good_stored_swap_loads_silently()
    {
        // Two complete swaps, one on the keyboard and one on the pad. No input ends up on two
        // actions, so nothing is dropped. Jump's None is accepted here as the result of Weapon2
        // taking its button.
        Engine.Store.SetString("Binding_Fire", "G");
        Engine.Store.SetString("Binding_Grenade", "MouseLeft");
        Engine.Store.SetString("PadBinding_Weapon2", "PadSouth");
        Engine.Store.SetString("PadBinding_Jump", "None");

        Bindings.Apply();

        Assert.True(PressKey(Key.G, TouchAction.Fire));
        Assert.Equal(BoundInput.None, Bindings.Get(TouchAction.Jump, BindingSlot.Pad));
        Assert.Empty(Engine.Log.Lines);
    }

    [Fact]
    public void Moving_guns_and_holds_follow_the_bindings()
    {
        Bindings.Rebind(TouchAction.MoveForward, BoundInput.Of(Key.Up));
        Bindings.Rebind(TouchAction.Weapon3, BoundInput.Of(Key.Z));
        Bindings.Rebind(TouchAction.Sprint, BoundInput.Of(MouseButton.Middle));

        _runner.Input.SetKey(Key.Up, true);
        _runner.Input.SetKey(Key.Z, true);
        _runner.Input.SetMouseButton(MouseButton.Middle, true);
        _runner.Step();

        Assert.Equal(new Vector2(0, 1), Input.Move);
        Assert.Equal(3, Input.WeaponKey);
        Assert.True(Input.Held(TouchAction.Sprint));
    }

    [Fact]
    public void Reading_every_action_through_rebound_inputs_allocates_nothing()
    {
        Bindings.Rebind(TouchAction.Jump, BoundInput.WheelUp);
        Bindings.Rebind(TouchAction.Grenade, BoundInput.RightTrigger);
        Bindings.Rebind(TouchAction.Interact, BoundInput.Of(MouseButton.Middle));
        _runner.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f);
        _runner.Input.SetKey(Key.W, true);
        _runner.Step();
        // Fetched before the measurement because Enum.GetValues allocates its array.
        var actions = Enum.GetValues<TouchAction>();
        var seen = 0;

        var allocated = Ironveil.TestSupport.ThreadAllocation.Fewest(() =>
        {
            foreach (var action in actions)
                if (Input.Held(action) || Input.Pressed(action)) seen++;
            seen += Input.WeaponKey + (int)Input.Move.Y + (int)Input.Look(true, 1f / 60).X;
        });

        Assert.Equal(0, allocated);
        // Guards against a measurement of idle input: the held W alone adds its forward 1 to the
        // sum through Move.Y.
        Assert.True(seen > 0);
    }

    [Fact]
    public void Every_input_has_a_name_that_reads_back_and_a_label()
    {
        foreach (var input in InputNames.All)
        {
            Assert.True(InputNames.TryParse(input.Name, out var back), input.Name);
            Assert.Equal(input, back);
            Assert.False(string.IsNullOrWhiteSpace(input.Label));
        }
        // Names are what the store keeps, so two inputs sharing one could not be told apart on
        // load.
        Assert.Equal(InputNames.All.Count, InputNames.All.Select(i => i.Name).Distinct().Count());
    }

    /// <summary>
    /// Pressed is read after the step with the key down and before the release. The second step
    /// lets the engine see the key up, so a later call starts from a new press.
    /// </summary>
    private bool PressKey(Key key, TouchAction action)
    {
        _runner.Input.SetKey(key, true);
        _runner.Step();
        var pressed = Input.Pressed(action);
        _runner.Input.SetKey(key, false);
        _runner.Step();
        return pressed;
    }
}
