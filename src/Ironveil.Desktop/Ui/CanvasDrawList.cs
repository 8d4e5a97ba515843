using Ironveil.Engine;
using Ironveil.Engine.UI;
using Ironveil.Engine.Video;
using EngineImage = Ironveil.Engine.UI.Image;
using EngineText = Ironveil.Engine.UI.Text;

namespace Ironveil.Desktop.Ui;

/// <summary>
/// A canvas's objects flattened in drawing order (parents before children, siblings in order, nested
/// canvases left to their own list) and every button under it. Looking the widgets up is the costly
/// part of a UI walk, so it is done again only when the UI's structure version has moved.
/// </summary>
internal sealed class CanvasDrawList
{
    private readonly List<UiDrawNode> _nodes = new();
    private readonly List<Button> _buttons = new();
    private int? _builtAt;

    public IReadOnlyList<UiDrawNode> Nodes => _nodes;

    /// <summary>Every button under the canvas, nested canvases included, active or not, in tree order.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>Rebuilds the list when the tree changed since it was built; allocates nothing once it has grown.</summary>
    public void Refresh(Canvas canvas, int structureVersion)
    {
        if (_builtAt == structureVersion) return;
        _nodes.Clear();
        _buttons.Clear();
        canvas.SceneObject.GetComponentsInChildren(_buttons, includeInactive: true);
        Add(canvas.SceneObject, -1);
        _builtAt = structureVersion;
    }

    private void Add(SceneObject obj, int parent)
    {
        var index = _nodes.Count;
        _nodes.Add(default); // holds the place; the node is written once its subtree's end is known
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.GetComponent<Canvas>() == null) Add(child, index);
        }
        _nodes[index] = new UiDrawNode(obj, parent, _nodes.Count,
            obj.GetComponent<RectTransform>(), obj.GetComponent<EngineImage>(), obj.GetComponent<VideoPlayer>(), obj.GetComponent<EngineText>(),
            obj.GetComponent<Modal>());
    }
}
