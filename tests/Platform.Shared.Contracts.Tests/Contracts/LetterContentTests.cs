/*
 * Checks the letter contents that report a finished match in a league, a blitz tournament or a
 * duel, and the result of sending a duel invitation. The match tests wrap the shared Outcome()
 * value in a concrete content and read it back through IMatchResultLetterContent, so they pin the
 * interface view. Optional parts are covered too: Maybe for the nested challenge result and the
 * search id, null for the challenge id.
 */
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Duels;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Matchmaking;

namespace Platform.Shared.Contracts.Tests.Contracts;

public class LetterContentTests
{
    /// <summary>
    /// Each call draws a fresh match id, so tests can rely only on the fixed arguments, such as the
    /// Mars result.
    /// </summary>
    private static BackgammonPlayerMatchOutcome Outcome() =>
        new(
            new UserId(1),
            new MatchId(Guid.NewGuid()),
            true,
            BackgammonGameRestrictions.Short(30, 3, 100),
            new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero),
            40,
            GameResultType.Mars,
            2,
            1,
            3,
            1);

    [Fact]
    public void Match_result_without_a_challenge_result_reports_none()
    {
        IMatchResultLetterContent content = new LeagueMatchResultLetterContent(
            new LeagueId(3),
            [],
            20,
            Outcome(),
            Maybe<IChallengeResultLetterContent>.None,
            new Dictionary<PlatformCurrency, long> { [PlatformCurrency.Coins] = -100 });

        Assert.False(content.ChallengeResult.HasValue);
        Assert.Equal(new LeagueId(3), content.Id);
    }

    [Fact]
    public void Match_result_returns_the_challenge_result_it_was_built_with()
    {
        // Kept in a local because Assert.Same needs this very instance: the content must hand back
        // the reference, not a rebuilt copy.
        var result = new RushTournamentResultLetterContent(new RushTournamentId(9), true, new Dictionary<PlatformCurrency, ulong>(), 50, 1700000000);
        IMatchResultLetterContent content = new BlitzTournamentMatchResultLetterContent(
            new RushTournamentId(9),
            [],
            5,
            Outcome(),
            new Maybe<IChallengeResultLetterContent>(result));

        Assert.Same(result, content.ChallengeResult.Value);
    }

    [Fact]
    public void A_match_played_on_the_device_names_no_challenge()
    {
        IMatchResultLetterContent content = new DuelMatchResultLetterContent(
            null,
            [],
            0,
            Outcome(),
            Maybe<IChallengeResultLetterContent>.None,
            new Dictionary<PlatformCurrency, long>());

        Assert.Null(content.Id);
        // The cast reaches ResultType, which the test reads from the backgammon outcome behind the
        // interface member.
        Assert.Equal(GameResultType.Mars, ((BackgammonPlayerMatchOutcome)content.MatchOutcome).ResultType);
    }

    [Fact]
    public void An_invitation_that_was_not_sent_still_carries_the_decision_time()
    {
        var result = new DuelInvitationSendingResult(Maybe<MatchSearchId>.None, 30);
        Assert.False(result.MaybeMatchSearchId.HasValue);
        // The wait time stands outside the Maybe, so it stays readable when there is no search id.
        Assert.Equal(30u, result.DuelDecisionWaitSeconds);
    }
}
