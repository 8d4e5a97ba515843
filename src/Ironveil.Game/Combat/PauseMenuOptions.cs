namespace Ironveil.Game.Combat;

/// <summary>The pause menu's help line: names the item under the pointer and says what it does.</summary>
public sealed class PauseMenuOptions : Component
{
    public Text? SelectedItemText;
    public Text? SelectedItemInfoText;
    public SceneObject? OptionsContainer;

    /// <summary>
    /// The menu's items, first "Resume": the keys and the pad start on it, and moving the selection onto an
    /// item changes the help as the pointer entering it does.
    /// </summary>
    public List<SceneObject> items = new();

    private SceneObject? _seenSelected;

    /// <summary>The pause menu opens on "Resume", with the graphics options folded away.</summary>
    public void Init()
    {
        SetTitle("Resume");
        SetInfo("Resumes the Game.");
        OptionsContainer?.SetActive(false);
        if (items.Count > 0) Engine.UI.Selected = items[0];
        _seenSelected = Engine.UI.Selected;
    }

    protected override void onTick()
    {
        var selected = Engine.UI.Selected;
        if (selected == _seenSelected) return;
        _seenSelected = selected;
        if (selected != null && items.Contains(selected) && selected.ActiveInHierarchy) OnHoverTextChange(selected.Name);
    }

    /// <summary>Bound to the pause-menu items' hover events; an unknown name changes only the title.</summary>
    public void OnHoverTextChange(string name)
    {
        SetTitle(name);
        switch (name)
        {
            case "Resume":
                Describe("Resumes the Game.", showOptions: false);
                break;
            case "Options":
                Describe("Change graphics Options.", showOptions: true);
                break;
            case "Main Menu":
                Describe("Go back to Main Menu.", showOptions: false);
                break;
            case "Load Game":
                Describe("Load previously Saved Game.", showOptions: false);
                break;
            case "Save Game":
                Describe("Save your game progression.", showOptions: false);
                break;
        }
    }

    private void Describe(string info, bool showOptions)
    {
        SetInfo(info);
        OptionsContainer?.SetActive(showOptions);
    }

    private void SetTitle(string title)
    {
        if (SelectedItemText != null) SelectedItemText.Value = title;
    }

    private void SetInfo(string info)
    {
        if (SelectedItemInfoText != null) SelectedItemInfoText.Value = info;
    }
}
