namespace Ironveil.Game.Frontend;

/// <summary>
/// The menu a run opens on, after the consent gate and the loading scene: the setting <c>Menu:StartMenu</c>,
/// "MainMenu" (the default) or "OperatorMenu" (the second menu family). The host binds it into the engine's copy
/// (<c>engine.Items.Get&lt;StartMenuSetting&gt;()</c>) before the first scene; any other value stops the program
/// with one line naming the choices. The missions' own way back ("Main Menu") still goes to the main menu,
/// which has a button to the operator menu.
/// </summary>
public sealed class StartMenuSetting
{
    public const string Section = "Menu";
    public const string Key = Section + ":StartMenu";
    public const string MainMenu = "MainMenu";
    public const string OperatorMenu = "OperatorMenu";

    public static readonly IReadOnlyList<string> Choices = [MainMenu, OperatorMenu];

    public string StartMenu { get; set; } = MainMenu;

    /// <summary>The choice spelt as the game spells it, or null when <paramref name="text"/> names no menu (case does not matter).</summary>
    public static string? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return MainMenu;
        foreach (var choice in Choices)
            if (string.Equals(choice, text.Trim(), StringComparison.OrdinalIgnoreCase)) return choice;
        return null;
    }
}
