/*
 * Tests how DuelService translates between the server, the popups and the rest of the client.
 * Messages pushed through _kit.Pushes must come out as a popup recorded in _popups or as a signal
 * logged in _signals, but only between Initialize and Uninitialize. In the other direction, calls
 * on the service must leave the right message or request in _kit.Server, and an accepted duel must
 * also reach _starter. Requests stay pending until a test answers them or lets them time out
 * through the kit.
 */
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Match;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Duels;
using Platform.Shared.Contracts.Matchmaking;
using Backgammon.Client.Match.Services.Hubs;

namespace Backgammon.Client.Tests.Meta.Duels;

/// <summary>The duel service over a server whose answers and pushes the test gives by hand.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class DuelServiceTests : IDisposable
{
    private readonly MetaServiceKit _kit = new();
    private readonly Popups _popups = new();
    private readonly FoundMatchStarter _starter = new();
    private readonly DuelService _service;
    /// <summary>
    /// Collects the service's signals as text in order of arrival, so one comparison checks their
    /// kind, content, order and number.
    /// </summary>
    private readonly List<string> _signals = new();
    /// <summary>
    /// A fixed id, so the logged signal texts can be predicted.
    /// </summary>
    private readonly MatchSearchId _search = new(new Guid(3, 1, 4, new byte[8]));

    public DuelServiceTests()
    {
        // The listeners are attached before any test calls Initialize. A signal missing from the
        // log was therefore not raised, rather than missed.
        _service = new DuelService(_kit.Server, _popups, _starter);
        _service.DuelStart.AddListener(d => _signals.Add("start " + d.IsAccepted));
        _service.DuelDecisionTimeout.AddListener(id => _signals.Add("timeout " + id.Guid));
        _service.CallForDuelCanceled.AddListener(id => _signals.Add("canceled " + id.Guid));
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Builds an invitation from user 5 to user 42 for 300 coins, with 45 seconds to respond.
    /// </summary>
    private InviteCalleeToDuelMessage Invitation() => new(
        _search,
        new DuelMatchContext(
            new DuelId(Guid.NewGuid()),
            new DuelMemberData(new UserId(5), "Caller", "avatar://5"),
            new DuelMemberData(new UserId(42), "Callee", "avatar://42"),
            BackgammonGameRestrictions.Long(30, 2),
            new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 300 }),
        45);

    [Fact]
    public void A_received_invitation_shows_the_callers_name_avatar_and_id_with_the_terms_and_seconds()
    {
        _service.Initialize();
        _kit.Pushes.Push(Invitation());

        var (type, arguments) = Assert.Single(_popups.Shown);
        Assert.Equal(typeof(DuelInvitationReceivedPopupView), type);
        var received = Assert.IsType<DuelInvitationReceivedPopupArguments>(arguments);
        // The opponent shown is the caller, user 5, and not the callee, who is the one receiving
        // the popup.
        Assert.Equal((5L, "Caller", "avatar://5", 45, _search), (received.OpponentId.Id, received.OpponentName, received.OpponentAvatarId, received.SecondsToRespond, received.MatchSearchId));
        Assert.Equal(300ul, received.Bet[PlatformCurrency.Coins]);
        Assert.IsType<BackgammonGameRestrictions>(received.GameRestrictions);
    }

    [Fact]
    public void The_servers_duel_messages_become_signals_whether_or_not_a_popup_is_open_and_only_while_initialised()
    {
        // Pushed before Initialize, so it must leave no trace; the log below holds just one
        // timeout although two were pushed.
        _kit.Pushes.Push(new DuelDecisionTimeoutMessage(_search));
        _service.Initialize();
        _kit.Pushes.Push(new DuelDecisionTimeoutMessage(_search));
        _kit.Pushes.Push(new DuelInvitationCanceledMessage(_search));
        _kit.Pushes.Push(new DuelMessage(new DuelStartData(new DuelId(Guid.NewGuid()), true)));
        _service.Uninitialize();
        // After Uninitialize neither a duel start nor an invitation may get through: "start False"
        // is missing from the log and no popup is shown.
        _kit.Pushes.Push(new DuelMessage(new DuelStartData(new DuelId(Guid.NewGuid()), false)));
        _kit.Pushes.Push(Invitation());

        Assert.Equal(new[] { "timeout " + _search.Guid, "canceled " + _search.Guid, "start True" }, _signals);
        Assert.Empty(_popups.Shown);
        Assert.Equal(0, _kit.Pushes.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_decision_is_fired_and_only_an_accepted_duel_goes_to_the_matchmaking_screen_with_the_Russia_skins(bool accepted)
    {
        // Works without Initialize, which matters for incoming pushes and not for sending.
        _service.MakeDuelInvitationDecision(_search, accepted);

        // The decision is fired as a one-way message, so no request is left waiting for an answer.
        var decision = Assert.IsType<DuelDecisionMessage>(Assert.Single(_kit.Server.Fired)).DuelDecision;
        Assert.Equal((_search, accepted), (decision.MatchSearchId, decision.Accept));
        Assert.Empty(_kit.Server.Requests);
        // A refusal is still sent to the server but opens no screen.
        Assert.Equal(accepted ? 1 : 0, _starter.MatchmakingScreens);
        if (accepted)
        {
            Assert.Equal(_search, Assert.IsType<IncomingDuelData>(_starter.RequestedMatchmakingIdentifier).MatchSearchId);
            Assert.Equal(("Russia", "Russia", (string?)null), (_starter.RequestedDeskSkinId, _starter.RequestedDiceSkinId, _starter.RequestedMatchMakingSkinId));
        }
    }

    [Fact]
    public void Cancelling_resolves_with_the_servers_answer_and_a_failed_cancel_rejects()
    {
        // The promise stays open until the kit answers the request, and then takes the server's
        // true as its value.
        var cancelled = (Promise<bool>)_service.CancelCallForDuel(_search);
        Assert.Equal(_search, _kit.Sent<CancelDuelInvitationRequest>().Single().MatchSearchId);
        Assert.Equal((0u, false), (_kit.Server.Requests[0].Count, _kit.Server.Requests[0].Timeout.HasValue));
        _kit.Answer<CancelDuelInvitationRequest, CancelDuelInvitationResponse>(new CancelDuelInvitationResponse(true));
        var failed = (Promise<bool>)_service.CancelCallForDuel(_search);
        // The first request has been answered by now, so the timeout hits the second one. The
        // failure must reach the caller as a rejection, not as a false value.
        _kit.TimeOut<CancelDuelInvitationRequest, CancelDuelInvitationResponse>();

        Assert.True(cancelled.Value);
        Assert.Equal(PromiseState.Rejected, failed.CurState);
    }

    /// <summary>
    /// Coins are unsigned but the popup takes a signed number. A plain unchecked cast would turn
    /// long.MaxValue + 1 into the lowest negative number and ulong.MaxValue into -1, so larger
    /// values are held at long.MaxValue.
    /// </summary>
    public static TheoryData<ulong, long> Coins => new()
    {
        { 0, 0 },
        { 32_455_600, 32_455_600 },
        { long.MaxValue, long.MaxValue },
        { (ulong)long.MaxValue + 1, long.MaxValue },
        { ulong.MaxValue, long.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Coins))]
    public void The_invitation_popup_gets_the_friend_with_his_coins_held_at_the_signed_maximum(ulong coins, long shown)
    {
        var friend = new NotifiableUser(new UserId(9));
        friend.Nickname.Set("Dana");
        friend.CountryCode.Set("UA");
        friend.Coins.Set(coins);

        // The friend's id, nickname, country and coins are taken from the observable user, while
        // the online flag and the position are passed on from the call.
        _service.StartDuelInvitation(friend, true, new Vector2(10, 20));

        var (type, arguments) = Assert.Single(_popups.Shown);
        Assert.Equal(typeof(DuelInvitationPopupView), type);
        var invitation = Assert.IsType<DuelInvitationPopupArguments>(arguments);
        Assert.Equal((9L, "Dana", "UA", shown, true, true), (invitation.FriendsUserId.Id, invitation.FriendsNickname, invitation.CountryCode, invitation.FriendsCoins, invitation.Online, invitation.ActivateBackgroundExitButton));
        Assert.Equal(new Vector2(10, 20), invitation.ShowPosition);
    }

    /// <summary>
    /// Records each popup's type and arguments in place of opening it. Show returns null, so the
    /// service has to manage without a view.
    /// </summary>
    private sealed class Popups : IUIPopupsService
    {
        public List<(Type Type, BasePopupArguments Arguments)> Shown { get; } = new();

        public UIView? Show(Type type, BasePopupArguments popupArgs)
        {
            Shown.Add((type, popupArgs));
            return null;
        }

        public void HideAll()
        {
        }
    }
}
