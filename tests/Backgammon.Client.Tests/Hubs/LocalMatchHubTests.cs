/*
 * Plays local matches against bots on simulated frames and checks what LocalMatchHub reports,
 * saves and deletes. A test sets the requested match on the harness starter, creates the hub,
 * starts it and runs frames until a condition holds; result letters, errors and log lines then
 * gather in the harness. Saves live in a CopyableStore, which is handed to a second HubHarness to
 * act as the next run of the client. The later tests feed that second run with damaged, unusable
 * or foreign saves, or make the engines fail, and check that a save is set aside or removed and
 * that the match still ends in one letter.
 */
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Transport;
using Engine.Core.Services;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Hubs;

/// <summary>A preference store that can be copied, to carry a saved match into a later run.</summary>
public sealed class CopyableStore : InMemoryPreferenceStore
{
    /// <summary>
    /// Fills a new store entry by entry, so keys set or deleted later in one store do not reach the
    /// other. Writes is not carried over, so a copy does not record its own writes.
    /// </summary>
    public CopyableStore Copy()
    {
        var copy = new CopyableStore();
        foreach (var pair in Values)
        {
            copy.Values[pair.Key] = pair.Value;
        }

        return copy;
    }

    /// <summary>When set, a copy of the store as each write leaves it: what a kill right after that write would find.</summary>
    public List<CopyableStore>? Writes { get; set; }

    /// <summary>
    /// The copy is taken after the base write, so it shows the finished write. Copy does not call
    /// Save, which keeps this from recursing.
    /// </summary>
    public override void Save()
    {
        base.Save();
        Writes?.Add(Copy());
    }
}

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so the classes here
/// that carry this attribute take turns.
/// </summary>
[Collection(MatchClientCollection.Name)]
public class LocalMatchHubTests
{
    private const float LimitS = 20_000f;

    private static BackgammonGameRestrictions Restrictions(GameType type) =>
        type == GameType.Long ? BackgammonGameRestrictions.Long(30, 2) : BackgammonGameRestrictions.Short(30, 2);

    /// <summary>
    /// Runs in two stages, because the engines finish before the result is told: first until the
    /// task has a result or an error, then until a letter arrives. The two times returned let the
    /// caller measure the pause between them. The starter must hold the request before the hub is
    /// started.
    /// </summary>
    private static (LocalMatchHub Hub, float EnginesEndS, float ReportS) PlayToEnd(HubHarness h, string bot, GameType type, int seed,
        ILocalMatchIdentifier? identifier = null)
    {
        identifier ??= new LocalGame();
        h.Starter.RequestedMatchmakingIdentifier = identifier;
        h.Starter.RequestedGameRestrictions = Restrictions(type);
        var hub = h.CreateLocalHub(seed);
        h.StartLocal(hub, bot, identifier);
        var task = hub.Task!;
        // Waiting for an error too ends a broken match at once instead of running on to the limit.
        Assert.True(h.RunUntil(() => task.Result != null || task.Error != null, LimitS), "the engines did not finish");
        var end = h.Now;
        // Five seconds leave room for the longest expected pause, the 2 s after a loss.
        Assert.True(h.RunUntil(() => h.Results.Count > 0, end + 5), "no result was reported");
        return (hub, end, h.Now);
    }

