using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The key list beside the pause menu: every action with the key or mouse input the player has for it now,
/// in two columns, read from <see cref="KeyBindings"/> each time the card comes up (and when a binding changes).
/// </summary>
public sealed class KeyListCard : Component
{
    public const float Width = 400f;
    public const float Height = 520f;
    private const int RowsPerColumn = 14;
    private const float RowPitch = 22f;

    /// <summary>The key text of each rebindable action, in the controls page's order.</summary>
    public List<Text> keys = new();

    public static KeyListCard Build(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var back = UiKit.AddImage(parent, name, anchor, position, new Vector2(Width, Height), OptionRows.PanelColor, 12);
        back.RaycastTarget = false;
        var t = back.Transform;
        OptionRows.Title(t, "KEYS", Width);
        var card = back.SceneObject.AddComponent<KeyListCard>();
        var index = 0;
        foreach (var action in BindingTable.Rebindable)
            card.keys.Add(Row(t, action.ToString(), KeyBindings.CaptionOf(action), index++));
        Row(t, "Pause", "Pause", index).Value = "Esc";
        var note = UiKit.AddText(t, "Note", "Change them in Options > Controls of the main menu.", new Vector2(0.5f, 1f), new Vector2(0, -14),
            new Vector2(Width - 24, 22), 14, TextAlign.Center, pivot: new Vector2(0.5f, 1f));
        note.Color = OptionRows.TextColor;
        note.RaycastTarget = false;
        return card;
    }

    public void Refresh() => Show(KeyBindings.For(Engine));

    protected override void onActivate()
    {
        KeyBindings.For(Engine).Changed.Add(Show);
        Refresh();
    }

    protected override void onDeactivate() => KeyBindings.For(Engine).Changed.Remove(Show);

    protected override void onRemoved() => KeyBindings.For(Engine).Changed.Remove(Show);

    private void Show(KeyBindings bindings)
    {
        for (var i = 0; i < keys.Count && i < BindingTable.Rebindable.Count; i++)
            keys[i].Value = bindings.KeyLabel(BindingTable.Rebindable[i]);
    }

    /// <summary>One line: the action's name and, returned, the text that shows its key.</summary>
    private static Text Row(Transform parent, string name, string caption, int index)
    {
        var x = 16 + index / RowsPerColumn * (Width / 2f - 8);
        var y = 62 + index % RowsPerColumn * RowPitch;
        Cell(parent, "Name_" + name, caption, x, y, bold: false);
        return Cell(parent, "Key_" + name, string.Empty, x + 94, y, bold: true);
    }

    private static Text Cell(Transform parent, string name, string value, float x, float y, bool bold)
    {
        var text = UiKit.AddText(parent, name, value, new Vector2(0, 0), new Vector2(x, y), new Vector2(92, RowPitch), 14, TextAlign.Left, bold);
        text.Color = bold ? OptionRows.Accent : OptionRows.TextColor;
        text.RaycastTarget = false;
        return text;
    }
}
