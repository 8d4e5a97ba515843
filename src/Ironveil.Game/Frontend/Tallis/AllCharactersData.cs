namespace Tallis;

/// <summary>One character of the carousel: its name and the scene object that shows it.</summary>
public sealed class AllCharactersData
{
    public string CharacterName = string.Empty;
    public SceneObject? CharacterMesh;
}
