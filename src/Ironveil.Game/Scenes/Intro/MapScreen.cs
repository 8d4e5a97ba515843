/*
 * Turns a mission's marks and a picture of its ground into a tree of widgets, in one pass and
 * keeping no state of its own. Build hands the same mission data to BuildPicture, which fixes the
 * picture's size and then scales each mark's world position to it, and to BuildLegend, which lists
 * those marks as stacked rows. Both draw marks through Icon, where Shape and Colour choose the
 * look, so the picture and its key agree. The data is read only while building, so a later change
 * to it needs a new build.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Minimap;
using Ironveil.Game.Platform.SaveKit;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.Intro;

/// <summary>
/// The mission map screen ("MapUi"): the level seen from above (<see cref="MapPicture"/>) with the start,
/// each objective's place and number, and the extraction point marked, a legend that names them, and a
/// "Start" button bound to <see cref="GameStartScene.closeMap"/>. It comes up hidden.
/// </summary>
internal static class MapScreen
{
    public const string ObjectName = "MapUi";
    public const string StartCaption = "Start";

    /// <summary>The largest box the picture is fitted into, in canvas units.</summary>
    private static readonly Vector2 PictureBox = new(700, 540);

    /// <summary>
    /// In canvas units. The legend's icons are a little smaller, at 26, and do not follow this
    /// value.
    /// </summary>
    private const float MarkSize = 30f;

    public static readonly Color StartColor = new(0.3f, 0.9f, 0.4f);
    public static readonly Color ObjectiveColor = new(1f, 0.72f, 0.15f);
    public static readonly Color ExtractionColor = new(0.95f, 0.3f, 0.3f);

    /// <summary>
    /// Returns the root so that the caller can activate it when the map is due. Nothing here opens
    /// the screen; the button only calls back into the intro.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, GameStartScene intro, MissionIntro data, Texture picture)
    {
        var root = Stretched(canvas, ObjectName).SceneObject;
        Backdrop(root).Dim = new Color(0.03f, 0.04f, 0.05f, 1f);
        Label(root, "Heading", "MISSION MAP", TopLeft, new Vector2(40, 22), new Vector2(700, 40), 30, TextAlign.Left, bold: true).Color = Accent;
        Label(root, "MissionName", data.MissionName, TopLeft, new Vector2(40, 60), new Vector2(700, 30), 20, TextAlign.Left);
        BuildPicture(root, data, picture);
        BuildLegend(root, data);
        var start = TextButton(root, "StartButton", StartCaption, BottomRight, new Vector2(-40, -30), new Vector2(260, 64), 28);
        start.GetComponent<Image>()!.Color = new Color(0.16f, 0.5f, 0.26f, 0.95f);
        start.OnClick.AddSceneListener(intro.closeMap);
        // With the button selected from the start, the map can be left by keyboard without first
        // moving the focus.
        root.AddComponent<MenuKeyNavigator>().firstSelected = start.SceneObject;
        root.SetActive(false);
        return root;
    }

    /// <summary>The picture keeps the ground's proportions inside <see cref="PictureBox"/>, left of the legend.</summary>
    private static void BuildPicture(SceneObject root, MissionIntro data, Texture picture)
    {
        // The size comes first because the frame, the picture and the mark positions all depend on
        // it. The frame is 8 units larger each way and the picture sits in its middle, which
        // leaves a border of 4 on each side.
        var size = FitSize(picture);
        // Hung under the heading, so it ends above the bottom banner's strip at any height the screen is given.
        var frame = Panel(root, "MapFrame", TopLeft, new Vector2(40, 100), size + new Vector2(8, 8), new Color(0.5f, 0.52f, 0.55f), 4);
        frame.RaycastTarget = false;
        var image = Panel(frame.SceneObject, "MapPicture", Middle, Vector2.Zero, size, Color.White, 0);
        image.Sprite = new Sprite(picture.Name, picture);
        image.RaycastTarget = false;
        foreach (var mark in data.Marks)
        {
            // Marks are children of the picture, not of the root, so this position counts from the
            // picture's own corner and needs no frame offset.
            var at = OnPicture(data, mark.Position, size);
            Mark(image.SceneObject, mark, at);
        }
        NorthArrow(image.SceneObject);
    }

    /// <summary>North is up: a small arrow and "N" in the picture's top-right corner.</summary>
    private static void NorthArrow(SceneObject picture)
    {
        // The arrow starts 12 units down and is 22 high, so the letter at 34 begins where it ends.
        // It is never rotated: OnPicture fixes north at the top edge.
        var arrow = Panel(picture, "North", TopRight, new Vector2(-14, 12), new Vector2(20, 22), TextColor, 0);
        arrow.Sprite = MinimapArt.Shape(MapPinShape.Triangle);
        arrow.RaycastTarget = false;
        Label(picture, "NorthLetter", "N", TopRight, new Vector2(-14, 34), new Vector2(20, 20), 16, TextAlign.Center, bold: true).RaycastTarget = false;
    }

    /// <summary>
    /// The smaller of the two ratios keeps both sides inside the box, and small pictures are
    /// enlarged as well. A 1000 x 1000 picture gets min(0.7, 0.54) and becomes 540 x 540; a 100 x
    /// 50 one gets min(7, 10.8) and becomes 700 x 350. Width and height must be above zero.
    /// </summary>
    private static Vector2 FitSize(Texture picture)
    {
        var scale = MathF.Min(PictureBox.X / picture.Width, PictureBox.Y / picture.Height);
        return new Vector2(MathF.Round(picture.Width * scale), MathF.Round(picture.Height * scale));
    }

    /// <summary>A world place on the picture, from its top-left corner (north is up).</summary>
    public static Vector2 OnPicture(MissionIntro data, Vector3 world, Vector2 pictureSize)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The corners are flat vectors whose Y holds world Z. Both spans must be positive, the
        // condition MissionIntro.Problems reports on, since they are divisors below.
        var span = data.MapMax - data.MapMin;
        var u = Math.Clamp((world.X - data.MapMin.X) / span.X, 0f, 1f);
        // Z grows down the picture, so the smallest Z is the north edge. With corners (-50, -50)
        // and (50, 50) and a 540 x 540 picture, a place at x 0, z 25 gives u 0.5 and v 0.75, hence
        // (270, 405). Clamping pins a place outside the ground to the nearest edge instead of
        // letting it leave the picture.
        var v = Math.Clamp((world.Z - data.MapMin.Y) / span.Y, 0f, 1f);
        return new Vector2(u * pictureSize.X, v * pictureSize.Y);
    }

    private static void Mark(SceneObject picture, MapMark mark, Vector2 at)
    {
        // Objectives carry their number in the object name, so numbers must differ within a
        // mission for the names to stay distinct. LegendRow builds the same name behind another
        // prefix.
        var name = mark.Kind == MapMarkKind.Objective ? "Objective" + mark.Number : mark.Kind.ToString();
        var icon = Icon(picture, "Mark_" + name, mark.Kind, TopLeft, at, MarkSize);
        var tag = mark.Kind switch
        {
            MapMarkKind.Objective => mark.Number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            MapMarkKind.Start => "START",
            _ => "EXTRACTION",
        };
        // An objective shows its number inside the icon and stops here; its full name appears only
        // in the legend. The other kinds get a word beneath the icon in the icon's own colour.
        if (mark.Kind == MapMarkKind.Objective)
        {
            var number = Label(icon, "Number", tag, Middle, new Vector2(0, 2), new Vector2(MarkSize, MarkSize), 17, TextAlign.Center, bold: true);
            number.Color = new Color(0.08f, 0.08f, 0.08f);
            number.RaycastTarget = false;
            return;
        }
        var label = Label(icon, "Tag", tag, Bottom, new Vector2(0, 18), new Vector2(140, 20), 14, TextAlign.Center, bold: true);
        label.Color = Colour(mark.Kind);
        label.RaycastTarget = false;
    }

    /// <summary>The legend: one line per kind, and each objective by number and name.</summary>
    private static void BuildLegend(SceneObject root, MissionIntro data)
    {
        var legend = Panel(root, "Legend", Right, new Vector2(-40, -20), new Vector2(440, 470), PanelColor, 10).SceneObject;
        Label(legend, "Title", "LEGEND", Top, new Vector2(0, 14), new Vector2(400, 32), 22, TextAlign.Center, bold: true).Color = Accent;
        var y = 60f;
        foreach (var mark in data.Marks)
        {
            // Two passes keep the extraction row last wherever it stands in the data, while the
            // other marks keep their data order.
            if (mark.Kind == MapMarkKind.Extraction) continue; // last, under the objectives
            y = LegendRow(legend, mark, y);
        }
        foreach (var mark in data.Marks)
            if (mark.Kind == MapMarkKind.Extraction) y = LegendRow(legend, mark, y);
        _ = y;
    }

    /// <summary>
    /// Draws one row with its top at y and returns the top of the next. Rows start at 60 and step
    /// by 52, so the eighth starts at 424 and its 46-high text ends at 470, the panel's full
    /// height; more marks need a taller panel or a smaller step.
    /// </summary>
    private static float LegendRow(SceneObject legend, MapMark mark, float y)
    {
        var name = mark.Kind == MapMarkKind.Objective ? "Objective" + mark.Number : mark.Kind.ToString();
        var icon = Icon(legend, "Key_" + name, mark.Kind, TopLeft, new Vector2(36, y + 16), 26);
        if (mark.Kind == MapMarkKind.Objective)
        {
            var number = Label(icon, "Number", mark.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), Middle, new Vector2(0, 2), new Vector2(26, 26), 15, TextAlign.Center, bold: true);
            number.Color = new Color(0.08f, 0.08f, 0.08f);
        }
        Label(legend, "Text_" + name, mark.Label, TopLeft, new Vector2(64, y), new Vector2(360, 46), 17, TextAlign.Left);
        return y + 52f;
    }

    /// <summary>A mark's icon centred on <paramref name="centre"/> (a position by <paramref name="anchor"/>).</summary>
    private static SceneObject Icon(SceneObject parent, string name, MapMarkKind kind, Vector2 anchor, Vector2 centre, float size)
    {
        var image = Panel(parent, name, anchor, centre, new Vector2(size, size), Colour(kind), 0);
        // The pivot moves to the middle so that the given point is the icon's centre; otherwise
        // marks would sit beside the place they stand for.
        image.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        image.Sprite = MinimapArt.Shape(Shape(kind));
        image.RaycastTarget = false;
        return image.SceneObject;
    }

    /// <summary>
    /// Objectives take the default here and in Colour, but Mark's caption defaults to the
    /// extraction, so a new kind needs its own case in all three.
    /// </summary>
    public static MapPinShape Shape(MapMarkKind kind) => kind switch
    {
        MapMarkKind.Start => MapPinShape.Triangle,
        MapMarkKind.Extraction => MapPinShape.Square,
        _ => MapPinShape.Circle,
    };

    public static Color Colour(MapMarkKind kind) => kind switch
    {
        MapMarkKind.Start => StartColor,
        MapMarkKind.Extraction => ExtractionColor,
        _ => ObjectiveColor,
    };
}
