/*
 * Tests the flat list a canvas is drawn from: its order, its links between nodes, its buttons and
 * when it is rebuilt. xUnit makes a new instance for each test, so each starts from the small tree
 * the constructor builds and may change it freely.
 */
using Ironveil.Desktop.Ui;
using Ironveil.Engine;
using Ironveil.Engine.UI;

namespace Ironveil.Desktop.Tests;

public sealed class CanvasDrawListTests
{
    private readonly GameEngine _engine = new();
    private readonly Canvas _canvas;
    private readonly SceneObject _panel;
    private readonly SceneObject _label;
    private readonly Canvas _popup;
    private readonly SceneObject _quit;

    /// <summary>
    /// The tree: Hud holds Panel, Popup and Ammo in that order; Panel holds Label; Popup is a
    /// canvas of its own and holds the inactive Quit. Ammo comes after Popup to show that the walk
    /// goes on behind a nested canvas.
    /// </summary>
    public CanvasDrawListTests()
    {
        _engine.Scenes.Register(0, "UI", _ => { });
        var scene = _engine.Scenes.LoadNow("UI");
        _canvas = scene.CreateObject("Hud").AddComponent<Canvas>();
        _panel = scene.CreateObject("Panel", _canvas.Transform);
        _panel.AddComponent<RectTransform>();
        _panel.AddComponent<Image>();
        _label = scene.CreateObject("Label", _panel.Transform);
        _label.AddComponent<Text>();
        _popup = scene.CreateObject("Popup", _canvas.Transform).AddComponent<Canvas>();
        _quit = scene.CreateObject("Quit", _popup.Transform);
        _quit.AddComponent<Button>();
        _quit.SetActive(false);
        scene.CreateObject("Ammo", _canvas.Transform).AddComponent<Button>();
    }

    /// <summary>
    /// A list refreshed once against the tree as it stands now.
    /// </summary>
    private CanvasDrawList Built()
    {
        var list = new CanvasDrawList();
        list.Refresh(_canvas, _engine.UI.StructureVersion);
        return list;
    }

    [Fact]
    public void Nodes_come_in_tree_order_without_the_nested_canvas_and_know_their_widgets()
    {
        var nodes = Built().Nodes;

        Assert.Equal(["Hud", "Panel", "Label", "Ammo"], nodes.Select(n => n.Object.Name));
        // Parents are indices into the same list, with -1 for the root: Label's parent is 1,
        // Panel, while Ammo's is 0, Hud. End is the index just past a node's last descendant, so
        // Panel at 1 with Label at 2 ends at 3.
        Assert.Equal([-1, 0, 1, 0], nodes.Select(n => n.Parent));
        Assert.Equal(3, nodes[1].End); // skipping an inactive panel skips its label too
        Assert.Same(_panel.GetComponent<Image>(), nodes[1].Image);
        Assert.NotNull(nodes[1].Rect);
        Assert.Same(_label.GetComponent<Text>(), nodes[2].Text);
        Assert.Null(nodes[2].Image);
    }

    [Fact]
    public void Buttons_include_inactive_ones_and_those_of_nested_canvases_in_tree_order()
    {
        var buttons = Built().Buttons;

        // Quit comes first because Popup was created before Ammo.
        Assert.Equal(["Quit", "Ammo"], buttons.Select(b => b.Name));
    }

    [Fact]
    public void The_list_is_kept_while_the_tree_stands_and_rebuilt_once_it_changes()
    {
        var list = Built();
        var seenVersion = _engine.UI.StructureVersion;
        // Adding a component changes the structure version. Refreshing with the old number must
        // therefore leave the list as it was, without the new image.
        _label.AddComponent<Image>();
        list.Refresh(_canvas, seenVersion);
        Assert.Null(list.Nodes[2].Image);

        list.Refresh(_canvas, _engine.UI.StructureVersion);
        Assert.Same(_label.GetComponent<Image>(), list.Nodes[2].Image);

        // Removing a component has to count as a change as well, or the list would keep a widget
        // that is gone.
        _panel.RemoveComponent(_panel.GetComponent<Image>()!);
        list.Refresh(_canvas, _engine.UI.StructureVersion);
        Assert.Null(list.Nodes[1].Image);
    }
}
