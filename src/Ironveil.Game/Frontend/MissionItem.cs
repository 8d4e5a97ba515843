using Ironveil.Engine.Services;

namespace Ironveil.Game.Frontend;

/// <summary>
/// One tile of the further-missions catalogue: its number, the mission's title and its picture. A tile starts
/// loading ("Loading...", button disabled) and becomes ready (picture shown, button enabled) when its picture
/// arrives; a picture that fails or is refused leaves it loading for good. Tapping a ready tile asks whether to
/// open the mission's store page; a tap before that only clicks.
/// </summary>
/// <remarks>
/// The picture is fetched with a completion callback rather than a routine: tiles hang in a panel that is hidden
/// until the player opens it (and page by page after that), and a routine belongs to an active object, so it
/// would never run for them. The callback comes back on the main thread through the engine's dispatcher; a tile
/// gone by then (the menu was left) ignores it. The picture is then checked and decoded off the main thread
/// (<see cref="CataloguePictureDecoder"/>), and that answer comes back the same way. The downloader writes the
/// line of a failed download itself; a picture refused by <see cref="CataloguePicture"/> gets one line here.
/// </remarks>
public sealed class MissionItem : Component
{
    public const string LoadingText = "Loading...";
    public const string ConfirmationTitle = "Confirmation";
    public const string ConfirmationText = "Would you like to download this mission from app store?";

    public Button? btn_Mission;
    public Image? img_MissionSprite;
    public Text? txt_LevelCount;
    public Text? txt_Loading;
    public Text? txt_MissionName;
    public MissionStats? myStats;
    public bool sprDownloaded;

    /// <summary>The picture's bounds; the catalogue screen hands over the ones from the settings.</summary>
    public DownloadLimits? pictureLimits;

    protected override void onCreate() => btn_Mission?.OnClick.AddListener(OnMission);

    /// <summary>Fills the tile in its loading state and starts fetching its picture.</summary>
    public void InitItem(MissionStats stats, int count)
    {
        ArgumentNullException.ThrowIfNull(stats);
        if (btn_Mission != null) btn_Mission.Interactable = false;
        myStats = stats;
        SetText(txt_LevelCount, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(txt_Loading, LoadingText);
        SetText(txt_MissionName, stats.name ?? string.Empty);
        DownloadSprite(stats.thumbnail_url ?? string.Empty);
    }

    /// <summary>Fetches the picture; the tile turns ready when it arrives and passes the checks.</summary>
    public WebRequest DownloadSprite(string url) => Engine.Web.DownloadBytes(url, PictureArrived, pictureLimits);

    /// <summary>The tile's button: the store-page question once the picture is there; a click in every case.</summary>
    public void OnMission()
    {
        if (myStats != null && sprDownloaded)
        {
            var link = myStats.game_link;
            Scene.FindObjectOfType<MainMenuController>()?.ShowPopUp(ConfirmationTitle, ConfirmationText, () => OpenGameLink(link));
        }
        SoundBoard.For(Scene).Play(SoundBoard.ClickName);
    }

    private void PictureArrived(WebResult<byte[]> result)
    {
        if (SceneObject.IsDestroyed || !result.Succeeded) return;
        var title = myStats?.name ?? string.Empty;
        Engine.Items.Get<CataloguePictureDecoder>().Decode(Engine, result.Value!, "catalogue:" + title, (texture, problem) => PictureChecked(title, texture, problem));
    }

    private void PictureChecked(string title, Texture? texture, string? problem)
    {
        if (SceneObject.IsDestroyed) return;
        if (texture == null)
        {
            Engine.Log.Error($"The picture of the mission {WebAddress.ForLog(title)} was refused: {problem}.");
            return;
        }
        Engine.Log.Info($"The picture of the mission {WebAddress.ForLog(title)} arrived ({texture.Width}x{texture.Height}).");
        txt_Loading?.SceneObject.SetActive(false);
        if (btn_Mission != null) btn_Mission.Interactable = true;
        if (img_MissionSprite != null)
        {
            img_MissionSprite.Sprite = new Sprite(texture.Name, texture);
            img_MissionSprite.Color = Color.White; // the picture in its own colours, not the loading tint
        }
        sprDownloaded = true;
    }

    /// <summary>Store pages are opened only when they are http or https, and only through the link opener.</summary>
    private void OpenGameLink(string? link)
    {
        if (!WebAddress.TryParseHttp(link, out var page))
        {
            Engine.Log.Error($"The store page {WebAddress.ForLog(link)} of this mission was not opened: only http and https pages are opened.");
            return;
        }
        Engine.Links.Open(page.AbsoluteUri);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
