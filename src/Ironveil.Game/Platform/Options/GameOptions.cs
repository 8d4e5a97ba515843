using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The player's game options, one copy per engine (<see cref="For"/>), kept in the preference store:
/// master volume "_SoundsValue" (0 to 1, default 1; the second menu family's sound slider sets it too), music volume
/// "MusicVolume" and effects volume "EffectsVolume" (0 to 1, default 1), field of view "FieldOfView"
/// (degrees, <see cref="MinFieldOfView"/> to <see cref="MaxFieldOfView"/>, default
/// <see cref="DefaultFieldOfView"/>), head bob "HeadBob" (1/0, default on), sound captions "SoundCaptions"
/// (1/0, default off), and flash reduction, which is the graphics options' own "ReduceFlashes".
/// </summary>
/// <remarks>
/// <para>The store is the truth, as for <see cref="GraphicsOptions"/>: every read goes to it and a bad stored
/// value is mended on its first read with one log line (<see cref="OptionReader"/>). Flash reduction is read
/// and written through <see cref="GraphicsOptions.ReduceFlashes"/>, so the game page and the graphics panel
/// show one value; a change from either side raises that model's <c>Changed</c>.</para>
/// <para>The music and effects levels are the engine's channel levels (<c>Audio.MusicVolume</c>,
/// <c>Audio.EffectsVolume</c>): set here at once on every change and at start-up (<see cref="Apply"/>). The
/// listener's level is <see cref="ListenerVolume"/>, the one formula every scene and slider goes through: the
/// master level, silenced in a mission whose sound switch ("gameSound") is off. Only this model writes the
/// listener: on every change of the master level, when a mission takes the sound switch
/// (<see cref="HeedSoundSwitch"/>), when another scene loads, and when a menu starts (<see cref="ApplyListener"/>).</para>
/// <para>The player's camera (<c>RigCamera</c>) reads the field of view and head bob when it is made and
/// follows <see cref="Changed"/>; the HUD's caption view reads <see cref="Captions"/>.</para>
/// </remarks>
public sealed class GameOptions
{
    public const string MasterVolumeKey = SlotKeys.SoundsValue;
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string FieldOfViewKey = "FieldOfView";
    public const string HeadBobKey = "HeadBob";
    public const string CaptionsKey = "SoundCaptions";

    public const float DefaultVolume = 1f;
    public const float MinVolume = 0f;
    public const float MaxVolume = 1f;
    public const float DefaultFieldOfView = 65f;
    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 110f;

    private readonly GameEngine _engine;

    // The mission scene whose sound switch the listener follows; none in a menu.
    private Scene? _switchScene;

    private GameOptions(GameEngine engine)
    {
        _engine = engine;
        engine.Scenes.SceneLoaded += ForgetSwitchOfOtherScenes;
    }

