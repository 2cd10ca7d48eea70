/*
 * Checks the life of a local match's save: written after bot turns, resumed, replaced, set aside
 * when unusable, and deleted at the end. Most tests first call PlayBotTurns, which plays a seeded
 * match for some turns and returns a copy of its store. They may then alter the stored text, and
 * open a second harness on that store to see whether Start resumes the match or begins a new one.
 * Match ids come from the seeds, so comparing ids tells the two cases apart.
 */
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.MatchEngines;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.Tests.Match.Hubs;

[Collection(MatchClientCollection.Name)]
public class LocalMatchSaveTests
{
    private const string Bot = PlayerType.BotEasySingleTurn;
    /// <summary>
    /// The key is the prefix "saved_match" followed by the save id, here "startshort"; the tests
    /// add suffixes to it for cheat matches and for saves set aside.
    /// </summary>
    private const string Key = "saved_matchstartshort";
    private const string SaveId = "startshort";

    private static LocalMatchHub Start(HubHarness h, int seed, ILocalMatchIdentifier? identifier = null, GameType type = GameType.Short)
    {
        identifier ??= new LocalGame();
        // The starter must hold the request before StartLocal, because the hub takes the game type
        // from it and so finds the save to resume.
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
        // Counts the requests for a record. The task exists only after Start, so the listener
        // cannot be added sooner.
        hub.Task!.RecordRequest += () => saves++;
        Assert.True(h.RunUntil(() => saves >= botTurns, 10_000), "the bot did not play enough turns");
        matchId = hub.Task.Match!.MatchId;
        // The copy is made before the harness is disposed, so nothing that the release of the
        // match does to its store can reach the result.
        return h.Store.Copy();
    }

    /// <summary>
    /// The turn counts of 1, 6 and 14 put the save at different depths of a match, under three
    /// different seeds.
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

        using var h = new HubHarness(store);
        var resumedAt = h.Utc.UtcNow;
        // Uses another seed on purpose: a new match would get its id from seed + 100, so the saved
        // id in the letter proves that the match was resumed.
        var hub = Start(h, seed + 100);
        Assert.True(hub.Task!.Resumed);
        Assert.True(h.RunUntil(() => h.Results.Count > 0, 20_000), "the resumed match did not finish");

        var letter = Assert.IsType<LocalMatchResultLetterContent>(Assert.Single(h.Results));
        Assert.Equal(matchId, letter.MatchOutcome.MatchId);

