namespace Ironveil.Game.Platform.Options;

/// <summary>All the player's options at once: the game page's, the controls' with the key bindings, and the graphics' (the window mode stays).</summary>
public static class PlayerOptions
{
    /// <summary>
    /// Every option back to its default, each model raising its own change (the game options put the
    /// listener at the default master level). Saves, difficulty, the sound and music switches and unlocked skins are not options
    /// and stay.
    /// </summary>
    public static void ResetToDefaults(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameOptions.For(engine).ResetToDefaults();
        ControlOptions.For(engine).ResetToDefaults();
        KeyBindings.For(engine).ResetToDefaults();
        GraphicsOptions.For(engine).ResetToDefaults();
    }
}
