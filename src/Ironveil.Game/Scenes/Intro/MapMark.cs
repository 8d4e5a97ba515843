namespace Ironveil.Game.Scenes.Intro;

/// <summary>
/// A place marked on the mission map: the start, an objective (with its number, from 1) or the extraction
/// point, with the words the legend gives it.
/// </summary>
public readonly record struct MapMark(MapMarkKind Kind, Vector3 Position, string Label, int Number = 0);
