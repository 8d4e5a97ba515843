/*
 * Checks the map screen of the intro yard: the picture made from the level, and the icons and
 * legend that go with it. The tests find UI objects by name under MapUi and compare them with
 * IntroFixture.Data. PixelAt uses the same map bounds to turn a world position into a pixel.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.UI;
using Ironveil.Game.Scenes.Intro;

namespace Ironveil.Game.Tests.Intro;

public sealed class MissionMapTests
{
    private readonly IntroFixture _f = new();

    private Texture Picture => Find("MapPicture").GetComponent<Image>()!.Sprite!.Texture!;

    /// <summary>
    /// Throws with the name searched for, so a missing object is told apart from a wrong value.
    /// </summary>
    private SceneObject Find(string name) => Find(_f.Intro.MapUi!.Transform, name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Searches depth first, starting with the given object itself, and returns the first match or
    /// null.
    /// </summary>
    private static SceneObject? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t.SceneObject;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// MapMin.Y and MapMax.Y hold z, and rows grow with z. For x = 5 the share is (5 + 20) / 40 =
    /// 0.625 of the width. Positions must stay below MapMax, since the bound itself gives an index
    /// one past the last column or row.
    /// </summary>
    private Color PixelAt(float x, float z)
    {
        var p = Picture;
        var px = (int)((x - IntroFixture.Data.MapMin.X) / (IntroFixture.Data.MapMax.X - IntroFixture.Data.MapMin.X) * p.Width);
        var pz = (int)((z - IntroFixture.Data.MapMin.Y) / (IntroFixture.Data.MapMax.Y - IntroFixture.Data.MapMin.Y) * p.Height);
        var i = (pz * p.Width + px) * 4;
        return Color.FromBytes(p.Pixels[i], p.Pixels[i + 1], p.Pixels[i + 2]);
    }

    [Fact]
    public void The_picture_is_the_level_seen_from_above_with_rooms_under_their_roofs()
    {
        Assert.Equal(MapPicture.LongSide, Math.Max(Picture.Width, Picture.Height));
        var floor = PixelAt(5, 5);
        var hutWall = PixelAt(-10, -14);
        var underRoof = PixelAt(-10, -9);
        Assert.True(floor.R > floor.B, "the floor keeps its sandy colour");
        Assert.True(hutWall.B > hutWall.R + 0.1f, "the hut's blue wall shows");
        Assert.True(Math.Abs(underRoof.R - floor.R) < 0.05f && Math.Abs(underRoof.B - floor.B) < 0.05f, "the red roof overhead is left out");
    }

    [Fact]
    public void The_start_each_objective_by_number_and_the_extraction_are_marked_where_they_are_and_named_in_the_legend()
    {
        var size = Find("MapPicture").GetComponent<RectTransform>()!.SizeDelta;
        foreach (var mark in IntroFixture.Data.Marks)
        {
            // Objectives carry their number in the name, as in "Mark_Objective1", while the others
            // use only their kind, as in "Mark_Start".
            var name = mark.Kind == MapMarkKind.Objective ? "Objective" + mark.Number : mark.Kind.ToString();
            var icon = Find("Mark_" + name).GetComponent<RectTransform>()!;
            Assert.Equal(MapScreen.OnPicture(IntroFixture.Data, mark.Position, size), icon.AnchoredPosition);
            var legend = Find("Text_" + name).GetComponent<Text>()!;
            Assert.Equal(mark.Label, legend.Value);
        }
        Assert.Equal("1", Find("Mark_Objective1").Transform.Find("Number")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(new Vector2(size.X / 2, size.Y / 2), MapScreen.OnPicture(IntroFixture.Data, Vector3.Zero, size));
    }
}
