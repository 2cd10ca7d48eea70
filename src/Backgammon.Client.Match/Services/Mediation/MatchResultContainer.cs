using Backgammon.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>What a finished match hands to the result popup: the result letter as the hub delivered it.</summary>
public class MatchResultContainer
{
    public MatchResultContainer(IMatchResultLetterContent message)
    {
        Message = message;
    }

    public IMatchResultLetterContent Message { get; }

    /// <summary>A NoHit match that a hit ended: the player whose checker was hit won.</summary>
    public bool EndedByHit { get; init; }

    /// <summary>Lost by a double whose time to answer ran out: the engines declined it for the player.</summary>
    public bool DoubleAnswerTimedOut { get; init; }
}
