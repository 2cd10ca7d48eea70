
/*
 * Holds one flag that stays set, however often it is read, until Reset clears it.
 */
namespace Backgammon.Client.Match.Services.Mediation;

public class PlayerTurnTimeoutWatcher : IPlayerTurnTimeoutWatcher
{
    private bool _timedOut;

    public bool WasLastTurnFinishedDueToTimeout() => _timedOut;

    public void SetTimeoutOccured() => _timedOut = true;

    public void Reset() => _timedOut = false;
}
