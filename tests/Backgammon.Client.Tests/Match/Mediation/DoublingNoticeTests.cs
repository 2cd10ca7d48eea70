using Backgammon.Client.Match.Services.Mediation.Handlers;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>"The double was accepted" is the opponent's answer to the player's double, never the player's own.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class DoublingNoticeTests
{
    [Theory]
    [InlineData(0, true)] // the player doubled, the opponent accepted
    [InlineData(1, false)] // the opponent doubled (or redoubled), the player accepted
    public void An_applied_double_is_told_only_when_the_opponent_accepted_the_players_double(int offeredBy, bool told)
    {
        using var h = new MatchHarness().Play();
        h.Service.Config = new MatchConfig(BackgammonGameRestrictions.Short(30, 3, 100), new BoardConfiguration());
        h.Service.Match.MyId = 0;
        h.Service.Match.OpponentId = 1;
        var handler = h.Inject(new ApplyBidMessageHandler());
        handler.Handle(new ApplyBidServerMessage(h.MatchId, 5, 3, new BidDto(offeredBy, 1)), h.Service, h.Service.Handler.GetOrCreateHandler(3));
        Assert.Equal(told ? new[] { "Positive " + ApplyBidMessageHandler.AppliedNotice } : Array.Empty<string>(), h.Notifications.Shown);
        Assert.Equal(1u, h.Service.Match.BidIndex);
    }
}
