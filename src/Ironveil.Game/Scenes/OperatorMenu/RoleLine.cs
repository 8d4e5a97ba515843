namespace Ironveil.Game.Scenes.OperatorMenu;

/// <summary>The line under the character's name: what the character on show does.</summary>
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
        _text.Value = Roles.TryGetValue(_shown, out var role) ? role : string.Empty;
    }

    /// <summary>What each character of the roster does, by name.</summary>
    public static readonly IReadOnlyDictionary<string, string> Roles = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Halden"] = "Assault rifleman in desert sand.",
        ["Mara"] = "Recon scout in navy blue.",
        ["Kestrel"] = "Night operator in steel grey.",
    };
}
