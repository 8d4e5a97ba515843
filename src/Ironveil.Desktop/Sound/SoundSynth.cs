namespace Ironveil.Desktop.Sound;

/// <summary>
/// Makes the game's sounds in code, by clip name: "gunshot", "click", "alarm", "music", "footstep",
/// "footstep_sprint", "land", "reload", "explosion", "dog" (and "dogbite"), "hit", "hitmarker",
/// "killconfirm", "ambient"; any other name gets a short blip. Mono samples in -1..1, with a
/// fixed noise seed so every run sounds (and tests) the same.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 22050;

    public static float[] Make(string clipName)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        return clipName.ToLowerInvariant() switch
        {
            "gunshot" => Gunshot(),
            "click" => Click(),
            "alarm" => Alarm(),
            "music" => Music(),
            "footstep" => Footstep(),
            "footstep_sprint" => SprintStep(),
            "land" => Land(),
            "reload" => Reload(),
            "explosion" => Explosion(),
            "dog" or "dogbite" => Dog(),
            "hit" => Hit(),
            "hitmarker" => HitMarker(),
            "killconfirm" => KillConfirm(),
            "ambient" => Ambient(),
            _ => Blip(),
        };
    }

    private static float[] Gunshot()
    {
        var noise = new Noise(1);
        return Render(0.35f, t => (noise.Next() * 0.9f + MathF.Sin(2 * MathF.PI * 90 * t) * 0.5f) * MathF.Exp(-t * 18));
    }

    private static float[] Click() => Render(0.05f, t => MathF.Sin(2 * MathF.PI * 1800 * t) * MathF.Exp(-t * 90) * 0.6f);

    private static float[] Alarm()
        => Render(1.0f, t => Square(t * (t % 0.5f < 0.25f ? 880 : 660)) * 0.35f);

    private static float[] Music()
    {
        // Eight bars of a slow minor arpeggio with a bass note: a loop that does not tire quickly.
        float[] roots = [110f, 87.31f, 130.81f, 98f];
        float[] intervals = [1f, 1.2f, 1.5f, 2f, 1.5f, 1.2f, 2f, 2.4f];
        const float beat = 0.25f;
        return Render(8f, t =>
        {
            var bar = (int)(t / 2f) % roots.Length;
            var step = (int)(t / beat) % 8;
            var within = t % beat;
            var root = roots[bar];
            var arp = Triangle(t * root * 2 * intervals[step]) * MathF.Exp(-within * 9) * 0.25f;
            var bass = MathF.Sin(2 * MathF.PI * root * t) * 0.18f;
            return arp + bass;
        });
    }

    private static float[] Footstep()
    {
        var noise = new Noise(2);
        var low = 0f;
        return Render(0.12f, t => (low += (noise.Next() - low) * 0.15f) * MathF.Exp(-t * 40) * 1.4f);
    }

    private static float[] SprintStep()
    {
        var noise = new Noise(5);
        var low = 0f;
        return Render(0.14f, t => (low += (noise.Next() - low) * 0.25f) * MathF.Exp(-t * 32) * 1.6f);
    }

    private static float[] Land()
    {
        var noise = new Noise(6);
        var low = 0f;
        return Render(0.22f, t => ((low += (noise.Next() - low) * 0.08f) * 1.8f + MathF.Sin(2 * MathF.PI * 70 * t) * 0.5f) * MathF.Exp(-t * 18));
    }

    // A short bright tick: heard over gunfire without being mistaken for it.
    private static float[] HitMarker() => Render(0.07f, t => MathF.Sin(2 * MathF.PI * 2600 * t) * MathF.Exp(-t * 60) * 0.5f);

    // Two rising tones: a kill is told apart from a hit by ear alone.
    private static float[] KillConfirm()
        => Render(0.25f, t => MathF.Sin(2 * MathF.PI * (t < 0.1f ? 1400 : 2100) * t) * MathF.Exp(-(t % 0.1f) * 25) * 0.45f);

    private static float[] Ambient()
    {
        // Wind (slowly swelling filtered noise) over a low machinery hum; loops in 8 s without a seam.
        var noise = new Noise(7);
        var low = 0f;
        return Render(8f, t =>
        {
            low += (noise.Next() - low) * 0.02f;
            var swell = 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * t / 8f);
            return low * 1.2f * swell + MathF.Sin(2 * MathF.PI * 55 * t) * 0.05f + MathF.Sin(2 * MathF.PI * 110 * t) * 0.025f;
        });
    }

    private static float[] Reload()
        => Render(0.45f, t => (t < 0.05f || (t > 0.3f && t < 0.36f) ? Square(t * 1200) * 0.3f : 0f) * MathF.Exp(-(t % 0.3f) * 30));

    private static float[] Explosion()
    {
        var noise = new Noise(3);
        var low = 0f;
        return Render(1.2f, t => (low += (noise.Next() - low) * 0.06f) * MathF.Exp(-t * 3.5f) * 2.2f);
    }

    private static float[] Dog()
        => Render(0.5f, t => (t % 0.25f < 0.12f ? Square(t * (420 - 500 * (t % 0.25f))) : 0f) * 0.3f);

    private static float[] Hit()
    {
        var noise = new Noise(4);
        return Render(0.15f, t => (noise.Next() * 0.5f + MathF.Sin(2 * MathF.PI * 220 * t)) * MathF.Exp(-t * 30) * 0.6f);
    }

    private static float[] Blip() => Render(0.12f, t => MathF.Sin(2 * MathF.PI * 660 * t) * MathF.Exp(-t * 25) * 0.4f);

    private static float[] Render(float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(wave(i / (float)SampleRate), -1f, 1f);
        // A few milliseconds of fade at each end so nothing clicks.
        var fade = Math.Min(samples.Length / 2, SampleRate / 200);
        for (var i = 0; i < fade; i++)
        {
            samples[i] *= i / (float)fade;
            samples[^(i + 1)] *= i / (float)fade;
        }
        return samples;
    }

    private static float Square(float phase) => phase % 1f < 0.5f ? 1f : -1f;

    private static float Triangle(float phase) => 4 * MathF.Abs(phase % 1f - 0.5f) - 1;

    /// <summary>A small deterministic noise source (xorshift).</summary>
    private sealed class Noise(uint seed)
    {
        private uint _state = seed * 2654435761u + 1;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2 - 1;
        }
    }
}
