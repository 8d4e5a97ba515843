namespace Ironveil.Engine.Audio;

/// <summary>A sound, named after the synthesis recipe the host uses to make it ("gunshot", "click", "alarm", "music").</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length = 1f)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }
    public float Length { get; }

    public override string ToString() => Name;
}
