/*
 * Checks what the client keeps between runs: stored values and the list of account-bound keys, the
 * device identifier and its file, run counting, session times, the cached user id and the
 * preference switches. Most tests build the services directly over an InMemoryPreferenceStore, and
 * a second service over the same store plays the part of a restart. SessionTracker and
 * DeviceIdentifier also keep static state, so their tests reset it before they begin and again at
 * the end.
 */
using Autofac;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Shell;
using Engine.Core.Services;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Tests.App;

[Collection(MatchClientCollection.Name)]
public sealed class StorageTests
{
    /// <summary>
    /// Both services share one store, so a change made by either is visible through it, and a test
    /// can build another service on that store to see what was persisted.
    /// </summary>
    private static (InMemoryPreferenceStore Store, LocalStorageService Storage, LaunchesCounter Launches) Fresh()
    {
        var store = new InMemoryPreferenceStore();
        return (store, new LocalStorageService(store), new LaunchesCounter(store));
    }

    [Fact]
    public void A_different_user_deletes_exactly_the_account_bound_keys()
    {
        var (store, storage, launches) = Fresh();
        AccountChange.OnUserAuthenticated(storage, launches, new UserId(5));
        Assert.Equal("5", storage.LocalId);

        // The last argument decides whether a key is bound to the account and thus deleted when
        // another user logs in.
        storage.Save(CachedUserId.Key, new UserId(5), true);
        storage.SaveRaw("saved_matchbot", "AAAA", true);
        // Saving a bound key again must not list it twice, as the two-entry list below shows.
        storage.SaveRaw("saved_matchbot", "AAAB", true);
        storage.Save("run_number", 3, false);
        storage.SaveRaw("SoundsOn", "1", false);
        launches.TrackMainScreenEnter();
        Assert.Equal(new[] { CachedUserId.Key, "saved_matchbot" }, storage.BoundKeys);

        // The same user authenticating again keeps both the bound values and the launch counter.
        AccountChange.OnUserAuthenticated(storage, launches, new UserId(5));
        Assert.True(storage.Has(CachedUserId.Key));
        Assert.Equal(1, launches.MainScreenEnterCounter);

        AccountChange.OnUserAuthenticated(storage, launches, new UserId(6));
        Assert.False(storage.Has(CachedUserId.Key));
        Assert.False(storage.Has("saved_matchbot"));
        // The launch counter was never in BoundKeys; it goes because AccountChange is handed the
        // counter as well as the storage.
        Assert.False(storage.Has(LaunchesCounter.Key));
        Assert.True(storage.Has("run_number"));
        Assert.True(storage.Has("SoundsOn"));
        Assert.Equal("6", storage.LocalId);
        Assert.Equal(string.Empty, store.GetString(LocalStorageService.KeysKey, "missing"));
        // A new service reads the list from the store, so this shows that it was cleared there and
        // not just in memory.
        Assert.Empty(new LocalStorageService(store).BoundKeys);
    }

    [Fact]
    public void The_bound_key_list_keeps_the_latest_thousand()
    {
        var (store, storage, _) = Fresh();
        // The inclusive bound writes 1001 keys, k0 to k1000, one more than the list holds. The
        // oldest entry, k0, drops out and k1 becomes the first.
        for (var i = 0; i <= 1000; i++)
        {
            storage.SaveRaw("k" + i, "v", true);
        }

        var reloaded = new LocalStorageService(store);
        Assert.Equal(1000, reloaded.BoundKeys.Count);
        Assert.Equal("k1", reloaded.BoundKeys[0]);
        reloaded.ResetAll();
        // ResetAll deletes only the keys still listed, so k0 keeps its value after falling off the
        // list, while k1000 is removed.
        Assert.True(store.HasKey("k0"));
        Assert.False(store.HasKey("k1000"));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("{\"$type\":\"System.Diagnostics.Process, System\"}")]
    public void Unreadable_values_read_as_the_default(string stored)
    {
        var (_, storage, _) = Fresh();
        storage.SaveRaw("key", stored, false);
        Assert.Equal(7, storage.LoadOrDefault("key", 7));
        Assert.Null(storage.Load<UserId>("key"));
        // A failed read leaves the stored text as it was, so the raw value can still be loaded.
        Assert.Equal(stored, storage.LoadRaw("key", "none"));
    }

