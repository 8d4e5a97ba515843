namespace Ironveil.Game.Mission;

/// <summary>The objective-completed pop-up: grows, types its message, disappears.</summary>
public sealed class InteractionPanel : Component
{
    public Text? description;
    public float typeCharacterOffset = 0.04f;
    public string message = string.Empty;

    public void InitPanel(int index)
    {
    }
}
