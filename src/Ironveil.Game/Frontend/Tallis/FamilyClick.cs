namespace Tallis;

/// <summary>
/// The family's click: the SoundBoard plays the sound named by the scene's <see cref="MainMenuController.ButtonClickSFX"/>,
/// and nothing plays while there is no SoundBoard (or no such menu in the scene).
/// </summary>
internal static class FamilyClick
{
    public static void Play(Scene scene)
    {
        var board = scene.FindObjectOfType<SoundBoard>(includeInactive: true);
        if (board == null) return;
        var menu = scene.FindObjectOfType<MainMenuController>(includeInactive: true);
        if (menu == null || string.IsNullOrEmpty(menu.ButtonClickSFX)) return;
        board.Play(menu.ButtonClickSFX);
    }
}
