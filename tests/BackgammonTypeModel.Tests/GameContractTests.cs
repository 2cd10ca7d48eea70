using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Time;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Exceptions;
using Platform.Shared.Serialization.Serializer;
using ProtoBuf;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>
/// The game and meta contracts: their byte examples, whole worlds, profiles, letters and challenge messages
/// read back field for field, and the inputs that must fail cleanly.
/// </summary>
public sealed class GameContractTests
{
    private const string AllowBidBody = "10 05 18 01 20 01 28 02";

    private static AllowBidServerMessage AllowBid() => new(null!, 5, 1, true, 2);

    private static BackgammonGameRestrictions ShortRestrictions() =>
        new(GameType.Short, TimeSpan.FromSeconds(30), 3, Maybe<IDictionary<PlatformCurrency, ulong>>.None, new Maybe<uint>(6));

    private static LeagueDto League(long id) => new(new LeagueId(id), null!, 0, null!, null!, null!, null!, null!, null!, null!);

    private static DropOutTournamentDto DropOut(Maybe<DropOutTournamentUserPositionDto> position) =>
        new(null!, null!, 0, null!, null!, null!, null!, 0, 0, null!, 0, 0, position);

    public static TheoryData<string, int, Func<object?>, string> Examples() => new()
    {
        // match messages on each of their routes
        { "allow bid body", 62, AllowBid, AllowBidBody },
        { "allow bid under the message root", 362, AllowBid, "9A 0A 08 " + AllowBidBody },
        { "allow bid through the match messages", 163, AllowBid, "AA 06 08 " + AllowBidBody },
        { "allow bid through the server messages' base", 85, AllowBid, "AA 06 08 " + AllowBidBody + " 10 05 18 01" },
        { "surrender through the client messages' base", 104, () => new SurrenderRequestClientMessage(new MatchId(Guid.Empty)), "F2 06 04 0A 02 0A 00 0A 02 0A 00" },

        // match terms
        { "match id with the empty guid", 438, () => new MatchId(Guid.Empty), "0A 00" },
        { "restrictions without bet or bid limit", 231, () => new BackgammonGameRestrictions(GameType.Long, TimeSpan.Zero, 0, Maybe<IDictionary<PlatformCurrency, ulong>>.None, Maybe<uint>.None), "08 00 12 00 18 00 22 02 08 00 2A 04 08 00 10 00" },
        { "short match config without a board", 305, () => new MatchConfig(ShortRestrictions(), null!), "0A 17 AA 06 14 08 01 12 04 08 3C 10 03 18 03 22 02 08 00 2A 04 08 01 10 06" },

        // leagues and tournaments
        { "league 5 with nothing else", 406, () => League(5), "0A 05 AA 06 02 08 05 18 00" },
        { "league id under the challenge ids", 403, () => new LeagueId(1), "AA 06 02 08 01" },
        { "blitz id", 403, () => new BlitzTournamentId(1), "B2 06 02 08 01" },
        { "drop-out id", 403, () => new DropOutTournamentId(1), "BA 06 02 08 01" },
        { "hypergammon id", 403, () => new HypergammonTournamentId(1), "C2 06 02 08 01" },
        { "play-off id", 403, () => new PlayOffTournamentId(1), "CA 06 02 08 01" },
        { "rush id", 403, () => new RushTournamentId(1), "D2 06 02 08 01" },
        { "screen-out id", 403, () => new ScreenOutTournamentId(1), "DA 06 02 08 01" },
        { "table challenge id", 403, () => new TableChallengeId(1), "E2 06 02 08 01" },
        {
            "table challenge without table id, position or reward items", 425,
            () => new TableChallengeDto(null!, Maybe<string>.None, null!, 0, null!, null!, null!, null!, 0, 0, null!, Maybe<TableChallengeUserPositionDto>.None, 0, Maybe<IDictionary<string, string>>.None),
            "12 02 08 00 20 00 48 00 50 00 62 02 08 00 68 00 72 02 08 00"
        },
        { "drop-out tournament without a position", 408, () => DropOut(Maybe<DropOutTournamentUserPositionDto>.None), "18 00 40 00 48 00 58 00 60 00 6A 02 08 00" },
        { "drop-out tournament at 0 wins and 0 losses", 408, () => DropOut(new Maybe<DropOutTournamentUserPositionDto>(new DropOutTournamentUserPositionDto(0, 0))), "18 00 40 00 48 00 58 00 60 00 6A 08 08 01 12 04 08 00 10 00" },
        { "leagues request under the message root", 362, () => new GetLeaguesRequest(), "CA 0D 00" },
        { "find a match in league 5", 115, () => new FindMatchInLeagueRequest(new LeagueId(5)), "0A 05 AA 06 02 08 05" },
        { "join rush without a tournament", 25, () => new JoinRushTournamentResponse(Maybe<RushTournamentDto>.None), "0A 02 08 00" },
        { "rush list, empty", 24, () => new GetRushTournamentsResponse([]), string.Empty },

        // profile
        { "snapshot with a null part between two", 470, () => new ProfileSnapshot(new UserId(1), [new StatsProfileSnapshotPart(1, 2), null!, new SeenImprintsProfileSnapshotPart(["a"])]), "0A 02 08 01 12 07 F2 06 04 08 01 10 02 12 06 E2 06 03 0A 01 61" },
        { "snapshot without user or parts", 470, () => new ProfileSnapshot(null!, []), string.Empty },
        { "stats at zero", 286, () => new StatsProfileSnapshotPart(0, 0), "08 00 10 00" },
        { "app rating without rating or time", 278, () => new AppRatingProfileSnapshotPart(Maybe<uint>.None, Maybe<long>.None), "0A 04 08 00 10 00 12 04 08 00 10 00" },
        { "wallet with an empty dictionary", 289, () => new WalletProfileSnapshotPart(new Dictionary<PlatformCurrency, ulong>()), "0A 00" },
        { "currency without id", 469, () => new PlatformCurrency(null!), string.Empty },
        { "match statistics as a snapshot part", 468, () => new MatchStatisticsProfileSnapshotPart(1, -1, 1, 0), "AA 06 11 08 01 10 FF FF FF FF FF FF FF FF FF 01 18 01 20 00" },
        { "wallet change without currency, -1", 276, () => new WalletCurrencyChange(null!, -1, 0), "10 FF FF FF FF FF FF FF FF FF 01 18 00" },
        { "basic info without version, zero offset", 248, () => new PushBasicInfoCommand("en", "DE", TimeSpan.Zero, null!), "0A 02 65 6E 12 02 44 45 1A 00" },

        // letters
        { "league result without wallet change or challenge result", 214, () => new LeagueMatchResultLetterContent(null!, [], 0, null!, Maybe<IChallengeResultLetterContent>.None, null!), "18 00 2A 02 08 00" },
        { "league result with an empty wallet change", 214, () => new LeagueMatchResultLetterContent(null!, [], 0, null!, Maybe<IChallengeResultLetterContent>.None, new Dictionary<PlatformCurrency, long>()), "18 00 2A 02 08 00 32 00" },
        {
            "table challenge result without reward items", 218,
            () => new TableChallengeMatchResultLetterContent(null!, [], 0, null!, Maybe<IChallengeResultLetterContent>.None, 0, 0, 0, Maybe<IDictionary<string, string>>.None, null!),
            "18 00 2A 02 08 00 30 00 38 00 40 00 4A 02 08 00"
        },
        { "letter id with the empty guid", 436, () => new LetterId(Guid.Empty), "0A 00" },
        { "duel id with the empty guid", 428, () => new DuelId(Guid.Empty), "0A 00" },
        { "duel declined", 432, () => new DuelStartData(null!, false), "10 00" },
        { "duel invitation without context", 157, () => new InviteCalleeToDuelMessage(null!, null!, 0), "18 00" },
        { "rank changed as a letter content", 433, () => new RankChangedLetterContent(3, new Dictionary<PlatformCurrency, ulong>()), "B2 07 04 08 03 12 00" },
        { "new screen-out round with no games", 229, () => new ScreenOutNewRoundLetterContent(0), "08 00" },

        // users, friends, quests, push data
        { "user list info, 5 coins, rank 3", 485, () => new UserListInfo(null!, null!, null!, 5, 3, null!, 0, null!), "20 05 28 03 38 00" },
        { "friend added without the friend", 185, () => new FriendAddedNotification(null!, (UserOnlineStatus)0, Maybe<UserAliasType>.None), "10 00 1A 04 08 00 10 00" },
        { "conversion without rates", 35, () => new ConvertCurrencyResponse(Maybe<IDictionary<string, double>>.None), "0A 02 08 00" },
        { "friend without source", 471, () => new FriendListInfo(null!, (UserOnlineStatus)0, Maybe<UserAliasType>.None), "10 00 1A 04 08 00 10 00" },
        { "quest without league count", 480, () => new QuestDto(null!, (QuestDifficulty)0, 0, 0, false, null!, Maybe<int>.None), "10 00 18 00 20 00 28 00 3A 04 08 00 10 00" },
        { "push custom data, all empty", 445, () => new PushNotificationCustomDataDto(Maybe<string>.None, Maybe<string>.None, Maybe<IDeepLinkDefinition>.None), "0A 02 08 00 12 02 08 00 1A 02 08 00" },
    };

