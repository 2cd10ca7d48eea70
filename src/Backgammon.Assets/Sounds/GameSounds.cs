using Engine.Core.Host;
using Engine.Desktop.Art;
using Engine.Desktop.Audio;

namespace Backgammon.Assets.Sounds;

/// <summary>
/// The game's sounds, synthesised as waves (mono, 32-bit float, <see cref="SoundSynth.SampleRate"/> Hz). The same
/// name always gives the same samples; the kind of sound is read from the name's words, and a name of no known
/// kind is a short tone of its own pitch.
/// </summary>
public sealed class GameSounds : ISoundSource
{
    public const int SampleRate = SoundSynth.SampleRate;

    /// <summary>Length of the ambient loop; its partials are whole cycles of it, so it loops without a seam.</summary>
    public const float AmbientSeconds = 4f;

    /// <inheritdoc />
    public AudioClip Create(string name) => new(name, Samples(name), SampleRate);

    /// <summary>The samples of the sound called <paramref name="name"/>.</summary>
    public static float[] Samples(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var key = name.Trim().ToLowerInvariant();
        var words = key.Split('_', '-', ' ', '.');
        bool Word(params string[] any) => words.Any(any.Contains);
        if (key.Contains("ambient") || key.Contains("music") || key.Contains("loop") || Word("amb")) return Ambient();
        if (key.Contains("dice") || key.Contains("roll")) return DiceRoll(key);
        if (key.Contains("click") || key.Contains("button") || key.Contains("tap") || Word("tab", "toggle")) return Click();
        if (Word("next", "turn", "start", "timer")) return Cue(key);
        if (key.Contains("checker") || key.Contains("move") || key.Contains("chip")) return WoodKnock(key);
        if (Word("lose", "lost")) return Fall();
        if (Word("window", "popup", "open")) return Pop();
        if (key.Contains("win") || key.Contains("reward") || key.Contains("coin") || key.Contains("level") || Word("cash"))
            return Chime();
        return Blip(key);
    }

    private static float[] Buffer(float seconds) => SoundSynth.Buffer(seconds);

    /// <summary>A short bright tick: a decaying 2 kHz tone with a little noise.</summary>
    public static float[] Click()
    {
        var samples = Buffer(0.03f);
        var random = new StableRandom(1);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Exp(-t * 220);
            samples[i] = envelope * (0.6f * MathF.Sin(2 * MathF.PI * 2000 * t) + 0.3f * Noise(random));
        }

        return samples;
    }

    /// <summary>Dice shaken and thrown: seeded clacks at shrinking intervals and loudness.</summary>
    public static float[] DiceRoll(string seed = "dice")
    {
        var samples = Buffer(0.7f);
        var random = new StableRandom(seed);
        var at = 0.0f;
        var gain = 0.9f;
        while (at < 0.6f)
        {
            var pitch = random.Range(1400, 2600);
            var start = (int)(at * SampleRate);
            var length = (int)(0.025f * SampleRate);
            for (var i = 0; i < length && start + i < samples.Length; i++)
            {
                var t = i / (float)SampleRate;
                var envelope = MathF.Exp(-t * 180) * gain;
                samples[start + i] += envelope * (0.5f * MathF.Sin(2 * MathF.PI * pitch * t) + 0.5f * Noise(random));
            }

            at += random.Range(0.03f, 0.09f) * (1 + at * 1.5f);
            gain *= 0.86f;
        }

        Normalise(samples, 0.8f);
        return samples;
    }

    /// <summary>A checker set down on wood: a low thump with a short noisy attack.</summary>
    public static float[] WoodKnock(string seed = "checker")
    {
        var samples = Buffer(0.09f);
        var random = new StableRandom(seed);
        var pitch = random.Range(170, 220);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            samples[i] = MathF.Exp(-t * 60) * 0.7f * MathF.Sin(2 * MathF.PI * pitch * t) +
                         MathF.Exp(-t * 400) * 0.4f * Noise(random);
        }

        return samples;
    }

    /// <summary>Three rising bell tones.</summary>
    public static float[] Chime() => Bells([659.25f, 783.99f, 1046.5f], 0.8f, 0.12f, 5, 0.3f, 0.7f);

    /// <summary>Bell tones one after another, each decaying, with an inharmonic overtone of the given gain.</summary>
    private static float[] Bells(float[] notes, float seconds, float spacing, float decay, float overtone, float peak)
    {
        var samples = Buffer(seconds);
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * spacing * SampleRate);
            for (var i = start; i < samples.Length; i++)
            {
                var t = (i - start) / (float)SampleRate;
                var envelope = MathF.Exp(-t * decay);
                samples[i] += 0.3f * envelope * (MathF.Sin(2 * MathF.PI * notes[n] * t) +
                                                 overtone * MathF.Sin(2 * MathF.PI * notes[n] * 2.76f * t));
            }
        }

        Normalise(samples, peak);
        return samples;
    }

    /// <summary>A turn's cue: two soft rising notes, a fifth apart, pitched by the name.</summary>
    public static float[] Cue(string seed = "turn")
    {
        var samples = Buffer(0.35f);
        var root = 520 + new StableRandom(seed).Range(0, 120);
        for (var n = 0; n < 2; n++)
        {
            var start = (int)(n * 0.11f * SampleRate);
            var pitch = n == 0 ? root : root * 1.5f;
            for (var i = start; i < samples.Length; i++)
            {
                var t = (i - start) / (float)SampleRate;
                samples[i] += 0.3f * MathF.Min(1, t * 300) * MathF.Exp(-t * 14) * MathF.Sin(2 * MathF.PI * pitch * t);
            }
        }

        Normalise(samples, 0.6f);
        return samples;
    }

    /// <summary>A lost game: three bell tones falling.</summary>
    public static float[] Fall() => Bells([523.25f, 415.3f, 311.13f], 0.9f, 0.16f, 4, 0f, 0.6f);

    /// <summary>A window opening: a short upward sweep with a soft attack.</summary>
    public static float[] Pop()
    {
        var samples = Buffer(0.16f);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += 2 * MathF.PI * (300 + 2400 * t) / SampleRate;
            samples[i] = 0.45f * MathF.Min(1, t * 250) * MathF.Exp(-t * 22) * MathF.Sin(phase);
        }

        return samples;
    }

    /// <summary>A soft pad of an A minor chord breathing once per loop.</summary>
    public static float[] Ambient()
    {
        var samples = Buffer(AmbientSeconds);
        // Every frequency is a multiple of 1 / AmbientSeconds, so the last sample leads into the first.
        float[] partials = [110f, 130.75f, 164.75f, 220f, 329.5f];
        float[] gains = [0.35f, 0.25f, 0.25f, 0.2f, 0.08f];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var breath = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * t / AmbientSeconds);
            var sum = 0f;
            for (var p = 0; p < partials.Length; p++) sum += gains[p] * MathF.Sin(2 * MathF.PI * partials[p] * t);
            samples[i] = 0.25f * breath * sum;
        }

        return samples;
    }

    /// <summary>Any other sound: a short tone whose pitch comes from the name.</summary>
    private static float[] Blip(string key)
    {
        var samples = Buffer(0.12f);
        var pitch = 400 + new StableRandom(key).Range(0, 800);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Min(1, t * 400) * MathF.Exp(-t * 30);
            samples[i] = 0.4f * envelope * MathF.Sin(2 * MathF.PI * pitch * t);
        }

        return samples;
    }

    private static float Noise(StableRandom random) => SoundSynth.Noise(random);

    private static void Normalise(float[] samples, float peak) => SoundSynth.Normalise(samples, peak);
}
