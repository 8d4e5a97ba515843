namespace Ironveil.Game.Frontend;

/// <summary>One level of the main menu's list, in list order. Whether it is locked comes from here alone.</summary>
public sealed class LevelItemsConfiguration
{
    public string levelName = string.Empty;
    public bool hasSubLevel;
    public string subLevelName = string.Empty;
    public bool isLocked;
    public string levelToLoad = string.Empty;
    public Sprite? levelImage;
}
