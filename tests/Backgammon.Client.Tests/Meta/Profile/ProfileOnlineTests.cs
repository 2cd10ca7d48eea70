/*
 * Runs the client against a scripted server, the built-in simulation or no server at all, and
 * checks how the profile is loaded, shown, stored and reloaded. A test prepares server accounts
 * and faults in the callback given to MetaFixture.Online, advances the client with the RunUntil
 * and RunSeconds helpers, then reads the profile, the stored text and the requests the server
 * received. Restart tests pass one InMemoryPreferenceStore to two fixtures in turn, disposing of
 * the first before the second starts, so the store is what carries state between them. Different
 * levels and coin amounts on each side reveal whether a value came from the server, the stored
 * copy or the defaults.
 */
using Autofac;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Shell;
using Engine.Core.Services;
using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Messages;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Framework.Services.Storage;
using Platform.Shared.GameConfiguration.Providers;

namespace Backgammon.Client.Tests.Meta.Profile;

/// <summary>The whole client against the scripted server, on the manual clock.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class ProfileOnlineTests
{
    /// <summary>
    /// Edits the account at index 0. A test that wants another account to log in must insert it at
    /// the front before calling this, or the values land on the wrong one.
    /// </summary>
    private static void Player(ScriptedGameServer server, uint level, ulong coins) =>
        server.Edit(s =>
        {
            var account = s.Accounts[0];
            account.Rank = level;
            account.Wallet[PlatformCurrency.Coins] = coins;
            account.Nickname = "Ann";
        });

    private static ulong Coins(MetaFixture meta) => meta.Profile.GetCurrentCoins();

    /// <summary>
    /// The raw stored text, so tests can look for a coin amount in it without going through the
    /// profile's own reading code.
    /// </summary>
    private static string Stored(MetaFixture meta) => meta.Resolve<ILocalStorageService>().LoadRaw(ProfileStorageService.Key, string.Empty);

    [Fact]
    public void The_basic_information_goes_before_the_profile_request_and_the_server_level_and_coins_show()
    {
        using var meta = MetaFixture.Online(server => Player(server, 7, 12_345));
        meta.RunUntilProfileLoaded();

        var server = meta.Server!;
        // IndexOf finds the first occurrence and gives -1 for a missing name, which would satisfy
        // the comparison for the commands request; indexing the first received request below fails
        // in that case.
        var names = server.RequestNames().ToList();
        Assert.True(names.IndexOf("SendProfileCommandsRequest") < names.IndexOf("GetProfileRequest"));
        var info = Assert.IsType<PushBasicInfoCommand>(server.Received<SendProfileCommandsRequest>()[0].Commands.Single());
        Assert.Equal(meta.Resolve<ILocalizationService>().CurrentLanguage, info.Locale);
        Assert.Equal(meta.Resolve<IAppConfigsService>().BuildVersionConfig.Version, info.Version);
        Assert.Single(server.Received<GetProfileRequest>());

        Assert.Equal((7u, 12_345UL, "Ann"), (meta.Profile.GetCurrentLevel(), Coins(meta), meta.Profile.RequireSnapshot().GetUserInfo().Nickname.Value));
        // The loaded profile must also reach local storage, since the restart tests depend on it.
        Assert.Contains("12345", Stored(meta), StringComparison.Ordinal);
        Assert.DoesNotContain(meta.Shell.Log.Lines, l => l.Contains("Failed loading profile", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_restart_without_a_server_the_stored_level_and_coins_show_before_any_login()
    {
        var store = new InMemoryPreferenceStore();
        // The inner block disposes of the online client before the next one starts on the same
        // store, like closing and reopening the application.
        using (var online = MetaFixture.Online(server => Player(server, 5, 4_321), store: store))
        {
            online.RunUntilProfileLoaded();
        }

        // The next start finds no server: the lookup fails and the client plays offline.
        using var offline = new MetaFixture(store: store);
        // Waits just until a snapshot exists, so the values checked next come from the store. The
        // later run of 12 seconds shows that the failing connection neither wipes them nor marks
        // the profile as initialised.
        offline.RunUntil(() => offline.Profile.Snapshot != null, 120);
        Assert.Equal((5u, 4_321UL, "Ann"), (offline.Profile.GetCurrentLevel(), Coins(offline), offline.Profile.RequireSnapshot().GetUserInfo().Nickname.Value));
        offline.RunSeconds(12);
        Assert.False(offline.Profile.Initialized);
        Assert.Equal(4_321UL, Coins(offline));
    }

    [Fact]
    public void Offline_on_a_first_start_the_profile_shows_the_defaults_and_is_never_initialised()
    {
        // No store is passed and no server is scripted, so what shows can come from nothing but
        // the defaults: level 1, no experience, no coins.
        using var offline = new MetaFixture();
        offline.RunSeconds(12);

        var profile = offline.Profile.RequireSnapshot();
        Assert.Equal((1u, 0u, "Player", "International", 0UL), (profile.GetStats().Rank.Value, profile.GetStats().Experience.Value,
            profile.GetUserInfo().Nickname.Value, profile.GetUserInfo().CountryCode.Value, Coins(offline)));
        Assert.False(offline.Profile.Initialized);
    }

    [Fact]
    public void Against_the_simulation_the_profile_stays_on_its_stored_copy_without_an_error_popup()
    {
        var store = new InMemoryPreferenceStore();
        // The simulation logs in as its own user: the stored copy is that user's.
        using (var online = MetaFixture.Online(
                   server =>
                   {
                       // The simulated user goes in at index 0 first, so that Player edits this
                       // account and the stored copy belongs to the user the simulation logs in
                       // as. With another user's copy the stored level would not show.
                       server.Edit(s => s.Accounts.Insert(0, new ScriptedAccount(LocalSimulationHandler.SimulatedUserId)));
                       Player(server, 6, 600);
                   },
                   store: store))
        {
            online.RunUntilProfileLoaded();
        }

        // Takes the place of the real error presenter, so the test can count error popups.
        var errors = new HeldErrorPopups();
        using var simulation = new MetaFixture(
            overrides: b => RegistrationExtensions.RegisterInstance(b, errors).As<IErrorPopupPresenter>(),
            beforeStart: () => ConnectionConfigsService.Select("Simulation"),
            store: store);
        // The prefix without a reason matches any kind of load failure. The 5 seconds that follow
        // leave time for a late popup to appear before the counts are checked.
        simulation.RunUntil(() => simulation.Shell.Log.Count("Failed loading profile: ") > 0, 60 * 20);
        simulation.RunSeconds(5);

        Assert.False(simulation.Profile.Initialized);
        Assert.Equal((6u, 600UL), (simulation.Profile.GetCurrentLevel(), Coins(simulation)));
        Assert.Equal(0, errors.Shown);
        Assert.Empty(simulation.Popups.Shown);
    }

    [Fact]
    public void A_pushed_wallet_change_is_applied_once_and_stored()
    {
        using var meta = MetaFixture.Online(server => Player(server, 2, 1_000));
        meta.RunUntilProfileLoaded();
        var seen = new List<ulong>();
        // Subscribed after the load, so the list holds the pushed change and not the values set
        // while loading.
        meta.Profile.RequireSnapshot().GetWallet().Wallet[PlatformCurrency.Coins].NotifyValueChanged += seen.Add;
        // Taken as a baseline, because loading may already have reported the bank; the test then
        // expects exactly one more event.
        var banks = meta.Resolve<ShellCalls>().AnalyticsEvents.Count(e => e.Name == "player_bank");

        // Delta 250 on 1,000 coins gives the total 1,250, the one value the wallet event should
        // deliver.
        meta.Server!.PushChanges(new WalletCurrencyChange(PlatformCurrency.Coins, 250, 1_250));
        meta.RunUntil(() => seen.Count > 0, 60);
        // Runs on after the first event so that a second application of the same change would show
        // up in the list.
        meta.RunSeconds(2);

        Assert.Equal(new[] { 1_250UL }, seen);
        Assert.Equal(banks + 1, meta.Resolve<ShellCalls>().AnalyticsEvents.Count(e => e.Name == "player_bank"));
        Assert.Contains("1250", Stored(meta), StringComparison.Ordinal);
    }

    [Fact]
    public void A_desktop_store_purchase_is_verified_by_the_server_credited_once_and_confirmed()
    {
        using var meta = MetaFixture.Online(server => Player(server, 2, 1_000));
        meta.RunUntilProfileLoaded();
        var store = (MockInAppService)meta.Resolve<IInAppService>();
        // Buying has to wait until the store is initialised, which happens some time after the
        // profile has loaded or alongside it.
        meta.RunUntil(() => store.IsInitialized, 60 * 5);
        var seen = new List<ulong>();
        meta.Profile.RequireSnapshot().GetWallet().Wallet[PlatformCurrency.Coins].NotifyValueChanged += seen.Add;

        store.Buy("coins_medium");
        // Confirmation is the last step awaited: the purchase goes to the server as a command, the
        // coins come back as a change, and the store is told. The extra 2 seconds would expose a
        // second credit.
        meta.RunUntil(() => store.ConfirmedPurchases.Count > 0, 60 * 5);
        meta.RunSeconds(2);

        // The pack adds 5,000 to the starting 1,000. A single entry means the coins were credited
        // once, and the server account below must agree with the client.
        Assert.Equal(new[] { 6_000UL }, seen);
        Assert.Equal(new[] { "coins_medium" }, store.ConfirmedPurchases);
        Assert.Equal(6_000UL, meta.Server!.Accounts[0].Coins);
        var purchase = Assert.IsType<NotifyPurchasedStoreProductCommand>(meta.Server.Received<SendProfileCommandsRequest>().Last().Commands.Single());
        Assert.Equal(StoreType.Debug, purchase.Store);
        Assert.Contains("6000", Stored(meta), StringComparison.Ordinal);
    }

    [Fact]
    public void Six_dropped_profile_replies_fail_the_first_load_and_the_back_off_loads_it()
    {
        using var meta = MetaFixture.Online(server =>
        {
            Player(server, 3, 300);
            // Six drops use up every attempt of the first load, so it ends as TimedOut; the
            // seventh request is answered normally.
            server.Inject<GetProfileRequest>(ScriptedFault.Drop().Repeat(6));
        });
        meta.RunUntil(() => meta.Shell.Log.Count("Failed loading profile: TimedOut") == 1, 60 * 120);
        Assert.Equal(6, meta.Server!.Received<GetProfileRequest>().Count);
        Assert.False(meta.Profile.Initialized);

        // The back-off waits 30 s before the seventh request.
        meta.RunSeconds(29);
        // One second short of the wait there must still be six requests, which pins the delay from
        // below.
        Assert.Equal(6, meta.Server.Received<GetProfileRequest>().Count);
        meta.RunUntilProfileLoaded(60 * 5);

        Assert.Equal(7, meta.Server.Received<GetProfileRequest>().Count);
        Assert.Equal((3u, 300UL), (meta.Profile.GetCurrentLevel(), Coins(meta)));
        Assert.Contains(meta.Server.Journal, e => e.Note == "Drop");
    }

    [Fact]
    public void After_an_error_answer_the_stored_copy_stays_and_the_next_reconnection_loads_the_profile()
    {
        var store = new InMemoryPreferenceStore();
        using (var first = MetaFixture.Online(server => Player(server, 4, 444), store: store))
        {
            first.RunUntilProfileLoaded();
        }

        using var meta = MetaFixture.Online(
            server =>
            {
                Player(server, 8, 888);
                // A single error answer, unlike the dropped replies above, ends the load as
                // Faulted and is not followed by a timed retry: after 60 seconds the server has
                // still seen one request.
                server.Inject<GetProfileRequest>(ScriptedFault.Error());
            },
            store: store);
        meta.RunUntil(() => meta.Shell.Log.Count("Failed loading profile: Faulted") == 1, 60 * 30);
        meta.RunSeconds(60);
        Assert.Single(meta.Server!.Received<GetProfileRequest>());
        // Level 4 and 444 coins are the first session's values, while the server now holds 8 and
        // 888, so the stored copy is what shows.
        Assert.Equal((4u, 444UL), (meta.Profile.GetCurrentLevel(), Coins(meta)));

        // Reconnecting triggers the second request. The fault was injected once, so this one
        // succeeds and the server's values replace the stored ones.
        meta.Server.DropConnections();
        meta.RunUntilProfileLoaded(60 * 20);

        Assert.Equal(2, meta.Server.Received<GetProfileRequest>().Count);
        Assert.Equal((8u, 888UL), (meta.Profile.GetCurrentLevel(), Coins(meta)));
    }

    [Fact]
    public void A_login_as_another_user_never_stores_the_previous_users_profile_as_the_new_ones()
    {
        var store = new InMemoryPreferenceStore();
        using (var first = MetaFixture.Online(server => Player(server, 9, 99_999), store: store))
        {
            first.RunUntilProfileLoaded();
        }

        // Another account on this device; its profile does not come yet.
        using var meta = MetaFixture.Online(
            server =>
            {
                // Inserted at the front so that the client logs in as user 43 on a store that
                // still holds the first user's profile.
                server.Edit(s => s.Accounts.Insert(0, new ScriptedAccount(43)));
                // Each reply is dropped, which keeps the client in the state between login and the
                // arrival of the new profile, where the two users' data could be mixed up.
                server.Inject<GetProfileRequest>(ScriptedFault.Drop().Always());
            },
            store: store);
        meta.RunUntil(() => meta.Server!.Received<GetProfileRequest>().Count > 0, 60 * 30);

        Assert.Equal(43, meta.Resolve<IAuthenticationService>().UserId.Id);
        // The defaults must show, not the 9 and 99,999 left by the previous user, and the stored
        // text must no longer contain that amount either.
        Assert.Equal((1u, 0UL), (meta.Profile.GetCurrentLevel(), Coins(meta)));
        Assert.DoesNotContain("99999", Stored(meta), StringComparison.Ordinal);
    }

    [Fact]
    public void The_embedded_configuration_is_read_when_the_application_enters()
    {
        using var meta = new MetaFixture();
        var ranks = meta.Resolve<GameConfigurationSceneProvider<RanksConfiguration>>();
        // Building the fixture alone does not load the configuration; it must be there by the time
        // the first screen is shown.
        Assert.Null(ranks.Configuration);

        meta.RunUntil(() => meta.Screens.Shown.Count > 0, 120);

        Assert.NotNull(ranks.Configuration);
        // The concrete provider and its interface must resolve to one instance, or code asking for
        // the interface would get a provider that was never filled.
        Assert.Same(ranks, meta.Resolve<IGameConfigurationProvider<RanksConfiguration>>());
    }
}
