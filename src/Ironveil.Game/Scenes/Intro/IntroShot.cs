namespace Ironveil.Game.Scenes.Intro;

/// <summary>One key pose of the intro's camera flight: where the camera is and what it looks at, at a moment of the clip.</summary>
public readonly record struct IntroShot(float Time, Vector3 Position, Vector3 LookAt);
