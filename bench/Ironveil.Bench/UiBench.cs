using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironveil.Engine;
using Ironveil.Engine.UI;

namespace Ironveil.Bench;

/// <summary>
/// The UI's share of a frame on a busy menu: four canvases of 50 buttons in layout groups, the layout
/// pass the host runs before drawing, and a whole frame with the pointer moving over the buttons.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private GameEngine _engine = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        _engine.Scenes.Register(0, "Menu", BuildMenu);
        _engine.Scenes.LoadNow("Menu");
        _engine.Step(1f / 60f);
    }

    [Benchmark]
    public void LayoutPass() => _engine.UI.ComputeLayout();

    [Benchmark]
    public void FrameWithPointer()
    {
        _frame++;
        _engine.Input.SetMousePosition(new Vector2(200 + _frame % 800, 100 + _frame % 500));
        _engine.Step(1f / 60f);
    }

    private static void BuildMenu(Scene scene)
    {
        for (var c = 0; c < 4; c++)
        {
            var canvasObject = scene.CreateObject("Canvas" + c);
            canvasObject.AddComponent<RectTransform>();
            canvasObject.AddComponent<Canvas>().SortOrder = c;
            var column = scene.CreateObject("Column", canvasObject.Transform);
            column.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100 + 250 * c, 20), new Vector2(240, 680));
            column.AddComponent<LayoutGroup>().Spacing = 2;
            for (var i = 0; i < 50; i++)
            {
                var item = scene.CreateObject("Item" + i, column.Transform);
                item.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 11);
                item.AddComponent<Image>();
                item.AddComponent<Button>();
                var label = scene.CreateObject("Label", item.Transform);
                label.AddComponent<RectTransform>().Stretch();
                label.AddComponent<Text>().Value = "Item " + i;
            }
        }
    }
}
