using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.Fps;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.Menu;

/// <summary>
/// Fills the gun-selection panel: the carousel of the six guns in the mission's weapon order (one card per gun,
/// cards far enough apart that only the current one is on the screen), the paging arrows, the skins strip (one
/// row of skin buttons per gun, rows far enough apart that only the current one is in view), the caption and
/// the action button, stacked so no text runs under another: the skins with their names, the price line, then the
/// button. Each gun's position wears the gun's shared material, so a skin applied here is worn in
/// the mission.
/// </summary>
internal static class GunSelectionPanel
{
    public const float CardSpacing = 1400f;
    public const float RowSpacing = 900f;
    public const float SkinButtonSpacing = 170f;
    public static readonly Vector2 CarouselCentre = new(0, -120);

    /// <summary>Where the gun's picture and its plate sit on a card (from its middle) and their size: between the gun's
    /// name above (the card's top 40 units) and the skins strip below, which slides up through its window.</summary>
    public static readonly Vector2 PreviewCentre = new(0, 16);
    public static readonly Vector2 PreviewSize = new Vector2(GunPreviews.Width, GunPreviews.Height) * 1.75f;
    public const float CardHeight = 220f;
    public const float CardTitleHeight = 40f;
    public static readonly Vector2 SkinsCentre = new(0, 25);
    /// <summary>
    /// The action button, its price line and its count stand on the panel's bottom, like the panel's BACK below them:
    /// a panel shortened by the banner's strip moves them up together, so the button never runs into BACK.
    /// </summary>
    public static readonly Vector2 ActionButtonFromBottom = new(0, -110);
    public static readonly Vector2 ActionButtonSize = new(300, 60);

    /// <summary>The plate behind each gun's picture: light enough that a dark finish stands out on it.</summary>
    public static readonly Color PreviewPlate = new(0.6f, 0.63f, 0.68f);

    public static GunSelection Build(Scene scene, SceneObject panel)
    {
        var selection = panel.AddComponent<GunSelection>();
        // The strips slide inside fixed windows: the sliding sets a strip's whole local position.
        var carouselWindow = Rect(panel, "CarouselWindow", Middle, CarouselCentre, new Vector2(600, CardHeight)).SceneObject;
        var skinsWindow = Rect(panel, "SkinsWindow", Middle, SkinsCentre, new Vector2(900, 120)).SceneObject;
        var carousel = Rect(carouselWindow, "Carousel", Middle, Vector2.Zero, new Vector2(600, CardHeight));
        var skins = Rect(skinsWindow, "SkinsStrip", Middle, Vector2.Zero, new Vector2(900, 120));
        selection.sliderRect = carousel;
        selection.sliderSubRect = skins;
        var rows = panel.AddComponent<CarouselRows>();
        rows.selection = selection;
        var guns = new List<Guns>();
        for (var i = 0; i < GunCatalog.Names.Length; i++)
        {
            var key = GunCatalog.Names[i];
            var gun = Enum.Parse<GunName>(key);
            var card = Rect(carousel.SceneObject, "Card_" + key, Middle, new Vector2(i * CardSpacing, 0), new Vector2(600, CardHeight)).SceneObject;
            Label(card, "GunTitle", GunCatalog.Label(key), Top, new Vector2(0, 0), new Vector2(600, CardTitleHeight), 30, TextAlign.Center, bold: true).Color = Accent;
            // A light plate behind the gun: a factory finish is dark steel or polymer, which on the dark panel
            // did not read; the preview's dark edge keeps a light skin apart from the plate.
            Panel(card, "PreviewPlate", Middle, PreviewCentre, PreviewSize, PreviewPlate, 10f).RaycastTarget = false;
            var picture = Rect(card, "Preview", Middle, PreviewCentre, PreviewSize).SceneObject.AddComponent<Image>();
            picture.RaycastTarget = false;
            guns.Add(new Guns
            {
                name = gun,
                image = picture,
                rectPosition = (int)(-i * CardSpacing),
                subRectPosition = (int)(-i * RowSpacing),
                gunMaterial = GunMaterials.Body(scene.Engine, key),
            });
            rows.rows.Add(SkinRow(skins.SceneObject, gun, key, i));
        }
        selection.guns = guns.ToArray();
        TextButton(panel, "PreviousGun", "<", Middle, CarouselCentre + new Vector2(-420, 0), new Vector2(80, 80), 40).OnClick.AddSceneListener(selection.clickLeft);
        TextButton(panel, "NextGun", ">", Middle, CarouselCentre + new Vector2(420, 0), new Vector2(80, 80), 40).OnClick.AddSceneListener(selection.clickRight);
        selection.PriceText = Label(panel, "PriceText", string.Empty, Bottom, ActionButtonFromBottom - new Vector2(0, ActionButtonSize.Y + 8), new Vector2(600, 26), 20);
        selection.PriceText.Color = Accent;
        selection.AmountText = Label(panel, "AmountText", string.Empty, Bottom, ActionButtonFromBottom + new Vector2(250, -15), new Vector2(160, 30), 18);
        var action = TextButton(panel, "StartGameButton", "Start Game", Bottom, ActionButtonFromBottom, ActionButtonSize, 26);
        selection.PurcahseButton = action;
        selection.PurcahseText = action.GetComponentInChildren<Text>(includeInactive: true);
        return selection;
    }

    /// <summary>The centre of skin button <paramref name="index"/> of the shown row, in the panel's units from its centre.</summary>
    public static Vector2 SkinButtonCentre(int index) => SkinsCentre + new Vector2((index - (GunSkins.Skus.Length - 1) / 2f) * SkinButtonSpacing, -10);

    private static SceneObject SkinRow(SceneObject strip, GunName gun, string key, int position)
    {
        var row = Rect(strip, "Skins_" + key, Middle, new Vector2(0, position * RowSpacing), new Vector2(900, 120)).SceneObject;
        for (var s = 0; s < GunSkins.Skus.Length; s++)
        {
            var sku = GunSkins.Skus[s];
            var texture = GunSkins.Create(key, sku);
            var centre = SkinButtonCentre(s) - SkinsCentre;
            var rect = Rect(row, "Skin_" + key + "_" + sku, Middle, centre, new Vector2(120, 70));
            var swatch = rect.SceneObject.AddComponent<Image>();
            swatch.Sprite = new Sprite("swatch_" + texture.Name, texture);
            swatch.CornerRadius = 6f;
            rect.SceneObject.AddComponent<Button>();
            var item = rect.SceneObject.AddComponent<SkinItem>();
            item.Name = gun;
            item.sku = sku;
            item.texture = texture;
            item.image = GunPreviews.Create(key, texture);
            item.locked = sku != "0";
            Label(rect.SceneObject, "SkinName", GunSkins.Title(sku), Bottom, new Vector2(0, 24), new Vector2(160, 22), 15).RaycastTarget = false;
            var badge = Panel(rect.SceneObject, "Lock", Middle, Vector2.Zero, new Vector2(84, 26), new Color(0.05f, 0.05f, 0.06f, 0.85f), 5).SceneObject;
            badge.GetComponent<Image>()!.RaycastTarget = false;
            Label(badge, "Caption", "LOCKED", Middle, Vector2.Zero, new Vector2(84, 26), 14, TextAlign.Center, bold: true).RaycastTarget = false;
            var lockBadge = rect.SceneObject.AddComponent<SkinLockBadge>();
            lockBadge.skin = item;
            lockBadge.badge = badge;
        }
        return row;
    }
}