        // The letter tells the resumed match: its players as saved, and the time of the resume as its start.
        var outcome = (BackgammonPlayerMatchOutcome)letter.MatchOutcome;
        // No frame runs between reading the clock and starting the hub, so the two times can be
        // compared exactly.
        Assert.Equal(resumedAt, outcome.MatchStartTime.UtcDateTime);
        Assert.Equal(new[] { Bot, PlayerType.Human }, letter.PlayerInfos.Select(p => p.PlayerType));
        Assert.Equal(GameType.Short, ((BackgammonGameRestrictions)outcome.GameRestrictions).GameType);
        Assert.Equal(matchId, h.Service.MatchId);
        // Finishing the resumed match deletes the save, or the next start would resume a match
        // that is already over.
        Assert.False(h.Store.HasKey(Key));
        Assert.False(h.Store.HasKey(Key + LocalMatchSaves.ExtrasSuffix));
        Assert.Empty(h.Silent.Errors);
        Assert.Empty(h.Fatal.Errors);
    }

    [Fact]
    public void Every_write_of_a_save_holds_the_board_and_the_dice_of_one_moment()
    {
        // Opens a store in a harness of its own and loads the save through the real code, as a
        // client started from that store would.
        MatchSnapshot Saved(CopyableStore store)
        {
            using var reader = new HubHarness(store);
            return reader.Saves.Load(SaveId)!;
        }

        // Both saves come from seed 4, after 2 and after 5 bot turns, so they are two moments of
        // matches set up alike.
        var early = Saved(PlayBotTurns(4, 2, out _));
        var later = Saved(PlayBotTurns(4, 5, out _));
        using var h = new HubHarness();
        // A fresh list, so only the writes made by the two saves below are judged.
        h.Store.Writes = [];
        h.Saves.Save(SaveId, early);
        h.Saves.Save(SaveId, later);

        var serializer = new ProtoBufBinarySerializer(new BackgammonTypeModel.BackgammonTypeModel());
        // Joins the board and the extras in one text, so a write that pairs the board of one
        // moment with the dice of another equals neither whole save.
        string Whole(MatchSnapshot s) => Convert.ToBase64String(serializer.Serialize(s.World)) + " " + s.ExtrasToJson();
        // Guards the test itself: if the two saves were equal, a mixture of them could not be
        // noticed.
        Assert.NotEqual(Whole(early), Whole(later));
        var kept = h.Store.Writes.Select(w => Whole(Saved(w))).ToList();
        // Looks at the store after each write and not just at the end, because a client can stop
        // between two writes.
        Assert.All(kept, k => Assert.Contains(k, new[] { Whole(early), Whole(later) }));
        Assert.Equal(Whole(later), kept[^1]);
    }

    [Fact]
    public void A_save_of_an_earlier_build_with_its_dice_beside_it_resumes_and_is_saved_whole_again()
    {
        var store = PlayBotTurns(4, 3, out _);
        MatchSnapshot saved;
        // Reads from a copy, so opening and closing this harness leaves the store that is
        // rewritten below as it was.
        using (var reader = new HubHarness(store.Copy()))
        {
            saved = reader.Saves.Load(SaveId)!;
        }

        var serializer = new ProtoBufBinarySerializer(new BackgammonTypeModel.BackgammonTypeModel());
        // Lays the save out in two entries: the board alone under the main key, and the dice and
        // statistics as JSON under the key with the extras suffix.
        store.SetString(Key, Convert.ToBase64String(serializer.Serialize(saved.World)));
        store.SetString(Key + LocalMatchSaves.ExtrasSuffix, saved.ExtrasToJson());
        using var h = new HubHarness(store);
        var loaded = h.Saves.Load(SaveId)!;
        Assert.Equal(saved.ExtrasToJson(), loaded.ExtrasToJson());
        h.Saves.Save(SaveId, loaded);
        // Saving again moves the extras into the main entry and removes the one beside it; left
        // there, it could later be paired with a newer board.
        Assert.False(h.Store.HasKey(Key + LocalMatchSaves.ExtrasSuffix));
        Assert.Equal(saved.ExtrasToJson(), h.Saves.Load(SaveId)!.ExtrasToJson());
    }

    [Theory]
    [InlineData("world")]
    [InlineData("extras")]
    public void A_corrupt_save_is_reported_kept_aside_and_a_new_match_is_played(string part)
    {
        var store = PlayBotTurns(4, 3, out var savedId);
        if (part == "world")
        {
            store.SetString(Key, "bm90IGEgbWF0Y2g=");
        }
        else
        {
            // Keeps the board, which is the part before the separator, and spoils only the JSON
            // after it, so this case fails on the extras alone.
            store.SetString(Key, store.GetString(Key).Split(OfflineMatchStatusService.CompanionSeparator)[0] + OfflineMatchStatusService.CompanionSeparator + "{ not json");
        }

        using var h = new HubHarness(store);
        var hub = Start(h, 5);
        Assert.False(hub.Task!.Resumed);
        Assert.Single(h.Silent.Errors);
        Assert.True(h.Store.HasKey(Key + ".corrupt"));
        Assert.Contains(h.Log.Lines, l => l.StartsWith("WARN The saved match could not be", StringComparison.Ordinal));

        Assert.True(h.RunUntil(() => h.Results.Count > 0, 20_000));
        // The saved match came from seed 4 and this hub has seed 5, so different ids show that a
        // new match was played.
        Assert.NotEqual(savedId, Assert.Single(h.Results).MatchOutcome.MatchId);
        // The new match uses the ordinary key and clears it at its end; the copy set aside must
        // outlast that.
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
        var serializer = new ProtoBufBinarySerializer(new BackgammonTypeModel.BackgammonTypeModel());
        // The stored text is the board in Base64, then the separator and the extras; only the
        // first part can be decoded into a world.
        var w = serializer.Deserialize<MatchWorldDto>(Convert.FromBase64String(store.GetString(Key).Split(OfflineMatchStatusService.CompanionSeparator)[0]))!;
        var r = w.GameRestrictions;
        // Copies the saved world and replaces just the parts given. A null argument means "keep
        // the saved part", so missing turns need a flag of their own.
        MatchWorldDto World(BackgammonGameRestrictions? restrictions = null, ChipDto[]? chips = null, WinStateDto? win = null,
            TurnsStateDto? turns = null, PlayerDto[]? players = null, bool noTurns = false) =>
            new(w.Version, restrictions ?? r, w.Id, w.Time, w.InputId, w.PreTurnId, w.TurnId, w.MessageId, chips ?? w.Chips, win ?? w.Win,
                noTurns ? null! : turns ?? w.Turns, w.PreTurns, w.Bids, players ?? w.Players, w.MatchFee);
        // Each kind spoils one thing and leaves the rest as saved, so the refusal can be traced to
        // it: game type 99 is not defined, position 99 is off the board, and Skip(1) removes a
        // single checker. The last arm takes whatever is not named above, which is "one player".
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
        var saved = mutated == null ? string.Empty : Convert.ToBase64String(serializer.Serialize(mutated));
        store.SetString(Key, saved);

        using var h = new HubHarness(store);
        var hub = Start(h, 5);

        Assert.False(hub.Task!.Resumed);
        Assert.Single(h.Silent.Errors);
        // The copy set aside must equal the stored text exactly, so nothing of the player's save
        // is lost by refusing it.
        Assert.Equal(saved, h.Store.GetString(Key + ".corrupt"));
        Assert.Contains(h.Log.Lines, l => l.StartsWith("WARN The saved match could not be", StringComparison.Ordinal));
        // The reason is stored beside the copy under its own suffix, so the copy itself stays
        // unchanged.
        Assert.False(string.IsNullOrEmpty(h.Store.GetString(Key + ".corrupt" + LocalMatchSaves.ReasonSuffix)));
        Assert.True(h.RunUntil(() => h.Results.Count > 0, 20_000));
        Assert.NotEqual(savedId, Assert.Single(h.Results).MatchOutcome.MatchId);
        // Checked again once the new match is over, because its end deletes a save and must not
        // take this one.
        Assert.Equal(saved, h.Store.GetString(Key + ".corrupt"));
        Assert.Empty(h.Fatal.Errors);
    }

    /// <summary>The board with one checker of the second player moved onto a point that the first player holds.</summary>
    private static ChipDto[] OnePointOfBoth(ChipDto[] chips)
    {
        // Positions 0 to 23 are the points of the board; a checker anywhere else holds no point
        // and would not give the clash that is wanted.
        var held = chips.First(c => c.Position is >= 0 and < 24);
        var moved = chips.First(c => c.OwnerId != held.OwnerId);
        // Compares by reference, because several checkers can share an owner and a position, and
        // only one of them may move.
        return chips.Select(c => ReferenceEquals(c, moved) ? new ChipDto(c.OwnerId, held.Position) : c).ToArray();
    }

    [Fact]
    public void A_second_bad_save_is_set_aside_beside_the_first()
    {
        var store = PlayBotTurns(4, 3, out _);
        store.SetString(Key, "bm90IGEgbWF0Y2g=");
        // Starting is enough to set the first bad save aside; the match need not be played. The
        // harness is closed before the second save is planted.
        using (var first = new HubHarness(store))
        {
            Start(first, 5);
        }

        // Differs from the first text, so the assertions below can tell which save went where.
        store.SetString(Key, "YWdhaW4gbm90");
        using var h = new HubHarness(store);
        Start(h, 6);

        Assert.Equal("bm90IGEgbWF0Y2g=", h.Store.GetString(Key + ".corrupt"));
        // The first copy keeps the plain ".corrupt" key and the next gets ".2", so a second bad
        // save does not overwrite the first.
        Assert.Equal("YWdhaW4gbm90", h.Store.GetString(Key + ".corrupt.2"));
    }

    [Fact]
    public void A_cheat_match_neither_reads_nor_overwrites_nor_deletes_the_ordinary_save()
    {
        var store = PlayBotTurns(6, 2, out var savedId);
        var ordinary = store.GetString(Key);

        using var h = new HubHarness(store);
        // The identifier has the same id and game type as the ordinary save, so only the cheat
        // flag keeps the two apart, through the ".cheat" ending of the save id.
        var hub = Start(h, 7, new LocalGame { IsCheat = true });
        Assert.True(hub.IsCheat);
        Assert.False(hub.Task!.Resumed);
        Assert.Equal("startshort.cheat", hub.SaveId);
        var saves = 0;
        hub.Task.RecordRequest += () => saves++;
        // Waits for two requests, so the cheat match has had its chance to overwrite the ordinary
        // save before the texts are compared.
        Assert.True(h.RunUntil(() => saves >= 2, 10_000));
        Assert.True(h.Store.HasKey(Key + ".cheat"));
        Assert.Equal(ordinary, h.Store.GetString(Key));

        Assert.True(h.RunUntil(() => h.Results.Count > 0, 20_000));
        Assert.NotEqual(savedId, Assert.Single(h.Results).MatchOutcome.MatchId);
        // Compared again after the end, since that is when a match deletes its save; only the
        // ".cheat" entry may go.
        Assert.Equal(ordinary, h.Store.GetString(Key));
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
        // Asks for a save after the result was told. If it were accepted, the finished match would
        // be back in the store and be resumed at the next start.
        hub.TryRecord();
        Assert.False(h.Store.HasKey("saved_matchstartlong"));
        // The refusal is logged once, which shows that the late call was turned down and did not
        // merely find nothing to save.
        Assert.Equal(1, h.Log.Count(LocalMatchHub.DeclinedSaveWarning));
    }

    /// <summary>
    /// A bot's turn asks for a save; its record is made where the hub's background runs it (here held until the test runs
    /// it), never in the frame that asks, and kept in the hub's first frame after it is made: the newest save only, none
    /// once the match is declined. A match left before its newest record is made is saved as captured, at once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_saves_record_is_made_off_the_frame_that_asks_for_it_and_only_the_newest_is_kept(bool leftBeforeItIsMade)
    {
        using var h = new HubHarness();
        var identifier = new LocalGame();
        h.Starter.RequestedMatchmakingIdentifier = identifier;
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        var held = new List<Action>();
        // The hub hands its work to held.Add, so a record is made only when the test runs the
        // stored action.
        var hub = h.CreateLocalHub(3, background: held.Add);
        h.StartLocal(hub, Bot, identifier);
        var captured = new List<MatchSnapshot>();
        // Takes the test's own snapshot at each request. Snapshots and held actions grow together,
        // so captured[i] is what held[i] should encode.
        hub.Task!.RecordRequest += () => hub.Task.GetSnapshot().Then(captured.Add);
        Assert.True(h.RunUntil(() => captured.Count >= 2, 10_000), "the bot did not play two turns");

        // Asked twice, made never: nothing is written by the frames that asked.
        Assert.Equal(captured.Count, held.Count);
        Assert.False(h.Store.HasKey(Key));
        if (leftBeforeItIsMade)
        {
            // Leaving the match cannot wait for the background, so the hub encodes the newest
            // snapshot itself; none of the held actions has run at this point.
            hub.Uninitialize();
            Assert.Equal(h.Saves.Encode(captured[^1]), h.Store.GetString(Key));
            return;
        }

        // The newer record made first, the older after it: the hub's next frame keeps the newer alone.
        var newest = held.Count - 1;
        held[newest]();
        // Running the older records last is the order that would put an old turn over a newer one
        // if the hub simply kept whatever finished last.
        for (var i = newest - 1; i >= 0; i--) held[i]();
        // Making a record does not write it: the store is touched only in the hub's next frame.
        Assert.False(h.Store.HasKey(Key));
        h.Frame();
        Assert.Equal(h.Saves.Encode(captured[newest]), h.Store.GetString(Key));

        // Declined (the match ended), a record made late is dropped.
        Assert.True(h.RunUntil(() => held.Count > newest + 1, h.Now + 600), "the bot did not play another turn");
        // With two records held, newest is 1, so the wait above ends when a third is asked for.
        // That one is still unmade when the match is declined.
        hub.TryDecline();
        held[^1]();
        h.Frame();
        // Covers two things at once: declining removes the save written before, and the late
        // record does not bring it back.
        Assert.False(h.Store.HasKey(Key));
    }

    [Fact]
    public void A_save_of_other_players_is_dropped_with_a_warning_and_a_new_match_starts()
    {
        var store = PlayBotTurns(9, 2, out var savedId);
        using var h = new HubHarness(store);
        h.Starter.RequestedMatchmakingIdentifier = new LocalGame();
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        var hub = h.CreateLocalHub(10);
        hub.Initialize();
        // Initialize loads the save before anyone is seated, so the match counts as resumed here;
        // the players can be compared only once they connect.
        Assert.True(hub.Task!.Resumed);
        // The person takes the first seat this time: the saved seats hold someone else.
        h.Service.SetupUIMediator(h.UI);
        // Playing before the bot is connected reverses the order of StartLocal: the person gets
        // the first seat, where the save has the bot.
        h.Service.PlayMatch(true, new LocalGame());
        var bot = OfflineMatchSettingsService.LocalBotInfo;
        hub.ConnectPlayer(new PlayerEntryData(Bot, null, bot.UserId, bot.Nickname, string.Empty), hub.CreateTransport(Bot));
        // The match's start takes its steps in the frames that follow.
        Assert.True(h.RunUntil(() => !hub.Task.StartPending, h.Now + 1));

        // The warning is the sign that the saved seats did not fit; the new id below then shows
        // that the saved match was given up.
        Assert.Equal(1, h.Log.Count(LocalMatchTask.NoSpecifiedUserWarning));
        Assert.NotEqual(savedId, h.Service.MatchId);
        Assert.Empty(h.Fatal.Errors);
    }
}
