/*
 * Holds the state of one match, including board, turns, opening rolls, bids, result and id
 * counters, and converts it to and from a MatchWorldDto. Construction runs Apply, which fills
 * everything except the players. SetupPlayers must follow, since it supplies the seats and builds
 * the turn dice from them; an overriding turn roll has to be set after that call or it is
 * replaced. Player profiles, per-match statistics and the result are small state holders with the
 * same Apply and ToDto pair, and the extension methods find players by id and send them messages.
 */
using Backgammon.Shared.Match.Time;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Shared.Match.Entities;

public interface IServerMatchEntity
{
    MatchId MatchId { get; }
}

/// <summary>The engines' side of one seat: where server messages to that player go.</summary>
public interface IServerToPlayerTransport
{
    void PushMessageToPlayer(IMatchServerMessage message);
}

/// <summary>A player's side of the match as the engines see it.</summary>
public interface IPlayerClient
{
    IServerToPlayerTransport Transport { get; }
}

/// <summary>The whole state of one match and the context of its engines.</summary>
public sealed class ServerMatchEntity : IMatchEngineContext, IDtoConvertible<MatchWorldDto>, IServerMatchEntity
{
    private readonly IUtcClock _clock;
    private readonly Func<int> _preTurnsSeed;

    /// <summary>
    /// Runs on the system clock and, by passing null, on the default opening-roll seed.
    /// </summary>
    public ServerMatchEntity(MatchConfig config, MatchWorldDto dto)
        : this(config, dto, SystemUtcClock.Instance, null)
    {
    }

    /// <summary>With an injected clock and opening-roll seed source (tests, replays).</summary>
    public ServerMatchEntity(MatchConfig config, MatchWorldDto dto, IUtcClock clock, Func<int>? preTurnsSeed)
    {
        // The clock and seed source must be assigned before Apply, which reads both.
        _clock = clock;
        // Keeps the low 16 bits of the local tick count, giving a seed from 0 to 65535. The
        // function is called on each Apply, so every load takes a new seed.
        _preTurnsSeed = preTurnsSeed ?? (() => unchecked((int)(TimeProvider.System.GetLocalNow().DateTime.Ticks & 0xFFFF)));
        Config = config;
        Apply(dto);
    }

    public int Version { get; private set; }

    /// <summary>
    /// The null! initialisers here and below hold only until the constructor has run Apply.
    /// </summary>
    public MatchId MatchId { get; private set; } = null!;

    public MatchConfig Config { get; }

    public BackgammonGameRestrictions GameRestrictions { get; private set; } = null!;

    public TurnsRollProvider TurnsRoll { get; private set; } = new();

    public IPreTurnsRollProvider PreTurnsRoll { get; private set; } = null!;

    public ITimeProvider Time { get; private set; } = null!;

    public IIdGenerator InputIdGenerator { get; private set; } = null!;

    public IIdGenerator MessageIdGenerator { get; private set; } = null!;

    public IIdGenerator PreTurnIdGenerator { get; private set; } = null!;

    public IIdGenerator TurnIdGenerator { get; private set; } = null!;

    /// <summary>
    /// Turns, PreTurns and Bids keep their instance for the life of the match and are refilled by
    /// Apply, whereas Win and Board are replaced. A reference held to either of those goes stale
    /// after another Apply.
    /// </summary>
    public TurnsState Turns { get; } = new();

    public PreTurnsState PreTurns { get; } = new();

    public BidsState Bids { get; } = new();

    public WinState Win { get; private set; } = new();

    /// <summary>
    /// Empty until SetupPlayers is called; Apply does not read the players of the DTO.
    /// </summary>
    public List<PlayerEntity> Players { get; private set; } = new();

    public BoardEntity Board { get; private set; } = new();

    public float MatchFee { get; private set; }

    /// <summary>Invoked once a turn has been recorded and before it is announced.</summary>
    public Action<TurnEntity>? TurnApplied { get; set; }