    [Theory]
    [InlineData(PlayerType.BotVeryEasyRandom, GameType.Short, 1)]
    [InlineData(PlayerType.BotEasySingleTurn, GameType.Short, 2)]
    [InlineData(PlayerType.BotEasyMiniMaxShort, GameType.Short, 3)]
    [InlineData(PlayerType.BotPubeValShort, GameType.Short, 4)]
    [InlineData(PlayerType.BotNeuralNetworkShortTDB, GameType.Short, 5)]
    [InlineData("BotNeuralNetworkShortTDW", GameType.Short, 6)]
    [InlineData(PlayerType.BotEasySingleTurnLong, GameType.Long, 7)]
    [InlineData(PlayerType.BotNeuralNetworkLongTDB, GameType.Long, 8)]
    public void A_local_match_against_each_kind_of_bot_plays_to_its_result_through_the_hub_and_the_pipeline(string bot, GameType type, int seed)
    {
        using var h = new HubHarness();
        var (hub, enginesEnd, reported) = PlayToEnd(h, bot, type, seed);

        var letter = Assert.IsType<LocalMatchResultLetterContent>(Assert.Single(h.Results));
        var outcome = Assert.IsType<BackgammonPlayerMatchOutcome>(letter.MatchOutcome);
        var match = hub.Task!.Match!;
        var human = match.Players.Single(p => p.Info.Type == PlayerType.Human);
        Assert.Equal(UserId.Anonymous, outcome.UserId);
        Assert.Equal(match.MatchId, outcome.MatchId);
        // The outcome is the human's own view, so it is a win only if the engine's winner is the
        // human seat.
        Assert.Equal(match.Win.WinnerId == human.Id, outcome.IsWinner);
        Assert.Equal(match.Win.ResultType, outcome.ResultType);
        Assert.Equal(type, ((BackgammonGameRestrictions)outcome.GameRestrictions).GameType);
        Assert.True(outcome.TotalTurnsInMatchCount > 0);
        Assert.Equal(2, letter.PlayerInfos.Length);
        // The order matters: the bot sits in the first seat and the human in the second.
        Assert.Equal(new[] { bot, PlayerType.Human }, letter.PlayerInfos.Select(p => p.PlayerType));
        // A Short match may count any number of doubles, so the figure is pinned for Long alone.
        if (type == GameType.Long)
        {
            Assert.Equal(0u, outcome.DoublesCount);
        }

        // A win is told after 1 s, a loss after 2 s (at the first frame past it).
        var delay = outcome.IsWinner ? 1f : 2f;
        // If the engines end at 100 s, a win must be told between 101 and 101.25 s and a loss
        // between 102 and 102.25 s. The extra quarter second allows for the frame step.
        Assert.InRange(reported - enginesEnd, delay, delay + 0.25f);
        Assert.True(hub.Finished);
        // The save id is built from the game type, so Long gives "startlong". A save left here
        // would offer a finished match for resuming.
        Assert.False(h.MatchStore.HasSavedMatch("start" + type.ToString().ToLowerInvariant()));
        Assert.Empty(h.Fatal.Errors);
        Assert.Empty(h.Silent.Errors);
        Assert.Equal("local", h.CrashReports.Keys[HubDiagnostics.LastMatchTypeKey]);
        Assert.Contains(h.Handlers.Handled, m => m is Backgammon.Shared.Contracts.Match.Messages.MatchFinishedServerMessage);
        Assert.True(h.Service.MatchEnginesFinished);
    }
}

[Collection(MatchClientCollection.Name)]
public class LocalMatchSaveTests
{
    private const string Bot = PlayerType.BotEasySingleTurn;
    /// <summary>
    /// The store key is "saved_match" followed by the save id below. Tests that go through Saves
    /// use the id, those that touch the store use the key, so the two must change together.
    /// </summary>
    private const string Key = "saved_matchstartshort";
    private const string SaveId = "startshort";

    /// <summary>
    /// Starts a match and returns without running it further, so callers can look at the hub first,
    /// then drive it with RunUntil. The same identifier goes to the starter and to StartLocal.
    /// </summary>
    private static LocalMatchHub Start(HubHarness h, int seed, ILocalMatchIdentifier? identifier = null, GameType type = GameType.Short)
    {
        identifier ??= new LocalGame();
        h.Starter.RequestedMatchmakingIdentifier = identifier;
        h.Starter.RequestedGameRestrictions = type == GameType.Long ? BackgammonGameRestrictions.Long(30, 2) : BackgammonGameRestrictions.Short(30, 2);
        var hub = h.CreateLocalHub(seed);
        h.StartLocal(hub, Bot, identifier);
        return hub;
    }

