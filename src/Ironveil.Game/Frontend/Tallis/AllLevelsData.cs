namespace Tallis;

/// <summary>One level of the carousel: its title, description, scene and picture.</summary>
public sealed class AllLevelsData
{
    public string LevelTitle = string.Empty;
    public string LevelDescription = string.Empty;
    public string SceneToLoad = string.Empty;
    public Sprite? LevelSprite;
}
