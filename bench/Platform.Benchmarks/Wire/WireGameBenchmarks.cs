/*
 * Times four operations, encoding and decoding by the model directly and by
 * ProtoBufBinarySerializer, on one message at a time. Setup builds the message that the Message
 * parameter names, encodes it once into _bytes and checks that the bytes survive a round trip. The
 * benchmarks then only read those fields, so Setup has to run first and building a message is not
 * part of the measured time. The match and the letter are written out by hand, while the profile
 * is found and filled by reflection through Fill. The values are fixed or come from a seeded
 * generator, so that runs measure the same load.
 */
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Contracts.Profile;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Leagues;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Dtos.Notifications.CustomData;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Contracts.Duels;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Localization;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Matchmaking;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Contracts.Notifications;
using Platform.Shared.Contracts.Notifications.CustomData;
using Platform.Shared.Contracts.Notifications.DeepLink;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Messages;
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Contracts.Quests;
using Platform.Shared.Contracts.Users;
using System.Collections;
using BenchmarkDotNet.Attributes;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Serialization.Serializer;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace Platform.Benchmarks.Wire;

/// <summary>
/// Encode and decode time and allocations of the largest game and meta messages: the start-up data of a match
/// in its middle game, a profile with every part, and a match-result letter with its tournament result; by the
/// model directly and through the binary serializer the encoder uses.
/// Run: dotnet run -c Release --project bench/Platform.Benchmarks -- --filter '*WireGame*'
/// </summary>
[MemoryDiagnoser]
public class WireGameBenchmarks
{
    /// <summary>
    /// Setup assigns these three fields before the benchmarks read them, which is why they are
    /// declared with null! instead of as nullable.
    /// </summary>
    private IMessage _message = null!;
    private byte[] _bytes = null!;
    private ProtoBufBinarySerializer _serializer = null!;

    public enum Kind
    {
        MatchStartup,
        Profile,
        Letter,
    }

    /// <summary>
    /// The benchmarks run once for each value listed here, with Setup run anew for each. A new Kind
    /// has to be added both to this list and to the switch in Setup, where an unlisted value falls
    /// through to the letter.
    /// </summary>
    [Params(Kind.MatchStartup, Kind.Profile, Kind.Letter)]
    public Kind Message { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _serializer = new ProtoBufBinarySerializer(new Model());
        _message = Message switch
        {
            Kind.MatchStartup => MatchStartup(),
            Kind.Profile => Profile(),
            _ => Letter(),
        };
        // These bytes are also the input of both decode benchmarks. The same 362 goes into each
        // direct call of the model, for encoding and decoding alike.
        _bytes = Model.SerializeBody(362, _message);
        // The check compares bytes, not objects, so the message types need no equality of their
        // own. Failing here stops the run before a message that changes on its way is measured.
        if (!_bytes.AsSpan().SequenceEqual(Model.SerializeBody(362, Model.DeserializeBody(362, null, _bytes))))
        {
            throw new InvalidOperationException("The message does not read back to the same bytes: " + Message);
        }
    }

    /// <summary>
    /// The baseline the other three results are given as a ratio to. Like the others it returns its
    /// result, which keeps the JIT from dropping the work as unused.
    /// </summary>
    [Benchmark(Baseline = true)]
    public byte[] EncodeModel() => Model.SerializeBody(362, _message);

    [Benchmark]
    public byte[] EncodeThroughSerializer() => _serializer.Serialize(_message);

    [Benchmark]
    public object? DecodeModel() => Model.DeserializeBody(362, null, _bytes);

    /// <summary>
    /// The serializer is told only IMessage, so the concrete message has to be found from the
    /// bytes. They were written by the model directly, so both ways must agree on one format.
    /// </summary>
    [Benchmark]
    public object DecodeThroughSerializer() => _serializer.Deserialize<IMessage>(_bytes);

    private static readonly PlatformCurrency Coins = PlatformCurrency.Coins;

    private static BackgammonGameRestrictions Restrictions() =>
        new(GameType.Long, TimeSpan.FromSeconds(30), 2, new Maybe<IDictionary<PlatformCurrency, ulong>>(new Dictionary<PlatformCurrency, ulong> { [Coins] = 1000 }), new Maybe<uint>(6));

