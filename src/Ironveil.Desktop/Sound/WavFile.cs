/*
 * Lays out a 44-byte header followed by two little-endian bytes per sample, the form
 * AudioPlayer.Clip hands to Raylib.
 */
namespace Ironveil.Desktop.Sound;

/// <summary>Writes mono samples as a 16-bit PCM WAV image, which Raylib loads from memory.</summary>
internal static class WavFile
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // 0.5 becomes 16383; an out-of-range 1.5 is held at 32767 instead of wrapping to a
        // negative sample.
        foreach (var s in samples) w.Write((short)Math.Clamp((int)(s * short.MaxValue), short.MinValue, short.MaxValue));
        w.Flush();
        return stream.ToArray();
    }
}
