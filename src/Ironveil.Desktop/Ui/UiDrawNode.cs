using Ironveil.Engine;
using Ironveil.Engine.UI;
using Ironveil.Engine.Video;
using EngineImage = Ironveil.Engine.UI.Image;
using EngineText = Ironveil.Engine.UI.Text;

namespace Ironveil.Desktop.Ui;

/// <summary>
/// One UI object in a canvas's draw list: its widgets as looked up when the list was built, its parent's
/// index (-1 for the canvas) and the index just past its subtree, so an inactive object skips its children.
/// <see cref="Modal"/> is set for a screen in front, whose dim is drawn over the whole screen before it.
/// </summary>
internal readonly record struct UiDrawNode(
    SceneObject Object,
    int Parent,
    int End,
    RectTransform? Rect,
    EngineImage? Image,
    VideoPlayer? Video,
    EngineText? Text,
    Modal? Modal);
