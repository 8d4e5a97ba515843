namespace Ironveil.Game.Scenes;

/// <summary>The first mission's objectives.</summary>
public static class Mission01Objectives
{
    public static void Build(Mission01Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
    }
}
