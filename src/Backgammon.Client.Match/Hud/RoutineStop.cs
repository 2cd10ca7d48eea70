
/*
 * Lets a routine be stopped by disposal: Dispose passes the stored handle, even a null one, to
 * StopRoutine.
 */
namespace Backgammon.Client.Match.Hud;

internal sealed class RoutineStop : IDisposable
{
    private readonly IMatchRoutines _routines;
    private readonly MatchRoutineHandle? _handle;

    public RoutineStop(IMatchRoutines routines, MatchRoutineHandle? handle)
    {
        _routines = routines;
        _handle = handle;
    }

    public void Dispose() => _routines.StopRoutine(_handle);
}
