namespace Ironveil.Game.Core;

/// <summary>The named-sound player: "BG" is the background music, "Click" the button click.</summary>
public sealed class SoundBoard : Component
{
    /// <summary>The live sound board, made in the surviving objects when missing.</summary>
    public static SoundBoard For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var existing = scene.FindObjectOfType<SoundBoard>(includeInactive: true);
        if (existing != null) return existing;
        var obj = scene.Engine.Scenes.Persistent.CreateObject("SoundBoard");
        obj.KeepAcrossSceneLoads();
        return obj.AddComponent<SoundBoard>();
    }

    public void Play(string name)
    {
    }

    public void Stop(string name)
    {
    }
}
