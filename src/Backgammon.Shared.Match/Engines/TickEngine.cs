using Backgammon.Shared.Match.Time;

namespace Backgammon.Shared.Match.Engines;

public interface ITickEngine
{
    void FireAfter(float seconds, Action callback);
    void FireAfter(double seconds, Action callback);
    void Cancel(Action callback);
}

/// <summary>
/// One-shot timers keyed by callback, compared with the UTC clock whenever the owner steps the engine.
/// </summary>
public sealed class TickEngine : ITickEngine
{
    private readonly IUtcClock _clock;
    // Delegates compare by target and method, so a callback built twice for the same object is one key.
    private readonly Dictionary<Action, DateTime> _timers = new();
    private readonly List<Action> _due = new();
    private object? _parent;
    private DateTime _entered;

    public TickEngine()
        : this(SystemUtcClock.Instance)
    {
    }

    public TickEngine(IUtcClock clock) => _clock = clock;

    /// <summary>Raised with the failing callback and its error, after the callback was removed.</summary>
    public event Action<Action, Exception>? CallbackFailed;

    public int ArmedCount => _timers.Count;

    public void OnEnter(object parent)
    {
        _parent = parent;
        _entered = _clock.UtcNow;
    }

    public void FireAfter(float seconds, Action callback) => FireAfter((double)seconds, callback);

    public void FireAfter(double seconds, Action callback) => _timers[callback] = _clock.UtcNow.AddSeconds(seconds);

    public void Cancel(Action callback) => _timers.Remove(callback);

    public bool IsArmed(Action callback) => _timers.ContainsKey(callback);

    public void OnExecute()
    {
        if (_timers.Count == 0)
        {
            return;
        }

        var now = _clock.UtcNow;
        _due.Clear();
        foreach (var pair in _timers)
        {
            if (pair.Value <= now)
            {
                _due.Add(pair.Key);
            }
        }

        var due = _due.ToArray();
        _due.Clear();
        foreach (var callback in due)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                // A failing callback must not fire again at every later step: drop it, report it, and let the
                // owner see the error. Callbacks collected after it stay armed for the next step.
                _timers.Remove(callback);
                SharedDiagnostics.Error("Tick callback failed and was removed: " + e.Message);
                CallbackFailed?.Invoke(callback, e);
                throw;
            }

            _timers.Remove(callback);
        }
    }

    public void OnExit() => _timers.Clear();

    public override string ToString() => $"[TickEngine: {_timers.Count} timers, owner {_parent.ToLog()} since {_entered:O}]";
}
