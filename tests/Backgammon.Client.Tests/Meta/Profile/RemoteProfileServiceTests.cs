using Backgammon.Client.App.Services.Server;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Services.Profile;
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
    private readonly ProfileKit kit = new();
    private readonly ScriptedServer server = new();
    private readonly ManualRoutines routines = new();
    private readonly LocalStorageService storage = new(new InMemoryPreferenceStore());
    private readonly LogCapture log = new();
    private readonly RemoteProfileService service;

    public RemoteProfileServiceTests()
    {
        service = new RemoteProfileService(server, kit.Storage(storage), kit.Appliers, kit.Handlers, new KeyLocalization { CurrentLanguage = "Russian" }, new FixedCountry("RU"), routines);
        service.AppEnter();
    }

    public void Dispose() => kit.Dispose();

    private static GetProfileResponse Snapshot(uint level, ulong coins) =>
        new(new ProfileSnapshot(new UserId(42), new IProfileSnapshotPart[] { new StatsProfileSnapshotPart(0, level), ProfileKit.Coins(coins) }));

    private int Asked<T>() => server.Requests.Count(r => r.Request is T);

    private void AnswerBasicInfo() => server.Pending<SendProfileCommandsResponse>(0).Resolve(new SendProfileCommandsResponse(Array.Empty<IProfileChange>()));

    [Fact]
    public void The_login_sends_the_basic_information_first_and_asks_for_the_profile_once_it_has_settled_either_way()
    {
        service.LoggedIn();

        var first = Assert.IsType<SendProfileCommandsRequest>(Assert.Single(server.Requests).Request);
        var info = Assert.IsType<PushBasicInfoCommand>(Assert.Single(first.Commands));
        Assert.Equal(("Russian", "RU", TimeZoneInfo.Local.BaseUtcOffset), (info.Locale, info.CountryCode, info.UtcOffset));

        server.Pending<SendProfileCommandsResponse>(0).RejectSilent(new RequestTimedOutException(6000, "SendProfileCommandsRequest"));

        Assert.Equal(1, log.Count("Failed to send login info"));
        Assert.Equal(1, log.Count("Cannot send profile commands: "));
        var profileRequest = server.Requests[1];
        Assert.IsType<GetProfileRequest>(profileRequest.Request);
        Assert.Equal((1000u, 5u), (profileRequest.Interval, profileRequest.Count));
    }

    [Fact]
    public void A_server_snapshot_is_stored_as_received_taken_over_and_announced_to_late_listeners_and_again_at_the_next_login()
    {
        var announced = 0;
        service.LoggedIn();
        AnswerBasicInfo();
        server.Pending<GetProfileResponse>(1).Resolve(Snapshot(7, 12_345));

        Assert.True(service.Initialized);
        Assert.Equal(7u, service.GetCurrentLevel());
        Assert.Equal(12_345, service.GetCurrentCoins());
        Assert.Equal(42, kit.Storage(storage).Load().UserId.Id);
        Assert.Equal(2, kit.Storage(storage).Load().Parts.Length);
        service.OnSnapshotLoaded.AddListener(_ => announced++);
        Assert.Equal(1, announced);

        service.LoggedOut();
        Assert.True(service.Initialized);
        service.LoggedIn();
        server.Pending<SendProfileCommandsResponse>(2).Resolve(new SendProfileCommandsResponse(Array.Empty<IProfileChange>()));
        server.Pending<GetProfileResponse>(3).Resolve(Snapshot(8, 1));
        Assert.Equal(2, announced);
    }

    [Fact]
    public void Command_answers_are_applied_in_order_without_appliers_skipped_and_stored_once()
    {
        service.LoggedIn();
        AnswerBasicInfo();
        storage.Reset(ProfileStorageService.Key);

        var result = (Promise<IProfileChange[]>)service.SendProfileCommand(new SelectItemCommand("dice", "gold"));
        var changes = new IProfileChange[]
        {
            new WalletCurrencyChange(PlatformCurrency.Coins, 100, 1100),
            new PurchaseHandleResultChange(true, true),
            new RankProfileChange(3),
        };
        server.Pending<SendProfileCommandsResponse>(2).Resolve(new SendProfileCommandsResponse(changes));

        Assert.Same(changes, result.Value);
        Assert.Equal((1100L, 3u), (service.GetCurrentCoins(), service.GetCurrentLevel()));
        var stored = kit.Storage(storage).Load();
        Assert.Equal(UserId.Anonymous, stored.UserId);
        Assert.Equal(12, stored.Parts.Length);

        // An answer of one empty change changes nothing but is stored again.
        storage.Reset(ProfileStorageService.Key);
        var empty = (Promise<IProfileChange[]>)service.SendProfileCommand(new NotifyOfflineMatchStartedCommand());
        server.Pending<SendProfileCommandsResponse>(3).Resolve(new SendProfileCommandsResponse(new IProfileChange[] { new EmptyChange() }));
        Assert.IsType<EmptyChange>(Assert.Single(empty.Value));
        Assert.True(storage.Has(ProfileStorageService.Key));
    }

    [Fact]
    public void A_failed_command_is_rejected_with_its_error_and_changes_and_stores_nothing()
    {
        service.LoggedIn();
        AnswerBasicInfo();
        storage.Reset(ProfileStorageService.Key);

        var result = (Promise<IProfileChange[]>)service.SendProfileCommand(new SelectItemCommand("dice", "gold"));
        var error = new RequestFaultedException(new ErrorResponse(ErrorCode.InsufficientFunds, "no", string.Empty), "SendProfileCommandsRequest");
        server.Pending<SendProfileCommandsResponse>(2).RejectSilent(error);

        Assert.Same(error, result.RejectionException);
        Assert.False(storage.Has(ProfileStorageService.Key));
        Assert.Equal(1, log.Count("Cannot send profile commands: "));
    }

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
        service.LoggedIn();
        AnswerBasicInfo();
        server.Pending<GetProfileResponse>(1).RejectSilent(failure);
        Assert.Equal(1, log.Count(warning));
        Assert.False(service.Initialized);

        routines.RunUntil(routines.Time + 29.9);
        Assert.Equal(1, Asked<GetProfileRequest>());
        routines.RunUntil(routines.Time + 0.2);
        Assert.Equal(backsOff ? 2 : 1, Asked<GetProfileRequest>());

        // A reconnection asks again, unless a request is still under way.
        server.OnConnected.Dispatch();
        Assert.Equal(2, Asked<GetProfileRequest>());
        server.Pending<GetProfileResponse>().Resolve(Snapshot(4, 10));
        Assert.True(service.Initialized);
        server.OnConnected.Dispatch();
        Assert.Equal(2, Asked<GetProfileRequest>());
    }

    [Fact]
    public void The_back_off_doubles_up_to_five_minutes_and_ends_with_the_login()
    {
        service.LoggedIn();
        AnswerBasicInfo();
        var times = new List<double>();
        foreach (var _ in Enumerable.Range(0, 6))
        {
            server.Pending<GetProfileResponse>().RejectSilent(new RequestTimedOutException(6000, "GetProfileRequest"));
            var asked = Asked<GetProfileRequest>();
            var from = routines.Time;
            while (Asked<GetProfileRequest>() == asked)
            {
                routines.Frame(0.5);
            }

            times.Add(Math.Round(routines.Time - from));
        }

        Assert.Equal(new double[] { 30, 60, 120, 240, 300, 300 }, times);

        server.Pending<GetProfileResponse>().RejectSilent(new RequestTimedOutException(6000, "GetProfileRequest"));
        service.LoggedOut();
        routines.RunUntil(routines.Time + 400);
        server.OnConnected.Dispatch();
        Assert.Equal(7, Asked<GetProfileRequest>());
    }

    [Fact]
    public void A_login_after_another_user_resets_the_parts_before_anything_is_sent_or_stored()
    {
        service.LoggedIn();
        AnswerBasicInfo();
        server.Pending<GetProfileResponse>(1).Resolve(Snapshot(9, 99_999));
        service.RequireSnapshot().GetSocial().Networks.ApplyBinding(SocialNetwork.Facebook, true, 5, notify: true);
        service.RequireSnapshot().GetInventory().GetPocket("dice").AddItem(new ItemSnapshot("dice", "gold"));
        service.LoggedOut();

        // The next user's login has deleted the account-bound keys.
        storage.ResetAll();
        var coins = service.RequireSnapshot().GetWallet().Wallet[PlatformCurrency.Coins];
        service.LoggedIn();

        Assert.Equal((0L, 1u), (coins.Value, service.GetCurrentLevel()));
        Assert.Equal(0, service.RequireSnapshot().GetSocial().Networks.Bindings.Count.Value);
        Assert.Equal(0, service.RequireSnapshot().GetInventory().GetPocket("dice").Items.Count.Value);
        Assert.Same(coins, service.RequireSnapshot().GetWallet().Wallet[PlatformCurrency.Coins]);
        server.Pending<SendProfileCommandsResponse>(2).Resolve(new SendProfileCommandsResponse(new IProfileChange[] { new LocaleProfileChange("Russian") }));
        Assert.DoesNotContain("99999", storage.LoadRaw(ProfileStorageService.Key, string.Empty), StringComparison.Ordinal);
    }

    [Fact]
    public void Changes_before_the_application_entered_are_dropped_and_a_stored_copy_fills_the_profile_at_the_entry()
    {
        var fresh = new RemoteProfileService(server, kit.Storage(storage), kit.Appliers, kit.Handlers, new KeyLocalization(), new FixedCountry("RU"), routines);
        Assert.Null(fresh.Snapshot);
        kit.Storage(storage).Save(Snapshot(6, 600).Snapshot);

        fresh.AppEnter();

        Assert.Equal((6u, 600L), (fresh.GetCurrentLevel(), fresh.GetCurrentCoins()));
        Assert.False(fresh.Initialized);
        Assert.False(fresh.OnSnapshotLoaded.HasResult);
    }

    private sealed class FixedCountry : ICountryProvider
    {
        private readonly string code;

        public FixedCountry(string code)
        {
            this.code = code;
        }

        public string GetUserCountryCode() => code;
    }
}
