/*
 * Tests how the minimap turns world positions into dots. MapFixture builds a player at the origin,
 * a 200 unit map with a 40 metre range and one pin 20 metres ahead; the tests then move, turn, add
 * or remove things, step the runner and read the dot's position. Positions are measured from the
 * map's centre with Y growing downwards, and ahead is -Z, so a pin in front has a negative Y.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Platform.Minimap;

namespace Ironveil.Game.Tests.Hud;

public sealed class MinimapTests
{
    private sealed class MapFixture
    {
        public MapFixture()
        {
            Engine = new GameEngine();
            Engine.Scenes.Register(0, "S", scene =>
            {
                Player = scene.CreateObject("Player").Transform;
                var canvas = scene.CreateObject("HUD");
                canvas.AddComponent<Canvas>();
                var frame = scene.CreateObject("Minimap", canvas.Transform);
                frame.AddComponent<RectTransform>().Place(new Vector2(1, 0), Vector2.Zero, new Vector2(200, 200));
                Map = frame.AddComponent<HudMinimap>();
                Map.target = Player;
                Map.rangeMetres = 40f;
                Map.pinSize = 10f;
                // Made in the same scene build as the map, so it stands for pins that exist from
                // the start; later ones come from calling Pin in a test.
                Ahead = Pin(scene, "Ahead", new Vector3(0, 0, -20));
            });
            Engine.Scenes.LoadNow("S");
            Runner = new HeadlessRunner(Engine);
            Runner.Step();
        }

        public GameEngine Engine { get; }
        public HeadlessRunner Runner { get; }
        public Transform Player { get; private set; } = null!;
        public HudMinimap Map { get; private set; } = null!;
        public MapPin Ahead { get; private set; } = null!;

        /// <summary>Map units per metre: (200 / 2 - 10 / 2) / 40.</summary>
        public const float Scale = 95f / 40f;

        public static MapPin Pin(Scene scene, string name, Vector3 at)
        {
            var obj = scene.CreateObject(name);
            obj.Transform.Position = at;
            return obj.AddComponent<MapPin>();
        }

        /// <summary>
        /// Throws if the pin has no dot, as after its removal, so use it only for pins that are on
        /// the map.
        /// </summary>
        public Vector2 DotAt(MapPin pin) => Map.DotOf(pin)!.GetComponent<RectTransform>()!.AnchoredPosition;
    }

    [Fact]
    public void A_pin_ahead_of_the_player_sits_above_the_centre()
    {
        var f = new MapFixture();
        var at = f.DotAt(f.Ahead);
        Assert.Equal(0f, at.X, 3);
        // 20 metres at 95 / 40 = 2.375 units per metre puts the dot 47.5 units above the centre.
        Assert.Equal(-20f * MapFixture.Scale, at.Y, 3);
    }

    [Fact]
    public void Turning_right_moves_a_pin_ahead_to_the_left()
    {
        var f = new MapFixture();
        // A quarter turn to the right changes only the player, so the pin, still at -Z, must move
        // from above the centre to 47.5 units left of it.
        f.Player.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2); // now facing +X
        f.Runner.Step();
        var at = f.DotAt(f.Ahead);
        Assert.Equal(-20f * MapFixture.Scale, at.X, 3);
        Assert.Equal(0f, at.Y, 3);
    }

    [Fact]
    public void A_far_pin_stays_on_the_edge_and_a_pin_made_later_gets_a_dot()
    {
        var f = new MapFixture();
        var far = MapFixture.Pin(f.Engine.Scene, "Far", new Vector3(300, 0, 0));
        f.Runner.Step();
        var at = f.DotAt(far);
        // At 300 metres the dot would lie 712.5 units out. It is held at 95, which is half the map
        // less half a pin, so the whole dot stays inside the edge.
        Assert.Equal(95f, at.Length(), 3);
        Assert.True(at.X > 0);
        Assert.Equal(far.color, f.Map.DotOf(far)!.Color);
    }

    [Fact]
    public void A_removed_pin_loses_its_dot_and_the_dot_is_reused()
    {
        var f = new MapFixture();
        var dot = f.Map.DotOf(f.Ahead)!;
        // Only the component goes; the object stays in the scene, so the map has to follow the pin
        // and not its object.
        f.Ahead.SceneObject.RemoveComponent(f.Ahead);
        f.Runner.Step();
        Assert.False(dot.SceneObject.ActiveSelf);
        Assert.Empty(f.Map.Pins);
        var next = MapFixture.Pin(f.Engine.Scene, "Next", Vector3.Zero);
        // No step runs between making the pin and this lookup, so the freed dot must be handed
        // over at once and not on the next frame.
        Assert.Same(dot, f.Map.DotOf(next));
        Assert.True(dot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Moving_the_dots_allocates_nothing()
    {
        var f = new MapFixture();
        MapFixture.Pin(f.Engine.Scene, "Second", new Vector3(5, 0, 5));
        // Warm-up steps, so that dots and buffers made once are not counted against the steady
        // state.
        f.Runner.Step(3);
        Assert.Equal(0, Ironveil.TestSupport.ThreadAllocation.Fewest(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                // The player moves before every step, so each frame has new dot positions to work
                // out.
                f.Player.Position += new Vector3(0.1f, 0, 0);
                f.Runner.Step();
            }
        }));
    }
}
