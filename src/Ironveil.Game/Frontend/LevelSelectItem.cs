using System.Globalization;
using Ironveil.Game.Persistence;

namespace Ironveil.Game.Frontend;

/// <summary>
/// One tile of the level list: number, name, an optional second line, a picture and a lock icon. A tap on an
/// unlocked tile chooses its mission as the scene to load and moves on to the gun selection; a locked tile
/// ignores taps.
/// </summary>
public sealed class LevelSelectItem : Component
{
    public Image? LevelImage;
    public Text? levelCount;
    public Text? levelName;
    public Text? levelSubName;
    public SceneObject? lockIcon;
    public bool isLocked;
    public string levelToLoad = string.Empty;

    public void setLevelItem(Sprite? levelImg, int levelC, string levelNm, bool hasSubName, string levelSubName, string levelToLoad, bool locked)
    {
        if (LevelImage != null) LevelImage.Sprite = levelImg;
        if (levelCount != null) levelCount.Value = levelC.ToString(CultureInfo.InvariantCulture);
        if (levelName != null) levelName.Value = levelNm;
        if (this.levelSubName != null)
        {
            if (hasSubName) this.levelSubName.Value = levelSubName;
            else this.levelSubName.SceneObject.SetActive(false);
        }
        this.levelToLoad = levelToLoad;
        isLocked = locked;
        lockIcon?.SetActive(locked);
    }

    /// <summary>Bound to the tile's button.</summary>
    public void loadThisLevel()
    {
        if (isLocked) return;
        var store = Engine.Store;
        store.SetInt(SlotKeys.SlotLoaded, -1);
        store.SetString(SlotKeys.SceneToLoad, levelToLoad);
        Scene.FindObjectOfType<LevelSelectManager>()?.GunSelectionOpen();
    }
}
