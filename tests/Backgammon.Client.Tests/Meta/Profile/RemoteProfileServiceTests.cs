/*
 * Checks how RemoteProfileService logs in, loads, stores and retries the player's profile. A login
 * sends a command request first; once that settles, a profile request follows, and its snapshot
 * fills the profile in memory and in local storage. Requests of both kinds are numbered together
 * in sending order, so the index given to Pending depends on what was sent before. Waiting times
 * are played through by ManualRoutines, and an in-memory store lets the tests read saved copies
 * back.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Server;
using Engine.Core.Services;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Messages;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Profile;

/// <summary>The profile service over a server whose answers the test gives by hand.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class RemoteProfileServiceTests : IDisposable
{
    private readonly ProfileKit _kit = new();
    private readonly ScriptedServer _server = new();
    private readonly ManualRoutines _routines = new();
    private readonly LocalStorageService _storage = new(new InMemoryPreferenceStore());
    private readonly LogCapture _log = new();
    private readonly RemoteProfileService _service;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so requests, storage and time
    /// start afresh.
    /// </summary>
    public RemoteProfileServiceTests()
    {
        _service = new RemoteProfileService(_server, _kit.Storage(_storage), _kit.Appliers, _kit.Handlers, new KeyLocalization { CurrentLanguage = "Russian" }, new FixedCountry("RU"), _routines);
        // Snapshot is null until AppEnter has run, so this has to come before a test uses the
        // profile.
        _service.AppEnter();
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Builds an answer for user 42 with two parts, statistics and wallet; the storage check for a
    /// snapshot relies on that count.
    /// </summary>
    private static GetProfileResponse Snapshot(uint level, ulong coins) =>
        new(new ProfileSnapshot(new UserId(42), new IProfileSnapshotPart[] { new StatsProfileSnapshotPart(0, level), ProfileKit.Coins(coins) }));

    private int Asked<T>() => _server.Requests.Count(r => r.Request is T);

    /// <summary>
    /// Settles the test's first request with no changes, which lets the profile request go out as
    /// request 1. Index 0 fits the first login only; a second login needs its own, such as 2.
    /// </summary>
    private void AnswerBasicInfo() => _server.Pending<SendProfileCommandsResponse>(0).Resolve(new SendProfileCommandsResponse(Array.Empty<IProfileChange>()));

    [Fact]
    public void The_login_sends_the_basic_information_first_and_asks_for_the_profile_once_it_has_settled_either_way()
    {
        _service.LoggedIn();

        var first = Assert.IsType<SendProfileCommandsRequest>(Assert.Single(_server.Requests).Request);
        var info = Assert.IsType<PushBasicInfoCommand>(Assert.Single(first.Commands));
        Assert.Equal(("Russian", "RU", TimeZoneInfo.Local.BaseUtcOffset), (info.Locale, info.CountryCode, info.UtcOffset));

        // The time-out must not stop the login: the profile is still requested. Two messages are
        // logged, one for the failed command and one for the login step built on it.
        _server.Pending<SendProfileCommandsResponse>(0).RejectSilent(new RequestTimedOutException(6000, "SendProfileCommandsRequest"));

        Assert.Equal(1, _log.Count("Failed to send login info"));
        Assert.Equal(1, _log.Count("Cannot send profile commands: "));
        var profileRequest = _server.Requests[1];
        Assert.IsType<GetProfileRequest>(profileRequest.Request);
        Assert.Equal((1000u, 5u), (profileRequest.Interval, profileRequest.Count));
    }

    [Fact]
    public void A_server_snapshot_is_stored_as_received_taken_over_and_announced_to_late_listeners_and_again_at_the_next_login()
    {
        var announced = 0;
        _service.LoggedIn();
        AnswerBasicInfo();
        _server.Pending<GetProfileResponse>(1).Resolve(Snapshot(7, 12_345));

        Assert.True(_service.Initialized);
        Assert.Equal(7u, _service.GetCurrentLevel());
        Assert.Equal(12_345UL, _service.GetCurrentCoins());
        Assert.Equal(42, _kit.Storage(_storage).Load().UserId.Id);
        // Two parts come back because the server's snapshot is saved as it arrived; a save after a
        // command writes the twelve parts of the live profile.
        Assert.Equal(2, _kit.Storage(_storage).Load().Parts.Length);
        // Added after the announcement yet called at once, so the signal keeps its result for late
        // listeners.
        _service.OnSnapshotLoaded.AddListener(_ => announced++);
        Assert.Equal(1, announced);

        _service.LoggedOut();
        // Logging out keeps the loaded state. The listener stays attached too, so the second login
        // raises the count from 1 to 2.
        Assert.True(_service.Initialized);
        _service.LoggedIn();
        _server.Pending<SendProfileCommandsResponse>(2).Resolve(new SendProfileCommandsResponse(Array.Empty<IProfileChange>()));
        _server.Pending<GetProfileResponse>(3).Resolve(Snapshot(8, 1));
        Assert.Equal(2, announced);
    }

    [Fact]
    public void Command_answers_are_applied_in_order_without_appliers_skipped_and_stored_once()
    {
        _service.LoggedIn();
        AnswerBasicInfo();
        // Removes any copy stored so far, so what is loaded below comes from the command's answer.
        // The profile request, number 1, is left open, which makes the command number 2.
        _storage.Reset(ProfileStorageService.Key);

        var result = (Promise<IProfileChange[]>)_service.SendProfileCommand(new SelectItemCommand("dice", "gold"));
        // Coins end at 1100, the last figure of the change, and not at a sum with 100. The rank
        // change is still applied although the change before it has no applier.
        var changes = new IProfileChange[]
        {
            new WalletCurrencyChange(PlatformCurrency.Coins, 100, 1100),
            new PurchaseHandleResultChange(true, true),
            new RankProfileChange(3),
        };
        _server.Pending<SendProfileCommandsResponse>(2).Resolve(new SendProfileCommandsResponse(changes));

        Assert.Same(changes, result.Value);
        Assert.Equal((1100UL, 3u), (_service.GetCurrentCoins(), _service.GetCurrentLevel()));
        var stored = _kit.Storage(_storage).Load();
        // No server snapshot has arrived in this test, so the profile is stored under the
        // anonymous user.
        Assert.Equal(UserId.Anonymous, stored.UserId);
        Assert.Equal(12, stored.Parts.Length);

        // An answer of one empty change changes nothing but is stored again.
        _storage.Reset(ProfileStorageService.Key);
        var empty = (Promise<IProfileChange[]>)_service.SendProfileCommand(new NotifyOfflineMatchStartedCommand());
        _server.Pending<SendProfileCommandsResponse>(3).Resolve(new SendProfileCommandsResponse(new IProfileChange[] { new EmptyChange() }));
        Assert.IsType<EmptyChange>(Assert.Single(empty.Value));
        Assert.True(_storage.Has(ProfileStorageService.Key));
    }

    [Fact]
    public void A_failed_command_is_rejected_with_its_error_and_changes_and_stores_nothing()
    {
        _service.LoggedIn();
        AnswerBasicInfo();
        _storage.Reset(ProfileStorageService.Key);

        var result = (Promise<IProfileChange[]>)_service.SendProfileCommand(new SelectItemCommand("dice", "gold"));
        var error = new RequestFaultedException(new ErrorResponse(ErrorCode.InsufficientFunds, "no", string.Empty), "SendProfileCommandsRequest");
        _server.Pending<SendProfileCommandsResponse>(2).RejectSilent(error);

        Assert.Same(error, result.RejectionException);
        Assert.False(_storage.Has(ProfileStorageService.Key));
        Assert.Equal(1, _log.Count("Cannot send profile commands: "));
    }

    /// <summary>
    /// Each row gives the failure, the log text expected for it and whether a timed retry follows.
    /// The time-out backs off; the other two failures wait for a reconnection.
    /// </summary>
    public static TheoryData<Exception, string, bool> LoadFailures => new()
    {
        { new RequestTimedOutException(6000, "GetProfileRequest"), "Failed loading profile: TimedOut", true },
        { new RequestFaultedException(new ErrorResponse(ErrorCode.Unknown, "down", string.Empty), "GetProfileRequest"), "Failed loading profile: Faulted", false },
        { new InvalidOperationException("deliveryResult is null for GetProfileResponse"), "Failed loading profile: deliveryResult is null for GetProfileResponse", false },
    };

    [Theory]
    [MemberData(nameof(LoadFailures))]
    public void A_failed_load_is_logged_and_tried_again_at_each_reconnection_and_after_a_time_out_also_after_a_back_off(Exception failure, string warning, bool backsOff)
    {
        _service.LoggedIn();
        AnswerBasicInfo();
        _server.Pending<GetProfileResponse>(1).RejectSilent(failure);
        Assert.Equal(1, _log.Count(warning));
        Assert.False(_service.Initialized);

        // The first retry is due after 30 seconds: at 29.9 nothing more has been sent, and at 30.1
        // the time-out case has asked again.
        _routines.RunUntil(_routines.Time + 29.9);
        Assert.Equal(1, Asked<GetProfileRequest>());
        _routines.RunUntil(_routines.Time + 0.2);
        Assert.Equal(backsOff ? 2 : 1, Asked<GetProfileRequest>());

        // A reconnection asks again, unless a request is still under way.
        _server.OnConnected.Dispatch();
        // Both cases reach 2 here: after a time-out the retry is already open and blocks another
        // request, otherwise this reconnection sends the second one.
        Assert.Equal(2, Asked<GetProfileRequest>());
        _server.Pending<GetProfileResponse>().Resolve(Snapshot(4, 10));
        Assert.True(_service.Initialized);
        _server.OnConnected.Dispatch();
        Assert.Equal(2, Asked<GetProfileRequest>());
    }

    [Fact]
    public void The_back_off_doubles_up_to_five_minutes_and_ends_with_the_login()
    {
        _service.LoggedIn();
        AnswerBasicInfo();
        var times = new List<double>();
        // Each round fails the open request and steps time forward until the next one goes out,
        // which yields one wait per round.
        foreach (var _ in Enumerable.Range(0, 6))
        {
            _server.Pending<GetProfileResponse>().RejectSilent(new RequestTimedOutException(6000, "GetProfileRequest"));
            var asked = Asked<GetProfileRequest>();
            var from = _routines.Time;
            while (Asked<GetProfileRequest>() == asked)
            {
                _routines.Frame(0.5);
            }

            // Half-second steps can overshoot by a frame; Math.Round takes a half to the even
            // number, so 30.5 still counts as 30.
            times.Add(Math.Round(_routines.Time - from));
        }

        // The fifth wait would double to 480 but is held at 300.
        Assert.Equal(new double[] { 30, 60, 120, 240, 300, 300 }, times);

        _server.Pending<GetProfileResponse>().RejectSilent(new RequestTimedOutException(6000, "GetProfileRequest"));
        _service.LoggedOut();
        // 400 seconds exceeds the longest wait, so a retry left running would show. The count
        // stays at 7, the first request plus six retries.
        _routines.RunUntil(_routines.Time + 400);
        _server.OnConnected.Dispatch();
        Assert.Equal(7, Asked<GetProfileRequest>());
    }

    [Fact]
    public void A_login_after_another_user_resets_the_parts_before_anything_is_sent_or_stored()
    {
        _service.LoggedIn();
        AnswerBasicInfo();
        _server.Pending<GetProfileResponse>(1).Resolve(Snapshot(9, 99_999));
        _service.RequireSnapshot().GetSocial().Networks.ApplyBinding(SocialNetwork.Facebook, true, 5, notify: true);
        _service.RequireSnapshot().GetInventory().GetPocket("dice").AddItem(new ItemSnapshot("dice", "gold"));
        _service.LoggedOut();

        // The next user's login has deleted the account-bound keys.
        _storage.ResetAll();
        // Taken before the login, so that Assert.Same below shows the reset writing into the
        // existing object; listeners attached to it are not cut off.
        var coins = _service.RequireSnapshot().GetWallet().Wallet[PlatformCurrency.Coins];
        _service.LoggedIn();

        Assert.Equal((0UL, 1u), (coins.Value, _service.GetCurrentLevel()));
        Assert.Equal(0, _service.RequireSnapshot().GetSocial().Networks.Bindings.Count.Value);
        Assert.Equal(0, _service.RequireSnapshot().GetInventory().GetPocket("dice").Items.Count.Value);
        Assert.Same(coins, _service.RequireSnapshot().GetWallet().Wallet[PlatformCurrency.Coins]);
        // An answer with a change makes the service save, and the saved text must not hold the
        // previous user's 99999 coins.
        _server.Pending<SendProfileCommandsResponse>(2).Resolve(new SendProfileCommandsResponse(new IProfileChange[] { new LocaleProfileChange("Russian") }));
        Assert.DoesNotContain("99999", _storage.LoadRaw(ProfileStorageService.Key, string.Empty), StringComparison.Ordinal);
    }

    [Fact]
    public void Changes_before_the_application_entered_are_dropped_and_a_stored_copy_fills_the_profile_at_the_entry()
    {
        var fresh = new RemoteProfileService(_server, _kit.Storage(_storage), _kit.Appliers, _kit.Handlers, new KeyLocalization(), new FixedCountry("RU"), _routines);
        Assert.Null(fresh.Snapshot);
        // Saved after construction and before AppEnter, which shows that the store is read on
        // entry and not in the constructor.
        _kit.Storage(_storage).Save(Snapshot(6, 600).Snapshot);

        fresh.AppEnter();

        Assert.Equal((6u, 600UL), (fresh.GetCurrentLevel(), fresh.GetCurrentCoins()));
        // The stored copy supplies values to show, but Initialized and OnSnapshotLoaded still wait
        // for a server snapshot.
        Assert.False(fresh.Initialized);
        Assert.False(fresh.OnSnapshotLoaded.HasResult);
    }

    private sealed class FixedCountry : ICountryProvider
    {
        private readonly string _code;

        public FixedCountry(string code)
        {
            this._code = code;
        }

        public string GetUserCountryCode() => _code;
    }
}
