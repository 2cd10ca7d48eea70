/*
 * Stands in as the match result when an error ends the match. Only the error text is supplied by
 * the creator; the other members return fixed empty values.
 */
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>The result of a match stopped by an error: no outcome, only the error's text.</summary>
internal sealed class LocallyHandledErrorMatchResultLetterContent : IMatchResultLetterContent
{
    public LocallyHandledErrorMatchResultLetterContent(string errorMessage)
    {
        ErrorMessage = errorMessage;
    }

    public IChallengeId? Id => null;

    public PlayerInfoDto[] PlayerInfos { get; } = Array.Empty<PlayerInfoDto>();

    public uint ExperienceGained => 0;

    /// <summary>
    /// Null despite the non-nullable type, so code reading the outcome must check for it before
    /// use.
    /// </summary>
    public IPlayerMatchOutcome MatchOutcome => null!;

    public Maybe<IChallengeResultLetterContent> ChallengeResult => Maybe<IChallengeResultLetterContent>.None;

    public string ErrorMessage { get; }
}
