namespace Ironveil.Game.Mission;

/// <summary>One objective of the mission, set by the scene.</summary>
public sealed class GameObjective
{
    public string description = string.Empty;
    public string des_Completed = string.Empty;
    public AudioClip? audio;
    public int index;
    public bool status;
    public bool spawnEnemy;
    public bool isShowAD;
}
