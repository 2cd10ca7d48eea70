using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Desktop.Host;
using static SDL.SDL3;
using SDL;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays a <see cref="Mixer"/> on the desktop's default sound output through an SDL audio stream: SDL asks for
/// samples on its audio thread and the mixer fills them, 16-bit stereo at the mixer's rate (SDL converts to what
/// the device plays). When there is no sound device <see cref="TryOpen"/> gives null and the game stays silent.
/// </summary>
public sealed unsafe class SdlAudioOutput : IDisposable
{
    private const int Channels = 2;
    private const int BytesPerFrame = Channels * sizeof(short);
    private const int FramesPerChunk = 1024;
    private const SDL_AudioDeviceID DefaultPlayback = (SDL_AudioDeviceID)0xFFFFFFFFu;

    private readonly Mixer _mixer;
    private readonly short[] _chunk = new short[FramesPerChunk * Channels];
    private GCHandle _self;
    private SDL_AudioStream* _stream;
    private bool _started;

    private SdlAudioOutput(Mixer mixer) => _mixer = mixer;

    /// <summary>The audio driver SDL plays through (pipewire, pulseaudio, alsa ...).</summary>
    public string Driver { get; private set; } = "";

    /// <summary>Opens the default playback device, or gives null (with the reason) when there is none.</summary>
    public static SdlAudioOutput? TryOpen(Mixer mixer, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        failure = null;
        try
        {
            LeaveOutAlsaWithoutHardware();
            if (!SdlRuntime.TryStart(SDL_InitFlags.SDL_INIT_AUDIO, out var error))
            {
                failure = $"no sound server or sound device was found (SDL: {error})";
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = "the SDL library (SDL3) could not be loaded";
            return null;
        }

        var output = new SdlAudioOutput(mixer) { _started = true };
        if (output.Open(out failure)) return output;
        output.Dispose();
        return null;
    }

    /// <summary>
    /// A Linux machine without sound hardware (a server, a CI machine) has no /dev/snd: ALSA can only fail there,
    /// and it prints its failure to the terminal line by line, so SDL tries the sound servers only (PipeWire and
    /// PulseAudio still play through a socket). SDL_AUDIO_DRIVER in the environment chooses instead of us.
    /// </summary>
    private static void LeaveOutAlsaWithoutHardware()
    {
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/snd") ||
            !string.IsNullOrEmpty(SDL_GetHint(SDL_HINT_AUDIO_DRIVER)))
            return;
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
    }

    private bool Open(out string? failure)
    {
        _self = GCHandle.Alloc(this);
        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_S16LE, channels = Channels, freq = SoundSynth.SampleRate };
        _stream = SDL_OpenAudioDeviceStream(DefaultPlayback, &spec, &Feed, GCHandle.ToIntPtr(_self));
        if (_stream == null)
        {
            failure = $"no sound device could be opened (SDL: {SdlRuntime.LastError()})";
            return false;
        }

        // A device stream starts paused.
        if (!SDL_ResumeAudioStreamDevice(_stream))
        {
            failure = $"the audio device would not start ({SdlRuntime.LastError()})";
            return false;
        }

        Driver = SDL_GetCurrentAudioDriver() ?? "";
        failure = null;
        return true;
    }

    /// <summary>SDL's audio thread asks for <paramref name="additional"/> more bytes.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(IntPtr self, SDL_AudioStream* stream, int additional, int total)
    {
        try
        {
            if (GCHandle.FromIntPtr(self).Target is SdlAudioOutput output) output.Fill(stream, additional);
        }
        catch
        {
            // Nothing may leave SDL's audio thread; a failed mix is a moment of silence.
        }
    }

    private void Fill(SDL_AudioStream* stream, int bytes)
    {
        var frames = (bytes + BytesPerFrame - 1) / BytesPerFrame;
        fixed (short* chunk = _chunk)
        {
            while (frames > 0)
            {
                var now = Math.Min(frames, FramesPerChunk);
                _mixer.Mix(_chunk.AsSpan(0, now * Channels));
                if (!SDL_PutAudioStreamData(stream, (IntPtr)chunk, now * BytesPerFrame)) return;
                frames -= now;
            }
        }
    }

    public void Dispose()
    {
        // Destroying a device stream closes its device and waits for a running callback to return.
        if (_stream != null)
        {
            SDL_DestroyAudioStream(_stream);
            _stream = null;
        }

        if (_self.IsAllocated) _self.Free();
        if (_started)
        {
            _started = false;
            SdlRuntime.Stop(SDL_InitFlags.SDL_INIT_AUDIO);
        }
    }
}
