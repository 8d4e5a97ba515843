namespace Ironveil.Game.Persistence;

/// <summary>The world-state record of one enemy.</summary>
public sealed class MyAIData
{
    public string key = string.Empty;
    public bool dead;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
}