    public bool BidsRequireDecision => GameRestrictions.GameType == GameType.Short;

    /// <summary>
    /// Reads 0 until the local setup of the clock has been performed, so callers need not check for
    /// that themselves.
    /// </summary>
    public long CurrentTime => Time.LocalSetupPerformed ? Time.MatchTime : 0;

    /// <summary>The local time in ticks that seeds the turn dice; settable so that tests get fixed bags.</summary>
    public Func<long> DiceTicks { get; set; } = () => TimeProvider.System.GetLocalNow().DateTime.Ticks;

    /// <summary>
    /// Overwrites the match with the snapshot. Ids continue from the stored counters, but the dice
    /// do not: both roll providers are created anew, which drops earlier overrides.
    /// </summary>
    public void Apply(MatchWorldDto dto)
    {
        Version = dto.Version;
        GameRestrictions = dto.GameRestrictions;
        MatchId = dto.Id;
        Time = new MatchTimeProvider(dto.Time, _clock);
        InputIdGenerator = new EntityIdGenerator(dto.InputId);
        PreTurnIdGenerator = new EntityIdGenerator(dto.PreTurnId);
        TurnIdGenerator = new EntityIdGenerator(dto.TurnId);
        MessageIdGenerator = new EntityIdGenerator(dto.MessageId);
        // A snapshot without checkers loads as an empty board.
        Board = BoardEntity.FromDto(dto.Chips ?? Array.Empty<ChipDto>());
        var win = new WinState();
        win.Apply(dto.Win);
        Win = win;
        Turns.Apply(dto.Turns);
        PreTurns.Apply(dto.PreTurns);
        Bids.Apply(dto.Bids);
        MatchFee = dto.MatchFee;
        PreTurnsRoll = new ShufflePreTurnsRollProvider(_preTurnsSeed());
        // A placeholder until SetupPlayers builds the provider from the restrictions, match id and
        // players.
        TurnsRoll = new TurnsRollProvider();
    }

    public MatchWorldDto ToDto()
    {
        // The clock first: a snapshot of a match whose clock never ran fails before anything is built.
        var time = Time.ToDto();
        // Players are written from the live seats, so a snapshot taken before SetupPlayers has an
        // empty player array.
        var players = new PlayerDto[Players.Count];
        for (var i = 0; i < players.Length; i++)
        {
            players[i] = new PlayerDto(Players[i].Id, Players[i].Info.ToDto());
        }

        return new MatchWorldDto(Version, GameRestrictions, MatchId, time, InputIdGenerator.ToDto(), PreTurnIdGenerator.ToDto(),
            TurnIdGenerator.ToDto(), MessageIdGenerator.ToDto(), Board.ToDto(), Win.ToDto(), Turns.ToDto(), PreTurns.ToDto(), Bids.ToDto(),
            players, MatchFee);
    }

    /// <summary>
    /// Needs GameRestrictions and MatchId from Apply. DiceTicks is read here, so a fixed source
    /// must be assigned before this call to affect the dice. The list is kept, not copied, and
    /// later changes to it show up in Players.
    /// </summary>
    public void SetupPlayers(List<PlayerEntity> players)
    {
        Players = players;
        TurnsRoll = TurnsRollBuilder.Create(GameRestrictions, MatchId, players, DiceTicks());
    }

    public void OverridePreTurnsRoll(IPreTurnsRollProvider roll) => PreTurnsRoll = roll;

    /// <summary>
    /// Acts on the current TurnsRoll only; Apply and SetupPlayers both replace that object.
    /// </summary>
    public void OverrideRoll(IRollProvider roll) => TurnsRoll.OverrideRoll(roll);
}

/// <summary>
/// One seat of the match: the id used across turns and bids, the profile, the message channel and
/// the running counters. The references are fixed, but Info and Statistics can change internally.
/// </summary>
public sealed class PlayerEntity
{
    public PlayerEntity(int id, PlayerInfo info, IPlayerClient client, MatchStatistics statistics)
    {
        Id = id;
        Info = info;
        Client = client;
        Statistics = statistics;
    }

