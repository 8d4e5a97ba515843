
namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// Where the simulated networks draw: one canvas over everything, kept across scene loads, holding the
/// banners, the full-screen ad cards and the consent form. While a card covers the screen the game waits
/// as a phone's game does under a full-screen ad: game time stops and the cursor is free; when the last
/// card closes the card's hold on game time goes (<see cref="GamePause"/>: time comes back to what the
/// screens still open ask, 1 with none), and the cursor and the selected widget come back.
/// </summary>
public sealed class AdStage : Component
{
    public const string CanvasName = "AdNetworkStage";
    public const int SortOrder = 1000;

    /// <summary>The store key that remembers an app-open card has greeted this player once (so later ones say "Welcome back").</summary>
    public const string GreetedKey = "ads.greeted";

    /// <summary>The strip a standard banner takes along the bottom, with its margins, that every other screen keeps free while it shows.</summary>
    public static readonly float BannerStrip = AdSize.Banner.Height + 2 * Anchors.Margin;

    /// <summary>An ad card's panel and its close control, in canvas units.</summary>
    public static readonly Vector2 CardSize = new(1000, 600);
    public static readonly Vector2 CloseSize = new(340, 80);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color CardDim = new(0f, 0f, 0f, 0.72f);
    private static readonly Color CardPanel = new(0.09f, 0.1f, 0.13f);
    private static readonly (string Title, string Line, Color Tint)[] Subjects =
    {
        ("IRONVEIL: WAREHOUSE", "Hack the consoles. Blind the cameras. Get out alive.", new Color(0.85f, 0.45f, 0.15f)),
        ("NEW SKIN: TIGER STRIPE", "Unlock it with one video in the armoury.", new Color(0.9f, 0.7f, 0.1f)),
        ("VETERAN DIFFICULTY", "Enemies hear further, hit harder. Are you ready?", new Color(0.75f, 0.15f, 0.2f)),
        ("BOOSTER: EXTRA HEALTH", "Start your next mission with +30 health.", new Color(0.2f, 0.7f, 0.35f)),
    };

    private readonly List<AdCard> _cards = new();
    private readonly List<BannerWidget> _bannerWidgets = new();
    private readonly List<Action> _waitingForConsent = new();
    private float _fittedWidth;
    private Transform _banners = null!;
    private Transform _overlays = null!;
    private int _subject;
    private bool _cursorLocked;
    private bool _cursorVisible;
    private SceneObject? _selected;

    /// <summary>The cards on screen, oldest first.</summary>
    public IReadOnlyList<AdCard> Cards => _cards;

    /// <summary>The consent form while it is up.</summary>
    public ConsentFormPanel? ConsentForm { get; private set; }

    /// <summary>Creates the stage in the engine's persistent scene.</summary>
    public static AdStage Create(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = engine.Scenes.Persistent.CreateObject(CanvasName);
        obj.AddComponent<RectTransform>().Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.UsesBottomReserve = true; // the banner's own strip
        return obj.AddComponent<AdStage>();
    }

    protected override void onCreate()
    {
        _banners = UiKit.AddStretched(Transform, "Banners").Transform;
        _overlays = UiKit.AddStretched(Transform, "Overlays").Transform;
    }

    /// <summary>A hidden banner of our own art at <paramref name="position"/>.</summary>
    public BannerWidget CreateBanner(string network, AdSize size, AdPosition position)
    {
        var image = UiKit.AddImage(_banners, network + "Banner", Middle, Vector2.Zero, new Vector2(size.Width, size.Height), new Color(0.1f, 0.12f, 0.16f), 4f);
        var subject = NextSubject();
        var stripe = UiKit.AddImage(image.Transform, "Stripe", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(8, size.Height), subject.Tint, 0f);
        stripe.RaycastTarget = false;
        UiKit.AddText(image.Transform, "AdLabel", "Ad · " + network, new Vector2(0f, 0f), new Vector2(14, 3), new Vector2(size.Width - 20, 16), 12f, TextAlign.Left);
        // The height picks the layout. A 300x250 banner gets a 276x210 box with title and line at
        // size 20; a 320x50 one gets 296x30 with the title alone at size 18.
        var titleBox = size.Height > 100 ? new Vector2(size.Width - 24, size.Height - 40) : new Vector2(size.Width - 24, size.Height - 20);
        UiKit.AddText(image.Transform, "Title", size.Height > 100 ? subject.Title + "\n\n" + subject.Line : subject.Title, new Vector2(0f, 1f), new Vector2(14, -4), titleBox, size.Height > 100 ? 20f : 18f, TextAlign.Left, bold: true);
        var widget = new BannerWidget(image.SceneObject.GetComponent<RectTransform>()!, size);
        widget.MoveTo(position);
        // Hidden until its owner shows it, so a banner can be prepared ahead of time.
        widget.SetVisible(false);
        // Destroyed widgets are dropped only here, when the next banner is made, which is why
        // onTick still has to skip them.
        _bannerWidgets.RemoveAll(w => w.IsDestroyed);
        _bannerWidgets.Add(widget);
        return widget;
    }

