using Engine.Desktop.Art;

namespace Engine.Desktop.Audio;

/// <summary>
/// The building blocks of sounds made in code: mono 32-bit float waves at <see cref="SampleRate"/> Hz, the rate
/// the desktop's sound output plays at.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>A silent wave of <paramref name="seconds"/>.</summary>
    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>White noise: the next value of <paramref name="random"/> spread over -1..1.</summary>
    public static float Noise(StableRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return (float)(random.NextDouble() * 2 - 1);
    }

    /// <summary>Scales the wave so that its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalise(float[] samples, float peak)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return;
        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