    /// <summary>Runs the match until the bot has taken the given number of turns, each saved.</summary>
    private static CopyableStore PlayBotTurns(int seed, int botTurns, out MatchId matchId, ILocalMatchIdentifier? identifier = null)
    {
        using var h = new HubHarness();
        var hub = Start(h, seed, identifier);
        var saves = 0;
        // Counts the task's requests to record. The wait below uses >= so that more than one
        // request between two checks cannot slip past it.
        hub.Task!.RecordRequest += () => saves++;
        Assert.True(h.RunUntil(() => saves >= botTurns, 10_000), "the bot did not play enough turns");
        matchId = hub.Task.Match!.MatchId;
        // The copy is made before the harness is disposed, so the store returned is the state in
        // mid-match, whatever the disposal does.
        return h.Store.Copy();
    }

    /// <summary>
    /// The cases save after 1, 6 and 14 bot turns, to cover a match hardly begun as well as one
    /// well under way.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 6)]
    [InlineData(3, 14)]
    public void A_match_saved_after_any_bot_turn_resumes_under_its_key_and_finishes(int seed, int botTurns)
    {
        var store = PlayBotTurns(seed, botTurns, out var matchId);
        Assert.True(store.HasKey(Key));
        // The dice and statistics are in the match's own record, not beside it.
        Assert.False(store.HasKey(Key + LocalMatchSaves.ExtrasSuffix));

        // A new harness over the old store acts as the next launch: nothing but the stored values
        // links the two runs.
        using var h = new HubHarness(store);
        var resumedAt = h.Utc.UtcNow;
        // The seed differs from the one that made the save, 101 against 1 for example, so the
        // resumed match is not simply the first one played again from its seed.
        var hub = Start(h, seed + 100);
        Assert.True(hub.Task!.Resumed);
        Assert.True(h.RunUntil(() => h.Results.Count > 0, 20_000), "the resumed match did not finish");

        var letter = Assert.IsType<LocalMatchResultLetterContent>(Assert.Single(h.Results));
        Assert.Equal(matchId, letter.MatchOutcome.MatchId);

        // The letter tells the resumed match: its players as saved, and the time of the resume as its start.
        var outcome = (BackgammonPlayerMatchOutcome)letter.MatchOutcome;
        Assert.Equal(resumedAt, outcome.MatchStartTime.UtcDateTime);
        Assert.Equal(new[] { Bot, PlayerType.Human }, letter.PlayerInfos.Select(p => p.PlayerType));
        Assert.Equal(GameType.Short, ((BackgammonGameRestrictions)outcome.GameRestrictions).GameType);
        // The id ties the service to the saved match; a new match would have its own.
        Assert.Equal(matchId, h.Service.MatchId);
        Assert.False(h.Store.HasKey(Key));
        Assert.False(h.Store.HasKey(Key + LocalMatchSaves.ExtrasSuffix));
        Assert.Empty(h.Silent.Errors);
        Assert.Empty(h.Fatal.Errors);
    }

    [Fact]
    public void Every_write_of_a_save_holds_the_board_and_the_dice_of_one_moment()
    {
        // Reads a store through the real loader in a short-lived harness. A store without a save
        // gives null, which would make Whole throw and so fail the test.
        MatchSnapshot Saved(CopyableStore store)
        {
            using var reader = new HubHarness(store);
            return reader.Saves.Load(SaveId)!;
        }

        // The same seed stopped after 2 and after 5 bot turns gives two different moments to save
        // one over the other.
        var early = Saved(PlayBotTurns(4, 2, out _));
        var later = Saved(PlayBotTurns(4, 5, out _));
        using var h = new HubHarness();
        // Recording starts here, so the list holds the writes of the two saves below.
        h.Store.Writes = [];
        h.Saves.Save(SaveId, early);
        h.Saves.Save(SaveId, later);

        var serializer = new Platform.Shared.Serialization.Serializer.ProtoBufBinarySerializer(new BackgammonTypeModel.BackgammonTypeModel());
        // Joins board and extras into one text for comparison. Base64 has no space in it, so the
        // first space marks where the board ends.
        string Whole(MatchSnapshot s) => Convert.ToBase64String(serializer.Serialize(s.World)) + " " + s.ExtrasToJson();
        // If the two moments were equal, a mix of them could not be told apart and the checks
        // below would prove nothing.
        Assert.NotEqual(Whole(early), Whole(later));
        var kept = h.Store.Writes.Select(w => Whole(Saved(w))).ToList();
        // A write with the later board and the earlier dice would match neither text and fail
        // here.
        Assert.All(kept, k => Assert.Contains(k, new[] { Whole(early), Whole(later) }));
        // Also fails when no write was recorded, a case that the check above would let through
        // because it accepts an empty list.
        Assert.Equal(Whole(later), kept[^1]);
    }