    /// <summary>
    /// While a banner shows along the bottom, every other screen keeps its strip free (<see cref="UISystem.BottomReserve"/>):
    /// menus, the intro, the map and the HUD lay out above it and the world is drawn above it, so no button, frame
    /// or gun is ever under the banner. Banners are fitted again when the window's shape changes.
    /// </summary>
    protected override void onTick()
    {
        var reserve = BottomStrip();
        if (Engine.UI.BottomReserve != reserve) Engine.UI.BottomReserve = reserve;
        var width = Engine.UI.CanvasSize.X;
        if (width == _fittedWidth) return;
        _fittedWidth = width;
        for (var i = 0; i < _bannerWidgets.Count; i++)
            if (!_bannerWidgets[i].IsDestroyed) _bannerWidgets[i].Fit(width);
    }

    /// <summary>The strip kept while a standard banner shows along the bottom; 0 without one.</summary>
    private float BottomStrip()
    {
        for (var i = 0; i < _bannerWidgets.Count; i++)
        {
            var banner = _bannerWidgets[i];
            if (banner.IsVisible && banner.Size.Height <= AdSize.Banner.Height && Anchors.IsAlongTheBottom(banner.Position)) return BannerStrip;
        }
        return 0f;
    }

    protected override void onRemoved() => Engine.UI.BottomReserve = 0f;

    /// <summary>
    /// Puts a full-screen card up. <paramref name="onEarned"/> runs when a rewarded card's countdown ends; <paramref name="onClosed"/> when it is closed.
    /// While the consent form waits for the player's answer no ad may cover it: the card waits and goes up once the
    /// form is answered, and this returns null.
    /// </summary>
    public AdCard? ShowCard(string network, FullScreenAdKind kind, double seconds, Action? onEarned, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (ConsentForm != null)
        {
            _waitingForConsent.Add(() => ShowCard(network, kind, seconds, onEarned, onClosed));
            return null;
        }
        if (_cards.Count == 0) Hold();
        var card = BuildCard(network, kind);
        _cards.Add(card);
        var paysReward = kind is FullScreenAdKind.Rewarded or FullScreenAdKind.RewardedInterstitial;
        card.Begin(network, kind, seconds, paysReward, onEarned, () =>
        {
            _cards.Remove(card);
            if (_cards.Count == 0) Release();
            onClosed();
        });
        return card;
    }

    /// <summary>Shows the consent form; <paramref name="answered"/> gets true for accept, false for decline.</summary>
    public ConsentFormPanel ShowConsentForm(Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        ConsentForm?.SceneObject.Destroy();
        var panel = ConsentFormPanel.Build(_overlays, answered, ConsentFormGone);
        ConsentForm = panel;
        return panel;
    }

    private void ConsentFormGone()
    {
        ConsentForm = null;
        if (_waitingForConsent.Count == 0) return;
        var waiting = _waitingForConsent.ToArray();
        _waitingForConsent.Clear();
        foreach (var show in waiting) show();
    }

