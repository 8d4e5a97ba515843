namespace Ironveil.Game.Mission;

/// <summary>The mission manager's objectives: the objective screen, completion and the typing routine.</summary>
public sealed partial class myGameManager
{
    public void CompleteObjective(int index)
    {
    }

    public void SetObjectStatus(int index)
    {
    }

    public bool GetStatusOfObjective(int index) => objectives[index - 1].status;

    public IEnumerator<Wait> TypeText(Text textComp, string message, float timeOffset)
    {
        yield break;
    }

    private void CreateObjectiveScreen()
    {
    }

    private void InitObjectivesStatus()
    {
    }

    private void OnObjectiveScreen()
    {
    }
}
