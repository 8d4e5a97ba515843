using Ironveil.Game.Core;
using Ironveil.Game.Frontend;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The main menu's further-missions panel: the catalogue screen (on an object of its own that is always active,
/// so its download starts with the menu while the panel is still hidden), a row of tiles shown four at a time with
/// page buttons, and the tile template: picture, number, title and the "Loading..." line over the picture.
/// </summary>
public static class MoreMissionsPanel
{
    public const string ScreenObjectName = "MissionCatalogue";
    public const string ContainerName = "MissionTiles";
    public const int TilesPerPage = 4;

    private static readonly Vector2 TileSize = new(230, 310);
    private static readonly Vector2 PictureSize = new(206, 206);
    private static readonly Color LoadingColor = new(0.12f, 0.14f, 0.17f);

    /// <summary>Builds the catalogue into <paramref name="panel"/> and returns its screen.</summary>
    public static DynamicMissionScreen Build(Scene scene, SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(panel);
        var container = Rect(panel, ContainerName, Middle, new Vector2(0, -10), new Vector2(1010, 330));
        var layout = container.SceneObject.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Horizontal;
        layout.Spacing = 24;
        layout.StretchChildren = false;

        var pager = panel.AddComponent<CataloguePager>();
        pager.container = container.Transform;
        pager.pageSize = TilesPerPage;
        pager.previous = TextButton(panel, "PreviousPage", "<", Middle, new Vector2(-580, -10), new Vector2(56, 90), 36);
        pager.next = TextButton(panel, "NextPage", ">", Middle, new Vector2(580, -10), new Vector2(56, 90), 36);
        pager.pageLabel = Label(panel, "PageLabel", "", Middle, new Vector2(0, 180), new Vector2(300, 30), 20);
        pager.previous.OnClick.AddSceneListener(() => pager.Turn(-1));
        pager.next.OnClick.AddSceneListener(() => pager.Turn(+1));

        var screen = scene.CreateObject(ScreenObjectName).AddComponent<DynamicMissionScreen>();
        screen.link = scene.Engine.Items.Get<CatalogueSettings>().Address;
        screen.pnl_MissionItemsContainer = container.Transform;
        screen.missionItemTemplate = new ObjectTemplate("MissionTile", Tile);
        return screen;
    }

    private static SceneObject Tile(Scene scene)
    {
        var tile = scene.CreateObject("MissionTile");
        tile.AddComponent<RectTransform>().Place(Middle, Vector2.Zero, TileSize);
        var background = tile.AddComponent<Image>();
        background.Color = new Color(0.16f, 0.2f, 0.24f);
        background.CornerRadius = 10;
        var item = tile.AddComponent<MissionItem>();
        item.btn_Mission = tile.AddComponent<Button>();
        item.img_MissionSprite = Panel(tile, "Picture", Top, new Vector2(0, 12), PictureSize, LoadingColor, 6);
        item.img_MissionSprite.RaycastTarget = false;
        item.txt_Loading = Label(tile, "Loading", "", Top, new Vector2(0, 100), new Vector2(PictureSize.X, 30), 22);
        item.txt_Loading.RaycastTarget = false;
        var badge = Panel(tile, "NumberBadge", TopLeft, new Vector2(8, 8), new Vector2(46, 40), new Color(0, 0, 0, 0.7f), 6);
        badge.RaycastTarget = false;
        item.txt_LevelCount = Label(badge.SceneObject, "Number", "", Middle, Vector2.Zero, new Vector2(46, 40), 26, TextAlign.Center, bold: true);
        item.txt_LevelCount.Color = Accent;
        item.txt_LevelCount.RaycastTarget = false;
        item.txt_MissionName = Label(tile, "Name", "", Top, new Vector2(0, 232), new Vector2(TileSize.X - 16, 60), 22, TextAlign.Center, bold: true);
        item.txt_MissionName.RaycastTarget = false;
        return tile;
    }

    /// <summary>
    /// Shows the catalogue's tiles a page at a time: the tiles of other pages are switched off (they stay in the
    /// container, so the level list still counts them), and the page buttons show only when there is more than
    /// one page. The page is set again each time the panel opens.
    /// </summary>
    private sealed class CataloguePager : Component
    {
        public Transform? container;
        public int pageSize = TilesPerPage;
        public Button? previous;
        public Button? next;
        public Text? pageLabel;

        private int page;

        public void Turn(int step)
        {
            page += step;
            Apply();
            SoundBoard.For(Scene).Play(SoundBoard.ClickName);
        }

        protected override void onActivate() => Apply();

        private void Apply()
        {
            if (container == null) return;
            var count = container.ChildCount;
            var pages = Math.Max(1, (count + pageSize - 1) / pageSize);
            page = Math.Clamp(page, 0, pages - 1);
            for (var i = 0; i < count; i++) container.GetChild(i).SceneObject.SetActive(i / pageSize == page);
            previous?.SceneObject.SetActive(pages > 1);
            next?.SceneObject.SetActive(pages > 1);
            if (previous != null) previous.Interactable = page > 0;
            if (next != null) next.Interactable = page < pages - 1;
            if (pageLabel != null) pageLabel.Value = pages > 1 ? $"Page {page + 1} / {pages}" : string.Empty;
        }
    }
}
