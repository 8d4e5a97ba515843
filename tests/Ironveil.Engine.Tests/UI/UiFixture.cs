using System.Numerics;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;

namespace Ironveil.Engine.Tests.UI;

/// <summary>An engine with an empty scene and helpers to put canvases and widgets on it.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Engine = new GameEngine();
        Engine.Scenes.Register(0, "UI", _ => { });
        Engine.Scenes.LoadNow("UI");
        Runner = new HeadlessRunner(Engine);
    }

    public GameEngine Engine { get; }
    public HeadlessRunner Runner { get; }
    public Scene Scene => Engine.Scene;
    public Ironveil.Engine.Input.InputState Input => Engine.Input;

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var obj = Scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A box placed by its top-left corner in the parent's space.</summary>
    public RectTransform AddBox(string name, Transform parent, float x, float y, float width, float height)
    {
        var obj = Scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rect;
    }

    public Button AddButton(string name, Transform parent, float x, float y, float width = 200, float height = 60)
    {
        var rect = AddBox(name, parent, x, y, width, height);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    public Slider AddSlider(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = AddBox(name, parent, x, y, width, height);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Slider>();
    }

    /// <summary>Moves the mouse to a window pixel for the next frame.</summary>
    public void PointAt(Vector2 pixels) => Engine.Input.SetMousePosition(pixels);

    public void MouseDown(Vector2 pixels)
    {
        PointAt(pixels);
        Engine.Input.SetMouseButton(Ironveil.Engine.Input.MouseButton.Left, true);
        Runner.Step();
    }

    public void MouseUp(Vector2 pixels)
    {
        PointAt(pixels);
        Engine.Input.SetMouseButton(Ironveil.Engine.Input.MouseButton.Left, false);
        Runner.Step();
    }

    /// <summary>Counts clicks, downs and ups of a button as a compact journal ("down", "up", "click").</summary>
    public static List<string> Journal(Button button)
    {
        var journal = new List<string>();
        button.OnPointerDown.Add(() => journal.Add("down"));
        button.OnPointerUp.Add(() => journal.Add("up"));
        button.OnClick.AddListener(() => journal.Add("click"));
        return journal;
    }
}
