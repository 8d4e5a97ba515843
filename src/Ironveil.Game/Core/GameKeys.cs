namespace Ironveil.Game.Core;

/// <summary>
/// The shared table of key names, with thin store wrappers and the first-run defaults. One copy lives from
/// the main menu on and survives scene loads; it also holds, in memory only, the booster chosen for the run.
/// </summary>
/// <remarks>
/// The wrappers are instance methods: they use the store of the engine the live copy belongs to, and
/// callers go through <see cref="instance"/> (<c>GameKeys.instance?.GetIntegerGameKeyValue(...)</c>).
/// <see cref="instance"/> is one per process (see <see cref="Singletons"/> for how it is bound and reset):
/// with two engines side by side it stays with the first engine's copy, and the second engine's copy
/// leaves, so both would read and write the first engine's store through it. A test that starts a second
/// engine clears <see cref="instance"/> first; code that must use its own engine's store reads
/// <c>Engine.Store</c>.
/// <para>The player's options keep keys of their own, read and mended by <c>Platform/Options</c>:
/// <c>GraphicsOptions</c> ("toggleFullscreenBrell", "GraphicsQuality", "_BrightnessValue", "_ContrastValue",
/// "ReduceFlashes"; the display and HUD block: "WindowResolution" as text "1600x900", "VSync", "FrameRateCap",
/// "ShowFrameRate", "CrosshairStyle", "CrosshairColor"), <c>ControlOptions</c> ("MouseSensitivity", "InvertY",
/// "AimSensitivity", "StickDeadZone", "PadLookSpeed").</para>
/// <para>Key bindings (<c>KeyBindings</c>): "Binding_" + action for the key or mouse input and "PadBinding_" +
/// action for the gamepad button, one pair per rebindable action (e.g. "Binding_NightVision" = "J",
/// "PadBinding_Fire" = "PadRightTrigger"); a missing key means the action's default.</para>
/// <para><c>GameOptions</c> (the game page and the second menu family's sound slider): "_SoundsValue" is its master volume (float 0..1, default 1),
/// "MusicVolume" and "EffectsVolume" (float 0..1, default 1), "FieldOfView" (float, whole degrees 60..110,
/// default 65), "HeadBob" (int 1/0, default 1), "SoundCaptions" (int 1/0, default 0); its flash reduction is
/// "ReduceFlashes" above, the one key both pages show. A value out of range is clamped, one of the wrong
/// kind goes back to its default, each with one log line.</para>
/// </remarks>
public sealed class GameKeys : Component
{
    /// <summary>The live copy (how it is bound and reset: <see cref="Singletons"/>).</summary>
    public static GameKeys? instance;

    public static readonly string slotIDKey = SlotKeys.SaveSlot;
    public static readonly string selectedWeapon = "playerWeapon";
    public static readonly string grenadeAmo = "Grenades";
    public static readonly string gameCashKey = "Dollars";
    public static readonly string selectedLastWeaponTypeKey = "weaponType";
    public static readonly string selectedLevelKey = "selectedLevel";
    public static readonly string defaultValueKey = "default";

    /// <summary>What a string read gives when the key is missing.</summary>
    public const string MissingString = "null";

    private const string GameSoundKey = SlotKeys.GameSound;
    private const string GameMusicKey = SlotKeys.GameMusic;
    private const string FullscreenKey = SlotKeys.ToggleFullscreen;

    /// <summary>The booster earned in the boosters screen, for this run only.</summary>
    public Booster? booster;

    /// <summary>True once a booster is complete; never reset during a run.</summary>
    public bool ActiveBooster;

    public int GetIntegerGameKeyValue(string key) => Engine.Store.GetInt(key, 0);

    public void SetIntegerGameKeyValue(string key, int value) => Engine.Store.SetInt(key, value);

    public float GetFloatGameKeyValue(string key) => Engine.Store.GetFloat(key, 0f);

    public void SetFloatGameKeyValue(string key, float value) => Engine.Store.SetFloat(key, value);

    public string GetStringGameKeyValue(string key) => Engine.Store.GetString(key, MissingString);

    public void SetStringGameKeyValue(string key, string value) => Engine.Store.SetString(key, value);

    /// <summary>Adds <paramref name="delta"/> to the stored integer (missing counts as 0); a result of 0 or less stores 0.</summary>
    public void SetVariableIntegerGameKeyValue(string key, int delta)
    {
        // Added in 64 bits and capped, so a huge sum cannot wrap round to a negative and be stored as 0.
        var sum = (long)GetIntegerGameKeyValue(key) + delta;
        SetIntegerGameKeyValue(key, sum <= 0 ? 0 : (int)Math.Min(sum, int.MaxValue));
    }

    /// <summary>Plays the audio of the scene object named "ButtonClick" when "gameSound" is 1.</summary>
    public void PlayButtonSound() => ButtonClickSound.Play(Engine);

    /// <summary>Forgets the live copy (tests only).</summary>
    internal static void ResetForTests() => instance = null;

    protected override void onCreate()
    {
        BecomeInstanceOrLeave();
        if (GetIntegerGameKeyValue(defaultValueKey) == 0) WriteFirstRunDefaults();
        SetIntegerGameKeyValue(selectedLevelKey, 1);
        SetIntegerGameKeyValue(FullscreenKey, 1);
    }

    protected override void onRemoved()
    {
        if (instance == this) instance = null;
    }

    private void BecomeInstanceOrLeave()
    {
        if (instance != null && instance != this && !instance.SceneObject.IsDestroyed)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.KeepAcrossSceneLoads();
    }

    private void WriteFirstRunDefaults()
    {
        SetIntegerGameKeyValue(defaultValueKey, 1);
        SetIntegerGameKeyValue(selectedWeapon, 0);
        SetIntegerGameKeyValue(grenadeAmo, 5);
        SetIntegerGameKeyValue(gameCashKey, 300);
        SetStringGameKeyValue(selectedLastWeaponTypeKey, "SideArms");
        SetIntegerGameKeyValue(GameSoundKey, 1);
        SetIntegerGameKeyValue(GameMusicKey, 1);
    }
}
