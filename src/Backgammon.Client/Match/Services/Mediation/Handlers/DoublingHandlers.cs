namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The bot doubling events of the match events tracker.</summary>
public interface IMatchBotDoublingTracker
{
    void OnTrackBotDoubleInCurrentMatch(string? opponentType);

    void OnTrackBotAcceptedDoubleInCurrentMatch(string? opponentType);
}

/// <summary>The keys of the confirmation asked before a decline that loses the game.</summary>
public static class DeclineConfirmation
{
    public const string TitleKey = "bid_reject_popup_title";
    public const string LeftKey = "bid_reject_popup_accept";
    public const string RightKey = "bid_reject_popup_cancel";
}

/// <summary>Whether the local player may offer a double.</summary>
public class AllowBidMessageHandler : MatchMessageHandlerBase<AllowBidServerMessage>
{
    public AllowBidMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(AllowBidServerMessage message, IMediationContext context)
    {
        var match = context.Match;
        match.BidIndex = message.Index;
        match.BidOffered = false;
        match.BidEnabled = message.Allow;
        if (!message.Allow)
        {
            // Enabling waits for the next turn start.
            context.UI?.Setup2XButton(false);
        }

        return Promise.Resolved();
    }
}

/// <summary>
/// The opponent offers a double: the player accepts, declines (with a confirmation where declining loses the
/// game) or redoubles. When the popup's timer runs out the double is declined, as the engines decide for a
/// player who does not answer in time: the stake is never raised without the player's consent.
/// </summary>
public class RequestBidApprovalMessageHandler : MatchMessageHandlerBase<RequestBidApprovalServerMessage>
{
    [Inject(Optional = true)] private IMatchBotDoublingTracker? _matchBotDoublingTracker = null;
    [Inject(Optional = true)] private IMatchPopups? _matchPopups = null;
    [Inject(Optional = true)] private ILocalizationService? _matchLocalization = null;
    [Inject(Optional = true)] private Backgammon.Client.Framework.Views.Popups.UniversalPopupShortcuts? _universalPopups = null;

    private Promise? _result;
    private IMatchPopup? _popup;
    private Backgammon.Client.Framework.Views.UIView? _confirmation;
    private bool _answered;

    public RequestBidApprovalMessageHandler()
        : base(true)
    {
    }

    protected override IPromise? Handle(RequestBidApprovalServerMessage message, IMediationContext context)
    {
        var isLong = context.GameType == GameType.Long;
        if (isLong)
        {
            LogMatchEvent("double_offer");
        }
        else
        {
            LogMatchEvent("bet_offer", ("bet_size", message.Bid.Index));
        }

        if (context.Match.IsOpponentBot)
        {
            _matchBotDoublingTracker?.OnTrackBotDoubleInCurrentMatch(context.Match.OpponentType);
        }

        _result = new Promise();
        var arguments = new DoublingPopupArguments(DoublingPopupType.ReceiveDoublingOffer, context.GameType, false, message.Bid.PlayerId, true,
            message.CanRedouble, message.TimeLimit, null);
        arguments.FirstButtonCallback = position => Decline(context, position);
        arguments.SecondButtonCallback = _ => SendResult(context, accepted: true);
        arguments.TimeoutCallback = () => SendResult(context, accepted: false);
        arguments.RedoubleButtonCallback = () => SendRedouble(context);
        var popups = _matchPopups;
        _popup = popups?.ShowDoublingPopup(arguments);
        return _result;
    }

    private void Decline(IMediationContext context, Vector2 position)
    {
        if (context.Config?.Board?.LoseOnBidReject != true)
        {
            SendResult(context, accepted: false);
            return;
        }

        var localization = _matchLocalization;
        string Text(string key) => localization?.Get(key) ?? key;
        CloseConfirmation();
        if (_universalPopups == null)
        {
            SendResult(context, accepted: false);
            return;
        }

        // A tap beside the confirmation closes it as its left button does: the player has declined once already.
        _universalPopups.Confirm(Text(DeclineConfirmation.TitleKey), string.Empty, Text(DeclineConfirmation.LeftKey), Text(DeclineConfirmation.RightKey),
                true, position, out _confirmation)
            .Then(back =>
            {
                if (!back)
                {
                    SendResult(context, accepted: false);
                }
            });
    }

    private void CloseConfirmation()
    {
        var confirmation = _confirmation;
        _confirmation = null;
        if (confirmation is Backgammon.Client.Framework.Views.Popups.PopupView { IsDestroyed: false, Active: true } popup)
        {
            popup.CloseNow();
        }
    }

    private void SendResult(IMediationContext context, bool accepted)
    {
        if (_answered || Message.MatchId is not { } matchId)
        {
            return;
        }

        _answered = true;
        context.Transport.PushMessageToServer(new BidApprovalResultClientMessage(matchId, accepted));
        if (context.GameType == GameType.Long)
        {
            LogMatchEvent(accepted ? "double_accepted" : "double_rejected");
        }
        else
        {
            LogMatchEvent(accepted ? "bet_accepted" : "bet_rejected", ("bet_size", Message.Bid.Index));
        }

        Close();
    }

