using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>
/// The opponent offers a double: the player accepts, declines (with a confirmation where declining loses the
/// game) or redoubles. When the popup's timer runs out the double is declined, as the engines decide for a
/// player who does not answer in time: the stake is never raised without the player's consent.
/// </summary>
internal class RequestBidApprovalMessageHandler : MatchMessageHandlerBase<RequestBidApprovalServerMessage>
{
    [Inject(Optional = true)] private IMatchBotDoublingTracker? _matchBotDoublingTracker = null;
    [Inject(Optional = true)] private IMatchPopups? _matchPopups = null;
    [Inject(Optional = true)] private ILocalizationService? _matchLocalization = null;
    [Inject(Optional = true)] private UniversalPopupShortcuts? _universalPopups = null;

    private Promise? _result;
    private IMatchPopup? _popup;
    private UIView? _confirmation;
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

        // A redouble: the server took the double it answers as accepted without telling it apart, so the
        // client takes it over here, and the popup, the cubes and the wallets show what accepting will apply.
        var answered = message.Bid.Index == 0 ? 0u : message.Bid.Index - 1;
        if (answered > context.Match.BidIndex)
        {
            ApplyBidMessageHandler.Follow(context, Board, answered, offeredByMe: message.Bid.PlayerId != context.Match.MyId);
        }

        context.Match.DoubleAnswer = DoubleAnswer.Awaited;
        _result = new Promise();
        var arguments = new DoublingPopupArguments(DoublingPopupType.ReceiveDoublingOffer, context.GameType, false, message.Bid.PlayerId, true,
            message.CanRedouble, message.TimeLimit, null);
        arguments.FirstButtonCallback = position => Decline(context, position);
        arguments.SecondButtonCallback = _ => SendResult(context, accepted: true);
        // The time-out declines without the confirmation: there is no one to ask.
        arguments.TimeoutCallback = () => SendResult(context, accepted: false, timedOut: true);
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
        if (confirmation is PopupView { IsDestroyed: false, Active: true } popup)
        {
            popup.CloseNow();
        }
    }

    private void SendResult(IMediationContext context, bool accepted, bool timedOut = false)
    {
        if (_answered || Message.MatchId is not { } matchId)
        {
            return;
        }

        _answered = true;
        context.Match.DoubleAnswer = accepted ? DoubleAnswer.Accepted : timedOut ? DoubleAnswer.TimedOut : DoubleAnswer.Declined;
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
        context.Match.DoubleAnswer = DoubleAnswer.Redoubled;
        LogMatchEvent("redouble_offer", ("bet_size", Message.Bid.Index));
        context.Transport.PushMessageToServer(new RequestBidRedoubleClientMessage(context.Match.MyId, matchId));
        // The redouble accepts the opponent's double as it goes: the server applies it without a message of its own.
        ApplyBidMessageHandler.Follow(context, Board, Message.Bid.Index, offeredByMe: Message.Bid.PlayerId == context.Match.MyId);
        Close();
    }

    private void Close()
    {
        _result?.Resolve();
        CloseConfirmation();
        _popup?.Hide();
    }
}
