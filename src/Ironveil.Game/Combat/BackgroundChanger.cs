/*
 * Steps an image through a sprite list: creation settles the starting index, then each click
 * advances it, wrapping from last to first, and redraws.
 */
namespace Ironveil.Game.Combat;

/// <summary>Cycles a background through a list of pictures, one per click.</summary>
public sealed class BackgroundChanger : Component
{
    public Image? backGround;
    public List<Sprite> imagesAvailable = new();
    public bool startRandom;
    /// <summary>
    /// The last index, not a count; it is taken once at creation, so later list changes do not move
    /// the wrap point.
    /// </summary>
    private int maxSize;
    private int currentImage;

    public int CurrentImage => currentImage;

    public void OnClick()
    {
        if (imagesAvailable.Count == 0) return;
        currentImage = currentImage == maxSize ? 0 : currentImage + 1;
        Show();
    }

    protected override void onCreate()
    {
        maxSize = imagesAvailable.Count - 1;
        if (imagesAvailable.Count == 0) return;
        if (startRandom) currentImage = Engine.Random.Range(0, imagesAvailable.Count);
        Show();
    }

    private void Show()
    {
        if (backGround != null && currentImage >= 0 && currentImage < imagesAvailable.Count) backGround.Sprite = imagesAvailable[currentImage];
    }
}
