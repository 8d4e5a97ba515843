namespace Ironveil.Game.Scenes.Intro;

/// <summary>A line of text over the intro's flight, shown from <see cref="Start"/> to <see cref="End"/> seconds of the clip.</summary>
public readonly record struct IntroLine(float Start, float End, string Text, IntroLineKind Kind = IntroLineKind.Caption);
