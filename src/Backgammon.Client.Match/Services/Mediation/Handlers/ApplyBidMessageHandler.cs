using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Match.View;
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
        var mine = message.Bid.PlayerId == match.MyId;
        if (mine && match.IsOpponentBot)
        {
            _matchBotDoublingTracker?.OnTrackBotAcceptedDoubleInCurrentMatch(match.OpponentType);
        }

        // The news is the opponent's answer to the player's double; a double the player accepted needs no telling.
        if (mine)
        {
            PositiveNotification(context, AppliedNotice);
        }

        Follow(context, Board, message.Bid.Index, mine);
        return Promise.Resolved();
    }

    /// <summary>
    /// Takes over a double the server has applied: the client's index, the cubes' multiplier and owner, the
    /// stake on the cubes and the wallets. <paramref name="offeredByMe"/>: the local player made that double,
    /// so the opponent owns the cube.
    /// </summary>
    internal static void Follow(IMediationContext context, IBoardView? board, uint bidIndex, bool offeredByMe)
    {
        var match = context.Match;
        var before = match.BidIndex;
        match.BidIndex = bidIndex;
        match.BidOffered = false;
        var restrictions = context.Config?.GameRestrictions ?? match.GameRestrictions;
        var bottom = board?.DaveBottomSceneView;
        var top = board?.DaveTopSceneView;
        if (context.GameType != GameType.Long)
        {
            var maxIndex = restrictions?.BidsMaxIndex.HasValue == true ? restrictions.BidsMaxIndex.Value : 0u;
            var multiplier = CubeMultiplier(bidIndex, maxIndex);
            bottom?.SetMultiplier(multiplier);
            top?.SetMultiplier(multiplier);
            // The player who accepted owns the cube.
            bottom?.SetDiceVisible(!offeredByMe);
            top?.SetDiceVisible(offeredByMe);
        }
        else if (bidIndex == 1 || (before == 0 && bidIndex > 1))
        {
            // The cubes come with the first double, also when it was taken over by a redouble.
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