    [Theory]
    [MemberData(nameof(Examples))]
    public void Writes_the_exact_bytes_and_reads_them_back(string example, int key, Func<object?> value, string hex)
    {
        var written = Wire.Write(key, value());
        Assert.True(written == hex, example + ": " + written);
        var read = Wire.Read(key, hex);
        Assert.NotNull(read);
        Assert.Equal(hex, Wire.Write(key, read));
        FieldEquality.AssertEqual(value(), read);
    }

    [Fact]
    public void Absent_or_empty_optionals_and_arrays_read_as_empty()
    {
        var join = Assert.IsType<JoinRushTournamentResponse>(Wire.Read(25, string.Empty));
        Assert.False(join.MaybeDto.HasValue);
        var nullList = Wire.Write(24, new GetRushTournamentsResponse(null!));
        Assert.Equal(string.Empty, nullList);
        Assert.Empty(Assert.IsType<GetRushTournamentsResponse>(Wire.Read(24, nullList)).Dtos);
        var currency = Assert.IsType<PlatformCurrency>(Wire.Read(469, "0A 01 78 0A 05 43 6F 69 6E 73"));
        Assert.Equal(PlatformCurrency.Coins, currency);
        Assert.Equal(PlatformCurrency.Coins.GetHashCode(), currency.GetHashCode());
        Assert.NotSame(PlatformCurrency.Coins, currency);
    }

