/*
 * Carries duel invitations between the server connection and the UI in both directions. Initialize
 * subscribes to four server messages: three are passed on as signals, and the fourth, an
 * invitation from another player, opens a popup through ShowReceivedInvitation. In the other
 * direction StartDuelInvitation only opens a popup, while MakeDuelInvitationDecision and
 * CancelCallForDuel send to the server. Initialize has to run before any of the signals can fire,
 * since its handlers are what dispatch them.
 */
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Friends;
using Platform.Shared.Contracts.Duels;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Matchmaking;
using Backgammon.Client.Meta.Matchmaking;

namespace Backgammon.Client.Meta.Duels;

/// <summary>
/// Turns the server's duel messages into signals and popups while the meta flow runs (from
/// <see cref="Initialize"/> to <see cref="Uninitialize"/>). It keeps nothing between invitations: each is known
/// by its search id, which the popups hold, and both waits are timed by the popups from the server's seconds.
/// </summary>
internal sealed class DuelService : DisposableService, IDuelService
{
    public const string DuelSkin = "Russia";

    private readonly IServer _server;
    private readonly IUIPopupsService _popups;
    private readonly IMatchStarterService _matchStarter;

    public DuelService(IServer server, IUIPopupsService popups, IMatchStarterService matchStarter)
    {
        this._server = server;
        this._popups = popups;
        this._matchStarter = matchStarter;
    }

    public FSignal<DuelStartData> DuelStart { get; } = new();

    public FSignal<MatchSearchId> DuelDecisionTimeout { get; } = new();

    public FSignal<MatchSearchId> CallForDuelCanceled { get; } = new();

    public void Initialize()
    {
        // Without a subscription the method stops early, so no signal fires and no received popup
        // opens; the sending methods use the server directly and do not depend on it.
        if (_server.EnvelopeSubscription is not { } subscription)
        {
            FLog.Warning("No server subscription: duel messages are not received");
            return;
        }

        subscription.Subscribe<DuelInvitationCanceledMessage>(m => CallForDuelCanceled.Dispatch(m.MatchSearchId), this);
        subscription.Subscribe<DuelDecisionTimeoutMessage>(m => DuelDecisionTimeout.Dispatch(m.MatchSearchId), this);
        subscription.Subscribe<InviteCalleeToDuelMessage>(ShowReceivedInvitation, this);
        subscription.Subscribe<DuelMessage>(m => DuelStart.Dispatch(m.DuelStartData), this);
    }

    public void Uninitialize() => Dispose();

    public void StartDuelInvitation(NotifiableUser friend, bool isOnline, Vector2? popupShowPosition = null)
    {
        ArgumentNullException.ThrowIfNull(friend);

        // The friend's coins are unsigned on the wire; a count beyond the popup's signed range shows as its largest value.
        var coins = (long)Math.Min(friend.Coins.Value, long.MaxValue);
        _popups.Show(
            typeof(DuelInvitationPopupView),
            new DuelInvitationPopupArguments(friend.UserId, friend.Nickname.Value, friend.CountryCode.Value, coins, isOnline, true, popupShowPosition));
    }

    public void MakeDuelInvitationDecision(MatchSearchId matchSearchId, bool isAccepted)
    {
        // The decision goes out first, for either answer. A refusal ends here; an accepted duel
        // also opens the matchmaking screen, which gets the same search id.
        _server.Fire(new DuelDecisionMessage(new DuelDecision(matchSearchId, isAccepted)));
        if (isAccepted)
        {
            _matchStarter.ShowMatchmakingScreen(new IncomingDuelData(matchSearchId), DuelSkin, DuelSkin, null);
        }
    }

    /// <summary>
    /// The promise is narrowed to the response's IsCanceled, so false means that the server
    /// answered but did not cancel.
    /// </summary>
    public IPromise<bool> CancelCallForDuel(MatchSearchId matchSearchId) =>
        _server.DeliverRequestAsPromise(new CancelDuelInvitationRequest(matchSearchId)).Then(response => response.IsCanceled);

    private void ShowReceivedInvitation(InviteCalleeToDuelMessage message)
    {
        var context = message.MatchContext;
        // The popup arguments read the caller's id, nickname and avatar, so a missing context or
        // caller would throw inside the message handler.
        if (context?.CallerData == null)
        {
            FLog.Warning("A duel invitation without its caller was dropped");
            return;
        }

        // Clamped before the cast, which could otherwise wrap: 3,000,000,000 seconds becomes
        // 2,147,483,647, not a negative number.
        var seconds = (int)Math.Min(message.DuelDecisionWaitingSeconds, int.MaxValue);
        _popups.Show(
            typeof(DuelInvitationReceivedPopupView),
            new DuelInvitationReceivedPopupArguments(
                context.CallerData.UserId,
                context.CallerData.Nickname,
                context.CallerData.AvatarUrl,
                context.Bet,
                context.GameRestrictions,
                seconds,
                message.MatchSearchId));
    }
}
