using Ironveil.Game.Ads;
using Ironveil.Game.Core;

namespace Ironveil.Game.Frontend;

/// <summary>
/// One booster card: what it promises ("+" amounts), how many rewarded videos are still to watch, and the
/// watch button. Each paid video adds 1 to the stored counter "BV" + sku; when the count reaches the card's
/// target the booster becomes the run's active booster on <see cref="GameKeys"/>.
/// </summary>
/// <remarks>
/// Only a count equal to the target earns: a count above it (the target lowered in a later version) shows a
/// negative remaining count and never earns, so nobody gets a booster for videos counted towards a bigger one.
/// A video that pays after the menu has gone is still counted.
/// </remarks>
public sealed class BoosterElement : Component
{
    public Text? healthAmount;
    public Text? riffleAmmo;
    public Text? pistolAmmo;
    public Text? videoText;
    public Image? gunImage;

    /// <summary>The separator drawn after the card; the row's last card hides it.</summary>
    public Image? endingLine;

    public Button? watchad_btn;
    public string sku = string.Empty;
    public int totalVideo;
    public int remainingVideo;
    public Booster? booster;

    /// <summary>The store key counting this card's watched videos.</summary>
    public string CounterKey => SlotKeys.BoosterVideos(sku);

    /// <summary>Fills the card from <paramref name="_booster"/>; <paramref name="_image"/> marks the row's last card.</summary>
    public void setInformation(bool _image, Booster _booster)
    {
        ArgumentNullException.ThrowIfNull(_booster);
        booster = _booster;
        sku = _booster.sku;
        totalVideo = _booster.videoToWatch;
        remainingVideo = _booster.videoToWatch - _booster.videoWatched;
        if (_booster.videoToWatch == _booster.videoWatched) Earn();
        SetText(healthAmount, "+" + _booster.HealthAmount);
        SetText(riffleAmmo, "+" + _booster.RiffleAmmo);
        SetText(pistolAmmo, "+" + _booster.PistolAmmo);
        if (GameKeys.instance is not { ActiveBooster: true } && watchad_btn != null) watchad_btn.Interactable = true;
        SetText(videoText, VideoLine(_booster.videoToWatch - _booster.videoWatched));
        if (gunImage != null) gunImage.Sprite = _booster.gunImage;
        if (_image) endingLine?.SceneObject.SetActive(false);
    }

    /// <summary>The watch button: asks first, then plays a rewarded video that counts towards this booster.</summary>
    public void WatchVideo()
    {
        var menu = Scene.FindObjectOfType<MainMenuController>(includeInactive: true);
        if (AdsManager.Instance is { } ads)
        {
            if (ads.IsRewardedAvailable())
                menu?.ShowPopUp("Confirmation", "Do you want to watch Ad to unlock this pack?", () => ads.ShowRewarded(VideoWatched));
            else
                menu?.ShowOneButtonPopUp("Sorry", "AD not available right now.", "Ok");
        }
        SoundBoard.For(Scene).Play(SoundBoard.ClickName);
    }

    private void VideoWatched()
    {
        var store = Engine.Store;
        store.SetInt(CounterKey, (int)Math.Min((long)store.GetInt(CounterKey, 0) + 1, int.MaxValue));
        if (booster == null) return;
        booster.videoWatched = store.GetInt(CounterKey, 0);
        remainingVideo = booster.videoToWatch - booster.videoWatched;
        SetText(videoText, VideoLine(remainingVideo));
        if (remainingVideo == 0) Earn();
    }

    private void Earn()
    {
        if (GameKeys.instance is { } keys)
        {
            keys.booster = booster;
            keys.ActiveBooster = true;
        }
        if (watchad_btn != null) watchad_btn.Interactable = false;
    }

    /// <summary>
    /// The videos still to watch, "Watch Ad :" and the count; an earned booster (none left) reads
    /// <see cref="ActiveText"/> instead of "Watch Ad :0", which looked like one more video to watch.
    /// </summary>
    public static string VideoLine(int remaining)
        => remaining == 0 ? ActiveText : "Watch Ad :" + remaining.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public const string ActiveText = "Active";

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
