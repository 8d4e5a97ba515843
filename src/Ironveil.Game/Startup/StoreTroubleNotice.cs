using Ironveil.Game.Scenes;

namespace Ironveil.Game.Startup;

/// <summary>
/// A small banner at the top of the window that tells the player about trouble with the save file (locked,
/// read-only, disk full, damaged): what happened and what was kept. It lives across scene loads on a canvas
/// of its own, above the HUD and the menus, and reads <see cref="PrefStore.Notice"/> once a frame. The
/// in-mission menus hide every canvas while they are open (and the end screen never brings them back); the
/// canvas sits on a child object, so the component keeps running and shows it again while there is news. Trouble
/// that lasts stays on screen until the store is written again; news of a file already dealt with (moved
/// aside) shows for <see cref="NewsSeconds"/> of real time.
/// </summary>
public sealed class StoreTroubleNotice : Component
{
    public const string ObjectName = "StoreTroubleNotice";
    public const int CanvasSortOrder = 90;
    public const float NewsSeconds = 10f;

    public SceneObject? canvasObject;
    public SceneObject? panel;
    public Text? message;

    private StoreNotice? _shown;
    private double _hideAt = double.PositiveInfinity;

    /// <summary>Whether a notice is on screen now.</summary>
    public bool IsShowing => panel != null && panel.ActiveSelf;

    /// <summary>Whether the player can see the notice now (its canvas up, not hidden by a menu).</summary>
    public bool IsVisible => IsShowing && panel!.ActiveInHierarchy;

    /// <summary>Builds the banner among the objects that survive scene loads (once per engine).</summary>
    public static StoreTroubleNotice Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var survivors = engine.Scenes.Persistent;
        if (survivors.FindObjectOfType<StoreTroubleNotice>(includeInactive: true) is { } existing) return existing;
        var obj = survivors.CreateObject(ObjectName);
        var notice = obj.AddComponent<StoreTroubleNotice>();
        notice.canvasObject = survivors.CreateObject(ObjectName + "Canvas", obj.Transform);
        notice.canvasObject.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var box = UiKit.AddImage(notice.canvasObject.Transform, "Panel", new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(900, 62),
            new Color(0.35f, 0.08f, 0.05f, 0.9f), cornerRadius: 8f);
        notice.panel = box.SceneObject;
        notice.message = UiKit.AddText(box.Transform, "Message", string.Empty, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(870, 54), 19f, TextAlign.Center);
        notice.panel.SetActive(false);
        obj.KeepAcrossSceneLoads(); // last: it marks the whole tree, children included
        return notice;
    }

    protected override void onTick()
    {
        var notice = Engine.Store.Notice;
        if (!ReferenceEquals(notice, _shown)) Show(notice);
        else if (IsShowing && Engine.Time.UnscaledTime >= _hideAt) panel!.SetActive(false);
        if (IsShowing && canvasObject is { ActiveSelf: false }) canvasObject.SetActive(true);
    }

    private void Show(StoreNotice? notice)
    {
        _shown = notice;
        if (panel == null || message == null) return;
        panel.SetActive(notice != null);
        if (notice == null) return;
        message.Value = notice.Text;
        _hideAt = notice.Ongoing ? double.PositiveInfinity : Engine.Time.UnscaledTime + NewsSeconds;
    }
}