    // ------------------------------------------------------------ whole contracts, field for field

    [Fact]
    public void A_startup_message_with_a_world_played_by_the_engines_reads_back_field_for_field()
    {
        var (world, config) = PlayedWorld();
        Assert.NotEmpty(world.Chips);
        Assert.NotEmpty(world.Turns.PreviousTurns);
        var message = new MatchStartupDataServerMessage(world.Id, 7, 1, 0, 1, world, config, world.Players);

        var read = RoundTrip(362, message);
        FieldEquality.AssertEqual(message, read);
        FieldEquality.AssertEqual(world, RoundTrip(315, world));
    }

    [Fact]
    public void A_profile_with_every_part_kind_reads_back_field_for_field()
    {
        var parts = Samples<IProfileSnapshotPart>(3);
        Assert.Equal(12, parts.Length);
        var response = new GetProfileResponse(new ProfileSnapshot(new UserId(9), parts));
        FieldEquality.AssertEqual(response, RoundTrip(362, response));
    }

    [Fact]
    public void Every_change_kind_and_every_command_kind_read_back_field_for_field()
    {
        var changes = Samples<IProfileChange>(4);
        Assert.Equal(26, changes.Length);
        var push = new PushProfileChangesMessage(changes);
        FieldEquality.AssertEqual(push, RoundTrip(362, push));

        var commands = Samples<IProfileCommand>(5);
#if DEBUG
        Assert.Equal(17, commands.Length);
#else
        Assert.Equal(14, commands.Length); // the three cheat commands exist only in debug builds
#endif
        var send = new SendProfileCommandsRequest(commands);
        FieldEquality.AssertEqual(send, RoundTrip(362, send));
    }

    [Fact]
    public void A_rush_letter_with_its_challenge_result_reads_back_field_for_field()
    {
        var letter = RushLetter();

        var read = Assert.IsType<LetterMessage>(RoundTrip(362, letter));
        FieldEquality.AssertEqual(letter, read);
        var readContent = Assert.IsType<RushTournamentMatchResultLetterContent>(read.LetterDto.Content);
        Assert.IsType<RushTournamentResultLetterContent>(readContent.ChallengeResult.Value);
    }

