namespace Engine.Core.Host;

/// <summary>
/// A host without a window, for tests and tools: input is queued by the test, frames go to a
/// <see cref="RecordingRenderer"/>, and the services are in memory.
/// </summary>
public sealed class HeadlessPlatformHost : IPlatformHost
{
    private readonly Queue<Action<IPlatformEventSink>> _pending = new();

    public HeadlessPlatformHost(int width = 1280, int height = 720)
    {
        WindowWidth = width;
        WindowHeight = height;
    }

    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }
    public float DpiScale => 1f;
    public RecordingRenderer Recorder { get; } = new();
    public IRenderer Renderer => Recorder;
    public ITextMeasurer TextMeasurer { get; set; } = new MonospaceTextMeasurer();
    public InMemoryClipboard MemoryClipboard { get; } = new();
    public IClipboard Clipboard => MemoryClipboard;
    public RecordingLinkOpener RecordedLinks { get; } = new();
    public ILinkOpener Links => RecordedLinks;
    public InMemoryAudioDevice MemoryAudio { get; } = new();
    public IAudioDevice Audio => MemoryAudio;
    /// <summary>
    /// Grows by one per EndFrame call, which the engine makes after handing the draw list to the
    /// renderer.
    /// </summary>
    public int PresentedFrames { get; private set; }

    /// <summary>Queues an input event for the next poll.</summary>
    public void Enqueue(InputEvent e) => _pending.Enqueue(s => s.OnInput(e));

    public void EnqueueFocus(bool focused) => _pending.Enqueue(s => s.OnFocusChanged(focused));
    public void EnqueuePause(bool paused) => _pending.Enqueue(s => s.OnPauseChanged(paused));
    public void EnqueueQuit() => _pending.Enqueue(s => s.OnQuitRequested());

    /// <summary>
    /// The size changes when the event is delivered, not when it is queued, and before the sink
    /// hears of it. Resize handlers therefore read the new size, and so does the draw list reset
    /// later in that frame.
    /// </summary>
    public void EnqueueResize(int width, int height) => _pending.Enqueue(s =>
    {
        WindowWidth = width;
        WindowHeight = height;
        s.OnResized(width, height);
    });

    public void BeginFrame()
    {
    }

    public void PollEvents(IPlatformEventSink sink)
    {
        // Runs until the queue is empty, so an event queued by a handler during delivery goes out
        // in the same poll. Each event leaves the queue before it is delivered; if the sink
        // throws, that event is gone and the rest wait for the next poll.
        while (_pending.TryDequeue(out var deliver))
        {
            deliver(sink);
        }
    }

    public void EndFrame() => PresentedFrames++;

    public void Dispose()
    {
    }
}

public sealed class InMemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
    public string GetText() => Text;
    public void SetText(string text) => Text = text ?? "";
}

/// <summary>Records the links it was asked to open.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = [];
    public void Open(string url) => Opened.Add(url);
}

/// <summary>
/// A mixer that plays nothing: voices stay "playing" until stopped, or (non-looping) until
/// <see cref="FinishAll"/> or <see cref="Finish"/> is called. Records volumes for tests.
/// </summary>
public sealed class InMemoryAudioDevice : IAudioDevice
{
    /// <summary>
    /// Stopping or finishing a voice only clears its Playing flag. The entry stays, so a test can
    /// still inspect its clip and last volume.
    /// </summary>
    private readonly Dictionary<int, Voice> _voices = [];
    private int _next;

    public sealed class Voice
    {
        public required AudioClip Clip { get; init; }
        public float Volume { get; set; }
        public bool Loop { get; init; }
        public bool Playing { get; set; } = true;
    }

    public IReadOnlyDictionary<int, Voice> Voices => _voices;

    public VoiceHandle Play(AudioClip clip, float volume, bool loop)
    {
        // Incrementing first makes the first id 1, which keeps 0 free for VoiceHandle.None.
        var id = ++_next;
        _voices[id] = new Voice { Clip = clip, Volume = volume, Loop = loop };
        return new VoiceHandle(id);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Volume = volume;
        }
    }

    public void Stop(VoiceHandle voice)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            v.Playing = false;
        }
    }

    public bool IsPlaying(VoiceHandle voice) => _voices.TryGetValue(voice.Id, out var v) && v.Playing;

    public void Finish(VoiceHandle voice)
    {
        // A looping voice has no natural end, so only Stop silences it; an unknown id is ignored.
        if (_voices.TryGetValue(voice.Id, out var v) && !v.Loop)
        {
            v.Playing = false;
        }
    }

    public void FinishAll()
    {
        foreach (var v in _voices.Values)
        {
            if (!v.Loop)
            {
                v.Playing = false;
            }
        }
    }

    /// <summary>
    /// Returns null for an id that was never handed out, such as that of VoiceHandle.None.
    /// </summary>
    public Voice? Get(VoiceHandle voice) => _voices.GetValueOrDefault(voice.Id);
}