    [Fact]
    public void Structured_values_round_trip_as_json()
    {
        var (_, storage, _) = Fresh();
        storage.Save("user", new UserId(42), true);
        storage.Save("queue", new Queue<int>(new[] { 1, 2 }), false);
        Assert.Equal(new UserId(42), storage.Load<UserId>("user"));
        // Besides the values, the queue must keep its order: 1 is still dequeued before 2.
        Assert.Equal(new[] { 1, 2 }, storage.Load<Queue<int>>("queue"));
    }

    [Fact]
    public void Admin_status_comes_from_the_configured_list_or_a_developer_override_never_a_built_in_list()
    {
        // Identifier source, admin list and override are static, so whatever an earlier test left
        // must go first; the finally block does the same for the next test.
        ShellFixture.ResetProcess();
        try
        {
            DeviceIdentifier.SetPlatformSource(() => ShellFixture.DeviceId);
            var identifier = DeviceIdentifier.Instance;
            Assert.False(identifier.IsAdminId());
            Assert.Equal(ShellFixture.DeviceId, identifier.GetDeviceIdentifier());

            // The entry is only part of the identifier and in upper case, while the identifier is
            // in lower case: a partial match that ignores case is enough.
            DeviceIdentifier.AdminDevices = new[] { "89ABCDEF" };
            Assert.True(identifier.IsAdminId());
            // Emptied so that the override alone can account for the admin status checked next.
            DeviceIdentifier.AdminDevices = Array.Empty<string>();

            // The "_1" suffix turns admin status on and is stripped from the identifier that
            // callers get. Overriding with the plain identifier turns it off again.
            DeviceIdentifier.OverrideIdentifier(ShellFixture.DeviceId + "_1");
            Assert.True(identifier.IsAdminId());
            Assert.Equal(ShellFixture.DeviceId, identifier.GetDeviceIdentifier());
            DeviceIdentifier.OverrideIdentifier(ShellFixture.DeviceId);
            Assert.False(identifier.IsAdminId());
        }
        finally
        {
            ShellFixture.ResetProcess();
        }
    }