    /// <summary>
    /// A card as a desktop ad reads: the screen behind dimmed, nothing behind within reach of a click or a key
    /// (<see cref="Modal"/>), an opaque panel with the ad's label at its top, its poster, and along its
    /// bottom a large countdown and a large close control.
    /// </summary>
    private AdCard BuildCard(string network, FullScreenAdKind kind)
    {
        var subject = NextSubject();
        var dim = UiKit.AddImage(_overlays, "AdCard", Middle, Vector2.Zero, Vector2.Zero, CardDim);
        dim.SceneObject.GetComponent<RectTransform>()!.Stretch();
        dim.SceneObject.AddComponent<Modal>().Dim = Color.Clear; // a screen in front: no click or key reaches behind it; the card dims by itself
        var card = dim.SceneObject.AddComponent<AdCard>();
        var panel = UiKit.AddImage(dim.Transform, "Panel", Middle, Vector2.Zero, CardSize, CardPanel, 16f);
        UiKit.AddText(panel.Transform, "AdLabel", "Ad · " + network + " · " + KindName(kind), new Vector2(0f, 0f), new Vector2(32, 22), new Vector2(700, 36), 26f, TextAlign.Left, bold: true);
        var poster = UiKit.AddImage(panel.Transform, "Poster", new Vector2(0.5f, 0f), new Vector2(0, 78), new Vector2(CardSize.X - 64, 380), new Color(0.16f, 0.18f, 0.23f), 14f, pivot: new Vector2(0.5f, 0f));
        UiKit.AddImage(poster.Transform, "Band", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(CardSize.X - 64, 110), subject.Tint, 14f, pivot: new Vector2(0.5f, 0f)).RaycastTarget = false;
        UiKit.AddImage(poster.Transform, "Sight", new Vector2(0.85f, 0.62f), Vector2.Zero, new Vector2(140, 140), subject.Tint with { A = 0.35f }, 70f).RaycastTarget = false;
        UiKit.AddImage(poster.Transform, "SightDot", new Vector2(0.85f, 0.62f), Vector2.Zero, new Vector2(18, 18), subject.Tint, 9f).RaycastTarget = false;
        UiKit.AddText(poster.Transform, "Title", subject.Title, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(CardSize.X - 100, 60), 44f, TextAlign.Center, bold: true, pivot: new Vector2(0.5f, 0f));
        UiKit.AddText(poster.Transform, "Line", subject.Line, new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(580, 120), 28f, TextAlign.Left);
        card.Countdown = UiKit.AddText(panel.Transform, "Countdown", string.Empty, new Vector2(0f, 1f), new Vector2(32, -34), new Vector2(520, 44), 32f, TextAlign.Left, bold: true, pivot: new Vector2(0f, 1f));
        var close = UiKit.AddImage(panel.Transform, "CloseButton", new Vector2(1f, 1f), new Vector2(-28, -28), CloseSize, new Color(0.92f, 0.92f, 0.95f), 12f, pivot: new Vector2(1f, 1f));
        card.CloseButton = close.SceneObject.AddComponent<Button>();
        card.CloseButton.OnClick.AddSceneListener(card.Close);
        card.CloseLabel = UiKit.AddFillingText(close.Transform, "CloseLabel", "Close", 30f, TextAlign.Center, bold: true);
        card.CloseLabel.Color = new Color(0.06f, 0.06f, 0.08f);
        return card;
    }

    /// <summary>The app-open card greets a player back only once they have been here before (this run's earlier start or a return).</summary>
    private string KindName(FullScreenAdKind kind)
    {
        switch (kind)
        {
            case FullScreenAdKind.Rewarded: return "Rewarded video";
            case FullScreenAdKind.RewardedInterstitial: return "Rewarded";
            case FullScreenAdKind.AppOpen:
                var store = Engine.Store;
                var back = store.GetInt(GreetedKey, 0) == 1;
                if (!back) store.SetInt(GreetedKey, 1);
                return back ? "Welcome back" : "Welcome to Ironveil";
            default: return "Interstitial";
        }
    }

    /// <summary>
    /// Banners and cards advance the same counter: with four subjects, calls 0 to 3 take them in
    /// order and call 4 starts again at the first.
    /// </summary>
    private (string Title, string Line, Color Tint) NextSubject() => Subjects[_subject++ % Subjects.Length];

    private void Hold()
    {
        var app = Engine.Application;
        _cursorLocked = app.CursorLocked;
        _cursorVisible = app.CursorVisible;
        _selected = Engine.UI.Selected;
        app.CursorLocked = false;
        app.CursorVisible = true;
        Engine.UI.Selected = null; // nothing behind the card can be pressed by a key
        GamePause.For(Engine).Take(PauseHold.AdCard, GamePause.StoppedTimeScale);
    }

    private void Release()
    {
        var app = Engine.Application;
        app.CursorLocked = _cursorLocked;
        app.CursorVisible = _cursorVisible;
        if (_selected != null && !_selected.IsDestroyed) Engine.UI.Selected = _selected;
        GamePause.For(Engine).Release(PauseHold.AdCard);
    }
}
