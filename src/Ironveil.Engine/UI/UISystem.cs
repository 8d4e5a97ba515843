using System.Numerics;
using Ironveil.Engine.Input;

namespace Ironveil.Engine.UI;

/// <summary>
/// The UI's shared state: its canvases, the window it is scaled to, the selected object, the layout
/// pass, and the routing of pointer and navigation input to widgets (in the frame's input phase).
/// </summary>
/// <remarks>
/// Pointer and navigation are for menus: both stay off while the cursor is locked for play, so the
/// centre of the screen never hovers a widget and the jump key never clicks one.
/// </remarks>
public sealed class UISystem
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private readonly UIPointer _pointer;
    private readonly UINavigator _navigator;

    internal UISystem(GameEngine engine)
    {
        Engine = engine;
        _pointer = new UIPointer(this);
        _navigator = new UINavigator(this);
    }

    public GameEngine Engine { get; }
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Active canvases, lowest <see cref="Canvas.SortOrder"/> first (the earlier made first on a tie), as of the latest layout pass.</summary>
    public IReadOnlyList<Canvas> DrawOrder => _drawOrder;

    /// <summary>Window size in pixels, set by the host; headless runs keep the reference size.</summary>
    public Vector2 ScreenSize { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Pixels per canvas unit: the canvas matches the window's height.</summary>
    public float Scale => ScreenSize.Y / ReferenceHeight;

    /// <summary>The canvas size in canvas units (its height is always 720).</summary>
    public Vector2 CanvasSize => ScreenSize / Scale;

    /// <summary>
    /// Canvas units along the bottom of the screen kept free for a banner: every canvas but the one that draws
    /// the banner (<see cref="Canvas.UsesBottomReserve"/>) lays out above the strip, and the host draws the world
    /// above it too. 0 (the start) keeps nothing.
    /// </summary>
    public float BottomReserve { get; set; }

    /// <summary>The UI object keyboard and gamepad navigation acts on; the host highlights it.</summary>
    public SceneObject? Selected { get; set; }

    /// <summary>True once navigation keys moved the selection, until the pointer is used again: the host shows focus only then.</summary>
    public bool SelectionVisible { get; internal set; }

    /// <summary>Built-in keyboard and gamepad navigation; a menu that navigates by itself turns it off.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>Counts layout passes; a rect transform's cached rectangle belongs to one pass.</summary>
    public int LayoutPass { get; private set; }

    /// <summary>
    /// Moves whenever an object gains or loses a component (from the moment its removal is asked for),
    /// changes parent or is destroyed. Whoever caches what the UI tree holds (the host's draw lists)
    /// rebuilds when it differs from the value it saw; steady frames leave it alone.
    /// </summary>
    public int StructureVersion { get; private set; }

    /// <summary>The widget under the pointer as of this frame's input phase (a button or slider), if any.</summary>
    public Component? PointerTarget => _pointer.Target;

    public void SetScreenSize(int width, int height)
    {
        if (width > 0 && height > 0) ScreenSize = new Vector2(width, height);
    }

    /// <summary>Window pixels to canvas units.</summary>
    public Vector2 ToCanvas(Vector2 windowPixels) => windowPixels / Scale;

    /// <summary>Canvas units to window pixels.</summary>
    public Vector2 ToScreen(Vector2 canvasUnits) => canvasUnits * Scale;

    /// <summary>
    /// Lays out every active canvas once, top-down, caching each reached rect transform's rectangle
    /// (<see cref="RectTransform.Rect"/>), and refreshes <see cref="DrawOrder"/>. The input phase runs it
    /// before routing the pointer (while the cursor is free); the frame's present step runs it after the
    /// frame's changes, and the host draws that pass.
    /// </summary>
    public void ComputeLayout()
    {
        LayoutPass++;
        SortCanvases();
        for (var i = 0; i < _drawOrder.Count; i++) LayOut(_drawOrder[i].Transform, _drawOrder[i].Area(CanvasSize));
    }

    internal void MarkStructureChanged() => StructureVersion++;

    internal void Add(Canvas c) => _canvases.Add(c);
    internal void Remove(Canvas c) => _canvases.Remove(c);

    internal void ProcessInput()
    {
        var enabled = !Engine.Application.CursorLocked;
        // Pointer and navigation need rectangles that hold what changed since the last frame. In play (the
        // cursor locked) neither runs, and the layout stays the one the last present step made.
        if (enabled) ComputeLayout();
        if (Selected is { IsDestroyed: true }) Selected = null; // gone with its scene
        _pointer.Process(enabled);
        if (enabled && NavigationEnabled) _navigator.Process();
    }

    /// <summary>
    /// The top-most raycast target under a canvas point: higher sort order first, later siblings over
    /// earlier, children over parents. A fully transparent graphic (a faded-out fader) lets the pointer through.
    /// An open <see cref="Modal"/> is hit wherever the point is, once nothing in front of it was: the ray
    /// cast never reaches what lies behind a screen in front.
    /// </summary>
    public SceneObject? HitTest(Vector2 canvasPoint)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(_drawOrder[i].Transform, canvasPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private SceneObject? HitTest(Transform t, Vector2 p)
    {
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            var obj = child.SceneObject;
            if (!obj.ActiveSelf || obj.GetComponent<Canvas>() != null) continue;
            var hit = HitTest(child, p);
            if (hit != null) return hit;
        }
        var self = t.SceneObject;
        if (Modal.IsOpen(self)) return self;
        var rect = self.GetComponent<RectTransform>();
        if (rect == null || rect.LayoutPass != LayoutPass || !rect.LaidOutRect.Contains(p)) return null;
        return CatchesPointer(self) ? self : null;
    }

    private static bool CatchesPointer(SceneObject obj)
    {
        var components = obj.AttachedComponents;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { RaycastTarget: true, Enabled: true } g && g.Color.A > 0f) return true;
        return false;
    }

    private void SortCanvases()
    {
        _drawOrder.Clear();
        foreach (var c in _canvases)
        {
            // A canvas not yet created belongs to a scene still being built behind a loading screen.
            if (!c.IsActiveAndEnabled || !c.IsCreated) continue;
            // Insertion keeps the list ordered without allocating; there are only a handful of canvases.
            var at = _drawOrder.Count;
            while (at > 0 && DrawsAfter(_drawOrder[at - 1], c)) at--;
            _drawOrder.Insert(at, c);
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.CreationOrder > b.CreationOrder;

    private void LayOut(Transform t, UIRect rect)
    {
        ReadLayoutParts(t.SceneObject, out var own, out var group, out _);
        LayOut(t, rect, own, group);
    }

    private void LayOut(Transform t, UIRect rect, RectTransform? own, LayoutGroup? group)
    {
        if (own != null)
        {
            own.LaidOutRect = rect;
            own.LayoutPass = LayoutPass;
        }
        if (group != null && !group.Enabled) group = null;
        var cursor = group?.Padding ?? 0f;
        var laidOut = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var childObj = child.SceneObject;
            if (!childObj.ActiveSelf) continue;
            ReadLayoutParts(childObj, out var childRect, out var childGroup, out var isCanvas);
            if (isCanvas) continue; // a nested canvas is laid out as its own root
            UIRect r;
            if (childRect == null) r = rect;
            else if (group != null) { r = group.NextSlot(rect, childRect, ref cursor); laidOut++; }
            else r = childRect.Resolve(rect);
            LayOut(child, r, childRect, childGroup);
        }
        group?.FinishWalk(cursor, laidOut);
    }

    // The layout visits every UI object every pass: one walk over its components finds all three parts it
    // reads (each the first not being removed, as GetComponent finds them), instead of one lookup per part.
    private static void ReadLayoutParts(SceneObject obj, out RectTransform? rect, out LayoutGroup? group, out bool isCanvas)
    {
        rect = null;
        group = null;
        isCanvas = false;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsPendingRemoval) continue;
            if (c is RectTransform r) rect ??= r;
            else if (c is LayoutGroup g) group ??= g;
            else if (c is Canvas) isCanvas = true;
        }
    }

    /// <summary>
    /// The button or slider that handles a hit: the hit object's own, or its nearest ancestor's up to its
    /// canvas or the modal it stands in (a modal's own parents are behind it).
    /// </summary>
    internal static Component? HandlerOf(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.AttachedComponents;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if ((c is Button || c is Slider) && c.IsActiveAndEnabled) return c;
            }
            if (t.SceneObject.GetComponent<Canvas>() != null || Modal.IsOpen(t.SceneObject)) return null;
        }
        return null;
    }

    internal InputState Input => Engine.Input;
}
