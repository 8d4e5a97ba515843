namespace Ironveil.Game.Scenes;

/// <summary>The first mission's enemies.</summary>
public static class Mission01Enemies
{
    public static void Build(Mission01Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
    }
}
