/*
 * Feeds mixed 16-bit stereo sound to the system's default ALSA device. TryOpen opens and
 * configures the device, then hands the handle to a new instance, whose constructor starts the
 * playback thread. That thread loops in Run, asking the mixer for a block and writing it out,
 * until the shared running flag is cleared by Dispose or by an error ALSA cannot recover from.
 * Dispose stops the thread before it closes the handle.
 */
using System.Runtime.InteropServices;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays a <see cref="Mixer"/> through ALSA's default device on a background thread. When there is no ALSA
/// library or no device, <see cref="TryOpen"/> gives null and the game stays silent.
/// </summary>
public sealed unsafe partial class AlsaOutput : IDisposable
{
    private const string Lib = "libasound.so.2";
    private const int StreamPlayback = 0;
    private const int FormatS16Le = 2;
    private const int AccessRwInterleaved = 3;
    private const int Channels = 2;
    /// <summary>
    /// Counted in frames, one sample per channel, so a block holds 512 * 2 = 1024 shorts.
    /// </summary>
    private const int FramesPerWrite = 512;

    private readonly IntPtr _pcm;
    private readonly Mixer _mixer;
    private readonly Thread _thread;
    /// <summary>
    /// Volatile because Dispose clears it on the caller's thread while the playback thread polls
    /// it.
    /// </summary>
    private volatile bool _running = true;
    private bool _disposed;

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int snd_pcm_open(out IntPtr pcm, string name, int stream, int mode);

    [LibraryImport(Lib)]
    private static partial int snd_pcm_set_params(IntPtr pcm, int format, int access, uint channels, uint rate,
        int softResample, uint latencyMicroseconds);

    [LibraryImport(Lib)]
    private static partial nint snd_pcm_writei(IntPtr pcm, short* buffer, nuint frames);

    [LibraryImport(Lib)]
    private static partial int snd_pcm_recover(IntPtr pcm, int error, int silent);

    [LibraryImport(Lib)]
    private static partial int snd_pcm_drop(IntPtr pcm);

    [LibraryImport(Lib)]
    private static partial int snd_pcm_close(IntPtr pcm);

    [LibraryImport(Lib)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    private AlsaOutput(IntPtr pcm, Mixer mixer)
    {
        _pcm = pcm;
        _mixer = mixer;
        // Started last, since Run reads the handle and the mixer at once; as a background thread
        // it does not keep the process alive.
        _thread = new Thread(Run) { IsBackground = true, Name = "audio output" };
        _thread.Start();
    }

    /// <summary>Opens the default playback device, or gives null (with the reason) when there is none.</summary>
    public static AlsaOutput? TryOpen(Mixer mixer, out string? failure)
    {
        failure = null;
        try
        {
            // ALSA prints every configuration miss to stderr; a machine without sound is normal for us.
            snd_lib_error_set_handler(&IgnoreAlsaMessage);
            // Mode 0 opens the device in blocking mode, so later writes wait for room and pace the
            // playback loop.
            var error = snd_pcm_open(out var pcm, "default", StreamPlayback, 0);
            if (error < 0)
            {
                failure = $"no audio device (ALSA error {error})";
                return null;
            }

            // The 1 lets ALSA resample if the device lacks this rate; the latency is 80,000
            // microseconds, or 80 ms.
            error = snd_pcm_set_params(pcm, FormatS16Le, AccessRwInterleaved, Channels, SoundSynth.SampleRate, 1,
                80_000);
            if (error < 0)
            {
                // No instance owns the handle yet, so it must be released here.
                snd_pcm_close(pcm);
                failure = $"the audio device refused 16-bit stereo (ALSA error {error})";
                return null;
            }

            return new AlsaOutput(pcm, mixer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = "the ALSA library (libasound.so.2) is not installed";
            return null;
        }
    }

    [UnmanagedCallersOnly]
    private static void IgnoreAlsaMessage(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    private void Run()
    {
        var buffer = new short[FramesPerWrite * Channels];
        // Pinned for the whole loop, so the garbage collector cannot move the array while ALSA
        // reads from the pointer.
        fixed (short* p = buffer)
        {
            while (_running)
            {
                _mixer.Mix(buffer);
                var offset = 0;
                while (offset < FramesPerWrite && _running)
                {
                    // A write may take fewer frames than offered: after 200 of 512, the next
                    // starts 400 shorts in and offers 312.
                    var written = snd_pcm_writei(_pcm, p + offset * Channels, (nuint)(FramesPerWrite - offset));
                    if (written >= 0)
                    {
                        offset += (int)written;
                        continue;
                    }

                    // Underruns and suspends are recoverable; anything else ends playback (silence, not a crash).
                    if (snd_pcm_recover(_pcm, (int)written, 1) < 0)
                    {
                        _running = false;
                    }
                }
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Cleared before the join, as both loops in Run test it.
        _running = false;
        _thread.Join(TimeSpan.FromSeconds(1));
        snd_pcm_drop(_pcm);
        snd_pcm_close(_pcm);
    }
}
