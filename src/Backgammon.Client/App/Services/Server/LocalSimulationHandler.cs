/*
 * Answers requests from built-in data, with each result ready at once as a completed task.
 * DeliverRequest picks the response by the request's type and wraps it as a delivered result;
 * static helpers build the league and friend tables. One-way messages have no effect. Start and
 * Stop only run and end an idle routine, so requests are answered whether or not it is running.
 */
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Leagues;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Account;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts;
using Platform.Shared.Contracts.Messages.Authentication.PickAccount;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Contracts.Users;
using Platform.Shared.Messenger.Delivery;

namespace Backgammon.Client.App.Services.Server;

/// <summary>Fixed answers to the five requests that the start-up flow, the leagues and the friends lists need.</summary>
internal sealed class LocalSimulationHandler : ISimulationHandler
{
    public const long SimulatedUserId = 1000;

    private readonly IRoutinesService _routines;

    /// <summary>
    /// The running idle routine; null when stopped, which is what lets Stop be called repeatedly.
    /// </summary>
    private IEnumerator? _idleRoutine;

    public LocalSimulationHandler(IRoutinesService routines)
    {
        this._routines = routines;
    }

    /// <summary>
    /// A new array is built on each call, so changes a caller makes to one answer do not reach the
    /// next.
    /// </summary>
    public static LeagueDto[] Leagues() =>
    [
        League(1, BackgammonGameRestrictions.Long(120, 5, 500), "league-1"),
        League(2, BackgammonGameRestrictions.Short(120, 5, 500), "league-2"),
    ];

    public static FriendListInfo[] Friends() =>
    [
        Friend(100, "Alice", 15430, 1, "US", UserOnlineStatus.Online, new Maybe<UserAliasType>(UserAliasType.Facebook)),
        Friend(200, "Boris", 3400, 3, "RU", UserOnlineStatus.Offline, Maybe<UserAliasType>.None),
        Friend(300, "Chen", 295830, 6, "International", UserOnlineStatus.Offline, Maybe<UserAliasType>.None),
        Friend(400, "Dana", 32455600, 8, "UA", UserOnlineStatus.Online, Maybe<UserAliasType>.None),
    ];

    public void Start()
    {
        // Stopping first keeps a repeated Start from leaving an earlier routine running with no
        // reference to stop it by.
        Stop();
        _idleRoutine = Idle();
        _routines.StartRoutine(_idleRoutine);
    }

    public void HandleMessage(IMessage message)
    {
    }

    public Task<DeliveryResult<T>?> DeliverRequest<T>(IRequest<T> request, Maybe<uint> maybeMillisecondsTimeout)
    {
        object? response = request switch
        {
            GetEligibleUserAccountsRequest => new GetEligibleUserAccountsResponse([new UserAccount(new UserId(SimulatedUserId))]),
            PickAccountRequest => new PickAccountResponse(new UserId(SimulatedUserId), new AuthenticationToken(Guid.NewGuid().ToString())),
            GetLeaguesRequest => new GetLeaguesResponse(Leagues()),
            GetServerTimeRequest => new GetServerTimeResponse(0),
            GetFriendsRequest => new GetFriendsResponse(Friends()),
            _ => null,
        };

        // The test passes only for a response of the type the request asks for. A null response
        // fails it, so an unlisted request gives a completed task that holds null. The time-out
        // plays no part, as nothing is waited for.
        return Task.FromResult(response is T typed ? DeliveryResult<T>.FromResponse(typed) : null);
    }

    public void Stop()
    {
        if (_idleRoutine != null)
        {
            _routines.StopRoutine(_idleRoutine);
            _idleRoutine = null;
        }
    }

    private static IEnumerator Idle()
    {
        // Does nothing each frame and runs until Stop ends it.
        while (true)
        {
            yield return null;
        }
    }

    private static LeagueDto League(long id, IGameRestrictions restrictions, string imprint) =>
        new(
            new LeagueId(id),
            restrictions,
            0,
            "Russia",
            "Russia",
            imprint,
            new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 500 },
            new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 900 },
            "league_1_name",
            "Russia");

    /// <summary>
    /// The id is also cast to uint, so it has to be non-negative and fit 32 bits; the ids used here
    /// are 100 to 400.
    /// </summary>
    private static FriendListInfo Friend(
        long id,
        string nickname,
        ulong coins,
        uint rank,
        string country,
        UserOnlineStatus status,
        Maybe<UserAliasType> source) =>
        new(
            new UserListInfo(new UserId(id), nickname, string.Empty, coins, rank, country, (uint)id, new Dictionary<string, uint>()),
            status,
            source);
}
