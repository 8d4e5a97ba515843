/*
 * Lays out a centred card over a half-dimmed screen and leaves both decisions to the intro. Build
 * makes the whole tree in one call, wires each button to a GameStartScene method and returns the
 * root for the caller to show. No health is changed and no ad is started here.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.SaveKit;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.Intro;

/// <summary>
/// The extra-health offer ("doublePower"): what it gives, "Watch Ad" bound to
/// <see cref="GameStartScene.DoubleHealth"/> and "No thanks" bound to <see cref="GameStartScene.close2x"/>.
/// It comes up hidden; the intro shows it when its video ends or is skipped.
/// </summary>
internal static class OfferPanel
{
    public const string ObjectName = "doublePower";
    /// <summary>
    /// Display text only. The terms line in Build spells out the same 30 separately, so the two
    /// must be changed together.
    /// </summary>
    public const string Gift = "+30 health for this mission";
    public const string WatchCaption = "Watch Ad";
    public const string DeclineCaption = "No thanks";

    private static readonly Color Health = new(0.35f, 0.85f, 0.45f);

    public static SceneObject Build(SceneObject canvas, GameStartScene intro)
    {
        var root = Stretched(canvas, ObjectName).SceneObject;
        Backdrop(root).Dim = new Color(0, 0, 0, 0.6f);
        var card = Panel(root, "Card", Middle, Vector2.Zero, new Vector2(560, 330), PanelColor, 14).SceneObject;
        Label(card, "Heading", "EXTRA HEALTH", Top, new Vector2(0, 22), new Vector2(520, 40), 30, TextAlign.Center, bold: true).Color = Accent;
        Panel(card, "Cross", Top, new Vector2(0, 84), new Vector2(18, 54), Health, 3).RaycastTarget = false;
        // Both bars share a centre 111 units down the card: the upright runs from 84 to 138, this
        // one from 102 to 120.
        Panel(card, "CrossBar", Top, new Vector2(0, 102), new Vector2(54, 18), Health, 3).RaycastTarget = false;
        Label(card, "Gift", Gift, Top, new Vector2(0, 150), new Vector2(520, 40), 30, TextAlign.Center, bold: true).Color = Health;
        Label(card, "Terms", "Watch a short ad: you start 30 hit points over your maximum.", Top, new Vector2(0, 196), new Vector2(520, 26), 16);
        var watch = TextButton(card, "WatchAd", WatchCaption, Bottom, new Vector2(-130, -28), new Vector2(220, 56), 24);
        watch.GetComponent<Image>()!.Color = new Color(0.16f, 0.5f, 0.26f, 0.95f);
        watch.OnClick.AddSceneListener(intro.DoubleHealth);
        // Offsets of 130 either side with widths of 220 leave 40 units between the buttons.
        var decline = TextButton(card, "NoThanks", DeclineCaption, Bottom, new Vector2(130, -28), new Vector2(220, 56), 22);
        decline.OnClick.AddSceneListener(intro.close2x);
        // The keyboard focus starts on the ad button, not on the refusal.
        root.AddComponent<MenuKeyNavigator>().firstSelected = watch.SceneObject;
        root.SetActive(false);
        return root;
    }
}
