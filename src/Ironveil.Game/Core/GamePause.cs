namespace Ironveil.Game.Core;

/// <summary>
/// The one owner of the engine's time scale. Each screen or sequence that stops or slows game time takes a
/// named hold with its own scale (0.0001 for a menu, 0 for a wait in real time) and releases it when it
/// ends; the time scale is the lowest scale held, and 1 once no hold remains. Whether play is stopped stays
/// the one question <see cref="GameTime.IsPaused"/>.
/// </summary>
/// <remarks>
/// Releasing a hold never runs the game behind a screen that is still open: the interstitial's loading
/// sequence ending over the pause menu gives the menu's 0.0001 back, not 1. A screen's "time scale 1" is
/// <see cref="Resume"/>: every screen's hold goes, while the ad layer's own holds (the loading sequence and
/// an ad card) stay until they end. The mission intro and its map take no hold: the playable part of the
/// mission is switched off until the map closes, so there is nothing to stop.
/// One per engine (<see cref="GameEngine.Items"/>); nothing allocates once the engine has made it.
/// </remarks>
public sealed class GamePause
{
    /// <summary>Game time while a menu is open: near zero, never zero, so nothing divides by it; below the pause threshold.</summary>
    public const float MenuTimeScale = 0.0001f;

    /// <summary>Game time while a screen waits in real time: stopped.</summary>
    public const float StoppedTimeScale = 0f;

    /// <summary>Game time with no hold on.</summary>
    public const float RunningTimeScale = 1f;

    private static readonly int HoldCount = Enum.GetValues<PauseHold>().Length;

    private readonly float[] _scales = new float[HoldCount];
    private readonly bool[] _held = new bool[HoldCount];
    private GameTime? _time;

    /// <summary><paramref name="engine"/>'s pause owner.</summary>
    public static GamePause For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var pause = engine.Items.Get<GamePause>();
        pause._time ??= engine.Time;
        return pause;
    }

    /// <summary>True while <paramref name="hold"/> is on.</summary>
    public bool IsHeld(PauseHold hold) => _held[(int)hold];

    /// <summary>Takes <paramref name="hold"/> at <paramref name="scale"/> (or changes its scale) and sets the time scale.</summary>
    public void Take(PauseHold hold, float scale)
    {
        _held[(int)hold] = true;
        _scales[(int)hold] = scale;
        Apply();
    }

    /// <summary>Releases <paramref name="hold"/>; the time scale becomes what the remaining holds ask, 1 with none.</summary>
    public void Release(PauseHold hold)
    {
        _held[(int)hold] = false;
        Apply();
    }

    /// <summary>A screen's "time scale 1": every screen's hold goes; the ad layer's holds stay until they end.</summary>
    public void Resume()
    {
        for (var i = 0; i < HoldCount; i++)
            if (!IsAdLayerHold((PauseHold)i)) _held[i] = false;
        Apply();
    }

    private static bool IsAdLayerHold(PauseHold hold) => hold is PauseHold.LoadingSequence or PauseHold.AdCard;

    private void Apply()
    {
        var scale = RunningTimeScale;
        for (var i = 0; i < HoldCount; i++)
            if (_held[i] && _scales[i] < scale) scale = _scales[i];
        _time!.TimeScale = scale;
    }
}
