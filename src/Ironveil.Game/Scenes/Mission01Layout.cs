/*
 * Guards the layout step: a null context throws ArgumentNullException at once.
 */
namespace Ironveil.Game.Scenes;

/// <summary>The first mission's layout.</summary>
public static class Mission01Layout
{
    public static void Build(Mission01Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
    }
}
