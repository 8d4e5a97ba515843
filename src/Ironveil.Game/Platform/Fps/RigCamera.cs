namespace Ironveil.Game.Platform.Fps;

/// <summary>The player's camera, first person or over the shoulder.</summary>
public sealed class RigCamera : Component
{
    public bool thirdPerson;

    public void SetThirdPerson(bool on) => thirdPerson = on;
}
