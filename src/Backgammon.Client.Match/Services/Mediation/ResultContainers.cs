using Backgammon.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>What a finished match hands to the result popup: the result letter as the hub delivered it.</summary>
public class MatchResultContainer
{
    public MatchResultContainer(IMatchResultLetterContent message)
    {
        Message = message;
    }

    public IMatchResultLetterContent Message { get; }
}

/// <summary>A tournament result letter, for the tournament win popup.</summary>
public class TournamentResultContainer
{
    public TournamentResultContainer(IChallengeResultLetterContent message)
    {
        Message = message;
    }

    public IChallengeResultLetterContent Message { get; }
}

/// <summary>Whether the player's last turn ended by time-out.</summary>
public interface IPlayerTurnTimeoutWatcher
{
    bool WasLastTurnFinishedDueToTimeout();

    void SetTimeoutOccured();

    void Reset();
}

public class PlayerTurnTimeoutWatcher : IPlayerTurnTimeoutWatcher
{
    private bool _timedOut;

    public bool WasLastTurnFinishedDueToTimeout() => _timedOut;

    public void SetTimeoutOccured() => _timedOut = true;

    public void Reset() => _timedOut = false;
}