    [Fact]
    public void The_device_identifier_file_is_made_once_and_a_broken_one_is_kept_aside()
    {
        // The folder does not exist yet; the first ReadOrCreate has to create it, or the write of
        // the broken file below would fail.
        var folder = Path.Combine(Path.GetTempPath(), "shell-device-" + Guid.NewGuid().ToString("N"));
        try
        {
            var id = DesktopDeviceIdentifierFile.ReadOrCreate(folder);
            Assert.Equal(id, DesktopDeviceIdentifierFile.ReadOrCreate(folder));
            File.WriteAllText(Path.Combine(folder, DesktopDeviceIdentifierFile.FileName), "not an id");
            // Unusable content is moved to a file with ".corrupt" added to its name, and a new
            // identifier takes its place.
            var replaced = DesktopDeviceIdentifierFile.ReadOrCreate(folder);
            Assert.NotEqual(id, replaced);
            Assert.Equal("not an id", File.ReadAllText(Path.Combine(folder, DesktopDeviceIdentifierFile.FileName + ".corrupt")));

            // A file of any size is not read whole: it goes aside too (numbered), and the new identifier stays.
            using (var huge = File.Create(Path.Combine(folder, DesktopDeviceIdentifierFile.FileName)))
            {
                // Three GiB is 3,221,225,472 bytes, beyond the largest int, so the L suffix is
                // needed for the product. Setting the length avoids writing any content, and the
                // using block closes the file before it is read.
                huge.SetLength(3L * 1024 * 1024 * 1024);
            }

            var again = DesktopDeviceIdentifierFile.ReadOrCreate(folder);
            Assert.Equal(again, DesktopDeviceIdentifierFile.ReadOrCreate(folder));
            Assert.NotEqual(replaced, again);
            // The plain ".corrupt" name is already taken by the first broken file, so this one is
            // numbered, and the check below shows the earlier file was not overwritten.
            Assert.Equal(3L * 1024 * 1024 * 1024, new FileInfo(Path.Combine(folder, DesktopDeviceIdentifierFile.FileName + ".corrupt.2")).Length);
            Assert.Equal("not an id", File.ReadAllText(Path.Combine(folder, DesktopDeviceIdentifierFile.FileName + ".corrupt")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Time stands still unless a test sets it, which makes the measured durations exact.
    /// </summary>
    private sealed class FixedClock : IRealTimeSource
    {
        public double RealTimeSinceStartup { get; set; }
    }

    [Fact]
    public void A_run_is_counted_once_per_process_so_a_reload_keeps_a_first_run_first()
    {
        // Whether this process has already counted its run is kept statically, so it is cleared to
        // begin as a new process.
        SessionTracker.ResetProcessForTests();
        try
        {
            var store = new InMemoryPreferenceStore();
            var analytics = new RecordingAnalytics();
            var auth = new NoAuthentication();
            var tracker = new SessionTracker(store, analytics, auth, new FixedClock());
            tracker.AppEnter();
            Assert.Equal(1, tracker.RunNumber);
            Assert.Equal("1", analytics.Keys["run_number"]);
            Assert.Equal("true", analytics.Keys["first_run"]);
            tracker.AppExit();

            // A reload enters the tracker again within the same process.
            tracker.AppEnter();
            Assert.Equal(1, tracker.RunNumber);
            Assert.True(tracker.IsFirstRun);
            Assert.Equal("true", analytics.Keys["first_run"]);

            // The next start of the application is the second run.
            SessionTracker.ResetProcessForTests();
            // Clearing the static state while keeping the store imitates a restart: the stored run
            // number 1 becomes 2 and the first-run key turns false.
            new SessionTracker(store, analytics, auth, new FixedClock()).AppEnter();
            Assert.Equal(2, store.GetInt(SessionTracker.RunNumberKey));
            Assert.Equal("false", analytics.Keys["first_run"]);
            Assert.DoesNotContain(analytics.Keys.Values, v => v.Contains(ShellFixture.DeviceId, StringComparison.Ordinal));
        }
        finally
        {
            SessionTracker.ResetProcessForTests();
        }
    }

    [Fact]
    public void Time_in_the_application_and_the_session_is_reported_only_when_started()
    {
        SessionTracker.ResetProcessForTests();
        var clock = new FixedClock { RealTimeSinceStartup = 10 };
        var analytics = new RecordingAnalytics();
        var auth = new NoAuthentication();
        var tracker = new SessionTracker(new InMemoryPreferenceStore(), analytics, auth, clock);
        tracker.AppEnter();
        // OnAppStart was not called, so ending and leaving have no start time to report from and
        // send nothing.
        tracker.OnAppEnd();
        tracker.AppExit();
        Assert.Empty(analytics.Events);

        tracker.AppEnter();
        tracker.OnAppStart();
        // The login starts the session timer at the same clock value as the application's, 10, so
        // both events report the same time.
        auth.LogIn(new UserId(3));
        // 75.9 - 10 is 65.9 seconds, reported as the long 65: the fraction is cut off, not
        // rounded.
        clock.RealTimeSinceStartup = 75.9;
        tracker.OnAppEnd();
        tracker.AppExit();
        Assert.Equal(new[] { "ingame_time", "ingame_time_session" }, analytics.Events.Select(e => e.Name));
        Assert.All(analytics.Events, e => Assert.Equal(65L, e.Parameters["time"]));

        // The listener went with the exit: a later login starts no session.
        analytics.Events.Clear();
        auth.LogIn(new UserId(3));
        tracker.AppExit();
        Assert.Empty(analytics.Events);
        SessionTracker.ResetProcessForTests();
    }

    [Fact]
    public void The_cached_user_id_follows_logins_and_survives_a_restart()
    {
        var (_, storage, _) = Fresh();
        var auth = new NoAuthentication();
        var cached = new CachedUserId(storage, auth);
        cached.AppEnter();
        Assert.Equal(UserId.Anonymous, cached.UserId);
        auth.LogIn(new UserId(77));
        Assert.Equal(new UserId(77), cached.UserId);
        cached.AppExit();
        // The id is saved as account-bound, so a login by a different user deletes it.
        Assert.Contains(CachedUserId.Key, storage.BoundKeys);

        // This authentication has seen no login, so the id 77 can only come from storage.
        var again = new CachedUserId(storage, new NoAuthentication());
        again.AppEnter();
        Assert.Equal(new UserId(77), again.UserId);
    }

    [Fact]
    public void App_preferences_store_switches_as_one_and_zero()
    {
        var store = new InMemoryPreferenceStore();
        var prefs = new AppPrefsService(store);
        Assert.True(prefs.SoundsOn.Value);
        Assert.False(prefs.ChooseGameTypePopupShown.Value);
        prefs.MusicOn.Value = false;
        // The default of 5 is neither switch value, so reading 0 proves that the setter wrote it.
        Assert.Equal(0, store.GetInt("MusicOn", 5));
    }
}