    public static TheoryData<int> ChallengeMessageKeys()
    {
        var data = new TheoryData<int>();
        foreach (var key in Enumerable.Range(8, 27).Concat(Enumerable.Range(114, 27)))
        {
            if (Model.GetTypeOfKey(key) is { } type && type.Namespace!.Contains("Challenges", StringComparison.Ordinal))
            {
                data.Add(key);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ChallengeMessageKeys))]
    public void Every_tournament_and_league_message_reads_back_field_for_field(int key)
    {
        var type = Model.GetTypeOfKey(key)!;
        for (var seed = 0; seed < 8; seed++)
        {
            var message = new SampleFiller(seed * 1000 + key).Make(type, 0)!;
            FieldEquality.AssertEqual(message, RoundTrip(362, message));
            FieldEquality.AssertEqual(message, RoundTrip(key, message));
        }
    }

    [Fact]
    public void Enumeration_values_outside_their_members_survive()
    {
        var finished = new MatchFinishedServerMessage(new MatchId(Guid.NewGuid()), 1, 1, 0, (GameResultType)99);
        Assert.Equal((GameResultType)99, Assert.IsType<MatchFinishedServerMessage>(RoundTrip(362, finished)).ResultType);
        var bind = new SocialNetworkBind((SocialNetwork)(-7), true, 3);
        Assert.Equal((SocialNetwork)(-7), Assert.IsType<SocialNetworkBind>(RoundTrip(465, bind)).Network);
        var friend = new FriendListInfo(null!, (UserOnlineStatus)41, new Maybe<UserAliasType>((UserAliasType)1234));
        var readFriend = Assert.IsType<FriendListInfo>(RoundTrip(471, friend));
        Assert.Equal((UserOnlineStatus)41, readFriend.OnlineStatus);
        Assert.Equal((UserAliasType)1234, readFriend.Source.Value);

        // An enumeration inside an optional is a plain int32 value, not an enumeration body.
        Assert.Equal("08 01 10 D2 09", Wire.Write(367, new Maybe<UserAliasType>((UserAliasType)1234)));
        foreach (var key in new[] { 323, 324, 325, 409, 417, 420, 424, 447, 449, 454, 460, 463, 464, 472, 473, 474, 475, 476, 477, 478, 479, 486 })
        {
            var type = Model.GetTypeOfKey(key)!;
            var value = Enum.ToObject(type, 123456);
            Assert.Equal("08 C0 C4 07", Wire.Write(key, value));
            Assert.Equal(value, Wire.Read(key, "08 C0 C4 07"));
        }
    }

