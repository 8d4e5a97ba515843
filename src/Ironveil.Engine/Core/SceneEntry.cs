namespace Ironveil.Engine;

/// <summary>A registered scene: its build index, its name and the builder that makes it.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, Action<Scene> Build);
