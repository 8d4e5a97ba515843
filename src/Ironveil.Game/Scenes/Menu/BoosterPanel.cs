/*
 * Build lays out one fixed-width row, then hands the row's layout group, the card factory and the
 * booster array to a GameBoosterInApp component placed on the menu root. No card is made here:
 * Card is passed to an ObjectTemplate as a method and assembles a whole card when it is called.
 * CardCentre works out by arithmetic the same positions the layout group should give, so the size
 * and spacing constants, the zero padding and the row centre have to stay in step with it.
 */
using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.Fps;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.Menu;

/// <summary>
/// Fills the booster panel: the row the cards hang in, the card template (the promised health, rifle and pistol
/// ammunition, the videos still to watch, the watch button and the separator after the card) and the three
/// boosters on offer. The row itself is built by <see cref="GameBoosterInApp"/> on the menu root.
/// </summary>
internal static class BoosterPanel
{
    public const float CardWidth = 250f;
    public const float CardHeight = 330f;
    /// <summary>
    /// The row width, the layout group's gap, CardCentre and the offset of the ending line all use
    /// this value, so changing it moves them together.
    /// </summary>
    public const float CardSpacing = 24f;

    /// <summary>The packs on offer, cheapest first.</summary>
    public static Booster[] Boosters() => new[]
    {
        new Booster { gunType = GunName.m1911, gunImage = GunIcons.Create("m1911"), HealthAmount = 25, RiffleAmmo = 30, PistolAmmo = 14, videoToWatch = 1, sku = "starter" },
        new Booster { gunType = GunName.ak47, gunImage = GunIcons.Create("ak47"), HealthAmount = 50, RiffleAmmo = 90, PistolAmmo = 21, videoToWatch = 2, sku = "assault" },
        new Booster { gunType = GunName.sniper, gunImage = GunIcons.Create("sniper"), HealthAmount = 75, RiffleAmmo = 150, PistolAmmo = 35, videoToWatch = 3, sku = "marksman" },
    };

    /// <summary>The centre of card <paramref name="index"/> of <paramref name="count"/>, from the panel's centre.</summary>
    public static Vector2 CardCentre(int index, int count)
        => RowCentre + new Vector2((index - (count - 1) / 2f) * (CardWidth + CardSpacing), 0);

    public static readonly Vector2 RowCentre = new(0, -10);

    public static GameBoosterInApp Build(SceneObject root, SceneObject panel)
    {
        var boosters = Boosters();
        // Cards plus the gaps between them, with no gap at the ends: three cards give 3 * 250 + 2
        // * 24 = 798. CardCentre steps by 250 + 24 = 274, so card 0 of 3 sits at x = -274 and card
        // 2 at 274.
        var width = boosters.Length * CardWidth + (boosters.Length - 1) * CardSpacing;
        var row = Rect(panel, "BoosterRow", Middle, RowCentre, new Vector2(width, CardHeight)).SceneObject;
        var layout = row.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Horizontal;
        layout.Spacing = CardSpacing;
        layout.Padding = 0;
        layout.StretchChildren = false;
        var store = root.AddComponent<GameBoosterInApp>();
        store.viewPanel = layout;
        store.boosterElementTemplate = new ObjectTemplate("BoosterCard", Card);
        // The same array that sized the row, so the width and the number of boosters agree.
        // Calling Boosters() again would make new objects and new icons.
        store.boosters = boosters;
        return store;
    }

    private static SceneObject Card(Scene scene)
    {
        var card = scene.CreateObject("BoosterCard");
        card.AddComponent<RectTransform>().Place(Middle, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        var back = card.AddComponent<Image>();
        back.Color = new Color(0.14f, 0.18f, 0.22f);
        back.CornerRadius = 10;
        back.RaycastTarget = false;
        var element = card.AddComponent<BoosterElement>();
        var picture = Rect(card, "GunImage", Top, new Vector2(0, 14), new Vector2(192, 72)).SceneObject.AddComponent<Image>();
        picture.RaycastTarget = false;
        element.gunImage = picture;
        element.healthAmount = Amount(card, "Health", "HEALTH", 100);
        element.riffleAmmo = Amount(card, "Rifle", "RIFLE AMMO", 136);
        element.pistolAmmo = Amount(card, "Pistol", "PISTOL AMMO", 172);
        element.videoText = Label(card, "VideoText", string.Empty, Top, new Vector2(0, 214), new Vector2(CardWidth - 20, 28), 20, TextAlign.Center, bold: true);
        element.videoText.Color = Accent;
        var watch = TextButton(card, "WatchButton", "WATCH AD", Bottom, new Vector2(0, -18), new Vector2(200, 52), 22);
        // Bound to the element created in this call, so each card's button reaches its own
        // BoosterElement.
        watch.OnClick.AddSceneListener(element.WatchVideo);
        element.watchad_btn = watch;
        // Offset by half the spacing plus one, 24 / 2 + 1 = 13 past the card's right edge, so the
        // line stands in the gap before the next card.
        var line = Panel(card, "EndingLine", Right, new Vector2(CardSpacing / 2f + 1, 0), new Vector2(3, CardHeight - 40), new Color(0.95f, 0.7f, 0.2f, 0.6f), 0);
        line.RaycastTarget = false;
        element.endingLine = line;
        return card;
    }

    /// <summary>
    /// Adds a caption and a value on one line and returns only the value, which the element keeps.
    /// The value box is 32 high against the caption's 28, so it starts 2 higher to share the same
    /// middle.
    /// </summary>
    private static Text Amount(SceneObject card, string name, string caption, float y)
    {
        Label(card, name + "Caption", caption, TopLeft, new Vector2(18, y), new Vector2(140, 28), 16, TextAlign.Left).RaycastTarget = false;
        var value = Label(card, name + "Amount", "+0", TopRight, new Vector2(-18, y - 2), new Vector2(90, 32), 24, TextAlign.Right, bold: true);
        value.RaycastTarget = false;
        return value;
    }
}
