using System.Globalization;
using System.Numerics;
using System.Text;
using Ironveil.Engine.Input;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Desktop.Tests.Harness;

/// <summary>
/// Writes an input script that walks the player along a route of ground points: on each corner a mouse-look
/// turn, then W held for as long as the leg takes at the player's walking speed. Speeds and the mouse's
/// degrees per pixel come from the game's own defaults, so a retuned player keeps the route.
/// </summary>
public sealed class WalkScript
{
    /// <summary>Pause after a turn and after a leg, so no two commands share a frame.</summary>
    private const double Settle = 0.15;

    private readonly StringBuilder _text = new();
    private Vector2 _position;
    private double _headingDegrees;

    /// <param name="start">Where the player stands, as (x, z).</param>
    /// <param name="startHeadingDegrees">Its facing, clockwise from north (-Z).</param>
    /// <param name="startTime">Seconds into the run of the first command.</param>
    public WalkScript(Vector2 start, double startHeadingDegrees, double startTime)
    {
        _position = start;
        _headingDegrees = startHeadingDegrees;
        Time = startTime;
    }

    public static float WalkSpeed { get; } = new MoveBody().walkSpeed;
    public static float DegreesPerPixel { get; } = new TouchInput(new InputState()).MouseSensitivity;

    /// <summary>When the next command runs.</summary>
    public double Time { get; private set; }

    public string Text => _text.ToString();

    /// <summary>Turns to face the point and walks there in a straight line.</summary>
    public WalkScript WalkTo(float x, float z)
    {
        var target = new Vector2(x, z);
        var leg = target - _position;
        TurnTo(Math.Atan2(leg.X, -leg.Y) * 180.0 / Math.PI);
        var seconds = leg.Length() / WalkSpeed;
        Line($"hold W {Format(seconds)}");
        Time += seconds + Settle;
        _position = target;
        return this;
    }

    /// <summary>Turns on the spot to the heading (degrees clockwise from north).</summary>
    public WalkScript TurnTo(double headingDegrees)
    {
        var turn = Math.IEEERemainder(headingDegrees - _headingDegrees, 360.0);
        if (Math.Abs(turn) > 0.01)
        {
            var pixels = (int)Math.Round(turn / DegreesPerPixel);
            Line($"mouse-move {pixels} 0");
            Time += Settle;
            _headingDegrees += pixels * DegreesPerPixel;
        }
        return this;
    }

    /// <summary>Any other command (without its "at" time), then waits the given seconds.</summary>
    public WalkScript Then(string command, double waitSeconds)
    {
        Line(command);
        Time += waitSeconds;
        return this;
    }

    /// <summary>The frame count that runs the script to its end.</summary>
    public int FramesToEnd(double extraSeconds) => (int)Math.Ceiling((Time + extraSeconds) * 60.0);

    private void Line(string command) => _text.Append("at ").Append(Format(Time)).Append(' ').AppendLine(command);

    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
