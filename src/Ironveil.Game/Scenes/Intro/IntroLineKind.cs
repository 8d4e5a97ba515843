namespace Ironveil.Game.Scenes.Intro;

/// <summary>Where an intro line shows: the big title in the upper third, or a caption low on the screen.</summary>
public enum IntroLineKind
{
    Title = 0,
    Caption,
}
