/*
 * Covers the client's configuration and its locally stored state: connection choice, quality
 * level, bot selection, saved matches, debug matches, deferred events and the preferences file.
 * Most tests build the service directly over an in-memory store or a fake device and check both
 * the normal path and damaged or unknown input. Stored data that cannot be read is expected to be
 * copied aside under a ".corrupt" name, with the caller getting no match or default settings.
 * Tests that change static settings put them back in a finally block.
 */
using Backgammon.Client.App;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.Services;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Router;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.Tests.App;

/// <summary>
/// Tests in one collection do not run in parallel, which protects the static connection settings
/// and data path changed below.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class ConfigAndOfflineTests
{
    [Fact]
    public void The_default_connection_is_the_lookup_without_a_host_and_others_are_chosen_by_name()
    {
        // The chosen connection and lookup host are static, so they are reset both before the test
        // and in the finally block, even when an assertion fails.
        ConnectionConfigsService.ResetForTests();
        try
        {
            var preferred = ConnectionConfigsService.GetPreferredConnection();
            Assert.Equal("production", preferred.Name);
            Assert.Equal(ServerType.Production, preferred.ServerType);
            Assert.True(preferred.RequiresRouting);
            Assert.Equal("https:///Prod/get-server-address", preferred.RouterUrl.Value);

            ConnectionConfigsService.LookupHost = "lookup.example";
            // The address is put together from the current lookup host on each request, so setting
            // the host takes effect without selecting the connection again.
            Assert.Equal("https://lookup.example/Prod/get-server-address", ConnectionConfigsService.GetPreferredConnection().RouterUrl.Value);

            Assert.Equal("Simulation", ConnectionConfigsService.Select("Simulation").Url.Value);
            Assert.Equal("Simulation", ConnectionConfigsService.GetPreferredConnection().Name);
            // Select also accepts name=value: the part after the equals sign becomes the address,
            // and the choice is then used without routing. The simulation choice takes no value,
            // so giving it one throws.
            var direct = ConnectionConfigsService.Select("direct=10.1.2.3:9000");
            Assert.False(direct.RequiresRouting);
            Assert.Equal("10.1.2.3:9000", ConnectionConfigsService.GetPreferredConnection().Url.Value);

            Assert.Throws<ArgumentException>(() => ConnectionConfigsService.Select("Simulation=elsewhere"));
            Assert.Throws<ArgumentException>(() => ConnectionConfigsService.Select("staging"));
            // Setting the name directly skips the check that Select makes, so the unknown name
            // only fails when the connection is requested.
            ConnectionConfigsService.PreferredConnectionName = "staging";
            Assert.Equal("Error retrieving preferred connection config",
                Assert.Throws<InvalidOperationException>(ConnectionConfigsService.GetPreferredConnection).Message);
        }
        finally
        {
            ConnectionConfigsService.ResetForTests();
        }
    }

    [Fact]
    public void Input_replaces_the_lookup_address_of_a_routed_choice_and_the_address_otherwise()
    {
        var routed = new ClientConnectionConfig("route", ServerType.Staging, Maybe<string>.None, new Maybe<string>("https://a"), IndicationType.Stage, ConnectionConfigType.InputRoute);
        routed.SetInput("");
        Assert.True(routed.RouterUrl.HasValue);
        Assert.Equal(string.Empty, routed.RouterUrl.Value);
        // Null removes the lookup address, and with it the routing. This config never had a direct
        // address, so none remains.
        routed.SetInput(null);
        Assert.False(routed.RequiresRouting);
        Assert.False(routed.Url.HasValue);
        Assert.Contains("\"Name\": \"route\"", routed.Serialize());
    }

    private sealed class Device : IGraphicsDeviceInfo
    {
        public bool IsOpenGlEs2 { get; init; }
        public long SystemMemoryMegabytes { get; init; }
    }

    /// <summary>
    /// The memory limit is inclusive: 900 MB is still Low and 901 MB is Medium. OpenGL ES 2 forces
    /// Low however much memory there is, as the 8000 MB case shows.
    /// </summary>
    [Theory]
    [InlineData(false, 900, QualityLevel.Low)]
    [InlineData(false, 901, QualityLevel.Medium)]
    [InlineData(true, 8000, QualityLevel.Low)]
    public void Quality_is_low_on_weak_devices(bool es2, long memory, QualityLevel expected)
    {
        var engine = new EngineSettings();
        var quality = new QualityService(new Device { IsOpenGlEs2 = es2, SystemMemoryMegabytes = memory }, engine);
        // Low is the level until Initialize has looked at the device, so reading it earlier gives
        // a valid value.
        Assert.Equal(QualityLevel.Low, quality.QualityLevel);
        quality.Initialize();
        Assert.Equal(expected, quality.QualityLevel);
        // The engine setting takes the numeric value of the enum, so renumbering QualityLevel
        // would change what the engine receives.
        Assert.Equal((int)expected, engine.QualityLevel);
    }

    /// <summary>
    /// Tawla31 gets the same bot as Long, and Misere the same family as Short, so the choice goes
    /// by game family and not by each game type.
    /// </summary>
    [Theory]
    [InlineData(GameType.Long, BotDifficulty.Medium, "BotNeuralNetworkLongTDB")]
    [InlineData(GameType.Tawla31, BotDifficulty.Hard, "BotNeuralNetworkLongTDB")]
    [InlineData(GameType.Short, BotDifficulty.Hard, "BotNeuralNetworkShortTDW")]
    [InlineData(GameType.Misere, BotDifficulty.ExtraHard, "BotNeuralNetworkShortTDW")]
    public void The_opponent_bot_follows_game_family_and_difficulty(GameType type, BotDifficulty difficulty, string expected) =>
        Assert.Equal(expected, new OfflineMatchSettingsService().GetOpponentType(type, difficulty));

    [Fact]
    public void Random_choices_give_both_kinds()
    {
        var seed = 0;
        // Each request for a generator gets the next seed, 0, 1, 2 and so on, so the draws vary
        // within the test but repeat on the next run.
        var settings = new OfflineMatchSettingsService(() => new Random(seed++));
        // ToList is needed because the result is read twice; a lazy query would draw again, with
        // later seeds, for the second check.
        var medium = Enumerable.Range(0, 200).Select(_ => settings.GetOpponentType(GameType.Short, BotDifficulty.Medium)).ToList();
        // Out of 200 draws, 60 to 140 is a wide band around half, enough to show that both bots
        // are really chosen.
        Assert.InRange(medium.Count(k => k == "BotPubeValShort"), 60, 140);
        Assert.All(medium, k => Assert.Contains(k, new[] { "BotPubeValShort", "BotNeuralNetworkShortTDB" }));
        Assert.All(Enumerable.Range(0, 20).Select(_ => settings.GetOpponentType(GameType.Long, (BotDifficulty)9)),
            k => Assert.Contains(k, new[] { "BotEasySingleTurn", "BotVeryEasyRandom" }));
        var extra = Enumerable.Range(0, 200).Select(_ => settings.GetOpponentRollProvider(BotDifficulty.ExtraHard)).Distinct().Count();
        // 200 draws have to reach all three roll providers used at this difficulty.
        Assert.Equal(3, extra);
        Assert.Equal(OfflineMatchSettingsService.SeparatePresetShuffleBag, settings.GetUserRollProvider(BotDifficulty.Hard));
        Assert.Equal("Robot", OfflineMatchSettingsService.LocalBotInfo.Nickname);
    }

    public sealed class SavedMatch
    {
        public int Turn { get; set; }
    }

    [Fact]
    public void A_saved_match_round_trips_per_type_and_a_broken_one_is_kept_aside()
    {
        var log = new LogCapture();
        var storage = new LocalStorageService(new InMemoryPreferenceStore());
        var status = new OfflineMatchStatusService(storage, new BinaryOfflineMatchSerializer(new ProtoBufBinarySerializer(new global::BackgammonTypeModel.BackgammonTypeModel())));
        status.SaveMatch("bot_short", new LeagueId(3));
        Assert.True(status.HasSavedMatch("bot_short"));
        Assert.False(status.HasSavedMatch("bot_long"));
        // The storage key is "saved_match" followed directly by the match type, so matches of
        // different types do not overwrite each other.
        Assert.Contains("saved_matchbot_short", storage.BoundKeys);
        // Serves as an assertion: it throws if the stored text is not valid base64.
        Convert.FromBase64String(storage.LoadRaw("saved_matchbot_short", ""));
        Assert.Equal(new LeagueId(3), status.GetMatch<LeagueId>("bot_short"));
        status.DeclineMatch("bot_short");
        Assert.False(status.HasSavedMatch("bot_short"));

        storage.SaveRaw("saved_matchbot_long", "not base64!", true);
        // Reading the broken text returns null, removes the saved entry, copies the raw text to
        // the key ending in ".corrupt" and logs an error. A key that was never saved also gives
        // null.
        Assert.Null(status.GetMatch<LeagueId>("bot_long"));
        Assert.False(status.HasSavedMatch("bot_long"));
        Assert.Equal("not base64!", storage.LoadRaw("saved_matchbot_long.corrupt", ""));
        Assert.Contains(log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.Null(status.GetMatch<LeagueId>("never_saved"));

        // Bytes of another schema are no match either.
        storage.SaveRaw("saved_matchother", Convert.ToBase64String(new byte[] { 0xff, 0xff, 0xff }), true);
        // The stored text is valid base64 this time, so the failure comes later, when the bytes
        // are deserialized.
        Assert.Null(status.GetMatch<LeagueId>("other"));
    }

    [Fact]
    public void Debug_matches_keep_the_last_fifty_ids()
    {
        var store = new InMemoryPreferenceStore();
        var storage = new LocalStorageService(store);
        var debug = new DebugMatchesStorage(storage, store);
        for (var i = 0; i < 50; i++) debug.Add(new SavedMatch { Turn = i });
        // The 51st match pushes out the oldest. Ids count up from 0, so "0" is dropped and the
        // list runs from "1" to "50".
        debug.Add(new SavedMatch { Turn = 50 });
        var ids = debug.GetIds();
        Assert.Equal("1", ids[0]);
        Assert.Equal("50", ids[^1]);
        Assert.Equal(50, debug.Get<SavedMatch>("50")!.Turn);
        debug.Remove("50");
        // Removing an id also deletes the match stored under its own key, not just the entry in
        // the id list.
        Assert.False(storage.Has("debug_match_50"));
        debug.Use("3");
        Assert.Equal("3", debug.ActiveId);
        debug.Deactivate();
        Assert.Equal(string.Empty, debug.ActiveId);
    }

    [Fact]
    public void Deferred_events_keep_one_per_id_and_consume_by_identity()
    {
        var events = new ClientDeferredEventsService();
        events.Set(new FullAdDeferredEvent());
        var interstitial = new InterstitialAdDeferredEvent();
        events.Set(interstitial);
        Assert.True(events.TryGet(FullAdDeferredEvent.AdMatchPlayed, out var found));
        // Both ad events use the AdMatchPlayed id, so the later one has replaced the full ad
        // event.
        Assert.Same(interstitial, found);

        events.Set(new RedirectToLeagueCardByIdDeferredEvent(new LeagueId(4)));
        // The redirect by league id is kept apart from the redirect by index, so asking for the
        // latter finds nothing yet.
        Assert.False(events.TryGet<RedirectToLeagueCardDeferredEvent>(out _));
        var byIndex = new RedirectToLeagueCardDeferredEvent(2);
        events.Set(byIndex);
        events.Set(new RedirectToLeagueCardDeferredEvent(5));
        // This instance has already been replaced by the one with index 5. Consuming compares
        // instances, so the stale event does not remove the newer one that shares its id.
        events.Consume(byIndex);
        Assert.True(events.TryGet<RedirectToLeagueCardDeferredEvent>(out var newer));
        Assert.Equal(5, newer!.Index);

        events.Set("rate_us_match_won");
        events.Set("rate_us_match_won");
        // The four are the interstitial, the redirect by league id, the redirect by index 5 and
        // one rate_us_match_won, which was set twice but is kept once.
        Assert.Equal(4, events.Events.Count);
        events.Consume(newer);
        // Consuming an event that is already gone does nothing, so the count falls from 4 to 3 and
        // not to 2.
        events.Consume(newer);
        Assert.Equal(3, events.Events.Count);
    }

    [Fact]
    public void A_preference_file_that_does_not_parse_gives_a_warning_the_defaults_and_is_kept_aside()
    {
        // A unique folder keeps the test away from real preferences and from other runs.
        var folder = Path.Combine(Path.GetTempPath(), "shell-prefs-" + Guid.NewGuid().ToString("N"));
        var previous = ApplicationPaths.PersistentDataPath;
        var log = new LogCapture();
        try
        {
            Directory.CreateDirectory(folder);
            ApplicationPaths.PersistentDataPath = folder;
            var file = Path.Combine(folder, ClientStartOptions.PreferencesFileName);
            File.WriteAllText(file, "{ broken");
            var store = ClientApplication.OpenPreferences();
            Assert.False(store.HasKey("run_number"));
            Assert.Equal(1, log.Count("Preferences could not be read"));
            Assert.Equal("{ broken", File.ReadAllText(file + ".corrupt"));

            new LocalStorageService(store).SaveRaw("SoundsOn", "1", false);
            // Opening the preferences a second time reads the file again, so finding the key shows
            // that the broken file was replaced by a working one.
            Assert.True(ClientApplication.OpenPreferences().HasKey("SoundsOn"));
        }
        finally
        {
            // The path is restored before the folder is deleted, so a failing delete cannot leave
            // the static path pointing at the test folder.
            ApplicationPaths.PersistentDataPath = previous;
            Directory.Delete(folder, true);
        }
    }
}