    /// <summary>The options of an engine; made on first use.</summary>
    public static GameOptions For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Items.Get(engine, static e => new GameOptions(e));
    }

    /// <summary>Raised after any option of this model changed; a failing listener is one error line.</summary>
    public ActionList<GameOptions> Changed { get; } = new();

    /// <summary>The master level; every slider that sets it is heard at once, through <see cref="ListenerVolume"/>.</summary>
    public float MasterVolume
    {
        get => ReadVolume(MasterVolumeKey);
        set
        {
            var changed = StoreLevel(MasterVolumeKey, MasterVolume, value, MinVolume, MaxVolume, DefaultVolume);
            ApplyListener();
            if (changed) Raise();
        }
    }

    /// <summary>
    /// What the listener plays at: the master level, times 0 in a mission whose sound switch is not 1 (the
    /// switch silences a mission only; in a menu it gates the click alone).
    /// </summary>
    public float ListenerVolume => SoundSwitchSilences ? 0f : MasterVolume;

    private bool SoundSwitchSilences => _switchScene != null && _engine.Store.GetInt(SlotKeys.GameSound, 0) != 1;

    public float MusicVolume
    {
        get => ReadVolume(MusicVolumeKey);
        set => SetLevel(MusicVolumeKey, MusicVolume, value, MinVolume, MaxVolume, DefaultVolume);
    }

    public float EffectsVolume
    {
        get => ReadVolume(EffectsVolumeKey);
        set => SetLevel(EffectsVolumeKey, EffectsVolume, value, MinVolume, MaxVolume, DefaultVolume);
    }

    /// <summary>The player camera's field of view in degrees; stored in whole degrees.</summary>
    public float FieldOfView
    {
        get => OptionReader.ReadLevel(_engine, FieldOfViewKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        set => SetLevel(FieldOfViewKey, FieldOfView, float.IsFinite(value) ? MathF.Round(value) : value, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView);
    }

    /// <summary>The view rises and falls with the player's steps.</summary>
    public bool HeadBob
    {
        get => OptionReader.ReadSwitch(_engine, HeadBobKey, true);
        set => SetSwitch(HeadBobKey, HeadBob, value);
    }

    /// <summary>Short captions on the HUD for the sound cues of a mission ("[alarm]", "[gunfire, left]").</summary>
    public bool Captions
    {
        get => OptionReader.ReadSwitch(_engine, CaptionsKey, false);
        set => SetSwitch(CaptionsKey, Captions, value);
    }

    /// <summary>The graphics options' flash reduction: one value, whichever page shows it.</summary>
    public bool ReduceFlashes
    {
        get => GraphicsOptions.For(_engine).ReduceFlashes;
        set => GraphicsOptions.For(_engine).ReduceFlashes = value;
    }

    /// <summary>
    /// Reads every option once (bad stored values are mended and said here, at start-up, not mid-game) and
    /// puts the music and effects levels into the engine's audio.
    /// </summary>
    public void Apply()
    {
        _ = MasterVolume;
        _ = FieldOfView;
        _ = HeadBob;
        _ = Captions;
        _engine.Audio.MusicVolume = MusicVolume;
        _engine.Audio.EffectsVolume = EffectsVolume;
    }

    /// <summary>Every option of the page back to its default, flash reduction included; raised once when anything changed.</summary>
    public void ResetToDefaults()
    {
        var changed = MasterVolume != DefaultVolume || MusicVolume != DefaultVolume || EffectsVolume != DefaultVolume
            || FieldOfView != DefaultFieldOfView || !HeadBob || Captions;
        _engine.Store.SetFloat(MasterVolumeKey, DefaultVolume);
        _engine.Store.SetFloat(MusicVolumeKey, DefaultVolume);
        _engine.Store.SetFloat(EffectsVolumeKey, DefaultVolume);
        _engine.Store.SetFloat(FieldOfViewKey, DefaultFieldOfView);
        _engine.Store.SetInt(HeadBobKey, 1);
        _engine.Store.SetInt(CaptionsKey, 0);
        ReduceFlashes = false;
        ApplyListener();
        if (changed) Raise();
    }

    /// <summary>The mission scene <paramref name="scene"/> takes the sound switch: the listener follows it until another scene loads.</summary>
    public void HeedSoundSwitch(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _switchScene = scene;
        ApplyListener();
    }

    /// <summary>Puts <see cref="ListenerVolume"/> into the engine's listener.</summary>
    public void ApplyListener() => _engine.Audio.ListenerVolume = ListenerVolume;

    private void ForgetSwitchOfOtherScenes(Scene loaded)
    {
        if (_switchScene == null || loaded == _switchScene) return;
        _switchScene = null;
        ApplyListener();
    }

    private float ReadVolume(string key) => OptionReader.ReadLevel(_engine, key, DefaultVolume, MinVolume, MaxVolume);

    private void Raise()
    {
        Apply();
        Changed.Invoke(this, _engine.Log);
    }

    private void SetSwitch(string key, bool current, bool value)
    {
        if (current == value && _engine.Store.HasKey(key)) return;
        _engine.Store.SetInt(key, value ? 1 : 0);
        if (current != value) Raise();
    }

    private void SetLevel(string key, float current, float value, float min, float max, float fallback)
    {
        if (StoreLevel(key, current, value, min, max, fallback)) Raise();
    }

    /// <summary>Stores the level brought into range (not a number: the fallback); true when it changed.</summary>
    private bool StoreLevel(string key, float current, float value, float min, float max, float fallback)
    {
        var level = float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
        if (level == current && _engine.Store.HasKey(key)) return false;
        _engine.Store.SetFloat(key, level);
        return level != current;
    }
}