    /// <summary>
    /// The id sets the user id, name and avatar: 0 gives user 1000 and "Player0", 1 gives user 1001
    /// and "Player1". The remaining values are the same for both players.
    /// </summary>
    private static PlayerInfoDto Info(int id) =>
        new("Human", false, "Inherit",
            new UserListInfo(new UserId(1000 + id), "Player" + id, "https://avatars.example/" + id, 125_000, 12, "DE", 48_000, new Dictionary<string, uint> { ["table-1"] = 3, ["table-2"] = 7 }),
            new MatchStatisticsProfileSnapshotPart(420, -1500, 230, 41));

    /// <summary>A long match twenty turns in: thirty checkers, the turn history with its moves, a doubled stake.</summary>
    private static MatchStartupDataServerMessage MatchStartup()
    {
        var id = new MatchId(new Guid("6f9619ff-8b86-d011-b42d-00c04fc964ff"));
        // The second value steps by 7 modulo 24. As 7 and 24 share no factor, the first 24 entries
        // take each value from 0 to 23 once, and the last six repeat 0, 7, 14, 21, 4 and 11.
        var chips = Enumerable.Range(0, 30).Select(i => new ChipDto(i % 2, (i * 7) % 24)).ToArray();
        // The numbers vary by turn but do not follow the rules of the game. For i = 5 the turn is
        // number 6, its moves are 19 to 15 and 13 to 9, and its dice are 6 and 3. The closing flag
        // is true for i = 0, 5, 10 and 15.
        var turns = Enumerable.Range(0, 20).Select(i => new TurnDto(i + 1, i % 2, 1_700_000_000 + i * 20, 12, 30,
            [new MovementDto(24 - i % 6, 20 - i % 6), new MovementDto(13, 9)], new DoubleRollResultDto(i % 6 + 1, (i + 3) % 6 + 1), i % 5 == 0)).ToArray();
        var preTurns = new[] { new PreTurnDto(1, [new PreTurnStepDto(0, new SingleRollResultDto(5)), new PreTurnStepDto(1, new SingleRollResultDto(3))]) };
        var bids = new BidsDto(new BidDto(0, 1), null!, [new BidHistoryEntryDto(new BidDto(0, 1), 9, true)]);
        var players = new[] { new PlayerDto(0, Info(0)), new PlayerDto(1, Info(1)) };
        // The last of the twenty turns is passed on its own and the other nineteen as the history,
        // so no turn is in the state twice.
        var world = new MatchWorldDto(1, Restrictions(), id, new TimeDto(1_700_000_000, 400), new IdGeneratorDto(40), new IdGeneratorDto(1),
            new IdGeneratorDto(21), new IdGeneratorDto(180), chips, new WinStateDto(-1, GameResultType.None), new TurnsStateDto(turns[^1], turns[..^1]),
            new PreTurnsStateDto(preTurns), bids, players, 0.1f);
        var board = new BoardConfiguration
        {
            AvailableAutoTurns = 2,
            ColumnsCount = 24,
            MaxChipsCount = 15,
            TurnDurationS = 30,
            TurnTimeoutDurationS = 5,
            GameRestrictions = Restrictions(),
            StartLayout = new LayoutConfiguration([new SharedIntPair(24, 15)], [new SharedIntPair(12, 15)]),
        };
        // The match id and the players are passed here as well as inside the world, because the
        // message carries them in both places.
        return new MatchStartupDataServerMessage(id, 181, 0, 0, 1, world, new MatchConfig(Restrictions(), board), players);
    }