    public static TheoryData<string, int, string, Type> BadBodies() => new()
    {
        { "a league whose id is a rush id", 406, "0A 05 D2 06 02 08 05", typeof(InvalidCastException) },
        { "a blitz join naming a rush tournament", 119, "0A 05 D2 06 02 08 05", typeof(InvalidCastException) },
        { "a challenge id of two kinds", 403, "AA 06 02 08 01 B2 06 02 08 02", typeof(InvalidCastException) },
        { "a challenge id without its kind", 403, "08 01", typeof(ProtoException) },
        { "an empty challenge id", 403, string.Empty, typeof(ProtoException) },
        { "server message fields before the message", 85, "10 05 AA 06 00", typeof(ProtoException) },
        { "two different server messages in one body", 85, "AA 06 00 B2 06 00", typeof(InvalidCastException) },
        { "a client message body without its message", 104, string.Empty, typeof(ProtoException) },
        { "player statistics of another part kind", 440, "2A 03 F2 06 00", typeof(InvalidCastException) },
        { "an empty nested match result", 433, "AA 07 00", typeof(ProtoException) },
        { "a rank letter, then a nested match result", 433, "B2 07 02 08 01 AA 07 03 BA 06 00", typeof(ProtoException) },
        { "an empty rematch context", 442, string.Empty, typeof(ProtoException) },
        { "a currency named twice in a wallet", 516, "0A 07 0A 05 43 6F 69 6E 73 0A 07 0A 05 43 6F 69 6E 73 10 01 10 02", typeof(ArgumentException) },
        { "more currencies than amounts", 516, "0A 07 0A 05 43 6F 69 6E 73 0A 02 0A 00 10 01", typeof(IndexOutOfRangeException) },
        { "a present optional text without its text", 389, "08 01", typeof(ArgumentException) },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public void Bodies_outside_the_rules_fail_with_their_error_kind(string example, int key, string hex, Type error)
    {
        var thrown = Record.Exception(() => Wire.Read(key, hex));
        Assert.True(thrown is not null && error.IsInstanceOfType(thrown), example + ": " + (thrown?.GetType().Name ?? "no error"));
        if (thrown is ProtoException)
        {
            // Every wire-format error here is the base that cannot stand on its own, not a broken body.
            Assert.StartsWith("No parameterless constructor found for ", thrown.Message);
        }
    }

    [Fact]
    public void Nested_and_repeated_sub_type_parts_read_as_one_object()
    {
        // The nested bases give the same content as the direct tags.
        var direct = Wire.Write(433, Wire.Read(433, "BA 06 02 18 05"));
        Assert.Equal(direct, Wire.Write(433, Wire.Read(433, "AA 07 05 BA 06 02 18 05")));
        var rush = Assert.IsType<RushTournamentResultLetterContent>(Wire.Read(433, "BA 07 05 CA 06 02 10 01"));
        Assert.True(rush.IsWinner);
        Assert.IsType<RushTournamentResultLetterContent>(Wire.Read(433, "92 07 02 10 01"));

        // The server messages' base repeats the message's numbers after it; the message's own ones count.
        var bid = Assert.IsType<AllowBidServerMessage>(Wire.Read(85, "AA 06 08 " + AllowBidBody + " 0A 0B 0A 09 09 07 00 00 00 00 00 00 00 10 09 18 04"));
        Assert.Null(bid.MatchId);
        Assert.Equal((5, 1), (bid.MessageId, bid.SequenceId));

        // A repeated part merges: the later fields win.
        var rank = Assert.IsType<RankChangedLetterContent>(Wire.Read(433, "B2 07 02 08 01 B2 07 02 08 07"));
        Assert.Equal(7u, rank.NewRank);
        Assert.Equal(9, Assert.IsType<RushTournamentId>(Wire.Read(403, "D2 06 02 08 05 D2 06 02 08 09")).Id);
        Assert.Equal(5, Assert.IsType<RushTournamentId>(Wire.Read(403, "D2 06 02 08 05 D2 06 00")).Id);
        Assert.Equal(4, Assert.IsType<HypergammonTournamentId>(Wire.Read(403, "C2 06 02 08 04 18 03")).Id);

        // Values past the last key are left over, not an error.
        var wallet = Assert.IsAssignableFrom<IDictionary<PlatformCurrency, ulong>>(Wire.Read(516, "0A 07 0A 05 43 6F 69 6E 73 10 01 10 02"));
        Assert.Equal(1ul, wallet[PlatformCurrency.Coins]);
    }

    [Fact]
    public void A_derived_match_message_goes_out_as_the_message_it_derives_from_and_a_stray_one_not_at_all()
    {
        var turn = new TurnDto(1, 0, 0, 0, 0, [], null!, false);
        var derived = new LateTurn(turn);
        Assert.Equal(Wire.Write(362, new ApplyTurnServerMessage(null!, 2, 1, turn, [], 0)), Wire.Write(362, derived));
        Assert.IsType<ApplyTurnServerMessage>(Wire.Read(362, Wire.Write(362, derived)));

        foreach (var key in new[] { 362, 163, 103, 85, 104 })
        {
            var error = Assert.Throws<InvalidOperationException>(() => Wire.Write(key, new StrayServerMessage()));
            Assert.Equal("Unexpected sub-type: " + typeof(StrayServerMessage).FullName, error.Message);
        }
    }

    private sealed class LateTurn(TurnDto turn) : ApplyTurnServerMessage(null!, 2, 1, turn, [], 0);

    private sealed class StrayServerMessage() : MatchServerMessageBase(null!, 1, 1);

    [Fact]
    public void A_present_optional_number_without_its_value_keeps_the_number_it_held()
    {
        Assert.Equal(new Maybe<UserAliasType>((UserAliasType)0), Wire.Read(367, "08 01"));
        Assert.Equal(new Maybe<UserAliasType>((UserAliasType)2), Wire.Read(367, "08 01", new Maybe<UserAliasType>((UserAliasType)2)));
        var friend = Assert.IsType<FriendListInfo>(Wire.Read(471, "1A 02 08 01"));
        Assert.Equal((UserAliasType)0, friend.Source.Value);
        var quest = Assert.IsType<QuestDto>(Wire.Read(480, "3A 04 08 01 10 03 3A 02 08 01"));
        Assert.Equal(3, quest.NumberOfLastLeaguesCountsIn.Value);

        // A text is no number: present without a value fails, unless a value was read before.
        Assert.Equal(new Maybe<string>("a"), Wire.Read(389, "08 01", new Maybe<string>("a")));
    }

    // ------------------------------------------------------------ faults

    [Fact]
    public void Match_results_nested_in_challenge_results_without_end_fail_cleanly()
    {
        // Each level: a league match result (tag 105) whose challenge result holds yet another one.
        var body = Array.Empty<byte>();
        for (var level = 0; level < 5000; level++)
        {
            var value = Concat([0x08, 0x01], Field(2, body));
            body = Field(105, Field(5, value));
        }

        var error = Assert.Throws<ProtoException>(() => Model.DeserializeBody(433, null, body));
        Assert.StartsWith("Maximum nesting depth exceeded", error.Message);

        // Inside a whole pushed envelope it fails the same way, and the encoder reports a decoding failure.
        var letter = Concat(Field(1, Field(2, body)));
        var envelope = Field(102, Concat([0x08, 0x01], Field(2, Field(260, letter))));
        Assert.StartsWith("Maximum nesting depth exceeded", Assert.Throws<ProtoException>(() => Model.DeserializeBody(487, null, envelope)).Message);
        var encoder = new BinaryEncoder(new ProtoBufBinarySerializer(new Model()), new GzipBinaryCompressor());
        var decoding = Assert.Throws<DecodingException>(() => encoder.Decode(new GzipBinaryCompressor().Compress(envelope)));
        Assert.StartsWith("Cannot deserialize message: [decoding stage: decompressed", decoding.Message);
        Assert.Contains("Maximum nesting depth exceeded", decoding.Message, StringComparison.Ordinal);

        // One level deep, a match result where a challenge result belongs is a cast error.
        var shallow = Field(105, Field(5, Concat([0x08, 0x01], Field(2, Field(105, [])))));
        Assert.Throws<InvalidCastException>(() => Model.DeserializeBody(433, null, shallow));
    }

    [Fact]
    public void A_turn_always_carries_its_move_list()
    {
        var turn = new TurnDto(1, 0, 10, 0, 30, [], new DoubleRollResultDto(3, 4), false);
        const string body = "08 01 10 00 18 0A 20 00 28 1E 32 00 3A 04 08 03 10 04 40 00";
        Assert.Equal(body, Wire.Write(321, turn));
        Assert.Contains("32 00", Wire.Write(318, new TurnsStateDto(turn, [turn])), StringComparison.Ordinal);
        foreach (var message in new IMessage[]
        {
            new ApplyTurnStartedServerMessage(null!, 1, 1, turn),
            new RequestTurnTimeoutServerMessage(null!, 1, 1, turn),
            new TurnDecisionRequestServerMessage(null!, 1, 1, turn),
            new RequestTurnStartServerMessage(null!, 1, 1, turn, ThrowStrength.Normal),
            new ApplyOpponentRollServerMessage(null!, 1, 1, turn, false, ThrowStrength.Heavy),
            new ApplyTurnServerMessage(null!, 1, 1, turn, [], 0),
        })
        {
            Assert.Contains("22 14 " + body, Wire.Write(362, message), StringComparison.Ordinal);
            Assert.Contains("22 14 " + body, Wire.Write(163, message), StringComparison.Ordinal);
        }

        Assert.Empty(Assert.IsType<TurnDto>(Wire.Read(321, body)).Movements);

        // The reader needs field 6: without it the turn cannot be built, and the read fails as a whole.
        Assert.Throws<ArgumentNullException>(() => Wire.Read(321, "08 01 10 00"));
        Assert.Throws<ArgumentNullException>(() => Wire.Read(362, Field(179, Field(4, Wire.Bytes("08 01 10 00")))));
    }

    [Fact]
    public void A_league_cannot_travel_as_a_rematch_context()
    {
        var duel = new RematchData(new MatchId(Guid.Empty), new DuelMatchContext(new DuelId(Guid.Empty), null!, null!, null!, null!));
        Assert.Equal("0A 02 0A 00 12 07 AA 06 04 0A 02 0A 00", Wire.Write(443, duel));

        // The rematch context's table knows only the duel context: a league there is refused on writing ...
        var league = new RematchData(new MatchId(Guid.Empty), new LeagueId(5));
        var error = Assert.Throws<InvalidOperationException>(() => Wire.Write(443, league));
        Assert.Equal("Unexpected sub-type: " + typeof(LeagueId).FullName, error.Message);
        Assert.Throws<InvalidOperationException>(() => Wire.Write(362, new OfferRematchMessage(league)));
        var encoder = new BinaryEncoder(new ProtoBufBinarySerializer(new Model()), new GzipBinaryCompressor());
        Assert.Throws<EncodingException>(() => encoder.Encode(new Platform.Shared.Contracts.Envelopes.Request.RequestEnvelope(1, "a", new OfferRematchMessage(league))));

        // ... and a league body under a tag the table does not have is refused on reading.
        Assert.Throws<ProtoException>(() => Wire.Read(443, "12 04 B2 06 02 08 05"));
        Assert.Throws<ProtoException>(() => Wire.Read(442, string.Empty));
    }

    // ------------------------------------------------------------ helpers

    private static object RoundTrip(int key, object value) => Wire.Read(key, Model.SerializeBody(key, value))!;

    internal static LetterMessage RushLetter()
    {
        var filler = new SampleFiller(11);
        var players = new[] { (PlayerInfoDto)filler.Make(typeof(PlayerInfoDto), 1)!, (PlayerInfoDto)filler.Make(typeof(PlayerInfoDto), 1)! };
        var outcome = (IPlayerMatchOutcome)filler.Make(typeof(BackgammonPlayerMatchOutcome), 1)!;
        var challenge = new RushTournamentResultLetterContent(new RushTournamentId(4), true,
            new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 500, [PlatformCurrency.RushTicket] = 1 }, 40, 1_800_000_000);
        var content = new RushTournamentMatchResultLetterContent(new RushTournamentId(4), players, 25, outcome,
            new Maybe<IChallengeResultLetterContent>(challenge), (RushTournamentMemberStatus)1, 5, 2, new RushTournamentUserPositionDto(3, 1, 1_800_000_100));
        return new LetterMessage(new LetterDto(new LetterId(Guid.Parse("0f1e2d3c-4b5a-6978-8796-a5b4c3d2e1f0", System.Globalization.CultureInfo.InvariantCulture)), content));
    }

