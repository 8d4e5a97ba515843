namespace Ironveil.Game.Tests;

/// <summary>
/// Tests that touch the game's static references (myGameManager.Instance, StatusBar.instance,
/// GameKeys.instance) run one at a time in this collection and reset those references.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "GameStatics";
}