    [Fact]
    public void A_save_of_an_earlier_build_with_its_dice_beside_it_resumes_and_is_saved_whole_again()
    {
        var store = PlayBotTurns(4, 3, out _);
        MatchSnapshot saved;
        // Reads from a copy, so that loading cannot change the store that is rewritten below.
        using (var reader = new HubHarness(store.Copy()))
        {
            saved = reader.Saves.Load(SaveId)!;
        }

        var serializer = new Platform.Shared.Serialization.Serializer.ProtoBufBinarySerializer(new BackgammonTypeModel.BackgammonTypeModel());
        // Builds the older layout by hand: the board alone under the key, with no separator, and
        // the extras under a key of their own.
        store.SetString(Key, Convert.ToBase64String(serializer.Serialize(saved.World)));
        store.SetString(Key + LocalMatchSaves.ExtrasSuffix, saved.ExtrasToJson());
        using var h = new HubHarness(store);
        var loaded = h.Saves.Load(SaveId)!;
        // Equal extras show that the loader found them under the separate key.
        Assert.Equal(saved.ExtrasToJson(), loaded.ExtrasToJson());
        h.Saves.Save(SaveId, loaded);
        // Saving again must remove the separate key, or stale dice would lie beside a record that
        // now carries its own.
        Assert.False(h.Store.HasKey(Key + LocalMatchSaves.ExtrasSuffix));
        Assert.Equal(saved.ExtrasToJson(), h.Saves.Load(SaveId)!.ExtrasToJson());
    }

    [Theory]
    [InlineData("world")]
    [InlineData("extras")]
    public void A_corrupt_save_is_reported_kept_aside_and_a_new_match_is_played(string part)
    {
        var store = PlayBotTurns(4, 3, out var savedId);
        // Damages one part at a time: the first case replaces the whole value, the second keeps
        // the board before the separator and breaks just the JSON after it. Either must be enough
        // to refuse the save.
        if (part == "world")
        {
            store.SetString(Key, "bm90IGEgbWF0Y2g=");
        }
        else
        {
            store.SetString(Key, store.GetString(Key).Split(OfflineMatchStatusService.CompanionSeparator)[0] + OfflineMatchStatusService.CompanionSeparator + "{ not json");
        }

        using var h = new HubHarness(store);
        var hub = Start(h, 5);
        Assert.False(hub.Task!.Resumed);
        Assert.Single(h.Silent.Errors);
        Assert.True(h.Store.HasKey(Key + ".corrupt"));
        Assert.Contains(h.Log.Lines, l => l.StartsWith("WARN The saved match could not be", StringComparison.Ordinal));

        Assert.True(h.RunUntil(() => h.Results.Count > 0, 20_000));
        // A different id proves that a new match was played, not the saved one.
        Assert.NotEqual(savedId, Assert.Single(h.Results).MatchOutcome.MatchId);
        // Checked again after the end, because finishing a match deletes its save and must leave
        // the one set aside alone.
        Assert.True(h.Store.HasKey(Key + ".corrupt"));
        Assert.Empty(h.Fatal.Errors);
    }

