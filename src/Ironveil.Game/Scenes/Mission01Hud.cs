/*
 * Takes the mission's context and throws ArgumentNullException when it is null.
 */
namespace Ironveil.Game.Scenes;

/// <summary>The first mission's hud.</summary>
public static class Mission01Hud
{
    public static void Build(Mission01Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
    }
}
