using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>
/// Frame-driven work of the match client on engine time. Nothing here reads the system clock:
/// the frame loop hands the time in.
/// </summary>
public interface IMatchRoutines
{
    /// <summary>Engine time in seconds since the application started, as the frame clock counts it.</summary>
    float TimeS { get; }

    /// <summary>Runs the step once now and then once every frame until stopped.</summary>
    MatchRoutineHandle EveryFrame(Action step);

    /// <summary>Calls the callback once, on the first frame at least that many seconds from now.</summary>
    MatchRoutineHandle WaitFor(float seconds, Action callback);

    /// <summary>A promise resolved on the first frame at least that many seconds from now.</summary>
    IPromise WaitFor(float seconds);

    /// <summary>Stops the routine; a missing or finished handle does nothing.</summary>
    void StopRoutine(MatchRoutineHandle? handle);
}