    // Saves that read but must not be used: each is checked before use, set aside whole and a new match is played.
    [Theory]
    [InlineData("empty value")]
    [InlineData("unknown game type")]
    [InlineData("no turns")]
    [InlineData("a turn of nobody")]
    [InlineData("already decided")]
    [InlineData("checker off the board")]
    [InlineData("one player")]
    [InlineData("both players on one point")]
    [InlineData("one player's checkers missing")]
    [InlineData("a checker short")]
    [InlineData("an empty board after turns")]
    [InlineData("a Long match in the Short slot")]
    [InlineData("a Hypergammon match in the Short slot")]
    public void A_save_that_cannot_be_resumed_is_set_aside_never_deleted_and_a_new_match_is_played(string kind)
    {
        var store = PlayBotTurns(4, 3, out var savedId);
        var serializer = new Platform.Shared.Serialization.Serializer.ProtoBufBinarySerializer(new BackgammonTypeModel.BackgammonTypeModel());
        // Takes the board part in front of the separator and turns it back into a world, so that
        // each case can start from a real match and spoil one thing.
        var w = serializer.Deserialize<MatchWorldDto>(Convert.FromBase64String(store.GetString(Key).Split(OfflineMatchStatusService.CompanionSeparator)[0]))!;
        var r = w.GameRestrictions;
        // Copies the saved world with some parts replaced. Null means that the saved part is kept,
        // so a world without turns cannot be asked for with a null and needs the noTurns flag.
        MatchWorldDto World(BackgammonGameRestrictions? restrictions = null, ChipDto[]? chips = null, WinStateDto? win = null,
            TurnsStateDto? turns = null, PlayerDto[]? players = null, bool noTurns = false) =>
            new(w.Version, restrictions ?? r, w.Id, w.Time, w.InputId, w.PreTurnId, w.TurnId, w.MessageId, chips ?? w.Chips, win ?? w.Win,
                noTurns ? null! : turns ?? w.Turns, w.PreTurns, w.Bids, players ?? w.Players, w.MatchFee);
        // The "one player" case has no arm of its own and is made by the default. A new case needs
        // its own arm, or it will quietly test a missing player.
        var mutated = kind switch
        {
            "empty value" => null,
            "unknown game type" => World(restrictions: new BackgammonGameRestrictions((GameType)99, r.TurnDuration, r.AvailableAutoTurns, r.MaybeBet, r.BidsMaxIndex)),
            "no turns" => World(noTurns: true),
            "a turn of nobody" => World(turns: new TurnsStateDto(null, [new TurnDto(1, 7, 0, 0, 0, [new MovementDto(0, 1)], new DoubleRollResultDto(1, 2), false)])),
            "already decided" => World(win: new WinStateDto(0, GameResultType.Mars)),
            "checker off the board" => World(chips: w.Chips.Select((c, i) => i == 0 ? new ChipDto(c.OwnerId, 99) : c).ToArray()),
            "both players on one point" => World(chips: OnePointOfBoth(w.Chips)),
            "one player's checkers missing" => World(chips: w.Chips.Where(c => c.OwnerId != w.Players[1].Id).ToArray()),
            "a checker short" => World(chips: w.Chips.Skip(1).ToArray()),
            "an empty board after turns" => World(chips: []),
            "a Long match in the Short slot" => World(restrictions: BackgammonGameRestrictions.Long(30, 2)),
            "a Hypergammon match in the Short slot" =>
                World(restrictions: new BackgammonGameRestrictions(GameType.Hypergammon, r.TurnDuration, r.AvailableAutoTurns, r.MaybeBet, r.BidsMaxIndex)),
            _ => World(players: w.Players.Take(1).ToArray()),
        };
        // Stored without a companion part, and kept in a variable so that the value set aside can
        // be compared with it character by character.
        var saved = mutated == null ? string.Empty : Convert.ToBase64String(serializer.Serialize(mutated));
        store.SetString(Key, saved);

        using var h = new HubHarness(store);
        var hub = Start(h, 5);

        Assert.False(hub.Task!.Resumed);
        Assert.Single(h.Silent.Errors);
        // The refused value must move unchanged, so nothing the player had is lost.
        Assert.Equal(saved, h.Store.GetString(Key + ".corrupt"));
        Assert.Contains(h.Log.Lines, l => l.StartsWith("WARN The saved match could not be", StringComparison.Ordinal));
        // The reason for the refusal is stored under a key next to the one set aside.
        Assert.False(string.IsNullOrEmpty(h.Store.GetString(Key + ".corrupt" + LocalMatchSaves.ReasonSuffix)));
        Assert.True(h.RunUntil(() => h.Results.Count > 0, 20_000));
        Assert.NotEqual(savedId, Assert.Single(h.Results).MatchOutcome.MatchId);
        Assert.Equal(saved, h.Store.GetString(Key + ".corrupt"));
        Assert.Empty(h.Fatal.Errors);
    }

