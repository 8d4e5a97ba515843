namespace Ironveil.Game.Scenes.OperatorMenu;

/// <summary>The line under the character's name: what the roster says of the character on show.</summary>
public sealed class RoleLine : Component
{
    /// <summary>The carousel's name text, which says who is on show.</summary>
    public Text? name;

    private Text? _text;
    private string _shown = string.Empty;

    protected override void onCreate() => _text = GetComponent<Text>();

    protected override void onTick()
    {
        if (name == null || _text == null || name.Value == _shown) return;
        _shown = name.Value;
        _text.Value = string.Empty;
        foreach (var look in OperatorRoster.All)
            if (look.Name == _shown) _text.Value = look.Role;
    }
}
