using System.Numerics;

namespace Ironveil.Engine.UI;

/// <summary>
/// The UI's shared state: its canvases, the window it is scaled to, the selected object, and the
/// routing of pointer and navigation input to widgets (in the frame's input phase).
/// </summary>
public sealed class UISystem
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private readonly List<Canvas> _canvases = new();

    internal UISystem(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Window size in pixels, set by the host; headless runs keep the reference size.</summary>
    public Vector2 ScreenSize { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Pixels per canvas unit: the canvas matches the window's height.</summary>
    public float Scale => ScreenSize.Y / ReferenceHeight;

    /// <summary>The canvas size in canvas units (its height is always 720).</summary>
    public Vector2 CanvasSize => ScreenSize / Scale;

    /// <summary>The UI object keyboard and gamepad navigation acts on; the host highlights it.</summary>
    public SceneObject? Selected { get; set; }

    public void SetScreenSize(int width, int height)
    {
        if (width > 0 && height > 0) ScreenSize = new Vector2(width, height);
    }

    /// <summary>Window pixels to canvas units.</summary>
    public Vector2 ToCanvas(Vector2 windowPixels) => windowPixels / Scale;

    internal void Add(Canvas c) => _canvases.Add(c);
    internal void Remove(Canvas c) => _canvases.Remove(c);

    internal void ProcessInput()
    {
    }
}
