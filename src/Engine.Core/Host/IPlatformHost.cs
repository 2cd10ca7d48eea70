namespace Engine.Core.Host;

/// <summary>
/// Receives what the platform reports while it is polled. The engine implements it; a backend calls it
/// only from inside <see cref="IPlatformHost.PollEvents"/>, on the main thread.
/// </summary>
public interface IPlatformEventSink
{
    void OnInput(in InputEvent e);

    /// <summary>The window gained (true) or lost (false) keyboard focus.</summary>
    void OnFocusChanged(bool focused);

    /// <summary>The application was paused (minimised, hidden) or resumed.</summary>
    void OnPauseChanged(bool paused);

    /// <summary>The user asked to close the window.</summary>
    void OnQuitRequested();

    void OnResized(int width, int height);
}

/// <summary>
/// The seam a window backend implements (the headless host in tests). The engine calls, once per frame:
/// <see cref="BeginFrame"/>, <see cref="PollEvents"/>, then in the render phase <see cref="IRenderer.Render"/>
/// on <see cref="Renderer"/>, then <see cref="EndFrame"/> (present).
/// </summary>
public interface IPlatformHost : IDisposable
{
    /// <summary>Drawable size in pixels.</summary>
    int WindowWidth { get; }
    int WindowHeight { get; }

    /// <summary>Physical pixels per logical pixel (1 on most desktops).</summary>
    float DpiScale { get; }

    IRenderer Renderer { get; }

    /// <summary>Measures text with the fonts the renderer draws with.</summary>
    ITextMeasurer TextMeasurer { get; }

    IClipboard Clipboard { get; }
    ILinkOpener Links { get; }
    IAudioDevice Audio { get; }

    void BeginFrame();

    /// <summary>Delivers pending input and window events to the sink; never blocks.</summary>
    void PollEvents(IPlatformEventSink sink);

    /// <summary>Shows the rendered frame.</summary>
    void EndFrame();
}

/// <summary>System clipboard text.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

/// <summary>Opens an address in the system browser (or store).</summary>
public interface ILinkOpener
{
    void Open(string url);
}

/// <summary>Identifies a playing sound on an <see cref="IAudioDevice"/>; id 0 is none.</summary>
public readonly record struct VoiceHandle(int Id)
{
    public static readonly VoiceHandle None = default;
}

/// <summary>Mono or interleaved stereo float samples (-1..1) at a sample rate; generated in code or decoded.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels));
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public double DurationSeconds => Samples.Length / (double)Channels / SampleRate;
}

/// <summary>
/// The mixer a backend offers. The engine's sound groups (play, fade, group volume) are built on top
/// of it; all calls come from the main thread.
/// </summary>
public interface IAudioDevice
{
    VoiceHandle Play(AudioClip clip, float volume, bool loop);
    void SetVolume(VoiceHandle voice, float volume);
    void Stop(VoiceHandle voice);

    /// <summary>False once a non-looping voice has finished or was stopped.</summary>
    bool IsPlaying(VoiceHandle voice);
}