    private void SendRedouble(IMediationContext context)
    {
        if (_answered || Message.MatchId is not { } matchId)
        {
            return;
        }

        _answered = true;
        LogMatchEvent("redouble_offer", ("bet_size", Message.Bid.Index));
        context.Transport.PushMessageToServer(new RequestBidRedoubleClientMessage(context.Match.MyId, matchId));
        Close();
    }

    private void Close()
    {
        _result?.Resolve();
        CloseConfirmation();
        _popup?.Hide();
    }
}

/// <summary>The opponent considers the player's offer: the waiting widget for the time left.</summary>
public class PlayerConsiderBidMessageHandler : MatchMessageHandlerBase<PlayerConsiderBidServerMessage>
{
    public PlayerConsiderBidMessageHandler()
        : base(true)
    {
    }

    protected override IPromise? Handle(PlayerConsiderBidServerMessage message, IMediationContext context)
    {
        context.UI?.ShowOpponentDecisionWidget(message.SecondsLeft);
        return Routines.WaitFor(message.SecondsLeft);
    }

    protected override IPromise? OnCancel()
    {
        Context?.UI?.HideOpponentDecisionWidget();
        return Promise.Resolved();
    }

    protected override void OnRelease() => Context?.UI?.HideOpponentDecisionWidget();
}

/// <summary>A double was declined: the notice, and in a variant with a fee the turn from which offers are blocked.</summary>
public class PlayerRejectedBidMessageHandler : MatchMessageHandlerBase<PlayerRejectedBidServerMessage>
{
    public const string RejectNotice = "opponent_reject_bid_notification";

    public PlayerRejectedBidMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(PlayerRejectedBidServerMessage message, IMediationContext context)
    {
        var nickname = context.Match.GetPlayer(message.PlayerId)?.Info?.UserInfo?.Nickname ?? string.Empty;
        NegativeNotification(context, RejectNotice, nickname);
        if (context.Config?.Board?.FeeOnBidReject > 0)
        {
            context.Match.BidFeeTurnId = context.Match.LastRolledTurnId;
        }

        return Promise.Resolved();
    }
}

/// <summary>A double was accepted: the new index, the cubes' multiplier and stake, and the wallets.</summary>
public class ApplyBidMessageHandler : MatchMessageHandlerBase<ApplyBidServerMessage>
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
                context.UI?.SetPlayerWallet((long)context.Config.CalculateDisplayingPlayerCoins(user.Info.UserInfo.Coins, match.BidIndex));
            }

            if (opponent != null)
            {
                context.UI?.SetOpponentWallet((long)context.Config.CalculateDisplayingPlayerCoins(opponent.Info.UserInfo.Coins, match.BidIndex));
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

/// <summary>Before the roll the player to move may double instead: the roll-or-double widget.</summary>
public class RequestPreTurnBidDecisionMessageHandler : MatchMessageHandlerBase<RequestPreTurnBidDecisionServerMessage>
{
    public RequestPreTurnBidDecisionMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(RequestPreTurnBidDecisionServerMessage message, IMediationContext context)
    {
        var ui = context.UI;
        if (ui == null || message.MatchId is not { } matchId)
        {
            return Promise.Resolved();
        }

        ui.ShowRollOrDoubleWidget(message.TimeLeft,
            () =>
            {
                ui.HideRollOrDoubleWidget();
                context.Transport.PushMessageToServer(new ResponsePreTurnRollChosenClientMessage(matchId));
            },
            () =>
            {
                ui.HideRollOrDoubleWidget();
                context.Transport.PushMessageToServer(new ResponsePreTurnDoubleChosenClientMessage(matchId));
            },
            message.ShowTip);
        return Promise.Resolved();
    }
}

/// <summary>The opponent decides: the waiting widget, unless the player's last turn ended by time-out.</summary>
public class WaitingOpponentDecisionMessageHandler : MatchMessageHandlerBase<WaitingOpponentDecisionServerMessage>
{
    [Inject(Optional = true)] private IPlayerTurnTimeoutWatcher? _playerTurnTimeoutWatcher = null;

    public WaitingOpponentDecisionMessageHandler()
        : base(true)
    {
    }

    private bool Quiet => _playerTurnTimeoutWatcher?.WasLastTurnFinishedDueToTimeout() == true;

    protected override IPromise? Handle(WaitingOpponentDecisionServerMessage message, IMediationContext context)
    {
        if (!Quiet)
        {
            context.UI?.ShowOpponentDecisionWidget(message.SecondsLeft);
        }

        return Routines.WaitFor(message.SecondsLeft);
    }

    protected override IPromise? OnCancel()
    {
        Hide();
        return Promise.Resolved();
    }

    protected override void OnRelease() => Hide();

    private void Hide()
    {
        if (!Quiet)
        {
            Context?.UI?.HideOpponentDecisionWidget();
        }
    }
}