    /// <summary>The board with one checker of the second player moved onto a point that the first player holds.</summary>
    private static ChipDto[] OnePointOfBoth(ChipDto[] chips)
    {
        // Takes the first checker on points 0 to 23, then the first checker of the other owner,
        // wherever that one stands. First throws if there is no such checker.
        var held = chips.First(c => c.Position is >= 0 and < 24);
        var moved = chips.First(c => c.OwnerId != held.OwnerId);
        // Compares by reference so that one checker moves even when several share owner and point.
        // The number of checkers stays the same, so this case differs from those with checkers
        // missing.
        return chips.Select(c => ReferenceEquals(c, moved) ? new ChipDto(c.OwnerId, held.Position) : c).ToArray();
    }

    [Fact]
    public void A_second_bad_save_is_set_aside_beside_the_first()
    {
        var store = PlayBotTurns(4, 3, out _);
        store.SetString(Key, "bm90IGEgbWF0Y2g=");
        // Starting is enough to set the save aside, so this run plays no frames. It is disposed
        // before the store gets its second bad value.
        using (var first = new HubHarness(store))
        {
            Start(first, 5);
        }

        store.SetString(Key, "YWdhaW4gbm90");
        using var h = new HubHarness(store);
        Start(h, 6);

        Assert.Equal("bm90IGEgbWF0Y2g=", h.Store.GetString(Key + ".corrupt"));
        // The plain name is taken by the first save, so the second gets a number instead of
        // overwriting it.
        Assert.Equal("YWdhaW4gbm90", h.Store.GetString(Key + ".corrupt.2"));
    }

    [Fact]
    public void A_cheat_match_neither_reads_nor_overwrites_nor_deletes_the_ordinary_save()
    {
        // The store already holds an ordinary save of the same game type, which the cheat match
        // would resume if both used one key.
        var store = PlayBotTurns(6, 2, out var savedId);
        var ordinary = store.GetString(Key);

        using var h = new HubHarness(store);
        var hub = Start(h, 7, new LocalGame { IsCheat = true });
        Assert.True(hub.IsCheat);
        Assert.False(hub.Task!.Resumed);
        Assert.Equal("startshort.cheat", hub.SaveId);
        // Two saves must have been asked for before looking, so that the cheat key exists and the
        // ordinary one has had its chance to be overwritten.
        var saves = 0;
        hub.Task.RecordRequest += () => saves++;
        Assert.True(h.RunUntil(() => saves >= 2, 10_000));
        Assert.True(h.Store.HasKey(Key + ".cheat"));
        Assert.Equal(ordinary, h.Store.GetString(Key));

        Assert.True(h.RunUntil(() => h.Results.Count > 0, 20_000));
        Assert.NotEqual(savedId, Assert.Single(h.Results).MatchOutcome.MatchId);
        Assert.Equal(ordinary, h.Store.GetString(Key));
        // The end of the cheat match removes its own save, while the ordinary one above is still
        // as it was.
        Assert.False(h.Store.HasKey(Key + ".cheat"));
    }

    [Fact]
    public void A_long_match_saves_under_its_type_and_a_late_save_after_the_end_is_refused()
    {
        using var h = new HubHarness();
        var hub = Start(h, 8, new LocalGame(), GameType.Long);
        var saves = 0;
        hub.Task!.RecordRequest += () => saves++;
        Assert.True(h.RunUntil(() => saves >= 1, 10_000));
        Assert.True(h.Store.HasKey("saved_matchstartlong"));

        Assert.True(h.RunUntil(() => h.Results.Count > 0, 20_000));
        Assert.False(h.Store.HasKey("saved_matchstartlong"));
        // Stands for a save request that comes after the result. If it wrote, the next start would
        // find a match that is already over.
        hub.TryRecord();
        Assert.False(h.Store.HasKey("saved_matchstartlong"));
        // A count of one also shows that no save was declined while the match was being played.
        Assert.Equal(1, h.Log.Count(LocalMatchHub.DeclinedSaveWarning));
    }

