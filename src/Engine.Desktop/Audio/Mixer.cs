
namespace Engine.Desktop.Audio;

/// <summary>One playing sound. Volume may be changed from any thread while it plays (fades).</summary>
public sealed class Voice
{
    internal Voice(float[] samples, float volume, bool loop)
    {
        Samples = samples;
        Volume = volume;
        Loop = loop;
    }

    internal float[] Samples { get; }
    internal int Position;
    private volatile float _volume;
    private volatile bool _stopped;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; }
    public bool IsStopped => _stopped;
    public void Stop() => _stopped = true;
}

/// <summary>
/// Sums the playing voices into interleaved stereo frames. Voices are added by the game thread and mixed by the
/// audio thread; with no audio device nothing mixes, and non-looping voices are dropped as they would have ended.
/// </summary>
public sealed class Mixer
{
    private readonly object _gate = new();
    private readonly List<Voice> _voices = [];

    public float MasterVolume { get; set; } = 1f;

    public Voice Play(float[] samples, float volume = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var voice = new Voice(samples, volume, loop);
        if (samples.Length == 0)
        {
            voice.Stop();
            return voice;
        }

        lock (_gate) _voices.Add(voice);
        return voice;
    }

    public int ActiveVoices
    {
        get
        {
            lock (_gate) return _voices.Count;
        }
    }

    public void StopAll()
    {
        lock (_gate)
        {
            foreach (var voice in _voices) voice.Stop();
            _voices.Clear();
        }
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> without producing sound.</summary>
    public void Skip(int frames)
    {
        if (frames <= 0) return;
        lock (_gate)
        {
            for (var v = _voices.Count - 1; v >= 0; v--)
            {
                var voice = _voices[v];
                var length = voice.Samples.Length;
                var position = (long)voice.Position + frames;
                if (voice.Loop && !voice.IsStopped)
                {
                    voice.Position = (int)(position % length);
                    continue;
                }

                if (voice.IsStopped || position >= length)
                {
                    voice.Stop();
                    _voices.RemoveAt(v);
                }
                else
                {
                    voice.Position = (int)position;
                }
            }
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (L, R, L, R ...) with the next frames, as 16-bit samples.</summary>
    public void Mix(Span<short> stereo)
    {
        var frames = stereo.Length / 2;
        Span<float> sum = frames <= 4096 ? stackalloc float[frames] : new float[frames];
        sum.Clear();
        lock (_gate)
        {
            for (var v = _voices.Count - 1; v >= 0; v--)
            {
                var voice = _voices[v];
                if (voice.IsStopped)
                {
                    _voices.RemoveAt(v);
                    continue;
                }

                var samples = voice.Samples;
                var gain = voice.Volume;
                var position = voice.Position;
                for (var i = 0; i < frames; i++)
                {
                    if (position >= samples.Length)
                    {
                        if (!voice.Loop) break;
                        position = 0;
                    }

                    sum[i] += samples[position++] * gain;
                }

                voice.Position = position;
                if (position >= samples.Length && !voice.Loop)
                {
                    voice.Stop();
                    _voices.RemoveAt(v);
                }
            }
        }

        var master = MasterVolume;
        for (var i = 0; i < frames; i++)
        {
            var s = (short)(Math.Clamp(sum[i] * master, -1f, 1f) * short.MaxValue);
            stereo[2 * i] = s;
            stereo[2 * i + 1] = s;
        }
    }
}