    /// <summary>A snapshot with one part of every kind, members filled by a fixed seed.</summary>
    private static GetProfileResponse Profile()
    {
        // The parts draw from this one generator in turn, so their order decides their values.
        // Sorting by name with ordinal comparison keeps that order independent of reflection and
        // culture. A new part type is picked up by itself, adds to the message size and shifts the
        // values of the parts sorted after it.
        var random = new Random(7);
        var parts = typeof(IProfileSnapshotPart).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsInterface: false } && typeof(IProfileSnapshotPart).IsAssignableFrom(t))
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => (IProfileSnapshotPart)Fill(t, random, 0)!)
            .ToArray();
        return new GetProfileResponse(new ProfileSnapshot(new UserId(1001), parts));
    }

    private static LetterMessage Letter()
    {
        // This result is nested in the match letter below, which makes the message a letter
        // content within a letter content. Both use tournament 77, and the outcome's user 1000 is
        // the player Info(0) builds.
        var result = new RushTournamentResultLetterContent(new RushTournamentId(77), true, new Dictionary<PlatformCurrency, ulong> { [Coins] = 25_000, [PlatformCurrency.RushTicket] = 2 }, 300, 1_700_003_600);
        var outcome = new BackgammonPlayerMatchOutcome(new UserId(1000), new MatchId(Guid.Empty), true, Restrictions(), DateTimeOffset.FromUnixTimeSeconds(1_700_000_000), 41, GameResultType.Mars, 4, 9, 6, 1);
        var content = new RushTournamentMatchResultLetterContent(new RushTournamentId(77), [Info(0), Info(1)], 120, outcome,
            new Maybe<IChallengeResultLetterContent>(result), (RushTournamentMemberStatus)1, 10, 3, new RushTournamentUserPositionDto(8, 2, 1_700_003_600));
        return new LetterMessage(new LetterDto(new LetterId(new Guid("0f1e2d3c-4b5a-6978-8796-a5b4c3d2e1f0")), content));
    }

    /// <summary>
    /// Makes a value of the given type by recursion, going from simple types to containers and last
    /// to constructors. The order of the tests matters, since a type that matches none of the
    /// earlier ones is built through its constructor. Upper bounds of the random calls are
    /// exclusive, so an int is 0 to 999.
    /// </summary>
    private static object? Fill(Type type, Random random, int depth)
    {
        if (type == typeof(int)) return random.Next(0, 1000);
        if (type == typeof(uint)) return (uint)random.Next(0, 100_000);
        if (type == typeof(long)) return random.NextInt64(0, 2_000_000_000);
        if (type == typeof(ulong)) return (ulong)random.NextInt64(0, 10_000_000);
        if (type == typeof(bool)) return random.Next(2) == 1;
        if (type == typeof(string)) return "item-" + random.Next(1000);
        if (type == typeof(PlatformCurrency)) return Coins;
        // Takes 0, 1 or 2 without looking at the names the enum declares; Enum.ToObject accepts a
        // number that has no name.
        if (type.IsEnum) return Enum.ToObject(type, random.Next(0, 3));
        if (type.IsArray)
        {
            // Arrays hold three elements down to depth 3 and none below it. A part at depth 0 has
            // its array at depth 1, an array in those elements is at depth 3 and still filled, and
            // the next one, at depth 5, is empty. Only arrays end the recursion, so a type that
            // contains itself must do so through an array.
            var array = Array.CreateInstance(type.GetElementType()!, depth > 3 ? 0 : 3);
            for (var i = 0; i < array.Length; i++)
            {
                array.SetValue(Fill(type.GetElementType()!, random, depth + 1), i);
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Maybe<>))
        {
            // The filled value has the static type object, so it is passed as one constructor
            // argument even when it is itself an array. A Maybe made here is therefore built from
            // a value, not left empty.
            return Activator.CreateInstance(type, Fill(type.GetGenericArguments()[0], random, depth + 1));
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IDictionary<,>))
        {
            var arguments = type.GetGenericArguments();
            var map = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(arguments))!;
            // One entry is enough to give the map content. Keys can be strings or PlatformCurrency
            // only; with another key type the non-generic indexer throws and Setup fails.
            map[arguments[0] == typeof(string) ? "key" : Coins] = Fill(arguments[1], random, depth + 1);
            return map;
        }

        // The public constructor with the most parameters is taken, as it sets the most members. A
        // type with no public constructor, such as an interface, makes First throw, so a part that
        // needs one requires a case of its own above.
        var constructor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).First();
        return constructor.Invoke(constructor.GetParameters().Select(p => Fill(p.ParameterType, random, depth + 1)).ToArray());
    }
}
