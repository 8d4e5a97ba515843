using System.Globalization;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The FPS counter: "60 FPS" in small type in the top-right corner, in the strip above the HUD's minimap and
/// the menu's Options button, over every scene's HUD and menus but under the ad screens. Shown while
/// <see cref="GraphicsOptions.ShowFrameRate"/> is on (taken at creation and on every change).
/// </summary>
/// <remarks>
/// <para>The figure is the one the host measured and reported (<see cref="Engine.Services.DisplayService.FrameRate"/>,
/// an input like the pointer); without a host nobody measures and it reads "-- FPS". The text changes at most
/// <see cref="UpdatesPerSecond"/> times a second of real time, so it can be read, and each figure's text is
/// made once.</para>
/// <para>It lives on a long-lived object made at start-up (<see cref="Install"/>), so no scene has to build it.</para>
/// </remarks>
public sealed class FrameRateCounter : Component
{
    public const string ObjectName = "FrameRateCounter";
    public const int CanvasSortOrder = 800;
    public const float UpdatesPerSecond = 4f;
    private const int MostShown = 999;

    /// <summary>The canvas, up only while the counter is on (no canvas is drawn or laid out otherwise).</summary>
    public SceneObject? canvasObject;
    public Text? label;

    private readonly string?[] _texts = new string?[MostShown + 1];
    private double _nextUpdate = double.NegativeInfinity;

    /// <summary>Whether the counter is on screen now.</summary>
    public bool IsShowing => canvasObject is { ActiveSelf: true };

    /// <summary>Builds the counter among the objects that survive scene loads (once per engine).</summary>
    public static FrameRateCounter Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var survivors = engine.Scenes.Persistent;
        if (survivors.FindObjectOfType<FrameRateCounter>(includeInactive: true) is { } existing) return existing;
        var obj = survivors.CreateObject(ObjectName);
        var canvas = survivors.CreateObject(ObjectName + "Canvas", obj.Transform);
        canvas.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var box = UiKit.AddImage(canvas.Transform, "Backing", new Vector2(1f, 0f), new Vector2(-6, 1), new Vector2(84, 18), new Color(0f, 0f, 0f, 0.55f), 4f);
        box.RaycastTarget = false;
        var text = UiKit.AddFillingText(box.Transform, "Value", "-- FPS", 13f, TextAlign.Center, bold: true);
        text.Color = new Color(0.75f, 1f, 0.7f);
        text.RaycastTarget = false;
        canvas.SetActive(false);
        var counter = obj.AddComponent(new FrameRateCounter { canvasObject = canvas, label = text });
        obj.KeepAcrossSceneLoads(); // last: it marks the whole tree, children included
        return (FrameRateCounter)counter;
    }

    protected override void onCreate()
    {
        var options = GraphicsOptions.For(Engine);
        options.Changed.Add(Follow);
        Follow(options);
    }

    protected override void onRemoved() => GraphicsOptions.For(Engine).Changed.Remove(Follow);

    protected override void onTick()
    {
        if (!IsShowing || label == null) return;
        var now = Engine.Time.UnscaledTime;
        if (now < _nextUpdate) return;
        _nextUpdate = now + 1.0 / UpdatesPerSecond;
        var text = TextFor(Engine.Display.FrameRate);
        if (!ReferenceEquals(text, label.Value)) label.Value = text;
    }

    private void Follow(GraphicsOptions options)
    {
        if (options.ShowFrameRate == IsShowing) return;
        canvasObject?.SetActive(options.ShowFrameRate);
        _nextUpdate = double.NegativeInfinity; // a counter switched on shows the figure at once
    }

    /// <summary>"N FPS" for a measured rate (capped at 999), "-- FPS" for none.</summary>
    private string TextFor(int rate)
    {
        if (rate <= 0) return _texts[0] ??= "-- FPS";
        var shown = Math.Min(rate, MostShown);
        return _texts[shown] ??= shown.ToString(CultureInfo.InvariantCulture) + " FPS";
    }
}
