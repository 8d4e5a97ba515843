namespace Ironveil.Game.Platform.Minimap;

/// <summary>
/// The HUD minimap: a round window on the map around <see cref="target"/>, turned so that the way the
/// player faces is up. Every active <see cref="MapPin"/> gets a dot, made once when the pin appears and
/// moved every frame; pins farther than the map's edge sit on the edge. Each pin's mark has its pin's shape
/// as well as its colour, so no two kinds of pin differ by colour alone.
/// </summary>
public sealed class HudMinimap : Component
{
    /// <summary>The transform the map is centred on (the player).</summary>
    public Transform? target;

    /// <summary>Metres from the centre to the map's edge.</summary>
    public float rangeMetres = 40f;

    /// <summary>Size of a pin's dot, in canvas units.</summary>
    public float pinSize = 12f;

    private readonly List<MapPin> _pins = new();
    private readonly List<Image> _dots = new();
    private readonly List<RectTransform> _dotRects = new();
    private readonly Stack<Image> _spareDots = new();
    private readonly Dictionary<MapPinShape, Sprite> _shapes = new();
    private RectTransform? _rect;

    public IReadOnlyList<MapPin> Pins => _pins;

    /// <summary>The dot showing <paramref name="pin"/>, or null when it has none.</summary>
    public Image? DotOf(MapPin pin)
    {
        var i = _pins.IndexOf(pin);
        return i < 0 ? null : _dots[i];
    }

    protected override void onCreate()
    {
        _rect = GetComponent<RectTransform>();
        var existing = new List<MapPin>();
        Scene.FindObjectsOfType(existing);
        foreach (var pin in existing) Register(pin);
    }

    protected override void onTick()
    {
        if (target == null || _rect == null) return;
        var radius = MathF.Min(_rect.SizeDelta.X, _rect.SizeDelta.Y) / 2f - pinSize / 2f;
        var forward = Flat(target.Forward);
        var right = new Vector2(-forward.Y, forward.X);
        var centre = target.Position;
        for (var i = 0; i < _pins.Count; i++)
            Place(_dotRects[i], _pins[i].Transform.Position - centre, forward, right, radius);
    }

    internal void Register(MapPin pin)
    {
        if (_pins.Contains(pin) || pin.SceneObject.IsDestroyed) return;
        var dot = _spareDots.Count > 0 ? _spareDots.Pop() : MakeDot();
        dot.Color = pin.color;
        dot.Sprite = ShapeSprite(pin.shape);
        dot.SceneObject.SetActive(true);
        _pins.Add(pin);
        _dots.Add(dot);
        _dotRects.Add(dot.GetComponent<RectTransform>()!);
    }

    internal void Unregister(MapPin pin)
    {
        var i = _pins.IndexOf(pin);
        if (i < 0) return;
        var dot = _dots[i];
        _pins.RemoveAt(i);
        _dots.RemoveAt(i);
        _dotRects.RemoveAt(i);
        if (dot.SceneObject.IsDestroyed) return;
        dot.SceneObject.SetActive(false);
        _spareDots.Push(dot);
    }

    private void Place(RectTransform dot, Vector3 offset, Vector2 forward, Vector2 right, float radius)
    {
        var flat = new Vector2(offset.X, offset.Z);
        // Canvas y grows downwards: ahead of the player is up.
        var onMap = new Vector2(Vector2.Dot(flat, right), -Vector2.Dot(flat, forward)) * (radius / rangeMetres);
        if (onMap.LengthSquared() > radius * radius) onMap = Vector2.Normalize(onMap) * radius;
        dot.AnchoredPosition = onMap;
    }

    private Sprite ShapeSprite(MapPinShape shape)
    {
        if (!_shapes.TryGetValue(shape, out var sprite))
        {
            sprite = MinimapArt.Shape(shape);
            _shapes[shape] = sprite;
        }
        return sprite;
    }

    private Image MakeDot()
    {
        var obj = Scene.CreateObject("MapPinDot", Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(pinSize, pinSize));
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    internal static Vector2 Flat(Vector3 direction)
    {
        var flat = new Vector2(direction.X, direction.Z);
        return flat.LengthSquared() < 1e-6f ? new Vector2(0, -1) : Vector2.Normalize(flat);
    }
}
