/*
 * Builds the in-play HUD once and hands its live parts on; the figures and fills are changed later
 * by whoever holds the references. Build makes one canvas, and each helper adds its group of
 * widgets under that same root. What shows game state goes straight into fields of the StatusBar
 * passed in, while what needs wiring elsewhere comes back in HudParts. Offsets count from the
 * anchor with y growing downwards, so widgets at the bottom or right edge use negative offsets to
 * move inwards. HeadShotLabel stands apart: Build does not call it, and its caller chooses the
 * root.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Minimap;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.Hud;

/// <summary>
/// The play-time HUD canvas "HUD", laid out like a shooter's: health and stamina bottom-left, ammunition
/// bottom-right, kills and progress at the top, the minimap top-right, the round action buttons on the
/// right and the pause button top-left. Every widget is anchored to its corner, so it follows the window.
/// </summary>
internal static class HudCanvasBuilder
{
    public const string CanvasName = "HUD";

    private static readonly Color HealthColor = new(0.85f, 0.2f, 0.18f);
    private static readonly Color StaminaColor = new(0.3f, 0.8f, 0.95f);
    private static readonly Color EnemyColor = new(0.9f, 0.35f, 0.25f);
    private static readonly Color ProgressColor = new(0.95f, 0.75f, 0.2f);
    /// <summary>
    /// Shared by the pause, auto-shoot, pick-up, night and thermal buttons; only the fire button
    /// has a colour of its own.
    /// </summary>
    private static readonly Color RoundColor = new(0.1f, 0.12f, 0.14f, 0.6f);
    // Dark enough behind the figures that white text reads at 4.5:1 even over a bright wall or sky.
    private const float HudPanelAlpha = 0.78f;
    private static readonly Color FireColor = new(0.7f, 0.15f, 0.12f, 0.75f);

    /// <summary>
    /// Fills the fields of bar as a side effect, so bar must exist before the HUD does. The buttons
    /// and panels that other builders need are returned instead.
    /// </summary>
    public static HudParts Build(Scene scene, StatusBar bar)
    {
        var canvas = Canvas(scene, CanvasName, sortOrder: 0, active: true);
        var root = canvas.SceneObject;
        BuildTop(root, bar);
        BuildVisionLabel(root, bar);
        BuildCaptions(root);
        BuildHealth(root, bar);
        var ammo = BuildAmmo(root, bar);
        // BuildActions fills this list, so it has to run before the list goes into HudParts.
        var touch = new List<SceneObject>();
        // The fire button is the return value and the pick-up button the out value, because both
        // are wired outside this class.
        var fire = BuildActions(root, bar, touch, out var pickUp);
        var pause = RoundButton(root, "PauseButton", "II", TopLeft, new Vector2(20, 20), 56, RoundColor);
        return new HudParts
        {
            Canvas = canvas,
            PauseButton = pause,
            FireButton = fire,
            PickUpButton = pickUp,
            Minimap = BuildMinimap(root),
            AmmoPanel = ammo,
            TouchButtons = touch,
        };
    }

    /// <summary>The head-shot sign, for a mission whose player brings none of its own.</summary>
    public static SceneObject HeadShotLabel(SceneObject root)
    {
        // Sits 120 above the centre, clear of the aiming point, and starts hidden. The caller gets
        // the scene object and has to activate it to show the sign.
        var headShot = Label(root, "HeadShot", "HEADSHOT!", Middle, new Vector2(0, -120), new Vector2(400, 48), 34, TextAlign.Center, bold: true);
        headShot.Color = Accent;
        headShot.SceneObject.SetActive(false);
        return headShot.SceneObject;
    }

    /// <summary>
    /// Kills read as "killed / total" on one row, with two thin bars under it. The bars start at 0
    /// because nothing is killed or completed yet.
    /// </summary>
    private static void BuildTop(SceneObject root, StatusBar bar)
    {
        // PanelColor is opaque for the menus; the with expression makes a copy at the HUD's alpha
        // and leaves the shared colour alone.
        var panel = Panel(root, "Stats", Top, new Vector2(0, 12), new Vector2(380, 92), PanelColor with { A = HudPanelAlpha }, 10).SceneObject;
        Label(panel, "KillsLabel", "KILLS", Top, new Vector2(-120, 8), new Vector2(110, 34), 18, TextAlign.Right);
        // Right-aligned before the slash, as the total is left-aligned after it, so numbers of
        // more digits grow away from the slash.
        bar.killedEnemy_txt = Label(panel, "KilledEnemy", "0", Top, new Vector2(-35, 4), new Vector2(70, 38), 30, TextAlign.Right, bold: true);
        Label(panel, "KillsSlash", "/", Top, new Vector2(10, 4), new Vector2(20, 38), 30);
        bar.totalEnemy_txt = Label(panel, "TotalEnemy", "0", Top, new Vector2(55, 4), new Vector2(70, 38), 30, TextAlign.Left, bold: true);
        Label(panel, "EnemiesLabel", "ENEMIES", TopLeft, new Vector2(14, 46), new Vector2(100, 18), 14, TextAlign.Left);
        // Bar returns the coloured fill, not its track, so setting FillAmount through the
        // StatusBar field moves the bar directly.
        bar.killedEnemy_bar = Bar(panel, "EnemyBar", TopLeft, new Vector2(114, 51), new Vector2(250, 9), EnemyColor, 0);
        Label(panel, "MissionLabel", "MISSION", TopLeft, new Vector2(14, 66), new Vector2(100, 18), 14, TextAlign.Left);
        bar.remainingGame_bar = Bar(panel, "GameBar", TopLeft, new Vector2(114, 71), new Vector2(250, 9), ProgressColor, 0);
    }

    /// <summary>The vision filter's name at the bottom centre, between health and ammunition, while a filter is on.</summary>
    private static void BuildVisionLabel(SceneObject root, StatusBar bar)
    {
        // Takes the strip from 26 to 56 above the bottom edge; the captions start at 70, so the
        // two can show together.
        var pill = Panel(root, "VisionMode", Bottom, new Vector2(0, -26), new Vector2(260, 30), new Color(0.05f, 0.3f, 0.12f, 0.9f), 15);
        pill.RaycastTarget = false;
        var text = Label(pill.SceneObject, "VisionModeText", string.Empty, Middle, Vector2.Zero, new Vector2(250, 26), 16, TextAlign.Center, bold: true);
        text.Color = Color.White;
        // The component goes on the HUD root and not on the pill, so hiding the pill does not
        // switch off the object that carries it.
        var mode = root.AddComponent<VisionModeLabel>();
        mode.bar = bar;
        mode.label = text;
        mode.pill = pill.SceneObject;
        pill.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The sound captions: three lines at the bottom centre, above the vision label and between health and
    /// ammunition, each on a dark backing of its own that shows only while its line holds a caption.
    /// </summary>
    private static void BuildCaptions(SceneObject root)
    {
        // The height is three rows of 34. The loop below uses the same 3 and 34, so change them
        // together.
        var holder = Rect(root, "SoundCaptions", Bottom, new Vector2(0, -70), new Vector2(460, 3 * 34));
        var view = holder.SceneObject.AddComponent<Platform.Captions.SoundCaptionView>();
        for (var i = 0; i < 3; i++)
        {
            // Each row is 30 high in a step of 34, which leaves a gap of 4: the rows start at 0,
            // 34 and 68.
            var backing = Panel(holder.SceneObject, "Caption" + i, Top, new Vector2(0, i * 34), new Vector2(460, 30), new Color(0f, 0f, 0f, 0.72f), 8);
            backing.RaycastTarget = false;
            var text = Label(backing.SceneObject, "CaptionText" + i, string.Empty, Middle, Vector2.Zero, new Vector2(450, 28), 19, TextAlign.Center, bold: true);
            text.Color = Color.White;
            text.RaycastTarget = false;
            // The view receives the texts from top to bottom, so index 0 is the uppermost line.
            // The backing is reached as the text's parent.
            view.lines.Add(text);
            backing.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Both bars start at 1, full, unlike the kill and mission bars at the top.
    /// </summary>
    private static void BuildHealth(SceneObject root, StatusBar bar)
    {
        var panel = Panel(root, "Vitals", BottomLeft, new Vector2(20, -20), new Vector2(340, 66), PanelColor with { A = HudPanelAlpha }, 10).SceneObject;
        Label(panel, "HealthLabel", "HP", TopLeft, new Vector2(12, 10), new Vector2(40, 22), 18, TextAlign.Left, bold: true);
        bar.hp_bar = Bar(panel, "HealthBar", TopLeft, new Vector2(52, 13), new Vector2(274, 18), HealthColor, 1);
        Label(panel, "StaminaLabel", "ST", TopLeft, new Vector2(12, 38), new Vector2(40, 20), 15, TextAlign.Left);
        bar.energy_bar = Bar(panel, "StaminaBar", TopLeft, new Vector2(52, 43), new Vector2(274, 9), StaminaColor, 1);
    }

    /// <summary>
    /// Fills the gun picture and the four figures of bar, and returns the panel's rectangle as
    /// HudParts.AmmoPanel so that other code can keep clear of it.
    /// </summary>
    private static RectTransform BuildAmmo(SceneObject root, StatusBar bar)
    {
        var panel = Panel(root, "Ammo", BottomRight, new Vector2(-20, -20), new Vector2(340, 96), PanelColor with { A = HudPanelAlpha }, 10).SceneObject;
        var gun = Rect(panel, "GunImage", Left, new Vector2(12, -8), new Vector2(128, 48)).SceneObject.AddComponent<Image>();
        // The drawn rifle is only the starting picture; the image is kept in bar.GunImage, where
        // its sprite can be replaced.
        gun.Sprite = HudArt.RifleIcon();
        gun.RaycastTarget = false;
        bar.GunImage = gun;
        // Measured from the right edge, the total takes 40 to 96, the slash 96 to 116 and this
        // figure 118 to 208. Widening one of them means moving its neighbours.
        bar.remainingBullet_txt = Label(panel, "RemainingBullets", "0", TopRight, new Vector2(-118, 6), new Vector2(90, 48), 42, TextAlign.Right, bold: true);
        Label(panel, "MagazineSlash", "/", TopRight, new Vector2(-96, 14), new Vector2(20, 36), 26);
        bar.totalBullet_txt = Label(panel, "TotalBullets", "0", TopRight, new Vector2(-40, 14), new Vector2(56, 36), 26, TextAlign.Left);
        Label(panel, "ReserveLabel", "RESERVE", BottomLeft, new Vector2(12, -8), new Vector2(80, 22), 14, TextAlign.Left);
        bar.Bullets = Label(panel, "Bullets", "0", BottomLeft, new Vector2(90, -8), new Vector2(60, 22), 18, TextAlign.Left, bold: true);
        Label(panel, "GrenadesLabel", "GRENADES", BottomRight, new Vector2(-60, -8), new Vector2(100, 22), 14, TextAlign.Right);
        bar.remainingGrenades_txt = Label(panel, "RemainingGrenades", "0", BottomRight, new Vector2(-14, -8), new Vector2(40, 22), 18, TextAlign.Right, bold: true);
        return panel.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Creates the round buttons at the right edge. Only night and thermal get their click handler
    /// here; the auto-shoot button is left in bar, and fire and pick-up go back to the caller.
    /// </summary>
    private static Button BuildActions(SceneObject root, StatusBar bar, List<SceneObject> touch, out Button pickUp)
    {
        var fire = RoundButton(root, "FireButton", "FIRE", Right, new Vector2(-30, 110), 120, FireColor, HudArt.FireIcon());
        bar.btn_Fire = fire.SceneObject;
        // Both faces must be set before the auto-shoot button is made, since the button takes
        // spr_AutoShootOn as its first icon.
        bar.spr_AutoShootOn = HudArt.AutoShootOn();
        bar.spr_AutoShootOff = HudArt.AutoShootOff();
        bar.btn_autoShoot = RoundButton(root, "AutoShootButton", "AUTO", Right, new Vector2(-170, 150), 72, RoundColor, bar.spr_AutoShootOn);
        pickUp = RoundButton(root, "PickUpButton", "PICK UP", Right, new Vector2(-170, 60), 72, RoundColor);
        // Hidden until something shows it through bar.pickUpButton.
        pickUp.SceneObject.SetActive(false);
        bar.pickUpButton = pickUp.SceneObject;
        var night = RoundButton(root, "NightButton", "NV", Right, new Vector2(-30, -40), 62, RoundColor);
        night.OnClick.AddSceneListener(bar.Night);
        var thermal = RoundButton(root, "ThermalButton", "TH", Right, new Vector2(-104, -40), 62, RoundColor);
        thermal.OnClick.AddSceneListener(bar.Thermal);
        // The pick-up button is left out on purpose of the list: it has its own showing and
        // hiding, which a switch over the touch buttons would override.
        touch.AddRange(new[] { fire.SceneObject, bar.btn_autoShoot.SceneObject, night.SceneObject, thermal.SceneObject });
        return fire;
    }

    /// <summary>
    /// The minimap: the level's walls under the pins, the player as an arrow in the middle (the map turns with
    /// the view, so the arrow points the way the player looks), and a legend of the pins beside it.
    /// </summary>
    private static HudMinimap BuildMinimap(SceneObject root)
    {
        // A corner radius of 90 is half of 180, which turns the square panel into a disc. Change
        // both together.
        var frame = Panel(root, "Minimap", TopRight, new Vector2(-20, 20), new Vector2(180, 180), new Color(0.05f, 0.09f, 0.07f, 0.8f), 90);
        frame.RaycastTarget = false;
        // Made before the player's arrow so that the walls are drawn under it.
        var walls = Stretched(frame.SceneObject, "Walls").SceneObject.AddComponent<MinimapWalls>();
        var you = Panel(frame.SceneObject, "Player", Middle, Vector2.Zero, new Vector2(16, 16), Color.White, 0);
        you.Sprite = MinimapArt.Arrow();
        you.RaycastTarget = false;
        var map = frame.SceneObject.AddComponent<HudMinimap>();
        // The walls need the map component, which is only added after them, so the link is set
        // last.
        walls.map = map;
        BuildLegend(root);
        return map;
    }

    /// <summary>
    /// Private and read only by BuildLegend: a new colour or shape here changes the key, not the
    /// pins on the map.
    /// </summary>
    private static readonly (string Name, MapPinShape Shape, Color Colour)[] LegendRows =
    {
        ("Intel", MapPinShape.Circle, new Color(1f, 0.85f, 0.2f)),
        ("Objective", MapPinShape.Square, Color.Yellow),
        ("Blueprints", MapPinShape.Diamond, new Color(0.3f, 0.5f, 1f)),
        ("Camera", MapPinShape.Triangle, Color.Red),
    };

    private static void BuildLegend(SceneObject root)
    {
        // The offset of 206 is the map's margin of 20, its width of 180 and a gap of 6.
        var legend = Panel(root, "MinimapLegend", TopRight, new Vector2(-206, 20), new Vector2(118, 100), PanelColor with { A = HudPanelAlpha }, 8).SceneObject;
        legend.GetComponent<Image>()!.RaycastTarget = false;
        for (var i = 0; i < LegendRows.Length; i++)
        {
            var (name, shape, colour) = LegendRows[i];
            // Rows are 21 apart from 10, so the fourth mark spans 73 to 87 in a panel 100 high. A
            // fifth would end at 108 and need a taller panel.
            var mark = Panel(legend, "Legend" + name + "Mark", TopLeft, new Vector2(9, 10 + i * 21), new Vector2(14, 14), colour, 0);
            mark.Sprite = MinimapArt.Shape(shape);
            mark.RaycastTarget = false;
            Label(legend, "Legend" + name, name, TopLeft, new Vector2(30, 7 + i * 21), new Vector2(86, 20), 14, TextAlign.Left);
        }
    }
}