    internal static T[] Samples<T>(int seed)
    {
        var filler = new SampleFiller(seed);
        return Enumerable.Range(0, 523).Select(Model.GetTypeOfKey).OfType<Type>()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(T).IsAssignableFrom(t))
            .Select(t => (T)filler.Make(t, 1)!)
            .ToArray();
    }

    internal static (MatchWorldDto World, MatchConfig Config) PlayedWorld()
    {
        var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var restrictions = BackgammonGameRestrictions.Long(30, 2, 100);
        var config = new MatchConfigFactory().CreateConfig(restrictions, null);
        var players = new[] { Player(0), Player(1) };
        var world = new MatchDtoFactory(clock).CreateDefaultMatchWorldDto(restrictions, new MatchId(new Guid(Enumerable.Range(1, 16).Select(b => (byte)b).ToArray())), players);
        var runner = new LocalMatchRunner(new LocalMatchOptions
        {
            Config = config,
            World = world,
            Seats = players.Select(p => new LocalSeat(new PlayerEntryData(p.Info.PlayerType, null, p.Info.UserInfo.UserId, p.Info.UserInfo.Nickname, string.Empty))).ToList(),
            Clock = clock,
            BotClientFactory = new BotClientFactory(3),
            DiceTicks = 3,
            PreTurnsSeed = 3,
            EngineSeed = 3,
        });
        runner.Start();
        for (var step = 0; step < 400 && !runner.Finished && runner.Match.ToDto().Turns.PreviousTurns.Length < 6; step++)
        {
            clock.AdvanceSeconds(0.5);
            runner.Step();
        }

        Assert.Null(runner.Fault);
        return (runner.Match.ToDto(), config);
    }

    private static PlayerDto Player(int id) =>
        new(id, new PlayerInfoDto(PlayerType.BotVeryEasyRandom, false, RollProviderType.Inherit,
            new UserListInfo(new UserId(100 + id), "P" + id, "https://a/" + id, 1_000_000, 1, "EN", 5, new Dictionary<string, uint> { ["t"] = 2 }),
            new MatchStatisticsProfileSnapshotPart(3, -40, 1, 2)));

    private static byte[] Field(int number, byte[] body) => Concat(Varint((ulong)((number << 3) | 2)), Varint((ulong)body.Length), body);

    private static byte[] Varint(ulong value)
    {
        var bytes = new List<byte>();
        while (value >= 0x80)
        {
            bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }

        bytes.Add((byte)value);
        return bytes.ToArray();
    }

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
