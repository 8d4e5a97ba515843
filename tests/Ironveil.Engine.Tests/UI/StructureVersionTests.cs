/*
 * These tests pin down when the UI's StructureVersion changes: it must move when objects or
 * components join or leave the tree, and stay put otherwise. Each test takes a settled tree from
 * Tree, remembers the version, acts, and compares. Only inequality is checked, so the size of a
 * step does not matter.
 */
using Ironveil.Engine.UI;

namespace Ironveil.Engine.Tests.UI;

public sealed class StructureVersionTests
{
    /// <summary>
    /// Each name selects a branch in Change; a name without a branch throws there.
    /// </summary>
    public static TheoryData<string> Changes => new() { "add", "reparent", "unparent", "destroy" };

    private static void Change(string change, UiFixture ui, RectTransform box, Canvas canvas)
    {
        switch (change)
        {
            case "add": box.SceneObject.AddComponent<Text>(); break;
            // Moves a new root object under the canvas and leaves the box alone.
            case "reparent": ui.Scene.CreateObject("Other").Transform.SetParent(canvas.Transform); break;
            case "unparent": box.Transform.SetParent(null); break;
            // Destruction is given one frame to take effect before the version is read.
            case "destroy": box.SceneObject.Destroy(); ui.Runner.Step(); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    private static (UiFixture ui, Canvas canvas, RectTransform box) Tree()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Hud");
        var box = ui.AddBox("Box", canvas.Transform, 10, 10, 100, 40);
        box.SceneObject.AddComponent<Image>();
        // Runs a frame so that changes from building the tree are absorbed before a test reads its
        // starting version.
        ui.Runner.Step();
        return (ui, canvas, box);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_the_tree_moves_the_version(string change)
    {
        var (ui, canvas, box) = Tree();
        var before = ui.Engine.UI.StructureVersion;

        Change(change, ui, box, canvas);

        Assert.NotEqual(before, ui.Engine.UI.StructureVersion);
    }

    [Fact]
    public void A_removal_moves_the_version_as_soon_as_it_is_asked_for()
    {
        var (ui, _, box) = Tree();
        var before = ui.Engine.UI.StructureVersion;

        // No frame is stepped afterwards: the version must move at once, or a cache could keep
        // using the removed image.
        box.SceneObject.RemoveComponent(box.SceneObject.GetComponent<Image>()!);

        Assert.NotEqual(before, ui.Engine.UI.StructureVersion);
        Assert.Null(box.SceneObject.GetComponent<Image>()); // what a cache built now would see
    }

    [Fact]
    public void Steady_frames_and_widget_state_leave_the_version_alone()
    {
        var (ui, _, box) = Tree();
        var before = ui.Engine.UI.StructureVersion;

        // Colour, enabled state and placement alter how a widget looks or lies, not which objects
        // and components exist.
        box.SceneObject.GetComponent<Image>()!.Color = Color.Black;
        box.SceneObject.GetComponent<Image>()!.Enabled = false;
        box.Place(System.Numerics.Vector2.Zero, new(5, 5), new(20, 20));
        ui.Runner.Step(3);

        Assert.Equal(before, ui.Engine.UI.StructureVersion);
    }
}
