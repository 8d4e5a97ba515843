
/*
 * Builds the consent dialog in code and hands the player's choice back once. Build is the way in:
 * it creates the objects, stores both callbacks on the new component, wires the two buttons to
 * Answer and frees the cursor. Answer takes the dialog down, then calls the gone callback, and
 * last the answered callback with true or false.
 */
namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>The consent form: what the ads do with the player's data, and two buttons, accept and decline.</summary>
public sealed class ConsentFormPanel : Component
{
    public const string AcceptButtonName = "ConsentAccept";
    public const string DeclineButtonName = "ConsentDecline";

    /// <summary>
    /// Doubles as the once-only guard: null means the answer was already given.
    /// </summary>
    private Action<bool>? _answered;
    private Action? _gone;

    public Button Accept { get; private set; } = null!;
    public Button Decline { get; private set; } = null!;

    internal static ConsentFormPanel Build(Transform parent, Action<bool> answered, Action gone)
    {
        var back = UiKit.AddStretched(parent, "ConsentForm").SceneObject;
        back.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.05f, 0.92f);
        var panel = back.AddComponent<ConsentFormPanel>();
        panel._answered = answered;
        panel._gone = gone;
        var middle = new Vector2(0.5f, 0.5f);
        var box = UiKit.AddImage(back.Transform, "ConsentBox", middle, Vector2.Zero, new Vector2(760, 420), new Color(0.13f, 0.15f, 0.19f), 14f);
        UiKit.AddText(box.Transform, "ConsentTitle", "Your privacy", new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(700, 50), 38f, TextAlign.Center, bold: true, pivot: new Vector2(0.5f, 0f));
        UiKit.AddText(box.Transform, "ConsentText",
            "Ironveil is free because it shows ads. With your consent, our ad partners may use data from this computer to choose ads for you. " +
            "If you decline, you still get ads, just not personalised ones. Your answer stays on this computer.",
            new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(680, 180), 24f, TextAlign.Center, pivot: new Vector2(0.5f, 0f));
        // Offsets run from the bottom centre of the box, negative y pointing up. At 280 wide and
        // centred on -170 and 170, the buttons span -310 to -30 and 30 to 310, a gap of 60 inside
        // the 760 wide box.
        panel.Accept = AddButton(box.Transform, AcceptButtonName, "Accept", new Vector2(-170, -40), new Color(0.2f, 0.55f, 0.3f));
        panel.Decline = AddButton(box.Transform, DeclineButtonName, "Decline", new Vector2(170, -40), new Color(0.35f, 0.37f, 0.42f));
        panel.Accept.OnClick.AddSceneListener(() => panel.Answer(true));
        panel.Decline.OnClick.AddSceneListener(() => panel.Answer(false));
        var engine = back.Scene.Engine;
        // The buttons need a free, visible pointer, whatever the cursor state was before the form
        // opened.
        engine.Application.CursorLocked = false;
        engine.Application.CursorVisible = true;
        engine.UI.Selected = panel.Accept.SceneObject;
        return panel;
    }

    /// <summary>The player's answer; a second press does nothing.</summary>
    public void Answer(bool accepted)
    {
        var answered = _answered;
        if (answered == null) return;
        // Cleared before any callback runs, so a call that leads back into Answer finds null and
        // returns.
        _answered = null;
        SceneObject.Destroy();
        _gone?.Invoke();
        answered(accepted);
    }

    private static Button AddButton(Transform parent, string name, string label, Vector2 position, Color color)
    {
        var image = UiKit.AddImage(parent, name, new Vector2(0.5f, 1f), position, new Vector2(280, 64), color, 10f, pivot: new Vector2(0.5f, 1f));
        UiKit.AddFillingText(image.Transform, name + "Label", label, 28f, TextAlign.Center, bold: true);
        return image.SceneObject.AddComponent<Button>();
    }
}
