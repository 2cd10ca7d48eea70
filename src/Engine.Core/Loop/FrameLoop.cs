namespace Engine.Core.Loop;

/// <summary>The phases of a frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Platform events and pointer routing.</summary>
    Input,

    /// <summary>The network client polls its socket and hands received messages over.</summary>
    NetworkPoll,

    /// <summary>Timers and frame-stepped routines.</summary>
    TimersAndRoutines,

    /// <summary>Per-frame component callbacks (start callbacks run first).</summary>
    Update,

    /// <summary>
    /// Actions queued from other threads run on the main thread, after the frame's per-frame callbacks, so an
    /// action queued in an update runs in the same frame.
    /// </summary>
    MainThreadQueue,

    /// <summary>Late per-frame component callbacks.</summary>
    LateUpdate,

    Tweens,

    /// <summary>Runs zero or more times per frame, once per fixed step of <see cref="FrameTime.FixedDeltaTime"/>.</summary>
    Physics,

    /// <summary>UI layout, draw-list building and the renderer.</summary>
    Render,

    /// <summary>Objects destroyed during the frame are torn down.</summary>
    DeferredDestruction,
}

/// <summary>
/// Runs the frame: advances time from the clock, then each phase's callbacks in phase order and, within a
/// phase, by ascending order value then registration order. Callbacks added or removed while a phase runs
/// take effect the next time that phase runs. Registering allocates; running does not.
/// </summary>
public sealed class FrameLoop
{
    public const int PhaseCount = (int)FramePhase.DeferredDestruction + 1;

    /// <summary>Most fixed steps in one frame; beyond that game time catches up no further.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly IClock _clock;
    private readonly List<PhaseRegistration>[] _registrations = new List<PhaseRegistration>[PhaseCount];
    private readonly PhaseRegistration[]?[] _snapshots = new PhaseRegistration[PhaseCount][];
    private long _sequence;
    private double _lastRealTime = double.NaN;
    private double _fixedAccumulator;
    private double _frameStart;

    public FrameLoop(IClock clock)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        for (var i = 0; i < PhaseCount; i++)
        {
            _registrations[i] = [];
        }
    }

    public FrameTime Time { get; } = new();

    public IClock Clock => _clock;

    /// <summary>Frames per second the loop waits for after each frame; 0 or less runs unthrottled.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>The phase now running, or null between frames.</summary>
    public FramePhase? CurrentPhase { get; private set; }

    /// <summary>
    /// Receives exceptions thrown by callbacks; the frame then continues with the next callback. Without a
    /// handler the exception propagates out of <see cref="RunFrame"/>.
    /// </summary>
    public Action<Exception>? UnhandledException { get; set; }

    /// <summary>Adds a callback to a phase; dispose the result to remove it.</summary>
    public PhaseRegistration Register(FramePhase phase, Action callback, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var reg = new PhaseRegistration(this, phase, callback, order, _sequence++);
        var list = _registrations[(int)phase];
        var index = list.Count;
        while (index > 0 && list[index - 1].Order > order)
        {
            index--;
        }

        list.Insert(index, reg);
        _snapshots[(int)phase] = null;
        return reg;
    }

    internal void Unregister(PhaseRegistration reg)
    {
        if (_registrations[(int)reg.Phase].Remove(reg))
        {
            _snapshots[(int)reg.Phase] = null;
        }
    }

    /// <summary>Runs one whole frame.</summary>
    public void RunFrame()
    {
        AdvanceTime();
        for (var p = 0; p < PhaseCount; p++)
        {
            var phase = (FramePhase)p;
            CurrentPhase = phase;
            if (phase == FramePhase.Physics)
            {
                RunFixedSteps();
            }
            else
            {
                RunPhase(p);
            }
        }

        CurrentPhase = null;
        if (TargetFrameRate > 0)
        {
            _clock.WaitForNextFrame(_frameStart, 1.0 / TargetFrameRate);
        }
    }

    private void AdvanceTime()
    {
        var now = _clock.NextFrameTime();
        _frameStart = now;
        var t = Time;
        if (double.IsNaN(_lastRealTime))
        {
            // The first frame starts the clocks; it has a zero step.
            _lastRealTime = now;
        }

        var real = Math.Max(0, now - _lastRealTime);
        _lastRealTime = now;
        t.UnscaledDeltaTime = (float)real;
        t.RealTime = now;
        var game = Math.Min(real, t.MaximumDeltaTime) * t.TimeScale;
        t.DeltaTime = (float)game;
        t.Time += game;
        t.FrameCount++;
        _fixedAccumulator += game;
    }

    private void RunFixedSteps()
    {
        var step = (double)Time.FixedDeltaTime;
        var steps = 0;
        while (_fixedAccumulator + FrameTime.Epsilon >= step && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            Time.FixedTime += step;
            RunPhase((int)FramePhase.Physics);
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > step)
        {
            _fixedAccumulator = 0;
        }
    }

    private void RunPhase(int p)
    {
        var snapshot = _snapshots[p];
        if (snapshot == null)
        {
            snapshot = [.. _registrations[p]];
            _snapshots[p] = snapshot;
        }

        for (var i = 0; i < snapshot.Length; i++)
        {
            var reg = snapshot[i];
            if (reg.IsDisposed)
            {
                continue;
            }

            if (UnhandledException == null)
            {
                reg.Callback();
                continue;
            }

            try
            {
                reg.Callback();
            }
            catch (Exception e)
            {
                UnhandledException(e);
            }
        }
    }
}

/// <summary>A callback registered on a <see cref="FrameLoop"/> phase; disposing removes it.</summary>
public sealed class PhaseRegistration : IDisposable
{
    private readonly FrameLoop _loop;

    internal PhaseRegistration(FrameLoop loop, FramePhase phase, Action callback, int order, long sequence)
    {
        _loop = loop;
        Phase = phase;
        Callback = callback;
        Order = order;
        Sequence = sequence;
    }

    public FramePhase Phase { get; }
    public int Order { get; }
    internal long Sequence { get; }
    internal Action Callback { get; }
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        _loop.Unregister(this);
    }
}
