namespace Ironveil.Game.Combat;

/// <summary>The in-mission overlay: pause, save, load, objective, pop-up and end screens.</summary>
public sealed class UIController : Component
{
    public bool isOpen;

    public void openObjective()
    {
    }

    public void closeObjective()
    {
    }

    public void openGameOver()
    {
    }

    public void ShowPopUp(int j)
    {
    }
}
