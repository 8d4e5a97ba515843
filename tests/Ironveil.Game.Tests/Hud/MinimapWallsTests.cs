/*
 * Builds a small scene in code, with a floor, a kerb, one wall, a HUD canvas holding the minimap
 * and a camera pin, and checks what the minimap makes of them. The constructor registers the
 * scene, loads it, which runs the callback that fills the null! fields, and steps two frames
 * before a test body starts. The tests then move or turn the player, step the runner so the map
 * catches up, and read the squares back through DrawnSquares.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Platform.Minimap;

namespace Ironveil.Game.Tests.Hud;

/// <summary>The minimap's walls, the shapes of its pins.</summary>
public sealed class MinimapWallsTests
{
    private readonly GameEngine _engine = new();
    private readonly HeadlessRunner _runner;
    private Transform _player = null!;
    private MinimapWalls _walls = null!;
    private HudMinimap _map = null!;
    private MapPin _camera = null!;

    public MinimapWallsTests()
    {
        _engine.Scenes.Register(0, "S", scene =>
        {
            // Height is what tells the boxes apart: the floor's top is at -0.25 + 0.25 = 0, the
            // kerb's at 0.15 + 0.15 = 0.3 and the wall's at 1.5 + 1.5 = 3.
            Box(scene, "Floor", new Vector3(0, -0.25f, 0), new Vector3(200, 0.5f, 200));
            Box(scene, "Kerb", new Vector3(-10, 0.15f, 0), new Vector3(4, 0.3f, 4));
            Box(scene, "NorthWall", new Vector3(0, 1.5f, -10), new Vector3(8, 3, 0.4f));
            _player = scene.CreateObject("Player").Transform;
            var canvas = scene.CreateObject("HUD");
            canvas.AddComponent<Canvas>();
            var frame = scene.CreateObject("Minimap", canvas.Transform);
            frame.AddComponent<RectTransform>().Place(new Vector2(1, 0), Vector2.Zero, new Vector2(200, 200));
            var wallsObject = scene.CreateObject("Walls", frame.Transform);
            wallsObject.AddComponent<RectTransform>().Stretch();
            _walls = wallsObject.AddComponent<MinimapWalls>();
            _map = frame.AddComponent<HudMinimap>();
            _map.target = _player;
            _walls.map = _map;
            var pin = scene.CreateObject("CameraPin");
            pin.Transform.Position = new Vector3(5, 0, 5);
            _camera = pin.AddComponent<MapPin>();
            _camera.shape = MapPinShape.Triangle;
        });
        _engine.Scenes.LoadNow("S");
        _runner = new HeadlessRunner(_engine);
        _runner.Step(2);
    }

    private static void Box(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = true;
    }

    /// <summary>
    /// Alpha alone decides what counts as drawn, so squares that exist but are fully transparent
    /// are left out.
    /// </summary>
    private List<Vector2> DrawnSquares()
    {
        var squares = new List<Image>();
        _walls.SceneObject.GetComponentsInChildren(squares);
        return squares.Where(s => s.Color.A > 0f).Select(s => s.GetComponent<RectTransform>()!.AnchoredPosition).ToList();
    }

    [Fact]
    public void Tall_static_boxes_become_wall_cells_and_floors_and_kerbs_do_not()
    {
        Assert.NotEmpty(_walls.Cells);
        // A cell's Y holds world Z. The wall covers x -4 to 4 and z -10.2 to -9.8, so both ranges
        // leave about two units of slack, while the kerb at x -10 would fall outside.
        Assert.All(_walls.Cells, c => Assert.InRange(c.Y, -12f, -8f));
        Assert.All(_walls.Cells, c => Assert.InRange(c.X, -6f, 6f));
    }

    [Fact]
    public void A_wall_ahead_is_drawn_above_the_centre_and_turning_right_swings_it_left()
    {
        var ahead = DrawnSquares();
        Assert.NotEmpty(ahead);
        // Interface Y grows downwards, so ahead means a negative Y; an unrotated player looks
        // along -Z, where the wall stands.
        Assert.All(ahead, p => Assert.True(p.Y < -10f, $"a square at {p}"));
        Assert.Equal(ahead.Count, _walls.Drawn);

        // Turning -90 degrees about Y takes -Z to +X, which leaves the wall on the player's left.
        _player.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f); // facing east
        _runner.Step();
        Assert.All(DrawnSquares(), p => Assert.True(p.X < -10f, $"a square at {p}"));
    }

    [Fact]
    public void Walls_out_of_reach_are_not_drawn_and_steady_frames_allocate_nothing()
    {
        _player.Position = new Vector3(0, 0, 80);
        _runner.Step(3);
        Assert.Empty(DrawnSquares());

        // The wall is in reach again here, and three frames pass first so that the redraw after
        // the move is not measured.
        _player.Position = Vector3.Zero;
        _runner.Step(3);
        Assert.Equal(0, Ironveil.TestSupport.ThreadAllocation.Fewest(() => _runner.Step(10)));
    }

    [Fact]
    public void Each_pin_is_marked_with_its_own_shape()
    {
        var dot = _map.DotOf(_camera)!;
        Assert.Equal("PinTriangle", dot.Sprite!.Name);
        var pixels = dot.Sprite.Texture!;
        Assert.Equal(32, pixels.Width);
    }
}
