namespace Ironveil.Game.Core;

/// <summary>The button click: the audio of the scene object named "ButtonClick", heard only while "gameSound" is 1.</summary>
internal static class ButtonClickSound
{
    public const string ObjectName = "ButtonClick";
    public const string SoundKey = SlotKeys.GameSound;

    public static void Play(GameEngine engine)
    {
        if (engine.Store.GetInt(SoundKey) != 1) return;
        engine.Scene.Find(ObjectName)?.GetComponent<AudioSource>()?.Play();
    }
}
