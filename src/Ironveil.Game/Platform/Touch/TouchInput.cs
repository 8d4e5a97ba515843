namespace Ironveil.Game.Platform.Touch;

/// <summary>The game's input facade over keyboard, mouse, gamepad and on-screen buttons.</summary>
public sealed class TouchInput
{
    private readonly InputState _input;

    public TouchInput(InputState input) => _input = input;

    public bool GetKeyDown(Key key) => _input.GetKeyDown(key);
}