    public int Id { get; }

    public PlayerInfo Info { get; }

    public IPlayerClient Client { get; }

    public MatchStatistics Statistics { get; }
}

/// <summary>
/// Flattens the nested user record of the DTO into plain properties, and ToDto assembles it again.
/// </summary>
public sealed class PlayerInfo : IDtoConvertible<PlayerInfoDto>
{
    public string Type { get; private set; } = string.Empty;

    public bool IsExplicitBot { get; private set; }

    public string RollProvider { get; private set; } = string.Empty;

    public UserId UserId { get; private set; } = UserId.Anonymous;

    public string NickName { get; private set; } = string.Empty;

    public uint Rank { get; private set; }

    public uint Experience { get; private set; }

    public string AvatarUrl { get; private set; } = string.Empty;

    public string CountryCode { get; private set; } = string.Empty;

    public ulong Coins { get; private set; }

    public Dictionary<string, uint> TableChallengeScore { get; private set; } = new();

    public IMatchStatisticsProfileSnapshotPart? MatchStatistics { get; private set; }

    /// <summary>
    /// Changes the roll provider name alone, leaving the rest of the profile as loaded.
    /// </summary>
    public void SetRollProvider(string type) => RollProvider = type;

    public void Apply(PlayerInfoDto dto)
    {
        Type = dto.PlayerType;
        IsExplicitBot = dto.IsExplicitBot;
        RollProvider = dto.RollProvider;
        MatchStatistics = dto.MatchStatistics;
        var user = dto.UserInfo;
        UserId = user.UserId;
        NickName = user.Nickname;
        AvatarUrl = user.AvatarUrl;
        Rank = user.Rank;
        CountryCode = user.CountryCode;
        Coins = user.Coins;
        Experience = user.Experience;
        // Copies the scores so that later changes here do not reach the DTO; a missing dictionary
        // becomes an empty one.
        TableChallengeScore = user.TableChallengeScore == null ? new Dictionary<string, uint>() : new Dictionary<string, uint>(user.TableChallengeScore);
    }

    public PlayerInfoDto ToDto()
    {
        var user = new UserListInfo(UserId, NickName, AvatarUrl, Coins, Rank, CountryCode, Experience, TableChallengeScore);
        // The null-forgiving operator only silences the compiler: statistics that were never set
        // are passed on as null.
        return new PlayerInfoDto(Type, IsExplicitBot, RollProvider, user, MatchStatistics!);
    }
}

/// <summary>
/// Running counters for one player in this match, fed by RegisterTurn and RegisterRoll and restored
/// by Apply.
/// </summary>
public sealed class MatchStatistics : IDtoConvertible<CurrentMatchStatisticsDto>
{
    public int UnavailableMovesCount { get; private set; }

    public int DoubleRollCount { get; private set; }

    public int CutChipsCount { get; private set; }

    public void RegisterTurn(TurnEntity turn)
    {
        // A turn without movements, whether null or empty, is counted as one where no move was
        // available.
        if (turn.Movements == null || turn.Movements.Count == 0)
        {
            UnavailableMovesCount++;
            return;
        }

        foreach (var movement in turn.Movements)
        {
            // Counts movements that end on either bar. The bars are compared with the shared
            // constants and not with the match configuration, so the two must agree for the count
            // to hold.
            if (movement.Next == MatchConfigConstants.WhiteCutting || movement.Next == MatchConfigConstants.BlackCutting)
            {
                CutChipsCount++;
            }
        }
    }

    public void RegisterRoll(DoubleRollResult roll)
    {
        if (roll.IsDouble())
        {
            DoubleRollCount++;
        }
    }

