using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>A double was accepted: the new index, the cubes' multiplier and stake, and the wallets.</summary>
internal class ApplyBidMessageHandler : MatchMessageHandlerBase<ApplyBidServerMessage>
{
    [Inject(Optional = true)] private IMatchBotDoublingTracker? _matchBotDoublingTracker = null;

    public const string AppliedNotice = "game_notification_11";

    public ApplyBidMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(ApplyBidServerMessage message, IMediationContext context)
    {
        var match = context.Match;
        match.BidIndex = message.Bid.Index;
        match.BidOffered = false;
        var mine = message.Bid.PlayerId == match.MyId;
        if (mine && match.IsOpponentBot)
        {
            _matchBotDoublingTracker?.OnTrackBotAcceptedDoubleInCurrentMatch(match.OpponentType);
        }

        PositiveNotification(context, AppliedNotice);
        var board = Board;
        var restrictions = context.Config?.GameRestrictions ?? match.GameRestrictions;
        var bottom = board?.DaveBottomSceneView;
        var top = board?.DaveTopSceneView;
        if (context.GameType != GameType.Long)
        {
            var maxIndex = restrictions?.BidsMaxIndex.HasValue == true ? restrictions.BidsMaxIndex.Value : 0u;
            var multiplier = CubeMultiplier(message.Bid.Index, maxIndex);
            bottom?.SetMultiplier(multiplier);
            top?.SetMultiplier(multiplier);
            // The player who accepted owns the cube.
            bottom?.SetDiceVisible(!mine);
            top?.SetDiceVisible(mine);
        }
        else if (message.Bid.Index == 1)
        {
            board?.ShowDaveAll(instant: false);
        }

        if (match.GameRestrictions?.MaybeBet is { HasValue: true } maybeBet && maybeBet.Value is { } stakes
            && stakes.TryGetValue(PlatformCurrency.Coins, out var bet) && context.Config != null)
        {
            var stake = (long)Math.Min(context.Config.GetCurrentDoubledBet(match.BidIndex, bet), long.MaxValue);
            bottom?.SetBet(stake);
            top?.SetBet(stake);
            var user = match.GetPlayer(match.MyId);
            var opponent = match.GetPlayer(match.OpponentId);
            if (user != null)
            {
                context.UI?.SetPlayerWallet(context.Config.CalculateDisplayingPlayerCoins(user.Info.UserInfo.Coins, match.BidIndex));
            }

            if (opponent != null)
            {
                context.UI?.SetOpponentWallet(context.Config.CalculateDisplayingPlayerCoins(opponent.Info.UserInfo.Coins, match.BidIndex));
            }
        }

        return Promise.Resolved();
    }

    /// <summary>
    /// The multiplier the cubes show once the double of <paramref name="bidIndex"/> is applied: the one the
    /// next double would bring, 2 to the power of the next index, and no more than the top index allows (so
    /// 2 before any double, as the cubes start, and the top value once it is reached).
    /// </summary>
    public static int CubeMultiplier(uint bidIndex, uint bidsMaxIndex)
    {
        var exponent = (int)(Math.Min(bidsMaxIndex, (ulong)bidIndex + 1) % 32);
        return exponent >= 31 ? int.MaxValue : 1 << exponent;
    }
}
