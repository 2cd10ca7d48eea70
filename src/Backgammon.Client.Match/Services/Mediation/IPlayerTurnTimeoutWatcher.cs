
namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>Whether the player's last turn ended by time-out.</summary>
public interface IPlayerTurnTimeoutWatcher
{
    bool WasLastTurnFinishedDueToTimeout();

    void SetTimeoutOccured();

    void Reset();
}
