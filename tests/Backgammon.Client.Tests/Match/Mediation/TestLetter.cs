/*
 * Provides an empty match result for tests that care only that a result arrived, not what it says.
 */
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

public sealed class TestLetter : IMatchResultLetterContent
{
    public IChallengeId? Id => null;

    public PlayerInfoDto[] PlayerInfos => Array.Empty<PlayerInfoDto>();

    public uint ExperienceGained => 0;

    /// <summary>
    /// Null despite the non-nullable type, so code that reads the outcome's members needs a real
    /// letter instead.
    /// </summary>
    public IPlayerMatchOutcome MatchOutcome => null!;

    public Maybe<IChallengeResultLetterContent> ChallengeResult => default;
}
