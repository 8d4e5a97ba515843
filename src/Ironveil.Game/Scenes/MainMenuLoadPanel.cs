using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Scenes.Hud;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The main menu's load panel: one entry per save slot and a back button. Opening it re-reads every slot;
/// Escape or the pad's East closes it and gives the focus back to the menu's "Load Game" button.
/// </summary>
public sealed class MainMenuLoadPanel : Component
{
    public List<LoadSlotEntry> entries = new();
    public SceneObject? backTo;

    /// <summary>What the back button does; left empty, it closes the panel at once (as Escape always does).</summary>
    public Action? backButton;

    public bool IsOpen => SceneObject.ActiveInHierarchy;

    public void Open()
    {
        SceneObject.SetActive(true);
        foreach (var entry in entries) entry.loadSlotData();
        GetComponent<MenuKeyNavigator>()?.Focus();
    }

    /// <summary>The back button: the menu's closing state when one is set, else <see cref="Close"/>.</summary>
    public void Back()
    {
        if (backButton != null) backButton();
        else Close();
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        if (backTo != null) Engine.UI.Selected = backTo;
    }

    internal static MainMenuLoadPanel Build(Scene scene, SceneFader fader, SceneObject back)
    {
        var canvas = HudWidgets.Canvas(scene, MainMenuScene.LoadGamePanelName, sortOrder: 20, active: true).SceneObject;
        Backdrop(canvas).Dim = new Color(0, 0, 0, 0.7f);
        var height = 170 + SlotRows.Slots.Length * (SlotRows.RowHeight + SlotRows.RowGap);
        var root = Panel(canvas, "Panel", Middle, Vector2.Zero, new Vector2(520, height), PanelColor, 12).SceneObject;
        Label(root, "Title", "LOAD GAME", Top, new Vector2(0, 18), new Vector2(480, 50), 36, TextAlign.Center, bold: true).Color = Accent;
        var panel = canvas.AddComponent<MainMenuLoadPanel>();
        panel.backTo = back;
        for (var i = 0; i < SlotRows.Slots.Length; i++)
            panel.entries.Add(SlotRows.LoadRow(root, SlotRows.Slots[i], 80 + i * (SlotRows.RowHeight + SlotRows.RowGap), fader));
        TextButton(root, "Back", "BACK", Bottom, new Vector2(0, -24), new Vector2(220, 50)).OnClick.AddSceneListener(panel.Back);
        var navigator = canvas.AddComponent<MenuKeyNavigator>();
        navigator.firstSelected = panel.entries[0].SceneObject;
        navigator.priority = 20;
        navigator.onBack.Add(panel.Close);
        canvas.SetActive(false);
        return panel;
    }
}
