/*
 * Writes the engine's two cursor flags as a pair, so Show and Lock each leave a matching state;
 * nothing is stored here.
 */
namespace Ironveil.Game.Platform.Touch;

/// <summary>The cursor: visible and free in menus, locked and hidden in play.</summary>
public static class TouchCursor
{
    public static void Show(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Application.CursorVisible = true;
        engine.Application.CursorLocked = false;
    }

    public static void Lock(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Application.CursorVisible = false;
        engine.Application.CursorLocked = true;
    }

    /// <summary>
    /// Reads only the lock flag, so it says nothing about whether the cursor is visible.
    /// </summary>
    public static bool IsLocked(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Application.CursorLocked;
    }
}
