using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>A NoHit match ends at the first hit; its result says so, and no other match's does.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class NoHitResultTests
{
    public static TheoryData<GameType, bool, uint, bool, bool> Cases => new()
    {
        // game, the player won, checkers the player hit, a checker on a bar of the last board, ended by a hit
        { GameType.NoHit, false, 1, true, true }, // the player hit and lost
        { GameType.NoHit, false, 1, false, true }, // the same, the last board not yet shown
        { GameType.NoHit, true, 0, true, true }, // the player's checker was hit
        { GameType.NoHit, true, 0, false, false }, // won by bearing off
        { GameType.NoHit, false, 0, false, false }, // lost by the opponent's bearing off
        { GameType.Short, false, 1, true, false }, // a hit is play in every other game
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_result_of_a_no_hit_match_tells_whether_a_hit_ended_it(GameType game, bool won, uint hits, bool onBar, bool endedByHit)
    {
        using var h = new MatchHarness().Play();
        var restrictions = new BackgammonGameRestrictions(game, TimeSpan.FromSeconds(30), 2, Maybe<IDictionary<PlatformCurrency, ulong>>.None,
            Maybe<uint>.None);
        h.Service.Config = new MatchConfigFactory().CreateConfig(restrictions, null);
        var board = h.Service.Config.Board;
        h.Service.Match.BoardEntity = BoardEntity.FromDto(new[] { new ChipDto(0, 3), new ChipDto(1, onBar ? board.BlackCutting : 20) });
        var results = new List<MatchResultContainer>();
        h.Service.MatchFinished.AddListener(results.Add);
        var outcome = new BackgammonPlayerMatchOutcome(new UserId(1), h.MatchId, won, restrictions, DateTimeOffset.UnixEpoch, 9,
            GameResultType.Oin, hits, 0, 0, 0);
        h.Hub.RaiseResult(new LocalMatchResultLetterContent(null, Array.Empty<PlayerInfoDto>(), 0, outcome, Maybe<IChallengeResultLetterContent>.None));
        Assert.Equal(endedByHit, Assert.Single(results).EndedByHit);
    }
}
