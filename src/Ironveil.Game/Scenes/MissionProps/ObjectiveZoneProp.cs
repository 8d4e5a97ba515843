using Ironveil.Game.Art;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Minimap;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.MissionProps;

/// <summary>
/// An objective zone: a translucent column on the ground, the trigger volume, a map pin, and the intel
/// card (a canvas of its own, so it shows over the objective display) that the zone's action reveals.
/// </summary>
internal static class ObjectiveZoneProp
{
    /// <summary>Metres within which the intel column fades as the player comes near.</summary>
    public const float ColumnFadeNear = 7f;

    public static ObjectiveTrigger Build(Scene scene, string name, Vector3 position, string title, string intel)
    {
        var obj = scene.CreateObject("ObjectiveZone_" + name);
        obj.Transform.Position = position;
        PropKit.Zone(obj, new Vector3(0, 1, 0), new Vector3(3, 2.5f, 3));
        var column = PropKit.Glow(scene, "Column", obj.Transform, new Vector3(0, 1.5f, 0), new Vector3(2.4f, 3f, 2.4f), new Color(1f, 0.85f, 0.2f, 0.22f), MeshShape.Cylinder);
        column.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.5f, 0.4f, 0.1f);
        // Seen from afar it marks the zone; walked up to, it clears instead of washing the view yellow.
        column.GetComponent<MeshRenderer>()!.Material.FadeNear = ColumnFadeNear;
        column.AddComponent<Ironveil.Game.Art.NearHide>().glow = column.GetComponent<MeshRenderer>();
        column.AddComponent<FadeNearCamera>().glow = column.GetComponent<MeshRenderer>();
        PropKit.Glow(scene, "Ring", obj.Transform, new Vector3(0, 0.02f, 0), new Vector3(3f, 0.04f, 3f), new Color(1f, 0.8f, 0.1f, 0.6f), MeshShape.Cylinder);
        IntelCase(scene, obj.Transform);
        var pin = obj.AddComponent<MapPin>();
        pin.label = title;
        pin.color = new Color(1f, 0.85f, 0.2f);
        var trigger = obj.AddComponent<ObjectiveTrigger>();
        trigger.objective = IntelCard(scene, name, title, intel);
        return trigger;
    }

    /// <summary>What the column marks: a document case open on a small crate, its papers lit by the column.</summary>
    private static void IntelCase(Scene scene, Transform zone)
    {
        PropKit.Dressed(PropKit.Shape(scene, "IntelCrate", zone, new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.6f, 0.5f), new Color(0.6f, 0.48f, 0.3f)), Surface.Wood);
        PropKit.Shape(scene, "IntelCase", zone, new Vector3(0, 0.66f, 0), new Vector3(0.5f, 0.12f, 0.36f), new Color(0.15f, 0.12f, 0.1f));
        PropKit.Shape(scene, "IntelPapers", zone, new Vector3(0.03f, 0.73f, 0.01f), new Vector3(0.4f, 0.02f, 0.3f), new Color(0.95f, 0.93f, 0.85f));
        PropKit.Shape(scene, "IntelStamp", zone, new Vector3(0.1f, 0.745f, -0.06f), new Vector3(0.1f, 0.01f, 0.05f), new Color(0.8f, 0.1f, 0.1f));
        PropKit.Lamp(scene, "IntelLight", zone, new Vector3(0, 1.6f, 0), new Color(1f, 0.85f, 0.4f), 4f, 0.6f);
    }

    /// <summary>The intel's own card, at the left under the objectives card: the fight goes on meanwhile, so the middle stays clear.</summary>
    private static SceneObject IntelCard(Scene scene, string name, string title, string intel)
    {
        var canvas = Canvas(scene, "Intel_" + name, sortOrder: 7, active: false).SceneObject;
        canvas.AddComponent<IntelCard>();
        var panel = Panel(canvas, "Card", TopLeft, new Vector2(20, 390), new Vector2(470, 120), PanelColor, 10).SceneObject;
        Label(panel, "Title", "INTEL: " + title.ToUpperInvariant(), Top, new Vector2(0, 8), new Vector2(440, 30), 21, Ironveil.Engine.UI.TextAlign.Center, bold: true).Color = Accent;
        Label(panel, "Text", intel, Top, new Vector2(0, 42), new Vector2(440, 74), 16, Ironveil.Engine.UI.TextAlign.TopLeft);
        return canvas;
    }
}
