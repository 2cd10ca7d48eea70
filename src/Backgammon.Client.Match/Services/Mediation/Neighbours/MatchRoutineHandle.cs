
/*
 * Tracks whether a routine still runs: Stop ends it early, MarkFinished records its end without
 * invoking the stop action.
 */
namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>A running routine of <see cref="IMatchRoutines"/>.</summary>
public sealed class MatchRoutineHandle
{
    private readonly Action? _stop;

    public MatchRoutineHandle(Action? stop)
    {
        _stop = stop;
    }

    public bool IsRunning { get; private set; } = true;

    internal void MarkFinished() => IsRunning = false;

    internal void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        // Cleared before the action runs, so a nested or repeated Stop does nothing.
        IsRunning = false;
        _stop?.Invoke();
    }
}