    public void Apply(CurrentMatchStatisticsDto dto)
    {
        UnavailableMovesCount = dto.UnavailableMovesCount;
        DoubleRollCount = dto.DoubleRollCount;
        CutChipsCount = dto.CutChipsCount;
    }

    public CurrentMatchStatisticsDto ToDto() => new(UnavailableMovesCount, DoubleRollCount, CutChipsCount);
}

/// <summary>
/// The result of the match. WinnerId alone decides HasWinner, with -1 meaning undecided, so no
/// player may have the id -1.
/// </summary>
public sealed class WinState : IDtoConvertible<WinStateDto>
{
    public GameResultType ResultType { get; set; } = GameResultType.None;

    public int WinnerId { get; set; } = -1;

    public bool HasWinner => WinnerId != -1;

    public void Apply(WinStateDto dto)
    {
        ResultType = dto.ResultType;
        WinnerId = dto.WinnerId;
    }

    public WinStateDto ToDto() => new(WinnerId, ResultType);
}

public static class ServerMatchEntityExtensions
{
    /// <summary>
    /// Returns null for an unknown id, unlike GetOpponentId, which throws.
    /// </summary>
    public static PlayerEntity? GetPlayer(this ServerMatchEntity serverMatch, int entityId) => serverMatch.Players.FirstOrDefault(p => p.Id == entityId);

    /// <summary>
    /// Returns the first player in list order whose id differs, or null if there is none. An id
    /// that belongs to nobody therefore yields the first player.
    /// </summary>
    public static PlayerEntity? GetOpponent(this ServerMatchEntity serverMatch, int entityId) => serverMatch.Players.FirstOrDefault(p => p.Id != entityId);

    /// <summary>
    /// The filter is lazy and runs each time the result is enumerated.
    /// </summary>
    public static IEnumerable<PlayerEntity> GetOpponents(this ServerMatchEntity serverMatch, int entityId) => serverMatch.Players.Where(p => p.Id != entityId);

    public static int GetOpponentId(this ServerMatchEntity serverMatch, int entityId)
    {
        foreach (var player in serverMatch.Players)
        {
            if (player.Id != entityId)
            {
                return player.Id;
            }
        }

        // Reached when the list is empty, as before SetupPlayers, or holds only the given player.
        throw new InvalidOperationException("Unable to find an opponent of " + entityId);
    }

    /// <summary>
    /// Builds a label such as "Nick (3)"; GetPlayerIdentity falls back to "null (7)" when id 7 is
    /// not seated, so it can be used in messages without a check.
    /// </summary>
    public static string GetIdentity(this PlayerEntity player) => player.Info.NickName + " (" + player.Id + ")";

    public static string GetPlayerIdentity(this ServerMatchEntity serverMatch, int entityId) =>
        serverMatch.GetPlayer(entityId) is { } player ? player.GetIdentity() : "null (" + entityId + ")";

    /// <summary>
    /// Hands the same message object to each player in turn. An exception from one transport ends
    /// the loop, and the players after it get nothing.
    /// </summary>
    public static void PushAll(this IEnumerable<PlayerEntity> players, IMatchServerMessage message)
    {
        foreach (var player in players)
        {
            player.Client.Transport.PushMessageToPlayer(message);
        }
    }
}

/// <summary>Builds the match state from a configuration and a snapshot.</summary>
public sealed class ServerMatchEntityBuilder
{
    /// <summary>
    /// The returned match still needs SetupPlayers before its players and turn dice are ready.
    /// </summary>
    public ServerMatchEntity Create(MatchWorldDto matchWorldDto, MatchConfig matchConfig) => new(matchConfig, matchWorldDto);

    /// <summary>As <see cref="Create(MatchWorldDto, MatchConfig)"/> with an injected clock and opening-roll seed.</summary>
    public ServerMatchEntity Create(MatchWorldDto matchWorldDto, MatchConfig matchConfig, IUtcClock clock, Func<int>? preTurnsSeed) =>
        new(matchConfig, matchWorldDto, clock, preTurnsSeed);
}
