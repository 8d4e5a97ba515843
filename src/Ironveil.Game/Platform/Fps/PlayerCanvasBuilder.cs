namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// Builds "PlayerCanvas": crosshair, hit marker, red damage flash and side marks, sniper scope. The red flash
/// tints the view only: it stands on a canvas of its own ("ViewTint", inside the player canvas so it hides with
/// it) sorted under every HUD canvas, so the HUD's texts keep their colours while the player is hurt.
/// </summary>
public static class PlayerCanvasBuilder
{
    /// <summary>
    /// Anchor and centre of the canvas. Anchors run from 0 to 1, left to right and top to bottom,
    /// and offsets follow the same directions, so a negative y lies above the centre.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Under the HUD's canvases (the lowest sorts at 0), over the world.</summary>
    public const int ViewTintSortOrder = -10;

    public static SceneObject Build(Scene scene, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvasObject = scene.CreateObject("PlayerCanvas", parent);
        canvasObject.AddComponent<Canvas>().SortOrder = 5;
        var view = canvasObject.AddComponent<PlayerHudView>();

        var tint = scene.CreateObject("ViewTint", canvasObject.Transform);
        tint.AddComponent<RectTransform>().Stretch();
        tint.AddComponent<Canvas>().SortOrder = ViewTintSortOrder;
        var flash = Stretched(scene, tint, "DamageFlash", new Color(0.8f, 0f, 0f, 0f));
        view.damageFlash = flash;
        view.damageFront = Box(scene, canvasObject, "DamageFront", new(0.5f, 0f), new(0, 0), new(420, 14), new Color(0.9f, 0.05f, 0.05f, 0f));
        view.damageBack = Box(scene, canvasObject, "DamageBack", new(0.5f, 1f), new(0, 0), new(420, 14), new Color(0.9f, 0.05f, 0.05f, 0f));
        view.damageLeft = Box(scene, canvasObject, "DamageLeft", new(0f, 0.5f), new(0, 0), new(14, 300), new Color(0.9f, 0.05f, 0.05f, 0f));
        view.damageRight = Box(scene, canvasObject, "DamageRight", new(1f, 0.5f), new(0, 0), new(14, 300), new Color(0.9f, 0.05f, 0.05f, 0f));

        view.scope = BuildScope(scene, canvasObject);
        view.scopeAmmo = ScopeAmmo(scene, view.scope);
        view.scope.SetActive(false);

        view.crosshair = BuildCrosshair(scene, canvasObject);

        var marker = Holder(scene, canvasObject, "HitMarker", new Vector2(40, 40));
        var red = new Color(1f, 0.25f, 0.2f, 0.95f);
        foreach (var (x, y) in new[] { (-9, -9), (9, -9), (-9, 9), (9, 9), (-5, -5), (5, -5), (-5, 5), (5, 5) })
            Box(scene, marker, $"Tick{x}{y}", Middle, new(x, y), new(4, 4), red);
        marker.SetActive(false);
        view.hitMarker = marker;
        BuildReload(scene, canvasObject, view);
        view.killNotice = BuildKillNotice(scene, canvasObject);
        BuildBoosterNotice(scene, canvasObject, view);
        return canvasObject;
    }

    /// <summary>
    /// The crosshair: one mark per shape the player may choose (four arms round a dot, a dot, a ring round a dot),
    /// the chosen one shown in the chosen colour by <see cref="CrosshairLook"/>.
    /// </summary>
    private static SceneObject BuildCrosshair(Scene scene, SceneObject canvas)
    {
        var crosshair = Holder(scene, canvas, "Crosshair", new Vector2(40, 40));
        var white = new Color(1f, 1f, 1f, 0.85f);
        var cross = Holder(scene, crosshair, "CrossMark", new Vector2(40, 40));
        Box(scene, cross, "Top", Middle, new(0, -12), new(2, 10), white);
        Box(scene, cross, "Bottom", Middle, new(0, 12), new(2, 10), white);
        Box(scene, cross, "Left", Middle, new(-12, 0), new(10, 2), white);
        Box(scene, cross, "Right", Middle, new(12, 0), new(10, 2), white);
        Box(scene, cross, "Dot", Middle, Vector2.Zero, new(2, 2), white);
        var dot = Holder(scene, crosshair, "DotMark", new Vector2(40, 40));
        Box(scene, dot, "Dot", Middle, Vector2.Zero, new(6, 6), white).CornerRadius = 3f;
        var circle = Holder(scene, crosshair, "CircleMark", new Vector2(40, 40));
        var ring = Box(scene, circle, "Ring", Middle, Vector2.Zero, new(30, 30), white);
        ring.Sprite = scene.Engine.Items.Get<CrosshairArt>().Ring;
        Box(scene, circle, "Dot", Middle, Vector2.Zero, new(2, 2), white);
        // Its marks are set before it is added: outside a scene's build its creation runs at once.
        crosshair.AddComponent(new CrosshairLook { crossMark = cross, dotMark = dot, circleMark = circle });
        return crosshair;
    }

