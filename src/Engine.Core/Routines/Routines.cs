using System.Collections;

namespace Engine.Core.Routines;

/// <summary>Yield this to wait the given seconds of game time. Instances hold no state and can be reused.</summary>
public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}

/// <summary>Yield this to wait the given seconds of real time (not scaled, runs while game time is paused).</summary>
public sealed class WaitForSecondsRealtime(double seconds)
{
    public double Seconds { get; } = seconds;
}

/// <summary>Yield this to wait until the condition holds (checked once per frame, first on the next frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}

/// <summary>Yield this to wait while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}

/// <summary>Yield this to wait a number of frames (1 is the same as yielding null).</summary>
public sealed class WaitForFrames(int frames)
{
    public int Frames { get; } = frames;
}

/// <summary>A custom wait: the routine resumes on the first frame <see cref="KeepWaiting"/> is false.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}

/// <summary>
/// A running routine. Yield it from another routine to wait for it to end. Also what
/// <see cref="RoutineRunner.Stop"/> takes.
/// </summary>
public sealed class RoutineHandle : IRoutineWait
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal RoutineHandle(object? owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public object? Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Set when the routine ended by throwing.</summary>
    public Exception? Error { get; internal set; }

    bool IRoutineWait.KeepWaiting => IsRunning;

    internal WaitKind Kind;
    internal double Until;
    internal long FramesLeft;
    internal object? WaitObject;
    internal long LastStepFrame;

    /// <summary>Raised when the routine finishes, is stopped or fails.</summary>
    public event Action<RoutineHandle>? Finished;

    internal void RaiseFinished() => Finished?.Invoke(this);
}

internal enum WaitKind : byte
{
    None,
    Frames,
    GameTime,
    RealTime,
    Until,
    While,
    Task,
    Custom,
}

/// <summary>
/// Steps routines (iterators) once per frame in the timers-and-routines phase. A routine runs up to its
/// first yield when started, then resumes when its wait is over. Routines with a destroyed
/// <see cref="EngineObject"/> owner stop. Stepping allocates nothing.
/// </summary>
public sealed class RoutineRunner
{
    private readonly FrameTime _time;
    private readonly List<RoutineHandle?> _routines = [];
    private bool _dirty;
    private int _running;

    public RoutineRunner(FrameTime time)
    {
        _time = time;
    }

    /// <summary>Receives exceptions thrown by routines (the routine stops). Without it, they propagate.</summary>
    public Action<Exception>? UnhandledException { get; set; }

    public int Count => _running;

    public RoutineHandle Start(object? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(owner, routine);
        _routines.Add(handle);
        _running++;
        handle.LastStepFrame = _time.FrameCount;
        Step(handle);
        return handle;
    }

    /// <summary>Starts a routine with no owner.</summary>
    public RoutineHandle Start(IEnumerator routine) => Start(null, routine);

    public void Stop(RoutineHandle? handle)
    {
        if (handle == null || !handle.IsRunning)
        {
            return;
        }

        End(handle);
    }

    public void StopAll(object owner)
    {
        if (_running == 0)
        {
            return;
        }

        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r != null && r.IsRunning && ReferenceEquals(r.Owner, owner))
            {
                End(r);
            }
        }
    }

    private void End(RoutineHandle r)
    {
        r.IsRunning = false;
        _running--;
        _dirty = true;
        r.Stack.Clear();
        r.WaitObject = null;
        r.RaiseFinished();
    }

    /// <summary>Steps every routine whose wait is over.</summary>
    public void Tick()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r == null || !r.IsRunning)
            {
                continue;
            }

            if (r.Owner is EngineObject o && o.IsDestroyed)
            {
                End(r);
                continue;
            }

            if (r.LastStepFrame == _time.FrameCount || !Ready(r))
            {
                continue;
            }

            r.LastStepFrame = _time.FrameCount;
            Step(r);
        }

        if (_dirty)
        {
            _routines.RemoveAll(static r => r == null || !r.IsRunning);
            _dirty = false;
        }
    }

    private bool Ready(RoutineHandle r)
    {
        switch (r.Kind)
        {
            case WaitKind.None:
                return true;
            case WaitKind.Frames:
                return --r.FramesLeft <= 0;
            case WaitKind.GameTime:
                return _time.Time + FrameTime.Epsilon >= r.Until;
            case WaitKind.RealTime:
                return _time.RealTime + FrameTime.Epsilon >= r.Until;
            case WaitKind.Until:
                return ((WaitUntil)r.WaitObject!).Condition();
            case WaitKind.While:
                return !((WaitWhile)r.WaitObject!).Condition();
            case WaitKind.Task:
                return ((Task)r.WaitObject!).IsCompleted;
            default:
                return !((IRoutineWait)r.WaitObject!).KeepWaiting;
        }
    }

    private void Step(RoutineHandle r)
    {
        r.Kind = WaitKind.None;
        r.WaitObject = null;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                r.Error = e;
                End(r);
                if (UnhandledException == null)
                {
                    throw;
                }

                UnhandledException(e);
                return;
            }

            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }

            if (SetWait(r, top.Current))
            {
                return;
            }
        }

        if (r.IsRunning)
        {
            End(r);
        }
    }

    /// <summary>Records what the routine waits for; false when it should continue at once (a nested routine).</summary>
    private bool SetWait(RoutineHandle r, object? current)
    {
        switch (current)
        {
            case null:
                r.Kind = WaitKind.Frames;
                r.FramesLeft = 1;
                return true;
            case WaitForSeconds w:
                r.Kind = WaitKind.GameTime;
                r.Until = _time.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Kind = WaitKind.RealTime;
                r.Until = _time.RealTime + w.Seconds;
                return true;
            case WaitForFrames w:
                r.Kind = WaitKind.Frames;
                r.FramesLeft = Math.Max(1, w.Frames);
                return true;
            case WaitUntil w:
                r.Kind = WaitKind.Until;
                r.WaitObject = w;
                return true;
            case WaitWhile w:
                r.Kind = WaitKind.While;
                r.WaitObject = w;
                return true;
            case Task t:
                r.Kind = WaitKind.Task;
                r.WaitObject = t;
                return true;
            case IRoutineWait w:
                r.Kind = WaitKind.Custom;
                r.WaitObject = w;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            default:
                // Anything else waits one frame, like null.
                r.Kind = WaitKind.Frames;
                r.FramesLeft = 1;
                return true;
        }
    }
}
