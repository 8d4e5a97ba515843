using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.OperatorMenu;

/// <summary>
/// One panel of the operator menu: a card on the left of the screen with a title, a column of rows, and
/// the button the keys select first when it slides in. Back is the button that Escape presses.
/// </summary>
internal sealed class OperatorPanel
{
    public const float Width = 460f;
    public const float Height = 600f;
    public const float RowWidth = 380f;
    public const float RowHeight = 56f;
    public const float FirstRow = 100f;
    public const float RowStep = 70f;
    public static readonly Vector2 Home = new(60, 0);

    private OperatorPanel(RectTransform rect) => Rect = rect;

    public RectTransform Rect { get; }
    public SceneObject Root => Rect.SceneObject;
    public SceneObject? First { get; private set; }
    public Button? Back { get; set; }

    public static OperatorPanel Create(SceneObject parent, string name, string title, bool shown)
    {
        var image = Panel(parent, name, Left, Home, new Vector2(Width, Height), PanelColor, 12);
        Label(image.SceneObject, "Title", title, Top, new Vector2(0, 24), new Vector2(Width - 40, 50), 34, TextAlign.Center, bold: true).Color = Accent;
        image.SceneObject.SetActive(shown);
        return new OperatorPanel(image.SceneObject.GetComponent<RectTransform>()!);
    }

    /// <summary>A button in row <paramref name="row"/> (0 at the top).</summary>
    public Button Row(int row, string name, string caption, Action onClick)
    {
        var button = TextButton(Root, name, caption, Top, new Vector2(0, RowY(row)), new Vector2(RowWidth, RowHeight), 24);
        button.OnClick.AddSceneListener(onClick);
        First ??= button.SceneObject;
        return button;
    }

    /// <summary>The back button at the bottom of the card.</summary>
    public Button BackRow(string caption, Action onClick)
    {
        Back = TextButton(Root, "Back", caption, Bottom, new Vector2(0, -28), new Vector2(RowWidth, RowHeight - 4), 22);
        Back.OnClick.AddSceneListener(onClick);
        First ??= Back.SceneObject;
        return Back;
    }

    /// <summary>Makes <paramref name="widget"/> the one the keys select first.</summary>
    public void FocusFirst(SceneObject widget) => First = widget;

    public static float RowY(int row) => FirstRow + row * RowStep;
}