    [Fact]
    public void A_save_of_other_players_is_dropped_with_a_warning_and_a_new_match_starts()
    {
        var store = PlayBotTurns(9, 2, out var savedId);
        using var h = new HubHarness(store);
        h.Starter.RequestedMatchmakingIdentifier = new LocalGame();
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        // The hub is started step by step here, because StartLocal seats the bot first and this
        // test needs the other order.
        var hub = h.CreateLocalHub(10);
        hub.Initialize();
        // The save is taken up on Initialize, before anyone is seated, so the mismatch can show
        // only when players connect.
        Assert.True(hub.Task!.Resumed);
        // The person takes the first seat this time: the saved seats hold someone else.
        h.Service.SetupUIMediator(h.UI);
        h.Service.PlayMatch(true, new LocalGame());
        var bot = OfflineMatchSettingsService.LocalBotInfo;
        // The bot joins second. With both seats filled the saved players no longer fit, and the
        // new match id can be read without running a frame.
        hub.ConnectPlayer(new PlayerEntryData(Bot, null, bot.UserId, bot.Nickname, string.Empty), hub.CreateTransport(Bot));

        Assert.Equal(1, h.Log.Count(LocalMatchTask.NoSpecifiedUserWarning));
        Assert.NotEqual(savedId, h.Service.MatchId);
        Assert.Empty(h.Fatal.Errors);
    }
}

[Collection(MatchClientCollection.Name)]
public class LocalMatchErrorTests
{
    /// <summary>Seats a bot whose engine end fails on the first turn request: the engines' step throws.</summary>
    private sealed class FailingBots : IPlayerClientFactory
    {
        private readonly IPlayerClientFactory _real = new Backgammon.Shared.Match.Client.Bot.BotClientFactory(1);

        public IPlayerClient Create(PlayerClientContext context) => new Failing(_real.Create(context));

        private sealed class Failing : IPlayerClient, IMatchServerToPlayerTransport
        {
            private readonly IMatchServerToPlayerTransport _inner;

            /// <summary>
            /// The cast makes the bot's transport reachable as a match transport and throws at
            /// creation if it is of another kind.
            /// </summary>
            public Failing(IPlayerClient inner) => _inner = (IMatchServerToPlayerTransport)inner.Transport;

            /// <summary>
            /// Returns the wrapper itself, so that messages to the bot pass through the method
            /// below before they reach the real client.
            /// </summary>
            public IServerToPlayerTransport Transport => this;

            public void PushMessageToPlayer(Backgammon.Shared.Contracts.Match.Messages.IMatchServerMessage message)
            {
                // Stops at whichever request comes first, for a roll or for a turn. Other messages
                // go on, so the match gets properly under way before it breaks.
                if (message is Backgammon.Shared.Contracts.Match.Messages.RequestRollStartServerMessage
                    or Backgammon.Shared.Contracts.Match.Messages.RequestTurnStartServerMessage)
                {
                    throw new InvalidOperationException("bot seat broke");
                }

                _inner.PushMessageToPlayer(message);
            }

            /// <summary>
            /// Subscriptions are made on the inner transport, so they must also be ended there, as
            /// UnsubscribeForResponse does.
            /// </summary>
            public MessageSubscription SubscribeForResponse<T>(Action<T> callback, Action<SubscriptionTimeout>? onTimeout)
                where T : Backgammon.Shared.Contracts.Match.Messages.IMatchMessage => _inner.SubscribeForResponse(callback, onTimeout);

            public MessageSubscription SubscribeForResponse<T>(int id, Action<T> callback, Action<SubscriptionTimeout>? onTimeout)
                where T : Backgammon.Shared.Contracts.Match.Messages.IMatchMessage => _inner.SubscribeForResponse(id, callback, onTimeout);

            public void UnsubscribeForResponse(MessageSubscription subscription) => _inner.UnsubscribeForResponse(subscription);
        }
    }

