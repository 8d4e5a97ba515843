using Ironveil.Engine.Services;

namespace Ironveil.Game.Frontend;

/// <summary>
/// The further-missions catalogue: at its start it downloads the JSON document at <see cref="link"/>, keeps the
/// entries whose "status" is exactly "True" and whose "bundle_id" is not this game's own identifier, and hangs one
/// <see cref="MissionItem"/> per entry under <see cref="pnl_MissionItemsContainer"/>, numbered 1, 2, 3 … in the
/// order shown. Each tile then fetches its own picture; they arrive side by side, in any order. The level list's
/// "More Missions" counts the container's children and shows its "Sorry" popup while there are none.
/// </summary>
/// <remarks>
/// The catalogue comes from outside and is treated as such: its download has its own cap and time-out
/// (<see cref="CatalogueSettings"/>); a document that fails the checks of <see cref="CatalogueDocument"/> yields no
/// tile and one error line; at most <see cref="MaxTiles"/> tiles are built. The answer is written to the log as the
/// menu's record of what it was offered, but only its first <see cref="LoggedChars"/> characters, so a huge answer
/// cannot flood the log. The catalogue is fetched again on every entry into the menu and never stored.
/// </remarks>
public sealed class DynamicMissionScreen : Component
{
    /// <summary>The most tiles built, whatever the document holds.</summary>
    public const int MaxTiles = 50;

    /// <summary>How much of the answer the log repeats.</summary>
    public const int LoggedChars = 2000;

    public const string ShownStatus = "True";

    public string link = string.Empty;
    public ObjectTemplate? missionItemTemplate;
    public Transform? pnl_MissionItemsContainer;

    /// <summary>The bounds of the document and of each picture; from the settings when left empty.</summary>
    public CatalogueSettings? settings;

    private CatalogueSettings Settings => settings ??= Engine.Items.Get<CatalogueSettings>();

    protected override void onStart() => StartRoutine(DownloadData(link));

    /// <summary>Downloads the catalogue, then builds its tiles (none when the download or the document fails).</summary>
    public IEnumerator<Wait> DownloadData(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Engine.Log.Info("No mission catalogue address is set; the menu offers no further missions.");
            yield break;
        }
        if (!Engine.Application.InternetReachable)
        {
            Engine.Log.Info("No internet: the mission catalogue is not downloaded and the menu offers no further missions.");
            yield break;
        }
        string? text = null;
        var request = Engine.Web.DownloadText(url, result => text = result.Value, Settings.DocumentLimits);
        yield return Wait.Until(request);
        if (!request.Succeeded || text == null) yield break; // the downloader has said why
        Engine.Log.Info("The mission catalogue answered: " + Excerpt(text));
        var records = CatalogueDocument.TryRead(text, out var problem);
        if (records == null)
        {
            Engine.Log.Error($"The mission catalogue from {WebAddress.ForLog(url)} was not used: {problem}.");
            yield break;
        }
        PopulateData(records);
    }

    /// <summary>One tile per shown entry, in document order, numbered from 1; hidden entries take no number.</summary>
    public void PopulateData(MissionStats[] stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        if (missionItemTemplate == null || pnl_MissionItemsContainer == null)
        {
            Engine.Log.Error("The mission catalogue has no tile template or container; no tiles are built.");
            return;
        }
        var own = Engine.Application.Identifier;
        var shown = 0;
        foreach (var record in stats)
        {
            if (record?.status != ShownStatus || record.bundle_id == null || record.bundle_id == own) continue;
            if (shown == MaxTiles)
            {
                Engine.Log.Info($"The mission catalogue offers more than {MaxTiles} missions; the first {MaxTiles} are shown.");
                return;
            }
            shown++;
            BuildTile(record, shown);
        }
    }

    private void BuildTile(MissionStats record, int number)
    {
        var tile = Scene.Instantiate(missionItemTemplate!, parent: pnl_MissionItemsContainer);
        if (tile.GetComponentInChildren<MissionItem>(includeInactive: true) is not { } item)
        {
            Engine.Log.Error("The mission catalogue's tile template has no MissionItem; the tile stays empty.");
            return;
        }
        item.pictureLimits ??= Settings.PictureLimits;
        item.InitItem(record, number);
    }

    private static string Excerpt(string text) => text.Length <= LoggedChars ? text : text[..LoggedChars] + "…";
}
