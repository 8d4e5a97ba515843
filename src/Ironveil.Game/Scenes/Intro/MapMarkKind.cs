namespace Ironveil.Game.Scenes.Intro;

/// <summary>What a mark on the mission map stands for; each kind has its own shape and colour in the legend.</summary>
public enum MapMarkKind
{
    Start = 0,
    Objective,
    Extraction,
}