    [Fact]
    public void An_engine_failure_ends_the_match_with_an_error_letter_never_a_win_by_surrender()
    {
        using var h = new HubHarness();
        h.Starter.RequestedMatchmakingIdentifier = new LocalGame();
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        // Built by hand to put FailingBots into the environment. The context is lazy because the
        // service is created from the hub on the next line; it must exist before the hub first
        // asks for it.
        var hub = new LocalMatchHub(h.Saves, h.Routines, h.Starter, h.CrashReports, new FakeProfile(), h.Silent, h.Fatal,
            new Lazy<Backgammon.Client.Match.Services.Mediation.IMediationContext>(() => h.Service), h.DevSettings,
            new LocalMatchEnvironment { Clock = h.Utc, BotClients = new FailingBots(), DiceTicks = 1, PreTurnsSeed = 1, EngineSeed = 1 });
        h.CreateService(hub);
        h.StartLocal(hub, PlayerType.BotEasySingleTurn, new LocalGame());

        var done = h.RunUntil(() => h.Results.Count > 0, 5_000);
        // The message gathers the task error, the fatal errors and the last five handled messages,
        // since a bare timeout would not tell where the match stopped.
        Assert.True(done, "task error " + hub.Task?.Error + " fatal " + string.Join(";", h.Fatal.Errors) + " handled " + string.Join(",", h.Handlers.Handled.Select(m => m.GetType().Name).TakeLast(5)));
        var letter = Assert.IsType<LocallyHandledErrorMatchResultLetterContent>(Assert.Single(h.Results));
        // Without an outcome the letter can name neither winner nor loser, so the failure cannot
        // count as a win.
        Assert.Null(letter.MatchOutcome);
        Assert.Empty(letter.PlayerInfos);
        Assert.True(hub.Finished);
        Assert.Contains(h.CrashReports.Logs, l => l.StartsWith(LocalMatchHub.ErrorLogPrefix, StringComparison.Ordinal));
        Assert.False(h.Store.HasKey("saved_matchstartshort"));

        // Reported once, whatever the engines say afterwards.
        hub.FinishWithError("late");
        Assert.Single(h.Results);
    }

    [Fact]
    public void FinishWithError_reports_exactly_the_message_and_deletes_the_save()
    {
        using var h = new HubHarness();
        h.Starter.RequestedMatchmakingIdentifier = new LocalGame();
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        var hub = h.CreateLocalHub(3);
        var results = new List<IMatchResultLetterContent>();
        // No mediation service is created in this test, so the letter is caught straight from the
        // hub's event.
        hub.OnMatchResult += results.Add;
        hub.Initialize();
        // Written after Initialize, so the hub does not try to load it as a saved match. The value
        // need not be readable, as it only has to be gone afterwards.
        h.Store.SetString("saved_matchstartshort", "x");

        hub.FinishWithError("ResultType: Error");

        Assert.True(hub.Finished);
        Assert.Equal("ResultType: Error", Assert.IsType<LocallyHandledErrorMatchResultLetterContent>(Assert.Single(results)).ErrorMessage);
        Assert.False(h.Store.HasKey("saved_matchstartshort"));
        // The log line puts a prefix before the message, while the letter above carries the
        // message alone.
        Assert.Contains("Local match error: ResultType: Error", h.CrashReports.Logs);
    }

    [Fact]
    public void A_transport_of_the_wrong_kind_is_refused_with_both_class_names()
    {
        using var h = new HubHarness();
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        var hub = h.CreateLocalHub(3);
        hub.Initialize();
        var human = new PlayerEntryData(PlayerType.Human, null, UserId.Anonymous, "me", string.Empty);

        // A human entry is paired with the transport made for a bot, and the hub must refuse it
        // when the player connects.
        var error = Assert.Throws<ArgumentException>(() => hub.ConnectPlayer(human, hub.CreateTransport(PlayerType.BotEasySingleTurn)));

        // The expected class comes first and the given one second, both with their namespaces.
        Assert.Equal("Expected to get transport of type " + typeof(LocalPlayerToServerTransport).FullName + ", "
            + typeof(BotPlayerToServerTransport).FullName + " given", error.Message);
    }
}
