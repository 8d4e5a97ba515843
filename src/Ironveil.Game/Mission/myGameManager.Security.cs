namespace Ironveil.Game.Mission;

/// <summary>The mission manager's security unlock: the current machine, the bar and the unlock button.</summary>
public sealed partial class myGameManager
{
    public void RegisterThisMachine(ObjectiveMachine machine)
    {
    }

    public void UnRegisterThisMachine(ObjectiveMachine machine)
    {
    }
}