    /// <summary>A scope: black around a round-ish window, with a fine cross.</summary>
    private static SceneObject BuildScope(Scene scene, SceneObject canvas)
    {
        var scope = scene.CreateObject("Scope", canvas.Transform);
        scope.AddComponent<RectTransform>().Stretch();
        var black = new Color(0f, 0f, 0f, 1f);
        // Masks hang off the window's edges, wide enough for any window shape.
        Box(scene, scope, "LeftMask", Middle, new(-300, 0), new(2000, 2000), black, new(1f, 0.5f));
        // With pivot x 0 the box's left edge sits at 300 and it covers 300 to 2300; the left mask
        // mirrors this.
        Box(scene, scope, "RightMask", Middle, new(300, 0), new(2000, 2000), black, new(0f, 0.5f));
        // Exactly as wide as the gap between the side masks, so the open window is a 600 by 600
        // square. To resize it, change the 300 offsets, this width and the cross lengths together.
        Box(scene, scope, "TopMask", Middle, new(0, -300), new(600, 1000), black, new(0.5f, 1f));
        Box(scene, scope, "BottomMask", Middle, new(0, 300), new(600, 1000), black, new(0.5f, 0f));
        Box(scene, scope, "CrossH", Middle, Vector2.Zero, new(600, 2), black);
        Box(scene, scope, "CrossV", Middle, Vector2.Zero, new(2, 600), black);
        return scope;
    }

    /// <summary>"RELOADING" and a thin bar that fills, under the crosshair.</summary>
    private static void BuildReload(Scene scene, SceneObject canvas, PlayerHudView view)
    {
        var holder = Holder(scene, canvas, "ReloadIndicator", new Vector2(160, 40));
        // Replaces the centred position `Holder` gave; the rect is always there because `Holder`
        // adds it.
        holder.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 52);
        var label = scene.CreateObject("ReloadLabel", holder.Transform);
        label.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(160, 22), new Vector2(0.5f, 0f));
        var text = label.AddComponent<Text>();
        text.Value = "RELOADING";
        text.FontSize = 15f;
        text.Bold = true;
        text.Alignment = TextAlign.Center;
        text.Color = new Color(0.95f, 0.95f, 0.95f);
        // In the 40-high holder the label takes 0 to 22 and this bar 28 to 34, since its bottom
        // edge is raised 6.
        Box(scene, holder, "ReloadTrack", new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(120, 6), new Color(0f, 0f, 0f, 0.6f), new Vector2(0.5f, 1f));
        // Same rectangle as the track, so the track shows wherever the fill has not reached. The
        // view copies the rack's `PhaseProgress` into `FillAmount`.
        var fill = Box(scene, holder, "ReloadFill", new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(120, 6), new Color(0.95f, 0.75f, 0.25f, 0.95f), new Vector2(0.5f, 1f));
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        view.reloadIndicator = holder;
        view.reloadFill = fill;
        holder.SetActive(false);
    }

    /// <summary>"ENEMY DOWN" above the crosshair for a moment after a kill, on a dark strip so it reads over sky and sand.</summary>
    private static SceneObject BuildKillNotice(Scene scene, SceneObject canvas)
    {
        var obj = scene.CreateObject("KillNotice", canvas.Transform);
        obj.AddComponent<RectTransform>().Place(Middle, new Vector2(0, -64), new Vector2(200, 32));
        var backing = obj.AddComponent<Image>();
        backing.Color = new Color(0.04f, 0.05f, 0.06f, 0.8f);
        backing.CornerRadius = 6f;
        backing.RaycastTarget = false;
        var text = obj.AddComponent<Text>();
        text.Value = "ENEMY DOWN";
        text.FontSize = 22f;
        text.Bold = true;
        text.Alignment = TextAlign.Center;
        text.Color = new Color(1f, 0.85f, 0.3f);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The booster's gifts, on a dark strip at the bottom centre between the health and ammunition panels.</summary>
    private static void BuildBoosterNotice(Scene scene, SceneObject canvas, PlayerHudView view)
    {
        // The pivot is the bottom edge, so the strip covers 76 to 110 above the canvas's bottom.
        var strip = Box(scene, canvas, "BoosterNotice", new Vector2(0.5f, 1f), new Vector2(0, -76), new Vector2(460, 34), new Color(0.05f, 0.08f, 0.06f, 0.82f), new Vector2(0.5f, 1f));
        strip.CornerRadius = 8f;
        var obj = scene.CreateObject("BoosterText", strip.SceneObject.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        var text = obj.AddComponent<Text>();
        text.FontSize = 18f;
        text.Bold = true;
        text.Alignment = TextAlign.Center;
        text.Color = new Color(0.6f, 0.95f, 0.55f);
        view.boosterNotice = strip.SceneObject;
        view.boosterText = text;
        strip.SceneObject.SetActive(false);
    }

    /// <summary>The magazine and reserve in the scope's lower right, over the mask, where the HUD's count stood.</summary>
    private static Text ScopeAmmo(Scene scene, SceneObject scope)
    {
        var obj = scene.CreateObject("ScopeAmmo", scope.Transform);
        // Anchor and pivot are both the lower right corner, so -30 is an inset from both edges.
        obj.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(420, 44), new Vector2(1f, 1f));
        var text = obj.AddComponent<Text>();
        text.FontSize = 30f;
        text.Bold = true;
        text.Alignment = TextAlign.Right;
        text.Color = new Color(0.92f, 0.94f, 0.96f);
        return text;
    }

    private static SceneObject Holder(Scene scene, SceneObject parent, string name, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(Middle, Vector2.Zero, size);
        return obj;
    }

    private static Image Stretched(Scene scene, SceneObject parent, string name, Color color)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        // Keeps the mark from catching the pointer; this one spans the whole canvas even when
        // transparent.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// `pivot` chooses which point of the box lies on `position`; null leaves that choice to
    /// `Place`.
    /// </summary>
    private static Image Box(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot = null)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
