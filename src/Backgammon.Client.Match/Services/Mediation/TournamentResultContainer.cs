using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Match.Services.Mediation;

/// <summary>A tournament result letter, for the tournament win popup.</summary>
internal class TournamentResultContainer
{
    public TournamentResultContainer(IChallengeResultLetterContent message)
    {
        Message = message;
    }

    public IChallengeResultLetterContent Message { get; }
}
