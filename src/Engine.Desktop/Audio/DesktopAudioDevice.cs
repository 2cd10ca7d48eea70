using System.Runtime.CompilerServices;
using Engine.Core.Host;

namespace Engine.Desktop.Audio;

/// <summary>
/// The engine's mixer seam over <see cref="Mixer"/>. With a device the audio thread plays and ends voices;
/// without one the host advances the voices by real time, so sounds still "finish" and nothing waits forever.
/// </summary>
public sealed class DesktopAudioDevice : IAudioDevice, IDisposable
{
    private readonly Mixer _mixer = new();
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly ConditionalWeakTable<AudioClip, float[]> _converted = new();
    private SdlAudioOutput? _output;
    private int _next;

    private DesktopAudioDevice()
    {
    }

    /// <summary>Opens the default sound device when asked and present; otherwise the device is silent.</summary>
    public static DesktopAudioDevice Create(bool useDevice, Action<string> log)
    {
        var device = new DesktopAudioDevice();
        if (!useDevice) return device;
        device._output = SdlAudioOutput.TryOpen(device._mixer, out var failure);
        if (device._output == null) log($"Audio is silent: {failure}.");
        return device;
    }

    public bool IsSilent => _output == null;

    public Mixer Mixer => _mixer;

    public VoiceHandle Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = _converted.GetValue(clip, Convert);
        var voice = _mixer.Play(samples, volume, loop);
        var id = ++_next;
        _voices[id] = voice;
        ForgetFinished();
        return new VoiceHandle(id);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v)) v.Volume = volume;
    }

    public void Stop(VoiceHandle voice)
    {
        if (_voices.Remove(voice.Id, out var v)) v.Stop();
    }

    public bool IsPlaying(VoiceHandle voice) => _voices.TryGetValue(voice.Id, out var v) && !v.IsStopped;

    /// <summary>Moves silent voices on by <paramref name="seconds"/> of real time (no device only).</summary>
    public void AdvanceSilently(double seconds)
    {
        if (!IsSilent || seconds <= 0) return;
        _mixer.Skip((int)Math.Min(seconds * SoundSynth.SampleRate, int.MaxValue));
    }

    private void ForgetFinished()
    {
        if (_voices.Count < 64) return;
        List<int>? finished = null;
        foreach (var (id, v) in _voices)
            if (v.IsStopped)
                (finished ??= []).Add(id);
        if (finished != null)
            foreach (var id in finished)
                _voices.Remove(id);
    }

    /// <summary>Mono at the mixer's rate: stereo is averaged, other rates are resampled linearly.</summary>
    internal static float[] Convert(AudioClip clip)
    {
        var source = clip.Samples;
        var frames = source.Length / clip.Channels;
        var mono = new float[frames];
        for (var i = 0; i < frames; i++)
            mono[i] = clip.Channels == 1 ? source[i] : (source[2 * i] + source[2 * i + 1]) * 0.5f;
        if (clip.SampleRate == SoundSynth.SampleRate || frames == 0) return mono;

        var ratio = clip.SampleRate / (double)SoundSynth.SampleRate;
        var length = (int)(frames / ratio);
        var result = new float[length];
        for (var i = 0; i < length; i++)
        {
            var at = i * ratio;
            var k = (int)at;
            var t = (float)(at - k);
            var a = mono[Math.Min(k, frames - 1)];
            var b = mono[Math.Min(k + 1, frames - 1)];
            result[i] = a + (b - a) * t;
        }

        return result;
    }

    public void Dispose()
    {
        _output?.Dispose();
        _output = null;
        _mixer.StopAll();
    }
}
