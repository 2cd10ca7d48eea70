using Engine.Core.Host;

namespace Engine.Core.Services;

/// <summary>A sound started through <see cref="IAudioService.Play"/>; id 0 is none.</summary>
public readonly record struct SoundHandle(int Id)
{
    public static readonly SoundHandle None = default;
    public bool IsNone => Id == 0;
}

/// <summary>
/// Sounds in named groups: a group holds one or more clips (one is picked per play, in turn), a volume
/// and an optional fade. Playing an unknown group does nothing and returns <see cref="SoundHandle.None"/>.
/// </summary>
public interface IAudioService
{
    bool GroupExists(string group);

    /// <summary>Starts a sound of the group; the handle stops it.</summary>
    SoundHandle Play(string group, bool loop = false);

    /// <summary>Starts a sound nobody will stop.</summary>
    void PlayAndForget(string group);

    void Stop(SoundHandle sound);

    void StopGroup(string group);

    bool IsPlaying(SoundHandle sound);

    float GetGroupVolume(string group);

    void SetGroupVolume(string group, float volume);

    /// <summary>Moves the group's volume to a target over seconds of real time; stops its sounds at the end when asked.</summary>
    void FadeGroup(string group, float targetVolume, float seconds, bool stopWhenDone = false);

    /// <summary>Multiplies every group (the master switch: 0 mutes all).</summary>
    float MasterVolume { get; set; }
}

/// <summary>The sound groups over an <see cref="IAudioDevice"/>; fades advance once per frame.</summary>
public sealed class AudioService : IAudioService
{
    private sealed class Group
    {
        public required string Name { get; init; }
        public required List<AudioClip> Clips { get; init; }
        public float Volume = 1f;
        public int Next;
        public float FadeFrom;
        public float FadeTo;
        public float FadeDuration;
        public float FadeElapsed = -1;
        public bool StopAfterFade;
        public readonly List<(int Id, VoiceHandle Voice)> Playing = [];
    }

    private readonly IAudioDevice _device;
    private readonly FrameTime? _time;
    private readonly Dictionary<string, Group> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (Group Group, VoiceHandle Voice)> _sounds = [];
    private int _nextId;
    private float _master = 1f;

    /// <summary>
    /// Makes the clip of a group nobody added, by the group's name, the first time the group is asked for
    /// (exists or play); a null clip leaves the group missing, and the name is not asked again.
    /// </summary>
    public Func<string, AudioClip?>? Fallback { get; set; }

    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    public AudioService(IAudioDevice device, FrameLoop? loop = null)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        if (loop != null)
        {
            _time = loop.Time;
            loop.Register(FramePhase.LateUpdate, Tick, order: 1000);
        }
    }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            foreach (var g in _groups.Values)
            {
                ApplyVolume(g);
            }
        }
    }

    /// <summary>Adds (or replaces the clips of) a group.</summary>
    public void AddGroup(string name, params AudioClip[] clips)
    {
        if (clips.Length == 0)
        {
            throw new ArgumentException("A sound group needs at least one clip.", nameof(clips));
        }

        if (_groups.TryGetValue(name, out var g))
        {
            g.Clips.Clear();
            g.Clips.AddRange(clips);
        }
        else
        {
            _groups[name] = new Group { Name = name, Clips = [.. clips] };
        }
    }

    public bool GroupExists(string group) => Find(group) != null;

    public SoundHandle Play(string group, bool loop = false)
    {
        if (Find(group) is not { } g)
        {
            return SoundHandle.None;
        }

        var clip = g.Clips[g.Next % g.Clips.Count];
        g.Next++;
        var voice = _device.Play(clip, g.Volume * _master, loop);
        var id = ++_nextId;
        _sounds[id] = (g, voice);
        g.Playing.Add((id, voice));
        return new SoundHandle(id);
    }

    public void PlayAndForget(string group) => Play(group);

    public void Stop(SoundHandle sound)
    {
        if (_sounds.Remove(sound.Id, out var s))
        {
            _device.Stop(s.Voice);
            s.Group.Playing.RemoveAll(p => p.Id == sound.Id);
        }
    }

    public void StopGroup(string group)
    {
        if (!_groups.TryGetValue(group, out var g))
        {
            return;
        }

        foreach (var (id, voice) in g.Playing)
        {
            _device.Stop(voice);
            _sounds.Remove(id);
        }

        g.Playing.Clear();
    }

    public bool IsPlaying(SoundHandle sound) => _sounds.TryGetValue(sound.Id, out var s) && _device.IsPlaying(s.Voice);

    public float GetGroupVolume(string group) => _groups.TryGetValue(group, out var g) ? g.Volume : 0f;

    public void SetGroupVolume(string group, float volume)
    {
        if (_groups.TryGetValue(group, out var g))
        {
            g.FadeElapsed = -1;
            g.Volume = Math.Clamp(volume, 0f, 1f);
            ApplyVolume(g);
        }
    }

    public void FadeGroup(string group, float targetVolume, float seconds, bool stopWhenDone = false)
    {
        if (!_groups.TryGetValue(group, out var g))
        {
            return;
        }

        if (seconds <= 0)
        {
            SetGroupVolume(group, targetVolume);
            if (stopWhenDone)
            {
                StopGroup(group);
            }

            return;
        }

        g.FadeFrom = g.Volume;
        g.FadeTo = Math.Clamp(targetVolume, 0f, 1f);
        g.FadeDuration = seconds;
        g.FadeElapsed = 0;
        g.StopAfterFade = stopWhenDone;
    }

    /// <summary>Advances fades by the frame's real time and forgets finished sounds.</summary>
    public void Tick() => Tick(_time?.UnscaledDeltaTime ?? 0f);

    public void Tick(float dt)
    {
        foreach (var g in _groups.Values)
        {
            if (g.FadeElapsed >= 0)
            {
                g.FadeElapsed += dt;
                var t = Math.Min(1f, g.FadeElapsed / g.FadeDuration);
                g.Volume = g.FadeFrom + (g.FadeTo - g.FadeFrom) * t;
                ApplyVolume(g);
                if (t >= 1f)
                {
                    g.FadeElapsed = -1;
                    if (g.StopAfterFade)
                    {
                        StopGroup(g.Name);
                    }
                }
            }

            for (var i = g.Playing.Count - 1; i >= 0; i--)
            {
                if (!_device.IsPlaying(g.Playing[i].Voice))
                {
                    _sounds.Remove(g.Playing[i].Id);
                    g.Playing.RemoveAt(i);
                }
            }
        }
    }

    private Group? Find(string name)
    {
        if (_groups.TryGetValue(name, out var g))
        {
            return g;
        }

        if (Fallback == null || _refused.Contains(name))
        {
            return null;
        }

        if (Fallback(name) is not { } clip)
        {
            _refused.Add(name);
            return null;
        }

        AddGroup(name, clip);
        return _groups[name];
    }

    private void ApplyVolume(Group g)
    {
        foreach (var (_, voice) in g.Playing)
        {
            _device.SetVolume(voice, g.Volume * _master);
        }
    }
}
